using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Templates whose copies are kept for reuse. A fight spawns blood, dust and numbers many times a
/// second; making and dropping scene objects for each would feed the garbage collector in every
/// frame. A copy that ends (its <see cref="Destroy"/> timer runs out) is deactivated and kept, and
/// the next spawn activates it again, put back as the template made it.
/// </summary>
public static class EffectPool
{
    /// <summary>A template that reuses its ended copies; <paramref name="build"/> makes a new one when none is free.</summary>
    public static Template Reusing(string name, Func<GameRuntime, GameObject> build)
    {
        var pool = new Pool(build);
        return new Template(name, pool.Take);
    }

    internal sealed class Pool(Func<GameRuntime, GameObject> build)
    {
        readonly Stack<PooledCopy> free = new();
        GameRuntime? owner;

        public GameObject Take(GameRuntime runtime)
        {
            // A template belongs to one game's assets; a copy of another game is never handed out.
            if (!ReferenceEquals(owner, runtime))
            {
                free.Clear();
                owner = runtime;
            }
            while (free.TryPop(out var copy))
            {
                // A scene load destroys every copy, free or not.
                if (copy.IsDestroyed) continue;
                copy.Restore();
                copy.GameObject.SetActive(true);
                return copy.GameObject;
            }
            var made = build(runtime);
            made.AddComponent(new PooledCopy(this, made));
            return made;
        }

        public void Return(PooledCopy copy) => free.Push(copy);
    }
}

/// <summary>
/// Marks a copy of a reusing template: it remembers what the template made (placement scale and
/// the renderers' materials, which spawners may change) so a reused copy starts out the same.
/// </summary>
public sealed class PooledCopy : Component
{
    readonly EffectPool.Pool pool;
    readonly Vector3 scale;
    readonly RendererBase[] renderers;
    readonly Material?[][] materials;

    internal PooledCopy(EffectPool.Pool pool, GameObject made)
    {
        this.pool = pool;
        scale = made.Transform.LocalScale;
        var found = new List<RendererBase>();
        made.GetComponentsInChildren(found, includeInactive: true);
        renderers = found.ToArray();
        materials = new Material?[renderers.Length][];
        for (int i = 0; i < renderers.Length; i++) materials[i] = renderers[i].Materials.ToArray();
    }

    /// <summary>True while the copy is out in the scene (not waiting in its pool).</summary>
    public bool InUse { get; private set; } = true;

    /// <summary>Ends the copy: it leaves the scene and waits for the next spawn.</summary>
    public void Return()
    {
        if (!InUse || IsDestroyed) return;
        InUse = false;
        GameObject.SetActive(false);
        pool.Return(this);
    }

    internal void Restore()
    {
        InUse = true;
        Transform.LocalScale = scale;
        for (int i = 0; i < renderers.Length; i++)
        {
            var list = renderers[i].Materials;
            var made = materials[i];
            for (int m = 0; m < made.Length && m < list.Count; m++) list[m] = made[m];
        }
    }
}

/// <summary>
/// Removes its object <see cref="TimeDestroyInt"/> seconds of game time after its first frame:
/// every frame it asks again for the removal that many seconds ahead, and the earliest request
/// wins. A copy of a reusing template goes back to its pool at that moment instead.
/// </summary>
public sealed class Destroy : Component
{
    PooledCopy? pooled;
    float due = float.PositiveInfinity;

    public float TimeDestroyInt { get; set; }

    protected internal override void OnEnable()
    {
        pooled ??= GetComponent<PooledCopy>();
        due = float.PositiveInfinity;
    }

    protected internal override void Update()
    {
        if (pooled is null)
        {
            Runtime.Destroy(GameObject, TimeDestroyInt);
            return;
        }
        float now = Time.Time;
        float request = now + TimeDestroyInt;
        if (request < due) due = request;
        if (now >= due - CoroutineScheduler.TimeSlack) pooled.Return();
    }
}
