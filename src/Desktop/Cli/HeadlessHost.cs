using SpurArena.Engine;

namespace SpurArena.Desktop.Cli;

/// <summary>
/// Runs the game with no window and no audio device: a fixed frame time, as fast as the machine
/// allows. Nothing here touches the drawing library, so it runs on machines without a display.
/// </summary>
public sealed class HeadlessHost : IAutomationHost
{
    public const float DefaultFrameTime = 1f / 60f;

    // Nothing is written headless, so no path is refused: the same script runs in both hosts.
    public string? CheckScreenshot(string path) => null;

    public bool TryScreenshot(ScriptCommand command, out string? reason)
    {
        reason = "headless";
        return false;
    }

    /// <summary>Plays the session to its end; returns the exit code.</summary>
    public static int Run(HostOptions options, TextWriter stdout, TextWriter stderr)
    {
        using var session = new GameSession(options, new HeadlessHost(), stdout, stderr);
        float dt = options.FixedDeltaTime ?? DefaultFrameTime;
        while (!session.Finished) session.Step(dt);
        return session.Finish();
    }
}
