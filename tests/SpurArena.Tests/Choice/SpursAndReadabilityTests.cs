/*
 * Follows the spur count from a button press to the state, the panel's picture and text, and the
 * horns and stubs on the player's rooster. A second test builds the scene behind each spur picture
 * in an empty runtime and counts what is worn there. The last one loads the choice scene for each
 * colour and measures how well the name stands out from its plate.
 */
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.State;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Choice;

/// <summary>The spurs panel and its pictures, and the colour choice's name against its plate.</summary>
public class SpursAndReadabilityTests
{
    [Theory]
    [InlineData("NoSpursButton", 0)]
    [InlineData("OneSpursButton", 1)]
    [InlineData("TwoSpursButton", 2)]
    public void ASpurButtonSetsTheCountThePanelShowsItAndTheRoosterWearsIt(string handler, int count)
    {
        // Starts from a count other than the one to be chosen, 2 for the zero button and 0 for the
        // others, so the press has to change something.
        var f = new MatchFixture(before: s => s.Spurs.SpursInt = count == 0 ? 2 : 0);
        f.Step();
        f.Click("SpursButtonPanel");
        f.Click(handler);
        f.Step();
        Assert.Equal(count, f.State.Spurs.SpursInt);
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/CuaGa" + count), f.Runtime.Find("SpursImage")!.Require<Image>().Picture);
        Assert.Equal("Spurs: " + count, f.Runtime.Find("SpursText")!.Require<Text>().Content);
        var selected = f.Runtime.Assets.Load<Picture>("Images/MenuButtonSelected");
        int[] counts = [0, 1, 2];
        // Compares all three buttons at once, so exactly one may be highlighted: a count of 1 must
        // give false, true, false.
        Assert.Equal(counts.Select(n => n == count), counts.Select(n => f.Runtime.Find("SpursCount" + n)!.Require<Image>().Picture == selected));
        var player = f.Runtime.Find("Player")!;
        // The right horn comes with the first spur and the left with the second. Each stub shows
        // just when its horn does not, so a count of 1 means right horn and left stub.
        Assert.Equal((count >= 1, count >= 2), (player.FindChild("SpurHornR")!.ActiveSelf, player.FindChild("SpurHornL")!.ActiveSelf));
        Assert.Equal((count < 1, count < 2), (player.FindChild("SpurStubR")!.ActiveSelf, player.FindChild("SpurStubL")!.ActiveSelf));
    }

    [Fact]
    public void TheThreeSpurPicturesAreTakenOfTheRoostersLegsWithNoneOneAndTwoSpurs()
    {
        var game = SpurGame.Create();
        var worn = new List<string>();
        for (int count = 0; count <= 2; count++)
        {
            // A new runtime for each count keeps the horns of one build out of the next one's
            // tally.
            var studio = new GameRuntime();
            SpurPictures.Shot(game.Assets, count).Build(studio);
            // Sorted by name so that the expected text does not depend on the order in which the
            // objects were created.
            var spurs = studio.Objects.All.Where(o => o.Name.StartsWith("SpurHorn", StringComparison.Ordinal) && o.ActiveInHierarchy).Select(o => o.Name).Order();
            var stubs = studio.Objects.All.Count(o => o.Name.StartsWith("SpurStub", StringComparison.Ordinal) && o.ActiveInHierarchy);
            worn.Add($"{string.Join("+", spurs)}/{stubs} stubs");
        }
        Assert.Equal(["/2 stubs", "SpurHornR/1 stubs", "SpurHornL+SpurHornR/0 stubs"], worn);
        // Each count has a picture of its own, of the studio's size.
        var pictures = Enumerable.Range(0, 3).Select(n => game.Assets.Load<Picture>("Images/CuaGa" + n)!).ToList();
        Assert.Equal(3, pictures.Distinct().Count());
        Assert.All(pictures, p => Assert.Equal((SpurPictures.Size, SpurPictures.Size), (p.Width, p.Height)));
    }

    /// <summary>The contrast ratio of two colours as screens show them (1 for the same colour, 21 for black on white).</summary>
    static float Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, which is a straight line near black and a power above it, because
        // luminance has to be summed from linear light.
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        float la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. White on
        // black gives (1 + 0.05) / (0 + 0.05) = 21, and the 0.05 also keeps black from dividing by
        // zero.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Theory]
    [InlineData(1, "WHITE")]
    [InlineData(2, "BLACK")]
    [InlineData(3, "GREEN")]
    [InlineData(4, "BLUE")]
    [InlineData(5, "RED")]
    public void EveryColourNameReadsClearlyOnItsPlateAndTheChosenDotIsRinged(int colour, string name)
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 2 });
        rt.RequireService<GameState>().Panel.NumberChoiceInt = colour;
        rt.LoadSceneNow(SpurGame.ChoiceScene);
        rt.Step(3);
        var text = rt.Find("NumberChoiceText")!.Require<Text>();
        var plate = rt.Find("ChoiceNamePlate")!.Require<Image>();
        Assert.Equal(name, text.Content);
        float ratio = Contrast(text.Color, plate.Color);
        // Three to one is what large bold lettering needs; blue on the panel's navy had less than two.
        Assert.True(ratio >= 3f, $"{name} on its plate has a contrast of {ratio:0.0}");
        // Checks all five rims, so a ring left on another dot fails as well.
        Assert.Equal(Enumerable.Range(1, 5).Select(c => c == colour), Enumerable.Range(1, 5).Select(c => rt.Find("ChoiceDot" + c + "Rim")!.Require<Image>().Enabled));
    }
}
