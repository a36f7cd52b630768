namespace SpurArena.Content.Arena;

/// <summary>
/// Where the arena's rings lie, in units from its centre. The fight sets two of them: the water
/// edge at 40 (the player near it makes the water ripple) and the ring-out at 50. Each map's
/// beaten floor reaches just past the ring-out, its border lies on that line, the water runs in a
/// moat behind the border, the fence closes the moat, the boards stand outside the fence and the
/// crowd sits on terraces behind them.
/// </summary>
public static class ArenaLayout
{
    /// <summary>Radius of each map's beaten floor.</summary>
    public const float RingRadius = 51.2f;

    public const float BorderInner = 50.6f;
    public const float BorderOuter = 53.4f;

    public const float WaterInner = 53f;
    public const float WaterOuter = 62.4f;

    /// <summary>The bamboo fence that closes the moat.</summary>
    public const float FenceRadius = 63f;

    public const float BoardRadius = 65.6f;

    /// <summary>First terrace step and the size of each step.</summary>
    public const float TerraceInner = 71f;
    public const float StepDepth = 3.4f;
    public const float StepHeight = 1.7f;
    public const int Steps = 5;

    public static float TerraceOuter => TerraceInner + Steps * StepDepth;

    /// <summary>Where a spectator on step <paramref name="step"/> (0 nearest the ring) sits, as a radius and a height.</summary>
    public static (float Radius, float Height) Seat(int step) =>
        (TerraceInner + (step + 0.45f) * StepDepth, (step + 1) * StepHeight);
}
