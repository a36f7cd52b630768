using System.Globalization;
using SpurArena.Content.Sounds;
using SpurArena.Desktop.Cli;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Combat;

namespace SpurArena.Desktop.Soak;

/// <summary>
/// The game's sounds, one clip of each for every match of a soak: a clip is plain samples that
/// nothing changes, made from its recipe once, by the first match that needs its length.
/// </summary>
sealed class SoakContent
{
    readonly (string Path, AudioClip Clip)[] sounds = SoundCatalog.Sounds.Select(s => (s.Path, s.Clip())).ToArray();

    public void Lend(AssetRegistry assets)
    {
        foreach (var (path, clip) in sounds) assets.Add(path, clip);
    }
}

/// <summary>How one soak match went.</summary>
sealed record SoakOutcome
{
    public int Match { get; init; }
    public int Seed { get; init; }
    public bool Passed => Failure is null;
    /// <summary>The first broken rule, or null.</summary>
    public string? Failure { get; init; }
    /// <summary>The frame whose end broke it (the run had done one frame more).</summary>
    public int FailedFrame { get; init; } = -1;
    /// <summary>The script that replays the match up to the broken rule, for a failed match.</summary>
    public string? Replay { get; init; }
    /// <summary>The dump line that the replay script's closing dump prints, taken at the match's last frame.</summary>
    public string FinalDump { get; init; } = "";
    public string Result { get; init; } = "";
    public string WentOn { get; init; } = "";
    public int Level { get; init; }
    public PlayStyle Style { get; init; }
    public int Frames { get; init; }
    public int ResultFrame { get; init; }
    public int FightFrames { get; init; }
    public int SteadyFightFrames { get; init; }
    public int AllocatingFightFrames { get; init; }
    public long SteadyFightBytes { get; init; }
    public double StepSeconds { get; init; }
    public int Blows { get; init; }
    public int PractisedBlows { get; init; }
    public int Stakes { get; init; }
    public int Purchases { get; init; }
    public int Refills { get; init; }
    public float LowestY { get; init; }
    public float HighestY { get; init; }
    public float Farthest { get; init; }
    public SoakTally Tally { get; init; } = new();
}

/// <summary>
/// One soak match: a fresh game on "Main" with a seed of its own, maybe with a saved game's
/// level, money and breed, played by the random player from the menu through the fight to the
/// result panel and on to the next match, checked after every frame.
/// </summary>
static class SoakMatch
{
    /// <summary>
    /// A match's frames before its result at most (at 60 frames a second, 20 minutes of play).
    /// A match of three rounds takes about four thousand frames of countdowns and pauses, plus
    /// its fights, plus the player's time in the menus and the panels.
    /// </summary>
    public const int DefaultFrameLimit = 72_000;

    /// <summary>Frames played after the match is armed again, to see the new start through its first steps.</summary>
    const int FramesAfterRearm = 60;

    /// <summary>Fight frames of a match before its fighting frames count as the steady state (pools and caches filled by the first hits).</summary>
    const int WarmFightFrames = 600;

    /// <param name="plant">Changes the game before its first frame and again after every scene load (a test plants a fault this way).</param>
    /// <param name="keepScript">Also write the replay script of a match that passed (it then ends with a dump of the state the match ended in).</param>
    public static SoakOutcome Play(int match, int seed, int frameLimit, float dt, SoakContent content, Action<GameRuntime>? plant = null, bool keepScript = false)
    {
        var runtime = SpurGame.Create(new RuntimeOptions { Seed = seed, ScreenWidth = ScreenInfo.ReferenceWidth, ScreenHeight = ScreenInfo.ReferenceHeight });
        content.Lend(runtime.Assets);
        runtime.LoadSceneNow(SpurGame.MainScene);
        var recorder = new InputRecorder(runtime);
        var view = new SoakView(runtime);
        var ledger = new MoneyLedger(view);
        runtime.SetService<IHitWitness>(ledger);
        var rng = new Random(unchecked(seed * 31 + 7));
        int level = SavedGame(runtime, recorder, rng);
        ledger.Reset(view.State.Player.ScorePlayerInt);
        ledger.BeginFrame(-1);
        ledger.SceneLoaded();
        var tally = new SoakTally();
        var player = new SoakPlayer(rng.Next(), view, ledger, tally);
        var checks = new SoakChecks(view);
        plant?.Invoke(runtime);

        string? failure = null;
        string[] failedPaths = [];
        int frame = 0, afterRearm = -1, fightFrames = 0, steady = 0, allocating = 0;
        long steadyBytes = 0;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        double stepTicks = 0;
        for (; ; frame++)
        {
            if (frame >= frameLimit)
            {
                failure = string.Create(CultureInfo.InvariantCulture, $"the match reached no result within {frameLimit} frames (result: {player.Result ?? "none"})");
                frame--;
                break;
            }
            ledger.BeginFrame(frame);
            player.Act(frame);
            bool fighting = view.InMain && view.Panel.FightStartInt <= 0f && view.Panel.FightNumberInt >= 1 && runtime.Time.TimeScale == 1f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                runtime.Step(dt);
            }
            catch (Exception e)
            {
                failure = "an exception: " + e;
                recorder.CaptureFrameInProgress();
                break;
            }
            stepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The soak's own bookkeeping is kept out of the game's figures: the frame's input is
            // taken now rather than by the recorder's hook at the start of the next frame.
            recorder.Capture();
            if (fighting && ++fightFrames > WarmFightFrames)
            {
                steady++;
                steadyBytes += allocated;
                if (allocated > 0) allocating++;
            }
            if (runtime.QuitRequested)
            {
                failure = "the game asked to quit";
                break;
            }
            if (view.Refresh())
            {
                ledger.SceneLoaded();
                plant?.Invoke(runtime);
            }
            player.Observe();
            if (checks.Check(player.HeldRecently, ledger.BlowsThisFrame) is { } broken)
            {
                failure = broken.Message;
                failedPaths = broken.Paths;
                break;
            }
            if (ledger.Check() is { } money)
            {
                failure = money;
                failedPaths = ["PlayerMove.ScorePlayerInt", "ManaGerGamePanel.ScoreOfBetPanelInt"];
                break;
            }
            if (player.Rearmed && afterRearm < 0) afterRearm = FramesAfterRearm;
            if (afterRearm >= 0 && afterRearm-- == 0) break;
        }

        string? replay = failure is not null ? Replay(runtime, recorder, match, seed, dt, frame, failure, failedPaths)
            : keepScript ? Replay(runtime, recorder, match, seed, dt, frame, null, []) : null;
        return new SoakOutcome
        {
            Match = match,
            Seed = seed,
            Failure = failure,
            FailedFrame = failure is null ? -1 : frame,
            Replay = replay,
            FinalDump = failure is null || !failure.StartsWith("an exception", StringComparison.Ordinal) ? Recording.Dump(runtime, ReplayDumpPaths(runtime, failedPaths)) : "",
            Result = player.Result ?? "",
            WentOn = player.WentOn,
            Level = level,
            Style = player.Style,
            Frames = runtime.Time.FrameCount,
            ResultFrame = player.ResultFrame,
            FightFrames = fightFrames,
            SteadyFightFrames = steady,
            AllocatingFightFrames = allocating,
            SteadyFightBytes = steadyBytes,
            StepSeconds = stepTicks / System.Diagnostics.Stopwatch.Frequency,
            Blows = ledger.Blows,
            PractisedBlows = ledger.PractisedBlows,
            Stakes = ledger.Stakes,
            Purchases = ledger.Purchases,
            Refills = ledger.Refills,
            LowestY = checks.LowestY,
            HighestY = checks.HighestY,
            Farthest = checks.Farthest,
            Tally = tally,
        };
    }

    /// <summary>
    /// Half the matches start from a fresh game; the others from a saved one: a level reached,
    /// some money, maybe a breed owned. The values are set before the first frame, and the
    /// replay script sets them the same way.
    /// </summary>
    static int SavedGame(GameRuntime runtime, InputRecorder recorder, Random rng)
    {
        if (rng.Next(2) == 0) return 1;
        int level = rng.Next(1, 11);
        int[] purses = [0, 40, 100, 250, 600, 1500, 5000];
        var sets = new List<(string Path, string Value)>
        {
            ("ManaGerGamePanel.LevelInt", Text(level)),
            ("ManaGerGamePanel.LevelSelectInt", Text(level)),
            ("ManaGerGamePanel.NumberRoosterInt", Text(level)),
            ("PlayerMove.ScorePlayerInt", Text(purses[rng.Next(purses.Length)])),
        };
        if (rng.Next(3) == 0) sets.Add(("ManaGerGamePanel.NumberShopActiveInt", Text(rng.Next(0, 11))));
        foreach (var (path, value) in sets)
        {
            if (!StatePath.TryParse(path, out var p, out string? error)) throw new InvalidOperationException(error);
            p!.Resolve(runtime).Write(value);
            recorder.AddCommand(0, $"set {path} {value}");
        }
        return level;
    }

    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The script that plays the match again up to the frame that broke a rule, and shows the state there.</summary>
    static string[] ReplayDumpPaths(GameRuntime runtime, string[] failedPaths)
    {
        var standard = Recording.DumpPaths(runtime);
        return [.. standard, .. failedPaths.Where(p => !standard.Contains(p))];
    }

    static string Replay(GameRuntime runtime, InputRecorder recorder, int match, int seed, float dt, int frame, string? failure, string[] failedPaths)
    {
        recorder.Capture();
        var inv = CultureInfo.InvariantCulture;
        var options = new HostOptions { Headless = true, Scene = SpurGame.MainScene, Seed = seed, FixedDeltaTime = dt };
        var paths = ReplayDumpPaths(runtime, failedPaths);
        var header = new List<string>
        {
            failure is null
                ? string.Create(inv, $"SpurArena soak, match {match} (its own seed {seed}), played to its end at frame {frame}")
                : string.Create(inv, $"SpurArena soak, match {match} (its own seed {seed}): the end of frame {frame} broke a rule:"),
        };
        if (failure is not null) header.Add("  " + failure.Split('\n')[0].TrimEnd('\r'));
        header.Add("replay it with");
        header.Add("  " + Recording.ReplayOptions(options) + " --script FILE");
        var w = new StringWriter(inv);
        // The commands at the frame count the run reached show the state right after the frame that broke the rule.
        recorder.Write(w, header, frame + 1, ["dump " + string.Join(' ', paths.Select(Recording.Quoted)), "quit"]);
        return w.ToString();
    }
}
