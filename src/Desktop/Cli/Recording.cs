using System.Globalization;
using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Desktop.Cli;

/// <summary>
/// <c>--record FILE</c>: the user's input of a run, frame by frame, written as an automation
/// script that replays the run headless. The script ends with a dump of the match's state at the
/// last frame, and the run prints the same dump line when it ends, so a replay can be checked
/// against the run it came from line for line.
/// </summary>
public sealed class Recording
{
    /// <summary>What the closing dump shows in every scene: how the match and the money stand.</summary>
    public static readonly string[] SharedPaths =
    [
        "Time.frameCount", "ManaGerGamePanel.PanelInt", "ManaGerGamePanel.LevelInt", "ManaGerGamePanel.FightNumberInt",
        "ManaGerGamePanel.FightStartInt", "PlayerMove.PlayerAgainInt", "EnemyMove.EnemyAgainInt", "PlayerMove.DiePlayerInt",
        "EnemyMove.DieEnemyInt", "PlayerMove.ScorePlayerInt", "PlayerMove.WeathPlayerInt", "EnemyMove.WeathEnemyInt",
        "ManagerPlayer.ActiveActionPlayerInt", "EnemyMove.ActionEnemyInt", "ManaGerGamePanel.TotalWinInt",
        "ManaGerGamePanel.TotalLoseInt", "ManaGerGamePanel.NumberShopActiveInt",
    ];

    /// <summary>What it adds while "Main" is on: where the roosters stand, their health and the result panel's title.</summary>
    public static readonly string[] MainPaths =
    [
        "Player.position", "Enemy.position", "Player/PlayerMove.HeartPlayerInt", "Enemy/EnemyMove.HeartEnemyInt",
        "Canvas/ManaGerGamePanel.TitlePanelText",
    ];

    readonly GameRuntime runtime;
    readonly InputRecorder recorder;
    readonly string path;
    readonly HostOptions options;
    bool written;

    /// <summary>Starts recording the run; the <c>set</c> lines of a script that drives it are kept with the input.</summary>
    public Recording(GameRuntime runtime, string path, HostOptions options, AutomationScript? script)
    {
        this.runtime = runtime;
        this.path = path;
        this.options = options;
        recorder = new InputRecorder(runtime);
        if (script is null) return;
        foreach (var c in script.Commands)
            if (c.Verb == ScriptVerb.Set) recorder.AddCommand(c.Frame, "set " + string.Join(' ', c.Args.Select(Quoted)));
    }

    /// <summary>The options a replay of this recording needs, as typed on the command line.</summary>
    public static string ReplayOptions(HostOptions options)
    {
        var inv = CultureInfo.InvariantCulture;
        string line = string.Create(inv, $"--headless --scene {options.Scene} --seed {options.Seed} --dt {(options.FixedDeltaTime ?? HeadlessHost.DefaultFrameTime).ToString("R", inv)}");
        if (options.WindowWidth != ScreenInfo.ReferenceWidth || options.WindowHeight != ScreenInfo.ReferenceHeight)
            line += string.Create(inv, $" --window {options.WindowWidth}x{options.WindowHeight}");
        return line;
    }

    /// <summary>The paths of the closing dump for the scene now on.</summary>
    public static string[] DumpPaths(GameRuntime runtime) =>
        runtime.Scenes.ActiveScene == SpurGame.MainScene && runtime.FindAny("Player") is not null && runtime.FindAny("Enemy") is not null
            ? [.. SharedPaths, .. MainPaths]
            : SharedPaths;

    /// <summary>The dump line of <paramref name="args"/> now.</summary>
    public static string Dump(GameRuntime runtime, string[] args)
    {
        var paths = new StatePath?[args.Length];
        for (int i = 0; i < args.Length; i++)
            paths[i] = StatePath.TryParse(args[i], out var p, out string? error) ? p : throw new InvalidOperationException(error);
        return StateDump.Line(runtime, args, paths);
    }

    /// <summary>
    /// The run ended: writes the script with its closing dump and quit, and prints the dump line
    /// on <paramref name="stdout"/>. A file that cannot be written is an error of the run (exit 1).
    /// </summary>
    public void Finish(TextWriter stdout)
    {
        if (written) return;
        recorder.Capture();
        var args = DumpPaths(runtime);
        string dump = Dump(runtime, args);
        Write(["final: " + dump], runtime.Time.FrameCount, ["dump " + string.Join(' ', args.Select(Quoted)), "quit"]);
        stdout.WriteLine(dump);
    }

    /// <summary>
    /// The run stopped on an error: the input up to there is still written, ending with a quit at
    /// the frame the run reached, so the replay runs into the same error.
    /// </summary>
    public void Abandon()
    {
        if (written) return;
        recorder.CaptureFrameInProgress();
        try
        {
            // The frame that failed runs again in the replay: the quit comes after it.
            Write([string.Create(CultureInfo.InvariantCulture, $"the run stopped on an error during frame {runtime.Time.FrameCount}")], runtime.Time.FrameCount + 1, ["quit"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The error that stopped the run is the one to report.
        }
    }

    void Write(string[] notes, int endFrame, string[] closing)
    {
        written = true;
        using var w = new StreamWriter(path, append: false);
        var header = new List<string>
        {
            "SpurArena input recording: replay it with",
            "  " + ReplayOptions(options) + " --script " + Quoted(path),
        };
        header.AddRange(notes);
        recorder.Write(w, header, endFrame, closing);
    }

    /// <summary>An argument as a script line reads it: quoted when it holds a space, a quote or a hash.</summary>
    public static string Quoted(string arg) =>
        arg.Length > 0 && arg.IndexOfAny([' ', '\t', '"', '#']) < 0 ? arg : "\"" + arg.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
