using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Combat;
using SpurArena.Game.Enemy;
using SpurArena.Game.Player;
using SpurArena.Game.State;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Combat;

/// <summary>
/// "Main" in the middle of a fight, with strikers: small spur or beak volumes on a body of their
/// own that a test puts into a rooster's hit volume. <see cref="Strike"/> runs exactly one physics
/// step with the striker inside and nothing else of the frame, so what the hit wrote is seen
/// before any rooster's own step reacts to it.
/// </summary>
sealed class HitFixture
{
    public const float Frame = 1f / 60f;
    static readonly Vector3 Away = new(0f, 40f, 300f);

    readonly List<GameObject> strikers = new();

    public HitFixture(int seed = 7)
    {
        Runtime = SpurGame.Create(new RuntimeOptions { Seed = seed });
        SharedSounds.Lend(Runtime.Assets);
        State = Runtime.RequireService<GameState>();
        State.Panel.PanelInt = 1;
        // From level 2 the legs have their thin volumes, so a striker can reach one leg alone
        // (at level 1 both are a unit thick and overlap).
        State.Panel.LevelInt = 2;
        Runtime.LoadSceneNow(SpurGame.MainScene);
        Runtime.Step(Frame); // the start steps arm the match and reset the roosters
        Fight();
    }

    public GameRuntime Runtime { get; }

    public GameState State { get; }

    public PanelState Panel => State.Panel;

    public EnemyMove Enemy => Runtime.FindAny("Enemy")!.Require<EnemyMove>();

    public PlayerMove Player => Runtime.FindAny("Player")!.Require<PlayerMove>();

    /// <summary>The fight is running and both roosters are acting, the player's strike flag up.</summary>
    public void Fight()
    {
        Panel.FightStartInt = 0f;
        State.PlayerAction.ActiveActionPlayerInt = 3;
        State.PlayerAction.MoHoacDaBool = true;
        State.Enemy.ActionEnemyInt = 1;
    }

    /// <summary>A contact volume of a rooster by name ("" is the body volume on its root).</summary>
    public Collider Volume(string rooster, string name)
    {
        var root = Runtime.FindAny(rooster)!;
        var owner = name == "" ? root : root.FindChild(name) ?? throw new InvalidOperationException($"{rooster} has no volume '{name}'.");
        return owner.Require<Collider>();
    }

    public OnTriggerEnterOb HitVolume(string rooster, string name) => Volume(rooster, name).GameObject.Require<OnTriggerEnterOb>();

    /// <summary>
    /// Puts a striker tagged <paramref name="tag"/> at the middle of a hit volume (checking that it
    /// touches no other hit volume there), runs one physics step, and takes the striker away again.
    /// </summary>
    public GameObject Strike(string rooster, string volume, string tag, Quaternion? turned = null)
    {
        var striker = Place(rooster, volume, tag, turned);
        FixedStep();
        Withdraw();
        return striker;
    }

    /// <summary>Puts a new striker into a hit volume without stepping (several can strike in one step).</summary>
    public GameObject Place(string rooster, string volume, string tag, Quaternion? turned = null)
    {
        var target = Volume(rooster, volume);
        var striker = Runtime.Create("Striker" + strikers.Count);
        striker.Tag = tag;
        striker.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var sphere = striker.AddComponent(new SphereCollider { Radius = 0.04f, IsTrigger = true });
        strikers.Add(striker);
        // The middle of the volume, or else a point along a capsule's axis that no other hit volume reaches.
        var shape = target.WorldShape;
        List<Collider> touched = [];
        foreach (float along in (float[])[0.5f, 0.85f, 0.7f, 0.15f, 0.3f])
        {
            var at = shape.Kind == ShapeKind.Capsule ? Vector3.Lerp(shape.A, shape.B, along) : shape.Center;
            striker.Transform.SetPositionAndRotation(at, turned ?? Quaternion.Identity);
            touched = HitVolumesTouching(sphere);
            if (touched.Count == 1 && touched[0] == target) return striker;
        }
        Assert.Fail($"a striker in {rooster}/{volume} touches: {string.Join(", ", touched.Select(c => c.GameObject.Name))}");
        return striker;
    }

    /// <summary>Puts a striker anywhere, without checks (the floor's toes).</summary>
    public GameObject PlaceAt(Vector3 at, string tag)
    {
        var striker = Runtime.Create("Striker" + strikers.Count);
        striker.Tag = tag;
        striker.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        striker.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        striker.Transform.Position = at;
        strikers.Add(striker);
        return striker;
    }

    /// <summary>Takes every striker out of reach and lets one physics step see them go.</summary>
    public void Withdraw()
    {
        foreach (var s in strikers) s.Transform.Position = Away;
        FixedStep();
    }

    List<Collider> HitVolumesTouching(SphereCollider striker)
    {
        var found = new List<Collider>();
        var all = new List<Collider>();
        Runtime.FindAny("Player")!.GetComponentsInChildren(all, includeInactive: false);
        Runtime.FindAny("Enemy")!.GetComponentsInChildren(all, includeInactive: false);
        foreach (var c in all)
            if (c.GameObject.GetComponent<OnTriggerEnterOb>() is not null && WorldShape.Overlap(c.WorldShape, striker.WorldShape)) found.Add(c);
        return found;
    }

    /// <summary>One physics step alone, reading the fixed step as frame time, as the frame loop runs it.</summary>
    public void FixedStep()
    {
        var t = Runtime.Time;
        float frameDt = t.DeltaTime;
        t.InFixedStep = true;
        t.DeltaTime = t.FixedDeltaTime;
        try
        {
            Runtime.Physics.Step(t.FixedDeltaTime);
        }
        finally
        {
            t.InFixedStep = false;
            t.DeltaTime = frameDt;
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Copies out in the scene under a template's name, in the order they were made.</summary>
    public List<GameObject> Spawned(string name) =>
        Runtime.Objects.All.Where(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<PooledCopy>() is { InUse: true }).OrderBy(o => o.Id).ToList();

    public int SpawnedCount(string name) => Spawned(name).Count;

    /// <summary>Every effect copy out in the scene but the floor's dust (the toes raise it when they first touch the floor), by name.</summary>
    public string Effects() => string.Join(", ", Runtime.Objects.All
        .Where(o => o.ActiveInHierarchy && o.GetComponent<PooledCopy>() is not null && o.Name != "DustParticleSystem").Select(o => o.Name));
}
