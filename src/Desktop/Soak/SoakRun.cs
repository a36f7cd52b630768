using System.Globalization;
using SpurArena.Desktop.Cli;
using SpurArena.Engine;

namespace SpurArena.Desktop.Soak;

/// <summary>
/// <c>--soak N</c>: N seeded matches with the random player, each in a game of its own (match i
/// plays with seed <c>--seed</c> + i, so any match can be played alone again with
/// <c>--soak 1 --seed S</c>). The matches run side by side on the machine's cores; each is
/// deterministic on its own. Failed matches are listed with the frame and the rule they broke,
/// the first with its whole replay script (also written to <c>--record FILE</c> when given; when
/// all pass, that file gets the script of the first match, played to its end);
/// then the figures, and last the line <c>N passed, M failed</c>. Exit code 0 when all passed,
/// 1 when any failed.
/// </summary>
public static class SoakRun
{
    /// <summary>Matches at a time at most: each holds a whole game.</summary>
    const int MaxParallel = 8;

    public static int Run(HostOptions options, int matches, TextWriter stdout, TextWriter stderr) =>
        Run(options, matches, stdout, stderr, plant: null);

    /// <param name="plant">Changes each match's game before its first frame and after every scene load (a test plants a fault this way).</param>
    internal static int Run(HostOptions options, int matches, TextWriter stdout, TextWriter stderr, Action<GameRuntime>? plant)
    {
        var inv = CultureInfo.InvariantCulture;
        int limit = options.Frames ?? SoakMatch.DefaultFrameLimit;
        float dt = options.FixedDeltaTime ?? HeadlessHost.DefaultFrameTime;
        int parallel = Math.Clamp(Environment.ProcessorCount, 1, MaxParallel);
        stdout.WriteLine(string.Create(inv, $"soak: {matches} matches from seed {options.Seed}, at most {limit} frames each before the result, {parallel} at a time"));
        stdout.Flush();

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var content = new SoakContent();
        var outcomes = new SoakOutcome[matches];
        int done = 0;
        object progress = new();
        Parallel.For(0, matches, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            // With --record, the first match keeps its script even when it passes: a whole match to replay or to time.
            outcomes[i] = SoakMatch.Play(i, unchecked(options.Seed + i), limit, dt, content, plant, keepScript: i == 0 && options.RecordPath is not null);
            int n = Interlocked.Increment(ref done);
            if (n % 100 == 0 && n < matches)
                lock (progress) stderr.WriteLine(string.Create(inv, $"soak: {n} of {matches} matches played"));
        });
        double wall = (System.Diagnostics.Stopwatch.GetTimestamp() - start) / (double)System.Diagnostics.Stopwatch.Frequency;

        var failed = outcomes.Where(o => !o.Passed).ToList();
        foreach (var o in failed)
            stdout.WriteLine(string.Create(inv, $"match {o.Match} (seed {o.Seed}) failed at frame {o.FailedFrame}: {FirstLine(o.Failure!)}"));
        if (failed.Count > 0)
        {
            var first = failed[0];
            stdout.WriteLine(string.Create(inv, $"--- replay of match {first.Match} (seed {first.Seed}) up to frame {first.FailedFrame} ---"));
            stdout.Write(first.Replay);
            stdout.WriteLine("--- end of replay ---");
            if (first.Failure!.Contains('\n')) stdout.WriteLine(first.Failure);
            if (options.RecordPath is { } path)
            {
                File.WriteAllText(path, first.Replay);
                stdout.WriteLine($"the replay script is in {path}");
            }
        }
        else if (options.RecordPath is { } path && outcomes.Length > 0 && outcomes[0].Replay is { } whole)
        {
            File.WriteAllText(path, whole);
            stdout.WriteLine(string.Create(inv, $"the script of match 0 (seed {outcomes[0].Seed}), played to its end, is in {path}"));
        }
        Figures(stdout, outcomes, wall);
        stdout.WriteLine(string.Create(inv, $"{matches - failed.Count} passed, {failed.Count} failed"));
        stdout.Flush();
        return failed.Count == 0 ? GameCommandLine.ExitOk : GameCommandLine.ExitError;
    }

    static string FirstLine(string text)
    {
        int n = text.IndexOf('\n');
        return (n < 0 ? text : text[..n]).TrimEnd('\r');
    }

    static void Figures(TextWriter w, SoakOutcome[] outcomes, double wall)
    {
        var inv = CultureInfo.InvariantCulture;
        long frames = outcomes.Sum(o => (long)o.Frames);
        double steps = outcomes.Sum(o => o.StepSeconds);
        int n = outcomes.Length;
        w.WriteLine(string.Create(inv,
            $"figures: {n} matches in {wall:0.0} s ({n / Math.Max(wall, 1e-9):0.00} matches/s); {frames} frames ({frames / Math.Max(wall, 1e-9):0} frames/s on all cores; one game steps {frames / Math.Max(steps, 1e-9):0} frames/s)"));

        var results = outcomes.Where(o => o.Result.Length > 0).GroupBy(o => o.Result).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
        var wentOn = outcomes.Where(o => o.WentOn.Length > 0).GroupBy(o => o.WentOn).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
        w.WriteLine($"results: {string.Join(", ", results)}; then: {string.Join(", ", wentOn)}");

        var toResult = outcomes.Where(o => o.ResultFrame >= 0).Select(o => o.ResultFrame).DefaultIfEmpty(0).Order().ToArray();
        long fight = outcomes.Sum(o => (long)o.FightFrames);
        int Rank(double q) => toResult[Math.Clamp((int)Math.Ceiling(q * toResult.Length) - 1, 0, toResult.Length - 1)];
        w.WriteLine(string.Create(inv,
            $"frames to the result: median {Rank(0.5)}, 99th percentile {Rank(0.99)}, longest {toResult[^1]}; fighting {100.0 * fight / Math.Max(1, frames):0}% of all frames"));

        var levels = outcomes.GroupBy(o => o.Level).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}");
        var styles = outcomes.GroupBy(o => o.Style).OrderBy(g => g.Key).Select(g => $"{g.Key.ToString().ToLowerInvariant()} {g.Count()}");
        w.WriteLine($"levels at the start: {string.Join(" ", levels)}; players: {string.Join(", ", styles)}");

        long steady = outcomes.Sum(o => (long)o.SteadyFightFrames);
        long allocating = outcomes.Sum(o => (long)o.AllocatingFightFrames);
        long bytes = outcomes.Sum(o => o.SteadyFightBytes);
        w.WriteLine(string.Create(inv,
            $"steady fight frames (after each match's first {600}): {steady}, of which {allocating} allocated ({bytes} B in all, {(double)bytes / Math.Max(1, steady):0.###} B a frame)"));

        w.WriteLine(string.Create(inv,
            $"world: roosters from height {outcomes.Min(o => o.LowestY):0.###} to {outcomes.Max(o => o.HighestY):0.###}, at most {outcomes.Max(o => o.Farthest):0.###} from the centre"));
        w.WriteLine(string.Create(inv,
            $"money causes: {outcomes.Sum(o => o.Blows)} blows, {outcomes.Sum(o => o.Stakes)} stakes, {outcomes.Sum(o => o.Purchases)} purchases, {outcomes.Sum(o => o.Refills)} refills; {outcomes.Sum(o => o.PractisedBlows)} blows in practice, which moves no money"));

        var tally = new SoakTally();
        foreach (var o in outcomes) tally.Add(o.Tally);
        w.WriteLine(string.Create(inv,
            $"input: {tally.Clicks} landed clicks, {tally.Drags} slider drags, {tally.ControlPresses} fight button presses, {tally.KeyPresses} key presses, {tally.WalkHolds} walks on the floor, {tally.Pauses} pauses, {tally.Bets} bet panels"));
        w.WriteLine("buttons: " + string.Join(", ", tally.Handlers.OrderByDescending(h => h.Value).Select(h => string.Create(inv, $"{h.Key} {h.Value}"))));
    }
}
