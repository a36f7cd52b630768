using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Desktop;

/// <summary>
/// One run of the game as both hosts drive it: the runtime made from the options, the first
/// scene, and the end condition. The hosts own the loop and the clock; the session owns the game.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly HostOptions options;

    public GameSession(HostOptions options, IAutomationHost host, TextWriter stdout, TextWriter stderr)
    {
        this.options = options;
        Host = host;
        Out = stdout;
        Err = stderr;
        Runtime = SpurGame.Create(new RuntimeOptions { Seed = options.Seed, ScreenWidth = options.WindowWidth, ScreenHeight = options.WindowHeight });
        Runtime.LoadSceneNow(options.Scene);
    }

    public GameRuntime Runtime { get; }

    public IAutomationHost Host { get; }

    public TextWriter Out { get; }

    public TextWriter Err { get; }

    /// <summary>True once the game asked to quit or the frame limit is reached.</summary>
    public bool Finished => Runtime.QuitRequested || (options.Frames is int n && Runtime.Time.FrameCount >= n);

    public void Step(float realDeltaTime) => Runtime.Step(realDeltaTime);

    /// <summary>Ends the run; returns the process exit code.</summary>
    public int Finish() => 0;

    public void Dispose() { }
}
