namespace SpurArena.Tests.Desktop;

/// <summary>
/// The interface is laid on from a layer while it stands still: a change must show in the very
/// frame it happens, and what the layer shows must match what drawing in place showed.
/// </summary>
public class InterfaceLayerTests
{
    // Inside the level panel's card: only the interface covers it, so the moving arena cannot differ there.
    const int X0 = 300, Y0 = 110, X1 = 980, Y1 = 600;

    [DisplayFact]
    public void AnInterfaceThatStandsStillShowsItsChangesAtOnceAndTheSameFromItsLayer()
    {
        using var display = PrivateDisplay.Start();
        string dir = Directory.CreateTempSubdirectory("spur-layer-").FullName;
        try
        {
            string Shot(int frame) => Path.Combine(dir, $"f{frame}.png");
            File.WriteAllText(Path.Combine(dir, "run.txt"), $"""
                # the menu stands still from the first frames on; the level panel opens at frame 120
                119 screenshot "{Shot(119)}"
                120 click LevelPanelButton
                122 screenshot "{Shot(122)}"
                200 screenshot "{Shot(200)}"
                201 quit
                """);
            var (code, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(2), display.Environment, "--scene", "Main", "--seed", "3", "--window", "1280x720", "--script", Path.Combine(dir, "run.txt"));
            Assert.True(code == 0, $"exit {code}\nstdout:\n{output}\nstderr:\n{errors}");
            var before = Png.Decode(File.ReadAllBytes(Shot(119)));
            var opened = Png.Decode(File.ReadAllBytes(Shot(122)));
            var settled = Png.Decode(File.ReadAllBytes(Shot(200)));
            // The click's frame and the next are drawn in place; by frame 200 the panel comes from the layer.
            Assert.True(Differing(before, opened) > (X1 - X0) * (Y1 - Y0) / 4, "the panel did not show when it opened");
            int off = Differing(opened, settled);
            Assert.True(off == 0, $"{off} pixels of the panel differ between drawing in place and the layer");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Pixels inside the card whose colour differs by more than rounding explains: blending into a
    /// layer and then over the frame rounds to whole steps twice where drawing in place rounds
    /// once, which moves a soft edge by a step or two, never more.
    /// </summary>
    static int Differing(Png a, Png b)
    {
        int n = 0;
        for (int y = Y0; y < Y1; y++)
            for (int x = X0; x < X1; x++)
            {
                int i = (y * a.Width + x) * a.Channels, j = (y * b.Width + x) * b.Channels;
                for (int c = 0; c < 3; c++)
                    if (Math.Abs(a.Pixels[i + c] - b.Pixels[j + c]) > 6)
                    {
                        n++;
                        break;
                    }
            }
        return n;
    }
}
