using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Throws a small effect object: it pops up to its size, flies off with gravity and drag, spins
/// about its own up axis, comes to rest on the floor and shrinks away at the end of its life.
/// It plays again whenever it is enabled, and steps with the scaled frame time.
/// </summary>
public sealed class EffectMotion : Component
{
    Vector3 velocity;
    Vector3 baseScale = Vector3.One;
    bool hasBase;
    bool flying;
    // The looks have a generator of their own: the game's sequence belongs to its rules.
    GameRandom? random;
    float age;

    /// <summary>Speed at the start, world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Up to this much sideways speed is added at random at each start, so no two copies fly alike.</summary>
    public float Scatter { get; set; }

    public Vector3 Gravity { get; set; } = new(0f, -14f, 0f);

    /// <summary>The velocity loses this share per second.</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Degrees per second about the object's own up axis while it flies.</summary>
    public float Spin { get; set; }

    public float FloorHeight { get; set; }

    /// <summary>Seconds to grow from nothing to full size, and seconds of shrinking before <see cref="Lifetime"/>.</summary>
    public float GrowTime { get; set; } = 0.08f;
    public float ShrinkTime { get; set; } = 0.35f;

    public float Lifetime { get; set; } = 1f;

    public float Age => age;

    protected internal override void OnEnable()
    {
        if (!hasBase)
        {
            baseScale = Transform.LocalScale;
            hasBase = true;
        }
        age = 0f;
        velocity = Velocity;
        if (Scatter > 0f)
        {
            random ??= new GameRandom(EffectsWorld.Of(Runtime).NextSeed());
            float angle = random.Range(0f, MathF.Tau);
            float speed = random.Range(0f, Scatter);
            velocity += new Vector3(MathF.Cos(angle) * speed, 0f, MathF.Sin(angle) * speed);
            if (random.Value < 0.5f) Spin = -Spin;
        }
        flying = true;
        Transform.LocalScale = baseScale * (GrowTime > 0f ? 0.01f : 1f);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        age += dt;
        var t = Transform;
        if (flying)
        {
            var p = t.Position;
            // Placed under the floor, it starts on it rather than showing through.
            if (p.Y < FloorHeight) p.Y = FloorHeight;
            velocity = (velocity + Gravity * dt) / (1f + Drag * dt);
            p += velocity * dt;
            if (p.Y <= FloorHeight && velocity.Y <= 0f)
            {
                p.Y = FloorHeight;
                velocity = Vector3.Zero;
                flying = false;
            }
            t.Position = p;
            if (Spin != 0f) t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spin * MathX.Deg2Rad * dt);
        }
        float k = 1f;
        if (GrowTime > 0f && age < GrowTime) k = age / GrowTime;
        float left = Lifetime - age;
        if (ShrinkTime > 0f && left < ShrinkTime) k = MathF.Min(k, MathX.Clamp01(left / ShrinkTime));
        t.LocalScale = baseScale * MathF.Max(0.01f, k);
    }
}
