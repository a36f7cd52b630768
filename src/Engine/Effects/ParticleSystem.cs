using System.Numerics;

namespace SpurArena.Engine;

/// <summary>One particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    /// <summary>Size at birth (world units across); the settings scale it over the particle's life.</summary>
    public float Size;
    /// <summary>Turn of the billboard in its plane, degrees.</summary>
    public float Rotation;
    public float Spin;
    /// <summary>The particle's own colour, drawn between the settings' two tints at birth.</summary>
    public Color Tint;
    /// <summary>Came to rest on the floor.</summary>
    public bool Landed;

    public readonly float LifeFraction => Life > 0f ? MathX.Clamp01(Age / Life) : 1f;
}

/// <summary>
/// How a particle system emits and moves its particles: asset data, shared by every copy of an
/// effect. Directions and gravity are in world space, so a spray thrown up flies up however the
/// effect's object is turned.
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Particles made at once when the system starts.</summary>
    public int Burst { get; init; }

    /// <summary>Particles per second made after the burst, for <see cref="Duration"/> seconds.</summary>
    public float Rate { get; init; }

    public float Duration { get; init; }

    /// <summary>Particles alive at most; the system's storage is made this large once.</summary>
    public int MaxParticles { get; init; } = 32;

    public float LifeMin { get; init; } = 1f;
    public float LifeMax { get; init; } = 1f;

    public float SpeedMin { get; init; }
    public float SpeedMax { get; init; }

    /// <summary>The middle of the cone particles fly out in.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half angle of that cone in degrees (180: every direction).</summary>
    public float Spread { get; init; } = 180f;

    /// <summary>Particles are born within this distance of the system's position (plus the offset).</summary>
    public float SpawnRadius { get; init; }

    public Vector3 SpawnOffset { get; init; }

    public float SizeMin { get; init; } = 0.2f;
    public float SizeMax { get; init; } = 0.2f;

    /// <summary>Size at the end of life as a multiple of the size at birth (the size grows or shrinks evenly).</summary>
    public float EndSize { get; init; } = 1f;

    /// <summary>Each particle's tint is drawn between these two.</summary>
    public Color TintA { get; init; } = Color.White;
    public Color TintB { get; init; } = Color.White;

    /// <summary>When set, each particle takes one of these colours instead (confetti).</summary>
    public IReadOnlyList<Color>? Palette { get; init; }

    /// <summary>Colour over life, multiplied with the tint: from the start to the end colour.</summary>
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Share of life spent fading in from clear, and the share at which the fade to the end colour begins.</summary>
    public float FadeIn { get; init; }
    public float FadeFrom { get; init; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>Air drag: the velocity loses this share per second.</summary>
    public float Drag { get; init; }

    public float SpinMin { get; init; }
    public float SpinMax { get; init; }

    /// <summary>Born turned at random (flakes, blades) rather than upright (droplets).</summary>
    public bool RandomRotation { get; init; }

    /// <summary>Particles stop on the floor instead of falling through it.</summary>
    public bool Floor { get; init; }

    public float FloorHeight { get; init; }

    /// <summary>Share of the downward speed kept as an upward bounce on the floor (0 sticks).</summary>
    public float Bounce { get; init; }

    /// <summary>Billboards are drawn longer along their motion by this many seconds of it (streaks).</summary>
    public float Stretch { get; init; }

    public float MaxLife => MathF.Max(LifeMin, LifeMax);
}

/// <summary>
/// A small particle system: a burst and an optional stream of particles with gravity, drag, spin,
/// colour and size over life, resting on the floor if asked. It starts anew whenever it is
/// enabled (a reused effect plays again) and steps with the scaled frame time, so a paused game
/// freezes it. The host draws the particles as camera-facing quads, one batch per material.
/// </summary>
public sealed class ParticleSystem : Component
{
    Particle[] particles = [];
    int count;
    GameRandom? random;
    float age;
    float emitCarry;
    bool startPending;
    EffectsWorld? world;

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>The texture and colour the particles are drawn with.</summary>
    public Material? Material { get; set; }

    public int Count => count;

    /// <summary>The live particles (valid until the next step of the system).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seconds since the system started.</summary>
    public float Age => age;

    internal override void OnRegister()
    {
        world = EffectsWorld.Of(Runtime);
        world.Add(this);
    }

    internal override void OnUnregister() => world?.Remove(this);

    protected internal override void Awake()
    {
        random = new GameRandom(EffectsWorld.Of(Runtime).NextSeed());
        if (particles.Length < Settings.MaxParticles) particles = new Particle[Settings.MaxParticles];
    }

    // The burst waits for the first frame step: a copy is placed after it is enabled, and the
    // particles must start where the copy stands.
    protected internal override void OnEnable()
    {
        count = 0;
        age = 0f;
        emitCarry = 0f;
        startPending = true;
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame step calls it with the frame time).</summary>
    public void Step(float dt)
    {
        var s = Settings;
        if (startPending)
        {
            startPending = false;
            for (int b = 0; b < s.Burst; b++) Emit(s);
            return;
        }
        if (dt <= 0f) return;
        age += dt;
        if (s.Rate > 0f && age <= s.Duration)
        {
            emitCarry += s.Rate * dt;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                Emit(s);
            }
        }
        float keep = s.Drag > 0f ? 1f / (1f + s.Drag * dt) : 1f;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Rotation += p.Spin * dt;
            if (!p.Landed)
            {
                p.Velocity = (p.Velocity + s.Gravity * dt) * keep;
                p.Position += p.Velocity * dt;
                if (s.Floor && p.Position.Y <= s.FloorHeight) Land(ref p, s);
            }
            i++;
        }
    }

    static void Land(ref Particle p, ParticleSettings s)
    {
        p.Position.Y = s.FloorHeight;
        if (s.Bounce > 0f && p.Velocity.Y < -1f)
        {
            p.Velocity = new Vector3(p.Velocity.X * 0.6f, -p.Velocity.Y * s.Bounce, p.Velocity.Z * 0.6f);
            return;
        }
        p.Velocity = Vector3.Zero;
        p.Spin = 0f;
        p.Landed = true;
    }

    void Emit(ParticleSettings s)
    {
        if (count >= particles.Length) return;
        var r = random!;
        ref var p = ref particles[count++];
        var origin = Transform.Position + s.SpawnOffset;
        p.Position = s.SpawnRadius > 0f ? origin + InsideSphere(r) * s.SpawnRadius : origin;
        p.Velocity = InCone(r, s.Direction, s.Spread) * r.Range(s.SpeedMin, s.SpeedMax);
        p.Age = 0f;
        p.Life = MathF.Max(0.01f, r.Range(s.LifeMin, s.LifeMax));
        p.Size = r.Range(s.SizeMin, s.SizeMax);
        p.Rotation = s.RandomRotation ? r.Range(0f, 360f) : 0f;
        p.Spin = r.Range(s.SpinMin, s.SpinMax) * (r.Value < 0.5f ? -1f : 1f);
        p.Tint = s.Palette is { Count: > 0 } palette ? palette[r.Range(0, palette.Count)] : Color.Lerp(s.TintA, s.TintB, r.Value);
        p.Landed = false;
        // Born in the floor (an effect placed low), a particle starts on it instead.
        if (s.Floor && p.Position.Y < s.FloorHeight) p.Position.Y = s.FloorHeight;
    }

    static Vector3 InsideSphere(GameRandom r)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>A unit direction within <paramref name="spreadDegrees"/> of <paramref name="axis"/>, evenly over the cap.</summary>
    static Vector3 InCone(GameRandom r, Vector3 axis, float spreadDegrees)
    {
        var a = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * MathX.Deg2Rad);
        float cos = 1f - r.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = r.Value * MathF.Tau;
        var helper = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, a));
        var v = Vector3.Cross(a, u);
        return a * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    /// <summary>Size and colour of a particle now, as the host draws it.</summary>
    public void Evaluate(in Particle p, out float size, out Color color)
    {
        var s = Settings;
        float t = p.LifeFraction;
        size = p.Size * (1f + (s.EndSize - 1f) * t);
        float fade = s.FadeFrom >= 1f ? 0f : MathX.Clamp01((t - s.FadeFrom) / (1f - s.FadeFrom));
        color = p.Tint * Color.Lerp(s.StartColor, s.EndColor, fade);
        if (s.FadeIn > 0f && t < s.FadeIn) color = color.WithAlpha(color.A * (t / s.FadeIn));
    }
}
