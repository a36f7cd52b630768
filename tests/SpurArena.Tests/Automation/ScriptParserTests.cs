/*
 * Checks how AutomationScript.Parse turns text into commands and how it words its refusals. No
 * game is built: a test parses a string, then inspects the Commands or the ScriptException. The
 * good cases cover quoting, comments, letter case, line numbers and the values converted ahead for
 * the runner. The bad cases pin the line number, the reason and the quoted line, including how
 * long or unprintable text is shown.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// The cases fix the token rules. Quotes are dropped, and a quoted part joins the text after
    /// it, so "Main Camera".active is one argument. A # starts a comment after a space but stays
    /// inside a#b. Verbs match in either letter case, as DUMP shows.
    /// </summary>
    [Theory]
    [InlineData("0 click StartButton", 0, ScriptVerb.Click, "StartButton")]
    [InlineData("  12   down   LeftButton   # hold the left wing", 12, ScriptVerb.Down, "LeftButton")]
    [InlineData("13 up LeftButton", 13, ScriptVerb.Up, "LeftButton")]
    [InlineData("5 pointer 640 360.5", 5, ScriptVerb.Pointer, "640|360.5")]
    [InlineData("5 press", 5, ScriptVerb.Press, "")]
    [InlineData("6 release", 6, ScriptVerb.Release, "")]
    [InlineData("3 key Space down", 3, ScriptVerb.Key, "Space|down")]
    [InlineData("4 touch 2 down 640 360.5", 4, ScriptVerb.Touch, "2|down|640|360.5")]
    [InlineData("7 set \"Main Camera\".active false", 7, ScriptVerb.Set, "Main Camera.active|false")]
    [InlineData("1 set Canvas/Text.Content \"two words\"", 1, ScriptVerb.Set, "Canvas/Text.Content|two words")]
    [InlineData("1 set Panel.Name \"say \\\"hi\\\" \\\\ bye\"", 1, ScriptVerb.Set, "Panel.Name|say \"hi\" \\ bye")]
    [InlineData("1 set Panel.Name \"\"", 1, ScriptVerb.Set, "Panel.Name|")]
    [InlineData("1 set Panel.Name a#b", 1, ScriptVerb.Set, "Panel.Name|a#b")]
    [InlineData("9 dump ui objects Time.frameCount", 9, ScriptVerb.Dump, "ui|objects|Time.frameCount")]
    [InlineData("9 DUMP Player/PlayerMove.HeartPlayerInt", 9, ScriptVerb.Dump, "Player/PlayerMove.HeartPlayerInt")]
    [InlineData("10 screenshot \"shots/a b.png\"", 10, ScriptVerb.Screenshot, "shots/a b.png")]
    [InlineData("11 quit", 11, ScriptVerb.Quit, "")]
    public void GoodLinesParseToTheirCommand(string line, int frame, ScriptVerb verb, string args)
    {
        var command = Assert.Single(AutomationScript.Parse(line).Commands);
        Assert.Equal(frame, command.Frame);
        Assert.Equal(verb, command.Verb);
        // Joining with | pins the number of arguments as well as their text: no arguments give an
        // empty string, while an empty quoted value still counts and leaves "Panel.Name|" with its
        // bar at the end.
        Assert.Equal(args, string.Join("|", command.Args));
    }

    [Fact]
    public void ArgumentsArePreParsedForTheRunner()
    {
        // Besides the raw text, a command carries typed values. The key name leftshift is matched
        // without regard to case, and KeyDown is false for up.
        var commands = AutomationScript.Parse("""
            0 pointer 12.5 -3
            0 key leftshift up
            0 key PadA down
            0 dump ui "Main Camera".position
            0 touch 3 move 7 8.25
            """).Commands;
        Assert.Equal(new Vector2(12.5f, -3f), commands[0].Point);
        Assert.Equal((Key.LeftShift, false), (commands[1].Key, commands[1].KeyDown));
        Assert.Equal((Key.PadA, true), (commands[2].Key, commands[2].KeyDown));
        // The word ui is not a path, so its slot is null; the slot is kept, and the path that
        // follows stays at index 1, in step with the arguments.
        Assert.Null(commands[3].Paths[0]);
        Assert.Equal(("Main Camera", "position"), (commands[3].Paths[1]!.Head, commands[3].Paths[1]!.Member));
        Assert.Equal((3, InputEventKind.PointerMove, new Vector2(7f, 8.25f)), (commands[4].PointerId, commands[4].PointerKind, commands[4].Point));
    }

    [Fact]
    public void CommentsAndBlankLinesAreSkippedAndLineNumbersKept()
    {
        var script = AutomationScript.Parse("# a bug report\n\n   \n0 press # go\r\n  # later\n4 release\n4 quit\n");
        Assert.Equal(
            ["4:0 Press", "6:4 Release", "7:4 Quit"],
            script.Commands.Select(c => $"{c.LineNumber}:{c.Frame} {c.Verb}"));
    }

    /// <summary>
    /// Some cases look alike but need different reasons: 99999999999 is a whole number above the
    /// int maximum, so it is out of range, while 1.5 is no frame number. The key "5" must be
    /// refused by name, since .NET enum parsing would accept digits. In the last case frame 4
    /// follows frame 10, and the message names both lines.
    /// </summary>
    [Theory]
    [InlineData("0 press\n3 jump now", 2, "unknown verb 'jump'")]
    [InlineData("0 press\n\n7", 3, "verb is missing")]
    [InlineData("-1 press", 1, "'-1' is not a frame number")]
    [InlineData("1.5 press", 1, "'1.5' is not a frame number")]
    [InlineData("x press", 1, "'x' is not a frame number")]
    [InlineData("99999999999 press", 1, "frame '99999999999' is out of range (0 to 2147483647)")]
    [InlineData("0 click", 1, "'click' takes one argument")]
    [InlineData("0 click A B", 1, "'click' takes one argument")]
    [InlineData("0 press now", 1, "'press' takes no arguments")]
    [InlineData("0 quit 3", 1, "'quit' takes no arguments")]
    [InlineData("0 set Panel.Value", 1, "'set' takes 2 arguments")]
    [InlineData("0 pointer 10", 1, "'pointer' takes 2 arguments")]
    [InlineData("0 pointer 10 high", 1, "Y 'high' is not a number")]
    [InlineData("0 key Space", 1, "'key' takes 2 arguments")]
    [InlineData("0 key Spacebar down", 1, "'Spacebar' is not a key name")]
    [InlineData("0 key 5 down", 1, "'5' is not a key name")]
    [InlineData("0 key Space sideways", 1, "'sideways' must be 'down' or 'up'")]
    [InlineData("0 touch 1 down 10", 1, "'touch' takes 4 arguments")]
    [InlineData("0 touch -1 down 10 10", 1, "'-1' is not a pointer id")]
    [InlineData("0 touch 1 hover 10 10", 1, "'hover' must be 'down', 'move' or 'up'")]
    [InlineData("0 touch 1 up 10 far", 1, "Y 'far' is not a number")]
    [InlineData("0 dump", 1, "'dump' takes one or more arguments")]
    [InlineData("0 dump NoDot", 1, "'NoDot' is not a path")]
    [InlineData("0 dump Panel.", 1, "'Panel.' is not a path")]
    [InlineData("0 set /Comp.Field 1", 1, "'/Comp.Field' is not a path")]
    [InlineData("0 set Obj/.Field 1", 1, "'Obj/.Field' is not a path")]
    [InlineData("0 screenshot", 1, "'screenshot' takes one argument")]
    [InlineData("0 set Panel.Name \"open", 1, "quote is not closed")]
    [InlineData("0 press\n10 press\n4 release", 3, "frame 4 comes after frame 10 (line 2)")]
    public void BadLinesAreRejectedNamingTheLine(string text, int lineNumber, string fragment)
    {
        var e = Assert.Throws<ScriptException>(() => AutomationScript.Parse(text));
        // Rebuilds the quote the message must end with: lines count from 1, hence the - 1, and the
        // line is trimmed.
        string line = text.Split('\n')[lineNumber - 1].Trim();
        Assert.Equal(lineNumber, e.LineNumber);
        Assert.StartsWith($"script line {lineNumber}: ", e.Message);
        Assert.Contains(fragment, e.Message);
        Assert.EndsWith($"\"{line}\"", e.Message);
    }

    [Fact]
    public void AHugeTokenIsEchoedCutAndOnlyOnce()
    {
        string token = new('A', 1_000_000);
        var e = Assert.Throws<ScriptException>(() => AutomationScript.Parse($"{token} press"));
        // Splitting on the cut token's ending gives one piece more than there are matches.
        // Dropping the first leaves one piece per match, so Single proves that the reason appears
        // once. The quoted line is the token plus " press", 1000000 + 6 characters.
        Assert.True(e.Message.Length < 400, $"{e.Message.Length} characters");
        // The token in the reason, the line in the quote: each cut, with its full length.
        Assert.Single(e.Message.Split("... (1000000 characters)' is not a frame number")[1..]);
        Assert.EndsWith("... (1000006 characters)\"", e.Message);
    }

    [Fact]
    public void BinaryBytesInALineAreEscapedInItsMessage()
    {
        // The reason holds the token up to the first space and the quote holds the whole line,
        // both escaped. U+FFFD is not a control character, so the exact text is what checks it,
        // not the last assert.
        var e = Assert.Throws<ScriptException>(() => AutomationScript.Parse("\u0000\u0001\u001b[31mred\u007f\ufffd 5 quit"));
        Assert.Equal("script line 1: '\\0\\x01\\x1B[31mred\\x7F\\u{FFFD}' is not a frame number (a whole number from 0): \"\\0\\x01\\x1B[31mred\\x7F\\u{FFFD} 5 quit\"", e.Message);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void EqualFramesKeepTheirWrittenOrder()
    {
        // All three share frame 2. Were they reordered, the dump between the two sets could print
        // 2 instead of 1.
        var script = AutomationScript.Parse("2 set A.b 1\n2 dump A.b\n2 set A.b 2");
        Assert.Equal(["set", "dump", "set"], script.Commands.Select(c => c.Verb.ToString().ToLowerInvariant()));
    }
}
