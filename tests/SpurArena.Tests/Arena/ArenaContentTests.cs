/*
 * Checks the arena's generated pictures without a match: floor textures, map pictures, sign boards
 * and stroke lettering. Most tests call the picture code directly and compare average colours,
 * counts of distinct colours or single pixels, because the drawings have no reference images to
 * match. Mean supplies the average ground colour for the floor, map and board comparisons. The
 * studio test goes another way: it registers the content catalogue, swaps in a studio that only
 * records requests, and then builds the recorded shot in an empty runtime to inspect its objects.
 */
using System.Numerics;
using SpurArena.Content.Arena;
using SpurArena.Content.Interface;
using SpurArena.Engine;

namespace SpurArena.Tests.Arena;

public class ArenaContentTests
{
    /// <summary>
    /// Averages red, green and blue over the whole picture and scales bytes to the range 0 to 1, so
    /// an all-white picture gives (1, 1, 1). Distances between two results are therefore fractions
    /// of full brightness.
    /// </summary>
    static Vector3 Mean(Picture p)
    {
        var sum = Vector3.Zero;
        var px = p.Rgba;
        // Four bytes make a pixel; the fourth, alpha, is left out of the sum.
        for (int i = 0; i < px.Length; i += 4) sum += new Vector3(px[i], px[i + 1], px[i + 2]);
        return sum / (px.Length / 4) / 255f;
    }

    [Fact]
    public void TheTenFloorsDifferInGroundBorderAndProps()
    {
        var looks = Enumerable.Range(1, FloorLooks.Count).Select(FloorLooks.Of).ToList();
        // Two floors may share a pattern or props as long as the triple differs; the next
        // assertion is stricter and wants ten different borders.
        Assert.Equal(10, looks.Select(l => (l.Pattern, l.Border, l.Props)).Distinct().Count());
        Assert.Equal(10, looks.Select(l => l.Border).Distinct().Count());
        var grounds = Enumerable.Range(1, 10).Select(n => Mean(FloorSurfaces.Texture(FloorLooks.Of(n), 900 + n * 17))).ToList();
        // Starting b after a compares each of the 45 pairs once and never a floor with itself.
        for (int a = 0; a < 10; a++)
            for (int b = a + 1; b < 10; b++)
                Assert.True(Vector3.Distance(grounds[a], grounds[b]) > 0.04f, $"floors {a + 1} and {b + 1} have nearly the same ground colour ({grounds[a]} and {grounds[b]})");
    }

    [Fact]
    public void FloorTexturesRepeatWithoutASeam()
    {
        foreach (int n in new[] { 1, 3, 5, 6, 10 })
        {
            var look = FloorLooks.Of(n);
            var noise = new SpurArena.Content.Pictures.Noise(7);
            // The colour just inside the right edge leads into the colour at the left edge.
            float worst = 0f;
            // Samples 32 heights along the edge, from 0 to 31/32; v = 1 is left out.
            for (int k = 0; k < 32; k++)
            {
                float v = k / 32f;
                // Both edges must be sampled with the same noise object: u = 0 and u = 1 meet when
                // the texture is tiled, so a different noise would show a jump that the tiled
                // floor doesn't have.
                var left = FloorSurfaces.ColorAt(look, noise, 0f, v);
                var wrapped = FloorSurfaces.ColorAt(look, noise, 1f, v);
                // The jump is the sum of the three channel differences, so 0.04 in each of red,
                // green and blue already reaches the 0.12 limit.
                worst = MathF.Max(worst, MathF.Abs(left.R - wrapped.R) + MathF.Abs(left.G - wrapped.G) + MathF.Abs(left.B - wrapped.B));
            }
            Assert.True(worst < 0.12f, $"floor {n} ({look.Name}) jumps by {worst:0.000} across its tile edge");
        }
    }

    [Fact]
    public void MapStandInsShowEachFloorsOwnGroundInTheRing()
    {
        var centres = new List<Vector3>();
        for (int n = 1; n <= 10; n++)
        {
            var pic = new Picture(MapPictures.Width, MapPictures.Height);
            MapPictures.StandIn(n, pic);
            var sum = Vector3.Zero;
            // Covers the 20 by 20 pixels around the picture's centre, which is where the 400 in
            // the average comes from.
            for (int y = -10; y < 10; y++)
                for (int x = -10; x < 10; x++)
                {
                    var c = pic.GetPixel(MapPictures.Width / 2 + x, MapPictures.Height / 2 + y);
                    sum += new Vector3(c.R, c.G, c.B);
                }
            centres.Add(sum / 400f);
            // Uses the same arguments as the floor comparison test (917 for floor 1), so the map
            // is held against the same ground texture. The 0.25 limit leaves room for the map's
            // own drawing.
            var ground = Mean(FloorSurfaces.Texture(FloorLooks.Of(n), 900 + n * 17));
            Assert.True(Vector3.Distance(ground, centres[^1]) < 0.25f, $"map {n}: ring {centres[^1]} against ground {ground}");
        }
        // Rounding to two decimals before counting means that maps whose ring colours differ only
        // in later decimals count as the same.
        Assert.Equal(10, centres.Select(c => (MathF.Round(c.X, 2), MathF.Round(c.Y, 2), MathF.Round(c.Z, 2))).Distinct().Count());
    }

    [Fact]
    public void MapPicturesAreTakenByTheGamesStudioWhenItHasOne()
    {
        var assets = new AssetRegistry();
        SpurArena.Content.ContentCatalog.Register(assets);
        var studio = new CountingStudio();
        assets.UseStudio(studio);
        var map = assets.Load<Picture>("Images/Map4")!;
        Assert.Empty(studio.Shots);          // nothing is taken until the picture is shown
        // Reading the pixels is what triggers the shot; the value itself is of no interest.
        _ = map.Rgba;
        var shot = Assert.Single(studio.Shots);
        Assert.Equal((MapPictures.Width, MapPictures.Height), (shot.Width, shot.Height));
        // The shot stages the floor itself: its ground, border and props.
        var stage = new GameRuntime();
        shot.Build(stage);
        var floor = stage.FindAny("Floor4")!;
        Assert.Equal(3, floor.Transform.ChildCount);
        Assert.Equal(ArenaCatalog.FloorMaterialPath(4), floor.FindChild("Ground")!.GetComponent<MeshRenderer>()!.Materials[0]!.AssetPath);
    }

    sealed class CountingStudio : IPictureStudio
    {
        public readonly List<PictureShot> Shots = new();
        /// <summary>
        /// Leaves the target picture untouched, so the test can look at the request without
        /// rendering anything.
        /// </summary>
        public void Take(PictureShot shot, Picture into) => Shots.Add(shot);
    }

    [Fact]
    public void BoardsCarryLetteringAndEveryBoardItsOwnSlides()
    {
        var steady = BoardPictures.Steady(0);
        var timed = BoardPictures.Timed(1);
        // A steady board stacks two slides; a timed board is a grid of two by two, which gives it
        // room to scroll sideways as well as up.
        Assert.Equal((BoardPictures.SlideWidth, BoardPictures.SlideHeight * 2), (steady.Width, steady.Height));
        Assert.Equal((BoardPictures.SlideWidth * 2, BoardPictures.SlideHeight * 2), (timed.Width, timed.Height));
        // Each slide is more than a plain panel: many different colours where the name is written.
        int Colours(Picture p, int x0, int y0) =>
            Enumerable.Range(0, 300).Select(i => p.GetPixel(x0 + 150 + i, y0 + 50)).Distinct().Count();
        // Looks along one row of 300 pixels, x 150 to 449 and y 50 within the slide. The second
        // call starts one slide height lower and so reads the other slide.
        Assert.True(Colours(steady, 0, 0) > 5);
        Assert.True(Colours(steady, 0, BoardPictures.SlideHeight) > 5);
        Assert.NotEqual(Mean(steady), Mean(BoardPictures.Steady(2)));
    }

    [Fact]
    public void StrokeLettersPaintInkWhereTheyAreWritten()
    {
        var pic = new Picture(80, 40);
        StrokeFont.Write(pic, "HI", new Vector2(40, 20), 24, 4, Color.Red);
        // The text is centred on x = 40, so its left edge lies half its width away, at 4 pixels
        // per unit of width; one pixel further right falls inside the stem.
        Assert.Equal(Color.Red, pic.GetPixel(40 - (int)(StrokeFont.Width("HI") * 4 / 2f) + 1, 20));   // the H's left stem
        Assert.Equal(0, pic.GetPixel(2, 2).A);
        Assert.True(StrokeFont.Width("AB") > StrokeFont.Width("A"));
    }
}
