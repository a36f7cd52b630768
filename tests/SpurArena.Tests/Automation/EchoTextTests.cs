/*
 * Checks how EchoText makes user input fit to print in messages: control and direction-changing
 * characters become visible escapes, readable text in any script is kept, and long tokens are cut.
 */
using SpurArena.Engine;

namespace SpurArena.Tests.Automation;

public class EchoTextTests
{
    [Theory]
    [InlineData("PlayGamePanelButton", "PlayGamePanelButton")]
    [InlineData("Gà Tre đỏ", "Gà Tre đỏ")]          // the game's own names keep their letters
    [InlineData("two\nlines\tand\r", "two\\nlines\\tand\\r")]
    [InlineData("\u0000\u0007\u001b[2J", "\\0\\x07\\x1B[2J")]
    [InlineData("a\u0085b\u202Ec", "a\\x85b\\u{202E}c")] // a C1 control and a right-to-left override
    [InlineData("😀", "😀")]
    public void ControlsAreEscapedAndPrintableTextKept(string input, string shown) =>
        Assert.Equal(shown, EchoText.Of(input));

    [Fact]
    public void ALoneSurrogateIsEscaped() =>
        Assert.Equal("\\u{D800}x", EchoText.Of(new string([(char)0xD800, 'x'])));

    /// <summary>
    /// The limit is inclusive: a token of exactly TokenLimit characters is shown whole, and a
    /// longer one is cut and followed by its full length.
    /// </summary>
    [Fact]
    public void ALongTokenIsCutWithItsFullLength()
    {
        string shown = EchoText.Of(new string('7', 5000));
        Assert.Equal(new string('7', EchoText.TokenLimit) + "... (5000 characters)", shown);
        Assert.Equal(new string('7', EchoText.TokenLimit), EchoText.Of(new string('7', EchoText.TokenLimit)));
    }
}
