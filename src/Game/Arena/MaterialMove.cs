using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// The water's ripple: its texture is stretched by a slow swing and a fresh random draw each
/// frame, always (mode 1) or only while the player is near the ring's edge (mode 0). A loop of
/// lapping water follows the ripple, louder while it runs.
/// </summary>
public sealed class MaterialMove : GameBehaviour
{
    /// <summary>1 ripples always; 0 only while the player is near the edge.</summary>
    public int MaterialMoveActiveInt;

    /// <summary>The lapping water, if the scene gives one.</summary>
    public AudioSource? LapSource;

    public float CalmVolume = 0.12f;
    public float RippleVolume = 0.4f;

    RendererBase? surface;

    protected override void Start()
    {
        surface = GetComponent<RendererBase>();
        Ripple();
    }

    protected override void Update()
    {
        bool ripples = MaterialMoveActiveInt == 1 || (MaterialMoveActiveInt == 0 && State.Panel.ActiveMaterialWaterBool);
        if (ripples) Ripple();
        Lap(ripples);
    }

    void Ripple()
    {
        float t = Time.Time;
        var scale = new Vector2(0.01f * MathF.Cos(t) + 10.5f, 0.01f * MathF.Sin(t) + Random.Range(90.55f, 250f));
        if (surface?.Material is { } m) m.MainTextureScale = scale;
    }

    void Lap(bool ripples)
    {
        if (LapSource is null) return;
        float target = ripples ? RippleVolume : CalmVolume;
        float v = LapSource.Volume;
        if (v != target) LapSource.Volume = MathF.Abs(target - v) < 0.005f ? target : v + (target - v) * 0.05f;
    }
}
