using SpurArena.Desktop;
using SpurArena.Desktop.Cli;
using SpurArena.Desktop.Gallery;

namespace SpurArena.Tests.Desktop;

/// <summary>The anti-aliasing option, the filter's effect on a real window, and the gallery's outlines.</summary>
public class EdgeSmoothingTests
{
    static HostOptions? Windowed(params string[] args)
    {
        HostOptions? seen = null;
        int code = GameCommandLine.Run(args, new StringReader(""), new StringWriter(), new StringWriter(), o =>
        {
            seen = o;
            return 0;
        });
        Assert.Equal(0, code);
        return seen;
    }

    [Fact]
    public void EdgesAreSmoothedUnlessNoAaIsGiven()
    {
        Assert.True(Windowed("--seed", "1")!.SmoothEdges);
        Assert.False(Windowed("--seed", "1", "--no-aa")!.SmoothEdges);
    }

    [Fact]
    public void AnOutlineIsInkWhereTheModelIsAndPaperWhereItIsNot()
    {
        byte[] rgba = [9, 200, 40, 0, 9, 200, 40, 255, 9, 200, 40, 128];
        Silhouette.Apply(rgba);
        Assert.Equal([Silhouette.Paper.R, Silhouette.Paper.G, Silhouette.Paper.B, 255], rgba[..4]);
        Assert.Equal([Silhouette.Ink.R, Silhouette.Ink.G, Silhouette.Ink.B, 255], rgba[4..8]);
        // A soft edge comes out grey between the two, still opaque.
        Assert.InRange(rgba[8], Silhouette.Ink.R + 60, Silhouette.Paper.R - 60);
        Assert.Equal(255, rgba[11]);
    }

    /// <summary>Whether the pixel's brightness steps hard to one of its neighbours.</summary>
    static bool OnStep(Png png, int x, int y)
    {
        float l = Luma(png, x, y);
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (MathF.Abs(l - Luma(png, x + dx, y + dy)) > 0.12f) return true;
        return false;
    }

    /// <summary>Whether the pixel's brightness jumps by a quarter or more to its right or lower neighbour: a stair step.</summary>
    static bool HardStep(Png png, int x, int y)
    {
        float l = Luma(png, x, y);
        return MathF.Abs(l - Luma(png, x + 1, y)) > 0.25f || MathF.Abs(l - Luma(png, x, y + 1)) > 0.25f;
    }

    static float Luma(Png png, int x, int y)
    {
        int i = (y * png.Width + x) * png.Channels;
        return (0.299f * png.Pixels[i] + 0.587f * png.Pixels[i + 1] + 0.114f * png.Pixels[i + 2]) / 255f;
    }

    [DisplayFact]
    public void TheFilterSoftensTheStepsOfTheArenasEdgesAndNoAaLeavesThem()
    {
        using var display = PrivateDisplay.Start();
        string dir = Directory.CreateTempSubdirectory("spur-aa-").FullName;
        try
        {
            var shots = new Dictionary<bool, Png>();
            foreach (bool smooth in new[] { true, false })
            {
                string shot = Path.Combine(dir, smooth ? "smooth.png" : "hard.png");
                string script = Path.Combine(dir, "s.txt");
                File.WriteAllText(script, $"40 screenshot {shot}\n41 quit\n");
                // A fixed frame time: both runs draw the very same frame.
                var args = new List<string> { "--scene", "Main", "--seed", "3", "--script", script, "--window", "1280x720", "--dt", "0.016667" };
                if (!smooth) args.Add("--no-aa");
                var (exitCode, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(2), display.Environment, args.ToArray());
                Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
                shots[smooth] = Png.Decode(File.ReadAllBytes(shot));
            }
            var (soft, hard) = (shots[true], shots[false]);
            int stepsSoft = 0, stepsHard = 0, flat = 0;
            double flatChange = 0;
            // The arena on either side of the menu (the fence, a rooster, floor and sky), clear
            // of the interface, which is drawn after the filter and so is the same in both.
            for (int y = 150; y < 440; y++)
                for (int x = 1; x < hard.Width - 1; x++)
                {
                    if (x >= 400 && x < 880) continue;
                    if (HardStep(soft, x, y)) stepsSoft++;
                    if (HardStep(hard, x, y)) stepsHard++;
                    if (OnStep(hard, x, y)) continue;
                    flat++;
                    flatChange += MathF.Abs(Luma(soft, x, y) - Luma(hard, x, y));
                }
            // The filter turns the scene's stair steps (the fence, the roosters' outlines, the
            // horizon) into ramps, and leaves the flat ground and sky all but as they were.
            Assert.True(stepsHard > 300, $"the unsmoothed arena has only {stepsHard} hard steps to smooth");
            Assert.True(stepsSoft < 0.6f * stepsHard, $"hard steps: {stepsSoft} smoothed, {stepsHard} with --no-aa");
            Assert.True(flatChange / flat < 0.01, $"flat areas change by {flatChange / flat:0.000} on average");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
