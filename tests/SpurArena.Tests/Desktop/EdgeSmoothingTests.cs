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
            int changed = 0, changedOnEdges = 0;
            for (int y = 1; y < hard.Height - 1; y++)
                for (int x = 1; x < hard.Width - 1; x++)
                {
                    if (MathF.Abs(Luma(soft, x, y) - Luma(hard, x, y)) < 0.03f) continue;
                    changed++;
                    if (OnStep(hard, x, y)) changedOnEdges++;
                }
            // The filter blends across the scene's steps (the fence, the roosters' outlines,
            // the horizon) and leaves the flat ground and sky as they were.
            Assert.True(changed > 2000, $"only {changed} pixels changed with the filter on");
            Assert.True(changedOnEdges > 0.9f * changed, $"{changed - changedOnEdges} of {changed} changed pixels are away from any edge");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
