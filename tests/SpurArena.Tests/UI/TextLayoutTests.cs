using SpurArena.Engine;

namespace SpurArena.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character half a font size wide, so widths are easy to count.</summary>
    sealed class HalfWidthFont : IFontMetrics
    {
        public float Advance(int codepoint) => 0.5f;
    }

    static readonly IFontMetrics Font = new HalfWidthFont();

    static string Lines(string text, TextLayout layout) =>
        string.Join("|", layout.Lines.Select(l => text.Substring(l.Start, l.Length)));

    [Theory]
    // size 10: five units a character
    [InlineData("YOUR LEVEL\n3", false, 1000f, "YOUR LEVEL|3")]
    [InlineData("a\r\nb\n\nc", false, 1000f, "a|b||c")]
    [InlineData("the quick brown fox", true, 50f, "the quick|brown fox")]
    [InlineData("the quick brown fox", true, 1000f, "the quick brown fox")]
    [InlineData("ab  cd", true, 15f, "ab|cd")]
    [InlineData("abcdefghijklmno", true, 50f, "abcdefghij|klmno")]
    [InlineData("go abcdefghijklmno", true, 50f, "go|abcdefghij|klmno")]
    [InlineData("ab cd\nef gh ij", true, 30f, "ab cd|ef gh|ij")]
    [InlineData("the quick brown fox", false, 50f, "the quick brown fox")]
    public void LinesBreakAtLineBreaksAndWrapAtSpaces(string text, bool wrap, float width, string expected)
    {
        var layout = new TextLayout();
        layout.Compute(text, 10f, 1f, width, 1000f, wrap, shrinkToFit: false, Font);

        Assert.Equal(expected, Lines(text, layout));
        Assert.Equal(10f, layout.FontSize);
        Assert.Equal(layout.Lines.Count * 10f, layout.Height);
    }

    [Fact]
    public void WrappedLinesMeasureWithoutTheSpacesAtTheBreak()
    {
        var layout = new TextLayout();
        layout.Compute("the quick   brown", 10f, 1.2f, 60f, 1000f, true, false, Font);

        Assert.Equal([45f, 25f], layout.Lines.Select(l => l.Width));
        Assert.Equal(45f, layout.Width);
        Assert.Equal(24f, layout.Height, 4);
    }

    [Theory]
    // a 10-character line at size 20 is 100 wide
    [InlineData(100f, 40f, 20f)] // fits as asked
    [InlineData(80f, 40f, 16f)] // narrower box: shrinks until the line fits
    [InlineData(100f, 15f, 15f)] // lower box: shrinks to the box's height
    [InlineData(40f, 40f, 10f)] // would need 8: stops at half size and runs over
    public void ShrinkToFitFindsTheLargestSizeThatFitsDownToHalf(float width, float height, float expectedSize)
    {
        var layout = new TextLayout();
        layout.Compute("ABCDEFGHIJ", 20f, 1f, width, height, false, shrinkToFit: true, Font);

        Assert.InRange(layout.FontSize, expectedSize * 0.99f, expectedSize * 1.002f);
        Assert.Single(layout.Lines);
    }

    [Fact]
    public void WrappedTextShrinksUntilItsLinesFitTheBoxHeight()
    {
        const string text = "hold the buttons to move and strike";
        var layout = new TextLayout();
        // At size 20 it wraps into two lines of 20 units each, 40 in a box 30 high.
        layout.Compute(text, 20f, 1f, 200f, 30f, true, shrinkToFit: true, Font);

        Assert.True(layout.FontSize < 20f && layout.FontSize >= 10f, $"size {layout.FontSize}");
        Assert.True(layout.Height <= 30.1f && layout.Width <= 200.2f, $"{layout.Width} x {layout.Height}");
        // A little larger no longer fits, so the size is the largest that does.
        var bigger = new TextLayout();
        bigger.Compute(text, layout.FontSize * 1.02f, 1f, 200f, 30f, true, false, Font);
        Assert.True(bigger.Height > 30f, $"{Lines(text, bigger)} at {bigger.FontSize}");
    }

    [Fact]
    public void WithoutShrinkToFitTextKeepsItsSizeAndRunsOver()
    {
        var layout = new TextLayout();
        layout.Compute("ABCDEFGHIJ", 20f, 1f, 40f, 10f, false, shrinkToFit: false, Font);

        Assert.Equal(20f, layout.FontSize);
        Assert.Equal(100f, layout.Width);
    }
}
