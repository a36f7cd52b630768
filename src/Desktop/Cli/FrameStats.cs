using System.Diagnostics;
using System.Globalization;

namespace SpurArena.Desktop.Cli;

/// <summary>
/// Frame-time figures for <c>--bench</c>: the time of every game step, and the wall time of the
/// whole run for the frame rate (on the desktop that includes drawing).
/// </summary>
public sealed class FrameStats
{
    long[] ticks;
    long firstStart;
    long lastEnd;

    public FrameStats(int expectedFrames) => ticks = new long[Math.Max(16, expectedFrames)];

    public int Frames { get; private set; }

    /// <summary>Starts timing one step; pass the result to <see cref="End"/>.</summary>
    public long Begin()
    {
        long now = Stopwatch.GetTimestamp();
        if (Frames == 0) firstStart = now;
        return now;
    }

    public void End(long start)
    {
        long now = Stopwatch.GetTimestamp();
        // Grows by doubling when no frame count was given, so the cost is not per frame.
        if (Frames == ticks.Length) Array.Resize(ref ticks, ticks.Length * 2);
        ticks[Frames++] = now - start;
        lastEnd = now;
    }

    /// <summary>One JSON line: frames, median, 95th percentile, maximum and mean step time in ms, and frames per second.</summary>
    public string ToJson()
    {
        var sorted = ticks.AsSpan(0, Frames).ToArray();
        Array.Sort(sorted);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        double median = Frames == 0 ? 0 : Frames % 2 == 1
            ? Ms(sorted[Frames / 2])
            : (Ms(sorted[Frames / 2 - 1]) + Ms(sorted[Frames / 2])) / 2;
        // Nearest rank: the smallest time that at least 95 % of the frames do not exceed.
        double p95 = Frames == 0 ? 0 : Ms(sorted[Math.Clamp((int)Math.Ceiling(0.95 * Frames) - 1, 0, Frames - 1)]);
        double max = Frames == 0 ? 0 : Ms(sorted[^1]);
        long total = 0;
        foreach (long t in sorted) total += t;
        double mean = Frames == 0 ? 0 : Ms(total) / Frames;
        double wall = (lastEnd - firstStart) / (double)Stopwatch.Frequency;
        double fps = Frames == 0 || wall <= 0 ? 0 : Frames / wall;
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"{{\"frames\":{Frames},\"median_ms\":{median:0.####},\"p95_ms\":{p95:0.####},\"max_ms\":{max:0.####},\"mean_ms\":{mean:0.####},\"fps\":{fps:0.#}}}");
    }
}
