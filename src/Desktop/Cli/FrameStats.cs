using System.Diagnostics;
using System.Globalization;

namespace SpurArena.Desktop.Cli;

/// <summary>
/// Frame-time figures for <c>--bench</c>: the time of every game step, the time of drawing each
/// frame when there is a window (including handing it to the display), the wall time of the
/// whole run for the frame rate, the managed memory the game thread allocated in each frame, and
/// the garbage collections over the measured frames.
/// </summary>
public sealed class FrameStats
{
    long[] ticks;
    long[] drawTicks;
    long[] allocated;
    int drawFrames;
    long firstStart;
    long lastEnd;
    long frameAllocStart;
    long lastAlloc;
    bool frameOpen;
    readonly int[] collectionsAtStart = new int[3];
    readonly int[] collections = new int[3];
    double firstFrameMs = -1;

    /// <param name="expectedFrames">Frames to make room for up front (the figures grow by doubling past it).</param>
    /// <param name="window">Whether frames are drawn in a window (else the run is headless).</param>
    /// <param name="capped">Whether the window holds the game's 60 frames a second.</param>
    public FrameStats(int expectedFrames, bool window = false, bool capped = false)
    {
        int n = Math.Max(16, expectedFrames);
        ticks = new long[n];
        allocated = new long[n];
        drawTicks = window ? new long[n] : Array.Empty<long>();
        Window = window;
        Capped = capped;
    }

    public int Frames { get; private set; }

    public bool Window { get; }

    public bool Capped { get; }

    /// <summary>Starts timing one step; pass the result to <see cref="End"/>.</summary>
    public long Begin()
    {
        // Everything between two steps (input, drawing, presenting) belongs to the frame before.
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        CloseFrame(alloc);
        long now = Stopwatch.GetTimestamp();
        if (Frames == 0)
        {
            firstStart = now;
            for (int g = 0; g < 3; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        }
        frameAllocStart = alloc;
        frameOpen = true;
        return now;
    }

    public void End(long start)
    {
        long now = Stopwatch.GetTimestamp();
        // Grows by doubling when no frame count was given, so the cost is not per frame.
        if (Frames == ticks.Length)
        {
            Array.Resize(ref ticks, ticks.Length * 2);
            Array.Resize(ref allocated, allocated.Length * 2);
        }
        ticks[Frames++] = now - start;
        lastEnd = now;
        Settle();
    }

    /// <summary>Records the time one frame took to draw, from a timestamp taken before drawing.</summary>
    public void EndDraw(long start)
    {
        long now = Stopwatch.GetTimestamp();
        if (drawFrames == drawTicks.Length) Array.Resize(ref drawTicks, Math.Max(16, Math.Max(ticks.Length, drawTicks.Length * 2)));
        drawTicks[drawFrames++] = now - start;
        lastEnd = now;
        Settle();
    }

    /// <summary>Notes how long after the process started the first frame was done (shown, in a window).</summary>
    public void FirstFrameDone()
    {
        if (firstFrameMs >= 0) return;
        try
        {
            using var self = Process.GetCurrentProcess();
            firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            firstFrameMs = double.NaN;
        }
    }

    void Settle()
    {
        lastAlloc = GC.GetAllocatedBytesForCurrentThread();
        for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - collectionsAtStart[g];
    }

    void CloseFrame(long alloc)
    {
        if (!frameOpen || Frames == 0) return;
        allocated[Frames - 1] = alloc - frameAllocStart;
        frameOpen = false;
    }

    /// <summary>
    /// One JSON line: frames, median, 95th percentile, maximum and mean step time in ms, frames per
    /// second; when frames were drawn, the same figures for drawing (<c>draw_</c>); the bytes
    /// allocated per frame (median, mean, maximum, how many frames allocated at all and the last
    /// that did, numbered as scripts number frames, -1 for none: steady play allocates nothing); the
    /// collections of each generation over the measured frames; how the frames were paced; and
    /// the time from the process's start to its first frame.
    /// </summary>
    public string ToJson()
    {
        CloseFrame(lastAlloc);
        var c = CultureInfo.InvariantCulture;
        var step = Figures(ticks, Frames, Ms);
        double wall = (lastEnd - firstStart) / (double)Stopwatch.Frequency;
        double fps = Frames == 0 || wall <= 0 ? 0 : Frames / wall;
        string line = string.Create(c,
            $"{{\"frames\":{Frames},\"median_ms\":{step.Median:0.####},\"p95_ms\":{step.P95:0.####},\"max_ms\":{step.Max:0.####},\"mean_ms\":{step.Mean:0.####},\"fps\":{fps:0.#}");
        if (drawFrames > 0)
        {
            var draw = Figures(drawTicks, drawFrames, Ms);
            line += string.Create(c,
                $",\"draw_median_ms\":{draw.Median:0.####},\"draw_p95_ms\":{draw.P95:0.####},\"draw_max_ms\":{draw.Max:0.####},\"draw_mean_ms\":{draw.Mean:0.####}");
        }
        var alloc = Figures(allocated, Frames, static b => b);
        int allocatingFrames = 0, lastAllocating = -1;
        for (int i = 0; i < Frames; i++)
            if (allocated[i] > 0)
            {
                allocatingFrames++;
                lastAllocating = i;
            }
        line += string.Create(c,
            $",\"alloc_median_b\":{alloc.Median:0},\"alloc_mean_b\":{alloc.Mean:0.#},\"alloc_max_b\":{alloc.Max:0},\"alloc_frames\":{allocatingFrames},\"alloc_last_frame\":{lastAllocating},\"gc0\":{collections[0]},\"gc1\":{collections[1]},\"gc2\":{collections[2]}");
        string pace = !Window ? "headless" : Capped ? "capped 60" : "uncapped";
        line += $",\"pace\":\"{pace}\"";
        if (firstFrameMs >= 0) line += string.Create(c, $",\"first_frame_ms\":{firstFrameMs:0}");
        return line + "}";
    }

    static double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;

    static (double Median, double P95, double Max, double Mean) Figures(long[] data, int count, Func<long, double> unit)
    {
        if (count == 0) return (0, 0, 0, 0);
        var sorted = data.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double median = count % 2 == 1 ? unit(sorted[count / 2]) : (unit(sorted[count / 2 - 1]) + unit(sorted[count / 2])) / 2;
        // Nearest rank: the smallest value that at least 95 % of the frames do not exceed.
        double p95 = unit(sorted[Math.Clamp((int)Math.Ceiling(0.95 * count) - 1, 0, count - 1)]);
        long total = 0;
        foreach (long t in sorted) total += t;
        return (median, p95, unit(sorted[^1]), unit(total) / count);
    }
}
