using SpurArena.Game.Match;

namespace SpurArena.Tests.Match;

public class LabelTests
{
    [Theory]
    [InlineData("", 0f, -0.0166f, "0")]
    [InlineData("", 2.6f, 3.4f, "3")]
    [InlineData("$", 12.2f, 11.9f, "$12")]
    public void AWholeNumberThatReadsTheSameKeepsItsText(string prefix, float first, float second, string shown)
    {
        var label = new WholeLabel(prefix);
        string a = label.Of(first);
        string b = label.Of(second);
        Assert.Equal(shown, b);
        // The same string, not an equal copy: a varying frame time must not make garbage every frame.
        Assert.Same(a, b);
    }

    [Fact]
    public void AWholeNumberThatReadsDifferentlyGetsNewText()
    {
        var label = new WholeLabel("$");
        Assert.Equal("$3", label.Of(3f));
        Assert.Equal("$4", label.Of(3.6f));
        Assert.Equal("$-2", label.Of(-2.4f));
        Assert.Equal("$0", label.Of(-0.2f));
    }
}
