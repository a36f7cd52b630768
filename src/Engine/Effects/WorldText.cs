using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// A short text standing in the 3D scene that the host draws facing the camera: it pops up,
/// rises, slows and fades over its life (the points a hit is worth). It plays again whenever
/// it is enabled, and steps with the scaled frame time.
/// </summary>
public sealed class WorldText : Component
{
    EffectsWorld? world;

    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = new(0.1f, 0.05f, 0f, 1f);

    /// <summary>Height of a capital letter in world units.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>Units risen in the whole life (the rise slows toward the end).</summary>
    public float Rise { get; set; } = 2.5f;

    public float Lifetime { get; set; } = 1.2f;

    /// <summary>Share of the life after which the text fades out.</summary>
    public float FadeFrom { get; set; } = 0.55f;

    /// <summary>Seconds of the pop at the start, when the text overshoots its size and settles.</summary>
    public float PopTime { get; set; } = 0.16f;

    public float Age { get; private set; }

    float LifeFraction => Lifetime > 0f ? MathX.Clamp01(Age / Lifetime) : 1f;

    /// <summary>Where the text's centre is drawn now.</summary>
    public Vector3 DrawPosition
    {
        get
        {
            float t = LifeFraction;
            return Transform.Position + new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
        }
    }

    /// <summary>Opacity now, 1 down to 0.</summary>
    public float Alpha
    {
        get
        {
            float t = LifeFraction;
            return FadeFrom >= 1f ? (t < 1f ? 1f : 0f) : 1f - MathX.Clamp01((t - FadeFrom) / (1f - FadeFrom));
        }
    }

    /// <summary>Size factor now: from small past full size and back to it during the pop.</summary>
    public float Scale
    {
        get
        {
            if (PopTime <= 0f || Age >= PopTime) return 1f;
            float k = Age / PopTime;
            return 0.4f + 0.6f * k + 0.35f * MathF.Sin(k * MathF.PI);
        }
    }

    internal override void OnRegister()
    {
        world = EffectsWorld.Of(Runtime);
        world.Add(this);
    }

    internal override void OnUnregister() => world?.Remove(this);

    protected internal override void OnEnable() => Age = 0f;

    protected internal override void Update() => Age += Time.DeltaTime;
}
