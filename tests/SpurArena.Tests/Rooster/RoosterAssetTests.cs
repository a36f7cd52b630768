/*
 * Checks the rooster content that ContentCatalog registers: colour materials, pictures, the table
 * of breeds and the gallery sheets. Materials and pictures are loaded by path from a new registry,
 * and a picture gets its pixels only when they are first read, through the studio set on that
 * registry. A shot describes a camera and a scene; nothing stands in the scene until Build is
 * called on a GameRuntime, where the tests then look for the object "Rooster" and its "Skin"
 * children. The number after "Skin" is the breed's number, which ties the pictures and the gallery
 * to the table.
 */
using SpurArena.Content;
using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Tests.Rooster;

public class RoosterAssetTests
{
    /// <summary>
    /// Registers everything anew on each call, so a studio set on one test's registry is not on the
    /// registry of the next.
    /// </summary>
    static AssetRegistry Assets()
    {
        var assets = new AssetRegistry();
        ContentCatalog.Register(assets);
        return assets;
    }

    /// <summary>
    /// Follows a colour from its number to its path and on to the loaded material, so a swapped
    /// entry fails either on the path or on the look.
    /// </summary>
    [Theory]
    [InlineData(1, "Materials/WHITE")]
    [InlineData(2, "Materials/BLACK")]
    [InlineData(3, "Materials/GRAY")]
    [InlineData(4, "Materials/BLUE")]
    [InlineData(5, "Materials/RED")]
    public void ColourMaterialsLoadByPathAndLookTheirColour(int number, string path)
    {
        Assert.Equal(path, RoosterColours.PathOf(number));
        var m = Assets().Load<Material>(path);
        Assert.NotNull(m);
        Assert.NotNull(m.Texture);
        var c = m.Color;
        // The bounds are loose, so a shade may be tuned without breaking the test. Red, for
        // example, needs more than twice the green and the blue: 0.6 against 0.25 passes, 0.6
        // against 0.35 does not.
        switch (number)
        {
            case 1: Assert.True(c.R > 0.85f && c.G > 0.85f && c.B > 0.8f); break;
            case 2: Assert.True(c.R < 0.25f && c.G < 0.25f && c.B < 0.25f); break;
            // Named green in the menus: its grey leans green.
            case 3: Assert.True(c.G > c.R && c.G > c.B); break;
            case 4: Assert.True(c.B > c.R && c.B > c.G); break;
            case 5: Assert.True(c.R > c.G * 2f && c.R > c.B * 2f); break;
        }
    }

    /// <summary>
    /// The table runs from 1 to 5, so 0 and 6 are its nearest neighbours outside. Such numbers must
    /// give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void NumbersOutsideTheColourTableSelectNoMaterial(int number) => Assert.Null(RoosterColours.PathOf(number));

    /// <summary>
    /// Takes the breed paths from the table itself, so a breed added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> PicturePaths()
    {
        var d = new TheoryData<string>();
        foreach (var b in RoosterBreeds.All)
        {
            // A breed without a display name can still come in by its shop name. Where the two
            // names agree the path is added once, which avoids a duplicate test case.
            if (b.DisplayName.Length > 0) d.Add("Images/" + b.DisplayName);
            if (b.ShopName != b.DisplayName) d.Add("Images/" + b.ShopName);
        }
        foreach (var n in new[] { "PlayerWhite", "PlayerBlack", "PlayerGreen", "PlayerBlue", "PlayerRed", "EnemyWhite", "EnemyBlack", "EnemyGreen", "EnemyBlue", "EnemyRed" })
            d.Add("Images/" + n);
        return d;
    }

    [Theory]
    [MemberData(nameof(PicturePaths))]
    public void PortraitsAndPreviewsAreRegisteredAtTheirSizeAndPaintedOnlyWhenRead(string path)
    {
        var pic = Assets().Load<Picture>(path);
        Assert.NotNull(pic);
        Assert.Equal((RoosterPortraits.Size, RoosterPortraits.Size), (pic.Width, pic.Height));
        // Must stay ahead of the pixel reads below, because reading is what paints the picture.
        // Its width and height are known before that.
        Assert.False(pic.IsPainted);
        // Four bytes for each pixel.
        Assert.Equal(RoosterPortraits.Size * RoosterPortraits.Size * 4, pic.Rgba.Length);
        // Without a studio of its own the game gets a stand-in, opaque over its whole area.
        Assert.True(pic.GetPixel(0, 0).A > 0.99f && pic.GetPixel(RoosterPortraits.Size / 2, RoosterPortraits.Size / 2).A > 0.99f);
    }

    /// <summary>A studio that keeps what it was asked to take.</summary>
    sealed class RecordingStudio : IPictureStudio
    {
        public readonly List<PictureShot> Shots = new();

        public void Take(PictureShot shot, Picture into)
        {
            Shots.Add(shot);
            into.Fill(Color.Red);
        }
    }

    /// <summary>
    /// Each row gives the path, the breed whose skin must show, and the colour material expected on
    /// it; null means the colour is not checked.
    /// </summary>
    [Theory]
    [InlineData("Images/TU MI", 2, null)]
    [InlineData("Images/LONG GIAP", 10, null)]
    [InlineData("Images/GA TA", 0, null)]
    [InlineData("Images/PlayerGreen", 0, "Materials/GRAY")]
    [InlineData("Images/EnemyBlue", 1, "Materials/BLUE")]
    public void ThePicturesAreTakenOfTheRealRoosterThroughTheGamesStudio(string path, int breed, string? colour)
    {
        var assets = Assets();
        var studio = new RecordingStudio();
        // The studio has to be in place before the first pixel is read. That read, just below, is
        // what calls Take, so the list of shots is looked at only afterwards.
        assets.UseStudio(studio);
        var pic = assets.Load<Picture>(path)!;
        Assert.Equal(Color.Red, pic.GetPixel(10, 10));
        var shot = Assert.Single(studio.Shots);
        Assert.Equal((pic.Width, pic.Height), (shot.Width, shot.Height));

        // The shot builds the rooster of that breed (and colour) in a game of the studio's own.
        var rt = new GameRuntime();
        shot.Build(rt);
        var rooster = rt.FindAny("Rooster")!;
        // Skins of other breeds may exist as long as they are inactive. The whole list is
        // compared, so a second visible skin fails as well.
        var shown = rooster.Transform.Children.Where(c => c.Name.StartsWith("Skin") && c.GameObject.ActiveSelf).Select(c => c.Name).ToList();
        Assert.Equal(["Skin" + breed], shown);
        if (colour is not null)
        {
            var skin = rooster.FindChild("Skin" + breed)!.GetComponent<SkinnedMeshRenderer>()!;
            Assert.Equal(colour, skin.Materials[SkinSlot.Colour]!.AssetPath);
        }
        // The model is in front of the camera.
        Assert.True(System.Numerics.Vector3.Dot(shot.CameraTarget - shot.CameraPosition, rooster.Transform.Position + new System.Numerics.Vector3(0, 2, 0) - shot.CameraPosition) > 0);
    }

    [Fact]
    public void BreedsAreToldApartByTheirFeathersCombAndLegs()
    {
        var looks = RoosterBreeds.All;
        Assert.Equal(11, looks.Count);
        Assert.Equal(["2 H.TRON", "TU MI", "KHAI VUONG", "AN THIEN", "PHU DIA", "LINH KE", "LINH GIAP", "DIA GIAP", "DOC GIAP", "LONG GIAP"], looks.Skip(1).Select(b => b.DisplayName));
        // Breeds 1 to 10 use the comb clips in the very order of ClipNames; breed 0 is left out of
        // this comparison and of the names above.
        Assert.Equal(CombModel.ClipNames, looks.Skip(1).Select(b => b.CombClip!));
        for (int a = 0; a < looks.Count; a++)
        {
            // A breed's number is also its index in the list, so inserting or reordering breeds
            // without renumbering them fails here.
            Assert.Equal(a, looks[a].Number);
            // Starting after a compares each pair once: 55 pairs for 11 breeds.
            for (int b = a + 1; b < looks.Count; b++)
            {
                var x = looks[a];
                var y = looks[b];
                // One clear difference is enough for a pair. Breeds with nearly the same hackle
                // and the same pattern can still pass by tail colour, leg colour or tail length.
                bool feathers = Distance(x.Hackle, y.Hackle) > 0.12f || x.Pattern != y.Pattern;
                bool rest = Distance(x.Tail, y.Tail) > 0.1f || Distance(x.Legs, y.Legs) > 0.12f || MathF.Abs(x.TailLength - y.TailLength) > 0.1f;
                Assert.True(feathers || rest, $"breeds {a} and {b} look alike");
            }
        }
    }

    /// <summary>
    /// Straight-line distance in red, green and blue, with alpha ignored. A shift of 0.07 in all
    /// three channels gives about 0.121, just over the 0.12 asked of hackles and legs.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}

/// <summary>
/// Looks at the sheets in two ways: labels, counts and camera settings are read straight from the
/// cells, while what stands in a scene is known only after building its shot.
/// </summary>
public class RoosterGalleryTests
{
    [Fact]
    public void TheSheetsShowEveryClipAtFourMomentsEveryBreedInEveryColourTheCombsAndThePortraits()
    {
        var assets = new AssetRegistry();
        ContentCatalog.Register(assets);
        var sheets = RoosterGallery.Sheets(assets);
        var cells = sheets.SelectMany(s => s.Cells).ToList();
        // The space after the name keeps a clip such as GaBayDa from also matching the cells of a
        // longer name such as GaBayDap.
        foreach (var clip in RoosterClipTests.GameClips)
            Assert.Equal(4, cells.Count(c => c.Label.StartsWith(clip + " ", StringComparison.Ordinal)));
        foreach (var b in RoosterBreeds.All)
            foreach (var colour in RoosterColours.Paths)
                Assert.Contains(cells, c => c.Label == $"{b.Number} {b.PictureName} / {colour}");
        foreach (var comb in CombModel.ClipNames) Assert.Contains(cells, c => c.Label.StartsWith(comb + " ", StringComparison.Ordinal));
        Assert.Equal(21, sheets.Single(s => s.Name == "portraits").Cells.Count);
        Assert.All(cells, c => Assert.Equal((RoosterGallery.CellSize, RoosterGallery.CellSize), (c.Shot.Width, c.Shot.Height)));
    }

    [Fact]
    public void TheLineupShowsTheTenBreedsSideBySideInColourThenInOutlineAtOneScale()
    {
        var assets = new AssetRegistry();
        ContentCatalog.Register(assets);
        var lineup = RoosterGallery.Sheets(assets).Single(s => s.Name == "lineup");
        Assert.Equal(10, lineup.Columns);
        Assert.Equal(20, lineup.Cells.Count);
        // With ten columns the first ten cells fill the upper row and the rest the lower, so each
        // outline lies under its own breed in colour.
        var colour = lineup.Cells.Take(10).ToList();
        var outline = lineup.Cells.Skip(10).ToList();
        Assert.All(colour, c => Assert.False(c.Silhouette));
        Assert.All(outline, c => Assert.True(c.Silhouette));
        for (int i = 0; i < 10; i++)
        {
            // Cell 0 holds breed 1, as breed 0 is not in the lineup. The space keeps "1 " from
            // matching the label of breed 10.
            Assert.StartsWith($"{i + 1} ", colour[i].Label);
            Assert.StartsWith($"{i + 1} ", outline[i].Label);
            // One camera for all, so the breeds compare in size; the outlines over nothing at all.
            Assert.Equal((colour[0].Shot.CameraPosition, colour[0].Shot.FieldOfView), (colour[i].Shot.CameraPosition, colour[i].Shot.FieldOfView));
            Assert.Equal(colour[i].Shot.CameraPosition, outline[i].Shot.CameraPosition);
            // An alpha of zero makes the background transparent; a floor or a shadow would spoil
            // the outline, so both are ruled out too.
            Assert.Equal(0f, outline[i].Shot.BackgroundTop.A);
            Assert.False(outline[i].Shot.Shadows);
            var rt = new GameRuntime();
            outline[i].Shot.Build(rt);
            Assert.Null(rt.FindAny("Floor"));
            Assert.True(rt.FindAny("Rooster")!.FindChild("Skin" + (i + 1))!.ActiveSelf);
        }
    }

    [Fact]
    public void EveryShotOfTheSheetsBuildsOnePosedRooster()
    {
        var assets = new AssetRegistry();
        ContentCatalog.Register(assets);
        foreach (var cell in RoosterGallery.Sheets(assets).SelectMany(s => s.Cells))
        {
            // A new runtime for each cell, or the search by name could find the rooster of an
            // earlier shot.
            var rt = new GameRuntime();
            cell.Shot.Build(rt);
            var rooster = rt.FindAny("Rooster");
            // The label is the failure message, so a broken shot can be found among all the cells.
            Assert.True(rooster is not null, cell.Label);
            Assert.Single(rooster.Transform.Children, c => c.Name.StartsWith("Skin") && c.GameObject.ActiveSelf);
        }
    }
}
