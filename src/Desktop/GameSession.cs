using System.Runtime.InteropServices;
using SpurArena.Desktop.Cli;
using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Desktop;

/// <summary>
/// One run of the game as both hosts drive it: the runtime made from the options, the first
/// scene, the script, the log file, the bench figures and the end condition. The hosts own the
/// loop and the clock; the session owns the game.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly HostOptions options;
    readonly TextWriterLogSink? logSink;
    readonly FrameStats? bench;
    readonly Recording? recording;
    readonly PosixSignalRegistration?[] signals = [];
    volatile int stopSignal;
    int preparedLoad;
    int? exitCode;

    /// <summary>
    /// Makes the game and loads the first scene. A log file that cannot be opened or a script
    /// that cannot be read throws <see cref="UsageException"/> (exit code 2). A host that draws
    /// gives its <paramref name="studio"/>, so the first scene's pictures of models are real ones.
    /// </summary>
    public GameSession(HostOptions options, IAutomationHost host, TextWriter stdout, TextWriter stderr, IAudioBackend? audio = null, IPictureStudio? studio = null)
    {
        this.options = options;
        Host = host;
        Out = stdout;
        Err = stderr;
        var script = options.Script ?? ScriptFile.Load(options.ScriptPath, Console.In);
        if (options.LogPath is { } logPath) logSink = new TextWriterLogSink(OpenLog(logPath));
        try
        {
            Runtime = SpurGame.Create(new RuntimeOptions { Seed = options.Seed, ScreenWidth = options.WindowWidth, ScreenHeight = options.WindowHeight });
            if (logSink is not null) Runtime.Log.Sink = logSink;
            // The device is in place before the first scene, whose sources may start playing as it loads.
            if (audio is not null) Runtime.Audio.Backend = audio;
            // Only sounds that will be heard are worth synthesizing ahead of their use.
            Runtime.Assets.PreparesInBackground = audio is { IsAvailable: true };
            if (studio is not null) Runtime.Assets.UseStudio(studio);
            Runtime.LoadSceneNow(options.Scene);
            PrepareScene();
            if (script is not null) Runner = new ScriptRunner(Runtime, script, host, stdout, stderr);
            if (options.RecordPath is { } recordPath) recording = new Recording(Runtime, recordPath, options, script);
        }
        catch
        {
            logSink?.Dispose();
            throw;
        }
        if (options.Bench) bench = new FrameStats(options.Frames ?? 1 << 16, window: !options.Headless, capped: !options.Uncapped);
        // A benchmark or a recording run until interrupted still reports or writes its file: the
        // first signal ends the run after the frame in progress, a second one ends the process as usual.
        if (options.Bench || options.RecordPath is not null) signals = [Trap(PosixSignal.SIGINT), Trap(PosixSignal.SIGTERM)];
    }

    PosixSignalRegistration? Trap(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                if (stopSignal != 0) return;
                stopSignal = signal == PosixSignal.SIGINT ? 2 : 15;
                context.Cancel = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Exit code of a run ended by a signal: 128 plus the signal's number, as shells report it.</summary>
    public int? StoppedBySignal => stopSignal == 0 ? null : 128 + stopSignal;

    public GameRuntime Runtime { get; }

    public IAutomationHost Host { get; }

    public TextWriter Out { get; }

    public TextWriter Err { get; }

    /// <summary>The script being played, or null.</summary>
    public ScriptRunner? Runner { get; }

    /// <summary>True once the game or the script asked to quit, the script failed, or the frame limit is reached.</summary>
    public bool Finished =>
        stopSignal != 0 || Runtime.QuitRequested || (Runner?.Failed ?? false) || (options.Frames is int n && Runtime.Time.FrameCount >= n);

    /// <summary>
    /// Runs one frame. The script's commands for this frame run first, so a <c>quit</c> at frame
    /// N ends the run with exactly N frames done; after that the step does nothing.
    /// </summary>
    public void Step(float realDeltaTime)
    {
        Runner?.RunDue();
        if (Finished) return;
        if (bench is null)
        {
            Runtime.Step(realDeltaTime);
        }
        else
        {
            long start = bench.Begin();
            Runtime.Step(realDeltaTime);
            bench.End(start);
            if (options.Headless) bench.FirstFrameDone();
        }
        if (Runtime.Scenes.LoadCount != preparedLoad) PrepareScene();
    }

    /// <summary>
    /// The sounds a scene loaded are synthesized on a worker right away, while its first frames
    /// are drawn, so none of them has to be made when it is first played.
    /// </summary>
    void PrepareScene()
    {
        preparedLoad = Runtime.Scenes.LoadCount;
        Runtime.Assets.PrepareLoadedInBackground();
    }

    /// <summary>Draws a frame through the host, timing it for the bench figures when asked for.</summary>
    public void Draw(Action draw)
    {
        if (bench is null || bench.Frames == 0)
        {
            draw();
            return;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        draw();
        bench.EndDraw(start);
        bench.FirstFrameDone();
    }

    /// <summary>
    /// Ends the run: commands due at the final frame count still run (so <c>--frames 600</c> with
    /// <c>600 dump ...</c> dumps the end state), a script failure is reported, the bench line is
    /// printed and the log is closed. Returns the process exit code: 0 done, 2 the script failed,
    /// 130 or 143 a benchmark or a recording stopped by SIGINT or SIGTERM.
    /// Calling it again returns the same code.
    /// </summary>
    public int Finish()
    {
        if (exitCode is int done) return done;
        Runner?.RunDue();
        int code = 0;
        if (Runner?.Failure is { } failure)
        {
            Err.WriteLine(failure.Message);
            code = 2;
        }
        else if (Runner is { Remaining: > 0, NextCommand: { } next })
        {
            Err.WriteLine($"script: {Runner.Remaining} command(s) from line {next.LineNumber} (frame {next.Frame}) did not run; the run ended at frame {Runtime.Time.FrameCount}");
        }
        recording?.Finish(Out);
        if (bench is not null) Out.WriteLine(bench.ToJson());
        Out.Flush();
        logSink?.Dispose();
        if (code == 0 && StoppedBySignal is int signalled) code = signalled;
        exitCode = code;
        return code;
    }

    public void Dispose()
    {
        // A run that never reached its end (an error) still leaves the input that led there.
        if (exitCode is null) recording?.Abandon();
        logSink?.Dispose();
        foreach (var s in signals) s?.Dispose();
    }

    static StreamWriter OpenLog(string path)
    {
        try
        {
            return new StreamWriter(path, append: false) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--log: cannot write '{EchoText.Of(path)}': {EchoText.Of(e.Message, EchoText.LineLimit)}");
        }
    }
}
