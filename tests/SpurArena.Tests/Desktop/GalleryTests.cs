/*
 * Checks the gallery from its sheet arithmetic up to the PNG files a real run writes. The layout
 * tests call SheetLayout directly, and the option tests go through GameCommandLine by way of
 * Start, whose callback stands in for the windowed run and keeps the options it was given.
 * RecordingStudio takes the place of the picture renderer, so the names the menus use can be
 * checked without a window. Only the last test starts the game as a process on a private display,
 * and it compares the printed paths with the list RoosterGallery itself gives.
 */
using SpurArena.Content.Rooster;
using SpurArena.Desktop;
using SpurArena.Desktop.Cli;
using SpurArena.Desktop.Gallery;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Match;

namespace SpurArena.Tests.Desktop;

/// <summary>The review run's sheet layout, its option, and what it writes in a real window.</summary>
public class GalleryTests
{
    /// <summary>
    /// The cases cover both ways a row can fall short: 21 cells in 6 columns leave 3 in a fourth
    /// row, and 3 cells in 5 columns never fill the first.
    /// </summary>
    [Theory]
    // cells, columns, label height: a full sheet, a partial last row, fewer cells than columns, one cell.
    [InlineData(24, 4, 40)]
    [InlineData(55, 5, 22)]
    [InlineData(21, 6, 22)]
    [InlineData(3, 5, 0)]
    [InlineData(1, 4, 30)]
    public void EveryCellAndLabelLiesInsideTheSheetApartFromAllOthers(int cells, int columns, int labelHeight)
    {
        var layout = SheetLayout.For(cells, columns, 256, 200, labelHeight, titleHeight: 44);
        var sheet = new SheetRect(0, 0, layout.Width, layout.Height);
        // The title joins the list so that the first row of pictures is checked against it as
        // well.
        var placed = new List<(string What, SheetRect Rect)> { ("title", layout.Title) };
        for (int i = 0; i < cells; i++)
        {
            var picture = layout.Picture(i);
            var label = layout.Label(i);
            Assert.Equal((256, 200), (picture.Width, picture.Height));
            // The label hangs right under its own picture, as wide as it.
            Assert.Equal((picture.X, picture.Bottom, picture.Width, labelHeight), (label.X, label.Y, label.Width, label.Height));
            placed.Add(($"picture {i}", picture));
            // A label of height 0 covers nothing, so only its position is checked above and it
            // stays out of the overlap check.
            if (labelHeight > 0) placed.Add(($"label {i}", label));
        }
        foreach (var (what, rect) in placed)
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= sheet.Right && rect.Bottom <= sheet.Bottom, $"{what} {rect} is outside the {sheet.Width}x{sheet.Height} sheet");
        // Starting b after a compares each pair once and never a rectangle with itself, which
        // would count as an overlap.
        for (int a = 0; a < placed.Count; a++)
            for (int b = a + 1; b < placed.Count; b++)
                Assert.False(placed[a].Rect.Overlaps(placed[b].Rect), $"{placed[a].What} {placed[a].Rect} overlaps {placed[b].What} {placed[b].Rect}");
    }

    [Fact]
    public void TheSheetIsJustLargeEnoughForItsRowsAndColumnsWithAGutterRoundEach()
    {
        // Ten cells in four columns need three rows, the last holding two, so the sizes below must
        // come from rounding the row count up.
        var layout = SheetLayout.For(cells: 10, columns: 4, cellWidth: 256, cellHeight: 256, labelHeight: 40, titleHeight: 44);
        int g = SheetLayout.Gutter;
        Assert.Equal((4, 3), (layout.Columns, layout.Rows));
        // Four columns have five gutters: three between them and one at either edge.
        Assert.Equal(4 * 256 + 5 * g, layout.Width);
        // The title band stands above the first gutter and adds none of its own, so three rows
        // make four gutters. A label belongs to its cell, with no gutter between it and the
        // picture.
        Assert.Equal(44 + 3 * (256 + 40) + 4 * g, layout.Height);
        // Cells go row by row: the fifth starts the second row at the left.
        Assert.Equal((g, 44 + g + 256 + 40 + g), (layout.Picture(4).X, layout.Picture(4).Y));
        // Cell 9 is in the last row and cell 3 ends the first, so these two pin the bottom and
        // right margins to exactly one gutter.
        Assert.Equal(layout.Height - g, layout.Label(9).Bottom);
        Assert.Equal(layout.Width - g, layout.Picture(3).Right);
        // Three pictures in five columns make a sheet three wide, not five.
        Assert.Equal(3 * 256 + 4 * g, SheetLayout.For(3, 5, 256, 256, 40, 44).Width);
    }

    [Fact]
    public void ACellBeyondTheSheetOrASheetOfNothingIsRefused()
    {
        // Three cells in two columns make a grid of two by two. Index 3 would fit that grid but
        // has no cell, so the limit has to be the cell count and not rows times columns.
        var layout = SheetLayout.For(3, 2, 64, 64, 10, 10);
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.Picture(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.Label(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SheetLayout.For(0, 4, 64, 64, 10, 10));
    }

    // ---- the option ----

    static (int Code, string Out, string Err, HostOptions? Windowed) Start(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        HostOptions? windowed = null;
        // The callback is reached only when the options lead to a windowed run. A null Windowed in
        // the result therefore means the command line ended before that point.
        int code = GameCommandLine.Run(args, new StringReader(""), output, errors, o =>
        {
            windowed = o;
            return 0;
        });
        return (code, output.ToString(), errors.ToString(), windowed);
    }

    [Fact]
    public void GalleryGoesToTheWindowedRunWithItsFolderAndNoSeedLine()
    {
        // The fresh Guid gives a path that does not exist yet, which the check for the missing
        // folder below depends on.
        string dir = Path.Combine(Path.GetTempPath(), "spur-gallery-option-" + Guid.NewGuid().ToString("N"));
        var run = Start("--gallery", dir);
        Assert.True(run.Code == 0, run.Err);
        Assert.Equal(dir, run.Windowed?.GalleryPath);
        Assert.Equal("", run.Err);
        Assert.False(Directory.Exists(dir), "the folder is made by the gallery run, not by reading the options");
        Assert.Null(Start("--frames", "1").Windowed?.GalleryPath);
    }

    [Fact]
    public void GalleryIntoAFileOrWithHeadlessOrWithoutAFolderExitsWithCodeTwoNamingTheOption()
    {
        // GetTempFileName creates the file as well as naming it, so the first case really meets an
        // existing file.
        string file = Path.GetTempFileName();
        try
        {
            // The clash with --headless is tried in both orders, because the refusal must not
            // depend on which option is read first.
            var cases = new[]
            {
                (Args: new[] { "--gallery", file }, Says: $"--gallery: '{file}' is a file"),
                (Args: new[] { "--gallery", "/tmp/sheets", "--headless" }, Says: "--gallery: cannot be combined with --headless"),
                (Args: new[] { "--headless", "--gallery", "/tmp/sheets" }, Says: "--gallery: cannot be combined with --headless"),
                (Args: new[] { "--gallery" }, Says: "--gallery"),
            };
            foreach (var (args, says) in cases)
            {
                var run = Start(args);
                string report = $"{string.Join(' ', args)}: exit {run.Code}\n{run.Err}";
                // The report carries the arguments, so a failure inside the loop shows which case
                // it was.
                Assert.True(run.Code == GameCommandLine.ExitUsage, report);
                Assert.Contains(says, run.Err);
                Assert.Null(run.Windowed);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void WithoutADisplayTheGalleryExitsWithCodeOneInOneLineAndMakesNoFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "spur-gallery-nodisplay-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var errors = new StringWriter();
        // The display name is passed as null outright, so the outcome does not hang on the DISPLAY
        // variable of the machine running the tests.
        int code = GalleryRun.Run(dir, output, errors, displayName: null);
        Assert.Equal(GameCommandLine.ExitError, code);
        Assert.Equal("", output.ToString());
        // Dropping empty entries removes the piece after the final line break, so Single counts
        // lines of text.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No display", errors.ToString());
        Assert.False(Directory.Exists(dir));
    }

    // ---- what the windowed game shows ----

    /// <summary>A studio that notes every shot it is asked for.</summary>
    sealed class RecordingStudio : IPictureStudio
    {
        public readonly List<string> Shots = new();

        /// <summary>
        /// Pure red marks the picture as coming from this studio; the test looks for that colour in
        /// the pixels it reads back.
        /// </summary>
        public void Take(PictureShot shot, Picture into)
        {
            Shots.Add(shot.Name);
            into.Fill(new Color(1f, 0f, 0f));
        }
    }

    [Fact]
    public void EveryBreedAndColourPictureTheMenusCanShowIsTakenByTheHostsStudio()
    {
        // The names the Main scene's panels build their picture paths from, read from the scene itself.
        var rt = SpurGame.Create();
        var studio = new RecordingStudio();
        // The studio is put in before the scene loads, so that pictures asked for from then on are
        // taken by it.
        rt.Assets.UseStudio(studio);
        rt.LoadSceneNow(SpurGame.MainScene);
        var panel = rt.FindAny("Canvas")!.GetComponent<ManaGerGamePanel>()!;
        // Three sources are joined: the panel's own names, the breeds' display names that are not
        // empty, and ten colour previews, five numbers in two variants each. Distinct matters
        // because a repeated name would take no second shot and be reported as not taken.
        var names = panel.NameStringForPlayer
            .Concat(RoosterBreeds.All.Select(b => b.DisplayName).Where(n => n.Length > 0))
            .Concat(Enumerable.Range(1, 5).SelectMany(c => new[] { RoosterColours.PreviewName(true, c), RoosterColours.PreviewName(false, c) }))
            .Distinct()
            .ToList();
        // The fixed count keeps the loop below from passing on a list that has shrunk. Adding a
        // breed or colour may mean changing it.
        Assert.Equal(21, names.Count);
        var notTaken = new List<string>();
        foreach (var name in names)
        {
            // Counting before the load means exactly one new shot must come from this name. The
            // pixel is read before the count is compared, as the || operands run from left to
            // right; swapped, a lazy picture would still show the old count.
            int before = studio.Shots.Count;
            var picture = rt.Assets.Load<Picture>("Images/" + name);
            // Reading the pixels is what takes a lazy picture.
            if (picture is null || picture.GetPixel(0, 0) != new Color(1f, 0f, 0f) || studio.Shots.Count != before + 1) notTaken.Add(name);
        }
        Assert.True(notTaken.Count == 0, "painted without the studio: " + string.Join(", ", notTaken));
    }

    [DisplayFact]
    public void TheGalleryWritesEverySheetAsAPngOfTheRoosterAndPrintsItsPath()
    {
        using var display = PrivateDisplay.Start();
        string root = Directory.CreateTempSubdirectory("spur-gallery-").FullName;
        try
        {
            // A folder two levels down that does not exist yet: the run makes it.
            string dir = Path.Combine(root, "review", "today");
            var (exitCode, output, errors) = GameProcess.Run(root, TimeSpan.FromMinutes(3), display.Environment, "--gallery", dir);
            string report = $"exit {exitCode}\nstdout:\n{output}\nstderr:\n{errors}";
            Assert.True(exitCode == 0, report);

            // The expected paths come from the same sheet list the gallery offers, so a new sheet
            // is covered without a change here. The comparison also holds the printed lines to
            // that order and allows no other output.
            var sheets = RoosterGallery.Sheets(SpurGame.Create().Assets);
            var expected = sheets.Select(s => Path.Combine(dir, s.Name + ".png")).ToList();
            Assert.Equal(expected, output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            foreach (var (sheet, path) in sheets.Zip(expected))
            {
                var png = Png.Decode(File.ReadAllBytes(path));
                // At least the pictures themselves, in the sheet's columns and rows.
                int columns = Math.Min(sheet.Columns, sheet.Cells.Count), rows = (sheet.Cells.Count + columns - 1) / columns;
                // Rows are rounded up: 21 cells in 6 columns give (21 + 5) / 6 = 4. These are
                // lower bounds only, since title, labels and gutters add to the size.
                Assert.True(png.Width >= columns * RoosterGallery.CellSize && png.Height >= rows * RoosterGallery.CellSize,
                    $"{sheet.Name}: {png.Width}x{png.Height} is too small for {sheet.Cells.Count} pictures in {columns} columns");
                // A blank sheet of the right size would pass the check above; the spread of shaded
                // colours shows that something was drawn.
                Assert.True(png.DistinctColours(2000) >= 2000, $"{sheet.Name} is nearly flat: fewer than 2000 colours");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
