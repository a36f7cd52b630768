/*
 * Exercises the text paths that scripts use to reach game state, from parsing a path, through
 * resolving it against a runtime, to reading it as JSON or writing it from text. Each test case
 * builds its own AutomationFixture, so a write in one cannot reach another. Slot and Json carry
 * the accesses, and both resolve the path afresh on each call. Resolving is where an unknown path
 * fails and writing is where a bad value fails, both with a StateException whose message the tests
 * check in part.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Automation;

public class StatePathTests
{
    /// <summary>
    /// A path that does not parse fails the test here with the parser's own message. A
    /// StateException that a test expects can therefore only come from resolving the path or from
    /// using the slot.
    /// </summary>
    static StateSlot Slot(AutomationFixture f, string path)
    {
        Assert.True(StatePath.TryParse(path, out var parsed, out var error), error);
        return parsed!.Resolve(f.Runtime);
    }

    /// <summary>
    /// Resolves again instead of reusing the slot that wrote, so the compared text comes from the
    /// runtime's state and not from anything a slot might have kept.
    /// </summary>
    static string Json(AutomationFixture f, string path) => JsonText.ToJson(Slot(f, path).Read());

    /// <summary>
    /// The second argument is the text a script would write, the third the JSON that must come
    /// back. They differ where the value has a type of its own: "fast" returns as the enum name
    /// "Fast", and "1,-2,3.5" as an array of three numbers. The 0.1 row also demands short float
    /// output, since a float 0.1 widened to double would print as 0.10000000149011612.
    /// </summary>
    [Theory]
    [InlineData("Panel.FightStartInt", "2.5", "2.5")]
    [InlineData("Panel.FightStartInt", "0.1", "0.1")]
    [InlineData("Panel.RoundInt", "-7", "-7")]
    [InlineData("Panel.Title", "two words", "\"two words\"")]
    [InlineData("Panel.Label", "Round 2", "\"Round 2\"")]
    [InlineData("Panel.Volume", "0.25", "0.25")]
    [InlineData("Panel.Heart", "0.5", "0.5")]
    [InlineData("Panel.Icon", "Pictures/Dot", "\"Pictures/Dot\"")]
    [InlineData("Panel.Banner", "false", "false")]
    [InlineData("Player/Mover.Speed", "4.75", "4.75")]
    [InlineData("Player/Mover.Count", "12", "12")]
    [InlineData("Player/Mover.Pace", "fast", "\"Fast\"")]
    [InlineData("Player/Mover.Target", "1,-2,3.5", "[1, -2, 3.5]")]
    [InlineData("Player/Mover.Facing", "0,90,0", "[0, 90, 0]")]
    [InlineData("Caption/Text.Content", "Fight!", "\"Fight!\"")]
    [InlineData("Canvas/Caption/Text.Content", "Nested", "\"Nested\"")]
    [InlineData("Player/Transform.LocalScale", "2,2,2", "[2, 2, 2]")]
    [InlineData("Player.position", "1,2.5,-3", "[1, 2.5, -3]")]
    [InlineData("Player.rotation", "0,90,0", "[0, 90, 0]")]
    [InlineData("Player.active", "false", "false")]
    [InlineData("Hidden.active", "true", "true")]
    [InlineData("Time.timeScale", "0.5", "0.5")]
    public void WrittenValuesReadBack(string path, string value, string json)
    {
        var f = new AutomationFixture();
        // Needed by the Panel.Icon row, because writing an asset path with no picture behind it is
        // refused. The picture's own name is "dot", so the row also shows that reading gives back
        // the asset path and not that name.
        f.Runtime.Assets.Register("Pictures/Dot", () => new Picture(1, 1, name: "dot"));
        Slot(f, path).Write(value);
        Assert.Equal(json, Json(f, path));
    }

    [Fact]
    public void WidgetFieldsWriteThroughTheWidgetTheyHold()
    {
        var f = new AutomationFixture();
        // Kept so that the test can tell a write into the existing Text from one that swaps the
        // field for another Text.
        var label = f.Panel.Label;
        Slot(f, "Panel.Label").Write("KO");
        Slot(f, "Panel.Volume").Write("0.75");
        Slot(f, "Panel.Banner").Write("false");
        Slot(f, "Panel.Heart").Write("0.2");
        Assert.Same(label, f.Panel.Label);
        // Looks the text up through the scene instead of through the panel, which proves that the
        // visible object changed.
        Assert.Equal("KO", f.Runtime.FindAny("Caption")!.GetComponent<Text>()!.Content);
        Assert.Equal(0.75f, f.Panel.Volume!.Value);
        Assert.Equal(0.2f, f.Panel.Heart!.Size);
        Assert.False(f.Panel.Banner!.ActiveSelf);
    }

    [Fact]
    public void ObjectPathsMoveTheObjectInTheWorld()
    {
        var f = new AutomationFixture();
        var child = f.Runtime.Create("Beak", f.Player);
        // The offset lies along the y axis, the axis the player is turned about, so the turn
        // leaves it alone. The child must then end at (10, 0, 5) + (0, 1, 0) = (10, 1, 5).
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        Slot(f, "Player.position").Write("10,0,5");
        Slot(f, "Player.rotation").Write("0,90,0");
        Assert.Equal(new Vector3(10, 0, 5), f.Player.Transform.Position);
        // Rotating +z by (0, 90, 0) gives +x: the rotation is the engine's Euler convention.
        var forward = f.Player.Transform.Forward;
        // Compared to five decimals because the turned vector comes out of float trigonometry and
        // need not be exactly 1.
        Assert.Equal(1f, forward.X, 5);
        Assert.Equal(new Vector3(10, 1, 5), child.Transform.Position);
    }

    [Fact]
    public void InactiveObjectsAreFoundAndComponentsAnswerToBaseTypeNames()
    {
        var f = new AutomationFixture();
        // Switched off before the reads, so all three paths have to find an inactive object. The
        // Graphic path names a base type and must be answered by the Text on the same object.
        f.Runtime.FindAny("Caption")!.SetActive(false);
        Assert.Equal("\"Round 1\"", Json(f, "Caption/Text.Content"));
        Assert.Equal("[1, 1, 1, 1]", Json(f, "Caption/Graphic.Color"));
        Assert.Equal("false", Json(f, "Caption.active"));
    }

    /// <summary>
    /// Nothing is written here, so these are the fixture's starting values. An unset picture dumps
    /// as null, and Computed and frameCount can be read although writing them is refused.
    /// </summary>
    [Theory]
    [InlineData("Panel.Names", "[\"Red\", \"Blue\"]")]
    [InlineData("Panel.Scores", "[3, 1]")]
    [InlineData("Panel.Marks", "[[1, 2, 3]]")]
    [InlineData("Panel.Icon", "null")]
    [InlineData("Player/Mover.Computed", "2")]
    [InlineData("Player/Mover.speed", "1")]
    [InlineData("Time.frameCount", "0")]
    public void ValuesDumpAsJson(string path, string json)
    {
        Assert.Equal(json, Json(new AutomationFixture(), path));
    }

    /// <summary>
    /// The fragments tell apart the step at which resolving stops: the owner, the object, the
    /// component or the member. Without a slash the first name may be a state owner or an object,
    /// so the message mentions both; with a slash only an object will do.
    /// </summary>
    [Theory]
    [InlineData("Nobody.position", "no shared state owner or object named 'Nobody'")]
    [InlineData("Nobody/Mover.Speed", "no object named 'Nobody'")]
    [InlineData("Player/Wings.Speed", "object 'Player' has no component Wings (it has Transform, Mover)")]
    [InlineData("Player/Mover.Wings", "Player/Mover has no public field or property Wings")]
    [InlineData("Panel.Nothing", "shared state Panel has no field Nothing")]
    [InlineData("Player.size", "an object path ends in position, rotation or active")]
    [InlineData("Time.warp", "Time has no public field or property warp")]
    public void UnknownPathsSayWhatIsMissing(string path, string fragment)
    {
        var f = new AutomationFixture();
        // Only resolves, with no read or write, so a bad path has to be caught before anyone uses
        // the slot.
        var e = Assert.Throws<StateException>(() => Slot(f, path));
        Assert.Contains($"unknown path '{path}'", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    /// <summary>
    /// The rows cover read-only members, text of the wrong shape, numbers that are not finite, and
    /// limits of the type or of the single member. Pace refuses "1" although .NET's own enum
    /// parsing accepts numeric text, so only the names count.
    /// </summary>
    [Theory]
    [InlineData("Time.frameCount", "5", "'Time.frameCount' is read-only")]
    [InlineData("Player/Mover.Computed", "5", "read-only")]
    [InlineData("Player.position", "1,2", "'1,2' is not a vector x,y,z")]
    [InlineData("Player.position", "1,2,z", "is not a vector")]
    [InlineData("Player.active", "yes", "'yes' is not a true or false")]
    [InlineData("Panel.RoundInt", "2.5", "'2.5' is not a whole number")]
    [InlineData("Panel.RoundInt", "99999999999", "'99999999999' is out of range for a Int32 (-2147483648 to 2147483647)")]
    [InlineData("Panel.FightStartInt", "NaN", "'NaN' is not a finite number")]
    [InlineData("Panel.FightStartInt", "-Infinity", "'-Infinity' is not a finite number")]
    [InlineData("Player.position", "NaN,0,0", "'NaN,0,0' is not a finite number")]
    [InlineData("Player/Mover.Target", "1,Infinity,0", "is not a finite number")]
    [InlineData("Time.timeScale", "-1", "'-1' is out of range for Time.timeScale (0 or more)")]
    [InlineData("Time.timeScale", "NaN", "'NaN' is not a finite number")]
    [InlineData("Panel.Volume", "1.5", "'1.5' is out of range for Panel.Volume (0 to 1)")]
    [InlineData("Volume/Slider.Value", "-0.5", "'-0.5' is out of range for Volume/Slider.Value (0 to 1)")]
    [InlineData("Panel.Heart", "2", "'2' is out of range for Panel.Heart (0 to 1)")]
    [InlineData("Panel.BreedInt", "11", "'11' is out of range for Panel.BreedInt (0 to 10)")]
    [InlineData("Panel.BreedInt", "-1", "'-1' is out of range for Panel.BreedInt (0 to 10)")]
    [InlineData("Volume/Image.FillAmount", "1.01", "'1.01' is out of range for Volume/Image.FillAmount (0 to 1)")]
    [InlineData("Player/Mover.Pace", "1", "'1' is not one of Slow, Fast")]
    [InlineData("Panel.Icon", "Pictures/Nowhere", "no picture at asset path 'Pictures/Nowhere'")]
    [InlineData("Panel.Names", "a", "cannot be set from a script")]
    public void BadValuesAreRefused(string path, string value, string fragment)
    {
        var f = new AutomationFixture();
        // This read also proves that the path resolves, which leaves the write as the source of
        // the exception below.
        string before = Json(f, path);
        var e = Assert.Throws<StateException>(() => Slot(f, path).Write(value));
        Assert.Contains(fragment, e.Message);
        // Refused means not stored, clamped or not.
        Assert.Equal(before, Json(f, path));
    }

    [Fact]
    public void ASliderThatCountsInWholeNumbersRefusesAFraction()
    {
        var f = new AutomationFixture();
        // Raised from 1 so that 2.5 and 7 are both within range, and the fraction alone can be the
        // reason for the refusal.
        f.Panel.Volume!.MaxValue = 10f;
        f.Panel.Volume.WholeNumbers = true;
        var e = Assert.Throws<StateException>(() => Slot(f, "Panel.Volume").Write("2.5"));
        Assert.Contains("'2.5' is not a whole number, and the slider Panel.Volume counts in whole numbers", e.Message);
        Slot(f, "Panel.Volume").Write("7");
        Assert.Equal(7f, f.Panel.Volume.Value);
    }

    [Fact]
    public void AnEmptyWidgetFieldIsReportedNotSkipped()
    {
        var f = new AutomationFixture();
        // The field still exists, so the path is a known one; what is missing is the widget to
        // write into. The error has to say so, or a script would believe its write had worked.
        f.Panel.Label = null;
        var e = Assert.Throws<StateException>(() => Slot(f, "Panel.Label").Write("x"));
        Assert.Contains("'Panel.Label' holds no Text", e.Message);
    }
}
