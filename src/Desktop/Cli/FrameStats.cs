using System.Diagnostics;
using System.Globalization;

namespace SpurArena.Desktop.Cli;

/// <summary>
/// Frame-time figures for <c>--bench</c>: the time of every game step, the time of drawing each
/// frame when there is a window (including handing it to the display), and the wall time of the
/// whole run for the frame rate.
/// </summary>
public sealed class FrameStats
{
    long[] ticks;
    long[] drawTicks;
    int drawFrames;
    long firstStart;
    long lastEnd;

    public FrameStats(int expectedFrames)
    {
        ticks = new long[Math.Max(16, expectedFrames)];
        drawTicks = Array.Empty<long>();
    }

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

    /// <summary>Records the time one frame took to draw, from a timestamp taken before drawing.</summary>
    public void EndDraw(long start)
    {
        long now = Stopwatch.GetTimestamp();
        if (drawFrames == drawTicks.Length) Array.Resize(ref drawTicks, Math.Max(16, Math.Max(ticks.Length, drawTicks.Length * 2)));
        drawTicks[drawFrames++] = now - start;
        lastEnd = now;
    }

    /// <summary>
    /// One JSON line: frames, median, 95th percentile, maximum and mean step time in ms, frames per
    /// second, and, when frames were drawn, the same figures for drawing (<c>draw_</c>).
    /// </summary>
    public string ToJson()
    {
        var c = CultureInfo.InvariantCulture;
        var step = Figures(ticks, Frames);
        double wall = (lastEnd - firstStart) / (double)Stopwatch.Frequency;
        double fps = Frames == 0 || wall <= 0 ? 0 : Frames / wall;
        string line = string.Create(c,
            $"{{\"frames\":{Frames},\"median_ms\":{step.Median:0.####},\"p95_ms\":{step.P95:0.####},\"max_ms\":{step.Max:0.####},\"mean_ms\":{step.Mean:0.####},\"fps\":{fps:0.#}");
        if (drawFrames > 0)
        {
            var draw = Figures(drawTicks, drawFrames);
            line += string.Create(c,
                $",\"draw_median_ms\":{draw.Median:0.####},\"draw_p95_ms\":{draw.P95:0.####},\"draw_max_ms\":{draw.Max:0.####},\"draw_mean_ms\":{draw.Mean:0.####}");
        }
        return line + "}";
    }

    static (double Median, double P95, double Max, double Mean) Figures(long[] data, int count)
    {
        if (count == 0) return (0, 0, 0, 0);
        var sorted = data.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        double median = count % 2 == 1 ? Ms(sorted[count / 2]) : (Ms(sorted[count / 2 - 1]) + Ms(sorted[count / 2])) / 2;
        // Nearest rank: the smallest time that at least 95 % of the frames do not exceed.
        double p95 = Ms(sorted[Math.Clamp((int)Math.Ceiling(0.95 * count) - 1, 0, count - 1)]);
        long total = 0;
        foreach (long t in sorted) total += t;
        return (median, p95, Ms(sorted[^1]), Ms(total) / count);
    }
}
