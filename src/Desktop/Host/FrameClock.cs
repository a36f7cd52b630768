namespace SpurArena.Desktop.Host;

/// <summary>The frame time handed to the game: measured, or fixed when the options ask for it.</summary>
public sealed class FrameClock
{
    /// <summary>A longer frame (a hitch, a dragged window) counts as this much, so the game never jumps far.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Used before anything has been measured (the first frame).</summary>
    public const float NominalFrameTime = 1f / 60f;

    readonly float? fixedTime;

    public FrameClock(float? fixedTime) => this.fixedTime = fixedTime;

    public float Next(float measured)
    {
        if (fixedTime is float f) return f;
        if (!(measured > 0f) || float.IsInfinity(measured)) return NominalFrameTime;
        return MathF.Min(measured, MaxFrameTime);
    }
}
