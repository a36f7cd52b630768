namespace SpurArena.Engine;

/// <summary>
/// The clock of one game. Frame time is the real frame time times the time scale; inside fixed
/// steps (physics steps and contact handlers) it reads the fixed step, 0.02 s.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    float timeScale = 1f;

    /// <summary>Seconds of the current frame, scaled; the fixed step inside physics steps.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of the current frame before scaling.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>The fixed physics step in seconds of scaled time.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Scaled seconds since the game began (it does not restart with a scene).</summary>
    public float Time { get; internal set; }

    /// <summary>Real seconds since the game began.</summary>
    public float UnscaledTime { get; internal set; }

    /// <summary>Frames run so far; counts on while the time scale is 0.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while physics steps and contact handlers run.</summary>
    public bool InFixedStep { get; internal set; }

    [ValueRange(0f, float.PositiveInfinity)]
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
