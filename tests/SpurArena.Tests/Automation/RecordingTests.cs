/*
 * Checks that the input of a run can be written as a script and played back to the same result.
 * One test stays in memory: Play steps a recorded GameRuntime, then a second one driven by the
 * recorder's script, and the two event lists are compared. The longer tests run the whole program,
 * in process through Run or as a child process, keep their scripts in a temp folder, take the
 * replay options from the recording's own header and compare the closing dumps. A recording is
 * read back after its run has ended. The last tests cover the frame time and output path of the
 * record option.
 */
using System.Globalization;
using System.Numerics;
using SpurArena.Desktop;
using SpurArena.Desktop.Cli;
using SpurArena.Engine;

namespace SpurArena.Tests.Automation;

/// <summary>
/// <c>--record</c>: the input a game was given, written as a script, gives a replay the very
/// same events at the very same frames, and a recorded run replays headless to the state it ended in.
/// </summary>
public class RecordingTests
{
    [Fact]
    public void EveryKindOfInputReplaysAsTheSameEventsAtTheSameFrames()
    {
        (int Frame, InputEvent Event)[] given =
        [
            (0, InputEvent.Move(new Vector2(10, 20))),
            (0, InputEvent.Down(new Vector2(10, 20))),
            (2, InputEvent.Up(new Vector2(10, 20))),
            // A press where the mouse did not move to first, and a release elsewhere.
            (3, InputEvent.Down(new Vector2(30.5f, 40))),
            (4, InputEvent.Up(new Vector2(31, 41))),
            (4, InputEvent.Down(new Vector2(5, 6), 2)),
            (5, InputEvent.Move(new Vector2(7, 8.75f), 2)),
            (7, InputEvent.Up(new Vector2(7, 8.75f), 2)),
            (7, InputEvent.KeyPress(Key.J)),
            (9, InputEvent.KeyRelease(Key.J)),
            (9, InputEvent.KeyPress(Key.PadLeftShoulder)),
        ];
        // The recorder must be attached before the first Step, or frame 0 would already be past.
        // Eleven steps run frames 0 to 10, one more than the last event at frame 9.
        var original = new GameRuntime();
        var recorder = new InputRecorder(original);
        var seen = Play(original, frame => given.Where(g => g.Frame == frame).Select(g => g.Event), 11);
        recorder.Capture();
        var script = new StringWriter();
        recorder.Write(script, ["a test"], original.Time.FrameCount, ["quit"]);

        var replay = new GameRuntime();
        // The runner is not kept: building it on the runtime is enough for later Steps to run its
        // commands. Play queues nothing this time, so what it returns came from the script.
        _ = new ScriptRunner(replay, AutomationScript.Parse(script.ToString()), new HeadlessHost(), TextWriter.Null, TextWriter.Null);
        var replayed = Play(replay, _ => [], 11);

        // Checked first, so that a failure in the next assert points at the recording or the
        // replay and not at the queueing in Play.
        Assert.Equal(given, seen);
        Assert.True(given.SequenceEqual(replayed), "the script:\n" + script + "\nreplayed:\n" + string.Join("\n", replayed));
        // The press at frame 0 follows a move to the same point, so the short form is enough. The
        // press at frame 3 lands at 30.5, 40 with no move before it, so its line must carry the
        // point itself, in the touch form with pointer 0. Pointer 2 has no short form either.
        Assert.Contains("0 press", script.ToString());
        Assert.Contains("3 touch 0 down 30.5 40", script.ToString());
        Assert.Contains("5 touch 2 move 7 8.75", script.ToString());
    }

    /// <summary>Runs frames, queueing the given events before each, and returns what each frame's input step applied.</summary>
    static List<(int Frame, InputEvent Event)> Play(GameRuntime runtime, Func<int, IEnumerable<InputEvent>> before, int frames)
    {
        var applied = new List<(int, InputEvent)>();
        // The loop index matches the runtime's own frame number because the callers pass a runtime
        // that has not been stepped yet.
        for (int f = 0; f < frames; f++)
        {
            foreach (var e in before(f)) runtime.Input.Enqueue(e);
            runtime.Step(1f / 60f);
            // Copied out straight after the Step and tagged with f, so the events of one frame are
            // stored before the next Step runs.
            foreach (var e in runtime.Input.FrameEvents) applied.Add((f, e));
        }
        return applied;
    }

    [Fact]
    public void ARecordedRunReplaysHeadlessToTheStateItEndedIn()
    {
        string dir = Path.Combine(Path.GetTempPath(), "spurarena-record-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A short fight by script: play, walk on the floor with the mouse, hold buttons and keys.
            string played = Path.Combine(dir, "played.txt");
            // Mixes commands that name a button, raw pointer moves, keys and a set. The pointer
            // goes down at frame 700, is dragged at 760 while held and comes up at 820, so the
            // replay has to reproduce a drag and not just taps.
            File.WriteAllText(played, """
                1 set PlayerMove.ScorePlayerInt 250
                2 click PlayGamePanelButton
                700 pointer 900 420
                700 press
                760 pointer 980 440
                820 release
                830 key K down
                860 key K up
                870 down DefenseButton
                900 up DefenseButton
                905 key D down
                990 key D up
                1000 quit
                """);
            string recorded = Path.Combine(dir, "recorded.txt");
            var run = Run("--headless", "--scene", "Main", "--seed", "5", "--script", played, "--record", recorded);
            Assert.True(run.Code == 0, run.Err);
            // The script has no dump command, so the trimmed output is the closing dump alone.
            string finalDump = run.Out.Trim();

            string text = File.ReadAllText(recorded);
            Assert.Contains("# final: " + finalDump, text);
            Assert.Contains("1 set PlayerMove.ScorePlayerInt 250", text);
            // A click names a button, while a recording holds the pointer input that came of it.
            // The spaces around the word match it as a verb and not as part of a name.
            Assert.DoesNotContain(" click ", text);
            Assert.Contains("1000 quit", text);

            // Scene and seed come from the recording's header, so this also proves that the header
            // alone is enough to start the replay.
            var replay = Run([.. ReplayOptions(text), "--script", recorded]);
            Assert.True(replay.Code == 0, replay.Err);
            Assert.Equal(finalDump, replay.Out.Trim());
            // Shows that the run lasted until the quit at frame 1000; two runs that both stopped
            // early could otherwise agree.
            Assert.Contains("\"Time.frameCount\":1000", finalDump);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A recording ended by a signal (the user's Ctrl+C, or a player script's SIGTERM) still
    /// writes its file, with the closing dump of the frame it reached, and replays to it.
    /// </summary>
    [Fact]
    public async Task ARecordingStoppedByASignalStillWritesItsFileAndReplaysToItsEnd()
    {
        string dir = Directory.CreateTempSubdirectory("spur-signal-").FullName;
        try
        {
            string played = Path.Combine(dir, "played.txt");
            File.WriteAllText(played, """
                2 click PlayGamePanelButton
                560 pointer 900 420
                560 press
                600 dump Time.frameCount
                """);
            string recorded = Path.Combine(dir, "recorded.txt");
            // The signal needs a process of its own: sent to an in-process run, it would hit the
            // test host.
            string dll = Path.Combine(AppContext.BaseDirectory, "SpurArena.dll");
            var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The frame limit only guards against a run that never sees the signal.
            foreach (var a in new[] { dll, "--headless", "--scene", "Main", "--seed", "5", "--frames", "50000000", "--script", played, "--record", recorded })
                start.ArgumentList.Add(a);
            using var process = System.Diagnostics.Process.Start(start)!;
            // Reading of the error stream starts before the wait on standard output, so a full
            // error pipe cannot block the child while the test waits for its first line.
            var errors = process.StandardError.ReadToEndAsync();
            // The first dump shows the run is in its fight, holding the floor; then the signal.
            string? first = process.StandardOutput.ReadLine();
            Assert.True(first is not null && first.StartsWith("{\"frame\":600", StringComparison.Ordinal), first);
            // Sent after the frame 600 dump has arrived, so the press from frame 560 is already in
            // the run. The script has no quit, which leaves the signal to end it.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
            string rest = await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync();
            // 143 is 128 + 15, the usual exit code for a process ended by SIGTERM, whose number is
            // 15.
            Assert.True(process.ExitCode == 143, $"exit {process.ExitCode}\n{await errors}");
            // ReadLine has already taken the frame 600 dump; the last line of what remains is the
            // closing one.
            string finalDump = rest.Trim().Split('\n')[^1].Trim();

            string text = File.ReadAllText(recorded);
            Assert.Contains("# final: " + finalDump, text);
            Assert.Contains("560 press", text);
            var replay = Run([.. ReplayOptions(text), "--script", recorded]);
            Assert.True(replay.Code == 0, replay.Err);
            Assert.Equal(finalDump, replay.Out.Trim());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AWindowRunThatRecordsKeepsAFixedFrameTime()
    {
        // Three parses show the rule: recording without --dt takes the headless default, an
        // explicit --dt of 0.02 wins over it, and without --record the value stays null. A replay
        // counts in frames, so it needs frames of a known length to reach the same state.
        var recorded = GameCommandLine.Parse(["--record", Path.Combine(Path.GetTempPath(), "r.txt")], TextWriter.Null, TextWriter.Null, out _)!;
        var timed = GameCommandLine.Parse(["--record", Path.Combine(Path.GetTempPath(), "r.txt"), "--dt", "0.02"], TextWriter.Null, TextWriter.Null, out _)!;
        var plain = GameCommandLine.Parse([], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal(HeadlessHost.DefaultFrameTime, recorded.FixedDeltaTime);
        Assert.Equal(0.02f, timed.FixedDeltaTime);
        Assert.Null(plain.FixedDeltaTime);
    }

    [Fact]
    public void ARecordingIntoAMissingFolderIsRefusedBeforeTheRun()
    {
        // The GUID names a folder that nothing has created, so the file cannot be opened. The
        // refusal shows as exit code 2 with its reason on the error writer.
        var run = Run("--headless", "--frames", "5", "--record", Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "r.txt"));
        Assert.Equal(2, run.Code);
        Assert.Contains("--record: cannot write", run.Err);
    }

    /// <summary>The options of the replay line in a recording's header.</summary>
    internal static string[] ReplayOptions(string recording)
    {
        // Drops the leading # and keeps the words before --script, so the caller can add its own
        // script path. A line "#   --headless --scene Main --seed 5 --script x" gives five words,
        // --headless to 5. The header must hold such a line with --script in it; otherwise First
        // or the slice throws.
        string line = recording.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith("#   --headless", StringComparison.Ordinal));
        var words = line[1..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int script = Array.IndexOf(words, "--script");
        return words[..script];
    }

    internal sealed record Result(int Code, string Out, string Err);

    /// <summary>
    /// Runs the program inside the test process with empty standard input, and returns the exit
    /// code with both outputs as text.
    /// </summary>
    internal static Result Run(params string[] args)
    {
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var errors = new StringWriter(CultureInfo.InvariantCulture);
        int code = Program.Run(args, new StringReader(""), output, errors);
        return new Result(code, output.ToString(), errors.ToString());
    }
}
