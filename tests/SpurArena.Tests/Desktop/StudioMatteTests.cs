using SpurArena.Desktop.Studio;
using SpurArena.Engine;

namespace SpurArena.Tests.Desktop;

/// <summary>
/// The studio draws a shot over black and over white and composes the picture from the pair.
/// Fixtures here are tiny renders written by hand, rows bottom first as OpenGL reads them.
/// </summary>
public class StudioMatteTests
{
    static readonly Color Top = new(0.8f, 0.6f, 0.2f);
    static readonly Color Bottom = new(0.2f, 0.4f, 1f);

    /// <summary>A render of width x height pixels, every pixel one colour, then the given pixels painted.</summary>
    sealed class Render(int width, int height)
    {
        public readonly byte[] Rgba = new byte[width * height * 4];

        /// <summary>Sets the pixel at column x and row y counted from the top, stored where OpenGL puts it.</summary>
        public Render Set(int x, int y, byte r, byte g, byte b)
        {
            int i = ((height - 1 - y) * width + x) * 4;
            (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) = (r, g, b, 255);
            return this;
        }

        public Render Fill(byte v)
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++) Set(x, y, v, v, v);
            return this;
        }
    }

    static byte[] Compose(Render black, Render white, int w, int h, int scale = 1, Color? top = null, Color? bottom = null)
    {
        var into = new byte[w * h * 4];
        StudioMatte.Compose(black.Rgba, white.Rgba, w, h, scale, top ?? Top, bottom ?? Bottom, into);
        return into;
    }

    static (int R, int G, int B, int A) At(byte[] rgba, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    static (int, int, int, int) Bytes(Color c) =>
        ((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f), (int)MathF.Round(c.A * 255f));

    [Fact]
    public void WhereNothingIsDrawnTheBackdropRunsFromTheTopColourOnTheTopRowToTheBottomColourOnTheLast()
    {
        var picture = Compose(new Render(2, 3).Fill(0), new Render(2, 3).Fill(255), 2, 3);
        Assert.Equal(Bytes(Top), At(picture, 2, 1, 0));
        Assert.Equal(Bytes(Color.Lerp(Top, Bottom, 0.5f)), At(picture, 2, 0, 1));
        Assert.Equal(Bytes(Bottom), At(picture, 2, 1, 2));
    }

    [Fact]
    public void AModelPixelKeepsItsColourAndStaysWhereItIsDrawnNotMirrored()
    {
        // The model covers only the top-left pixel: the same colour in both renders.
        var black = new Render(2, 2).Fill(0).Set(0, 0, 200, 40, 10);
        var white = new Render(2, 2).Fill(255).Set(0, 0, 200, 40, 10);
        var picture = Compose(black, white, 2, 2);
        Assert.Equal((200, 40, 10, 255), At(picture, 2, 0, 0));
        Assert.Equal(Bytes(Bottom), At(picture, 2, 0, 1));
        Assert.Equal(Bytes(Top), At(picture, 2, 1, 0));
    }

    [Theory]
    // A soft shadow of half strength: over black it stays black, over white it is mid grey, so
    // half the backdrop (0.2, 0.6, 1) shows.
    [InlineData(0, 0, 0, 128, 128, 128, 26, 77, 128)]
    // A half-covering orange edge: half its colour over black, that plus half white over white.
    [InlineData(120, 60, 0, 248, 188, 128, 146, 137, 128)]
    public void APartlyCoveredPixelShowsTheBackdropThroughByHowMuchTheTwoRendersDiffer(int r0, int g0, int b0, int r1, int g1, int b1, int r, int g, int b)
    {
        var black = new Render(1, 1).Set(0, 0, (byte)r0, (byte)g0, (byte)b0);
        var white = new Render(1, 1).Set(0, 0, (byte)r1, (byte)g1, (byte)b1);
        var back = new Color(0.2f, 0.6f, 1f);
        var picture = Compose(black, white, 1, 1, top: back, bottom: back);
        Assert.Equal((r, g, b, 255), At(picture, 1, 0, 0));
    }

    [Fact]
    public void AClearBackdropLeavesTheModelsCoverageAsAlphaWithItsOwnColour()
    {
        var clear = new Color(1f, 1f, 1f, 0f);
        // Left: uncovered. Right: a red edge covering a quarter of the pixel.
        var black = new Render(2, 1).Set(0, 0, 0, 0, 0).Set(1, 0, 60, 0, 0);
        var white = new Render(2, 1).Set(0, 0, 255, 255, 255).Set(1, 0, 251, 191, 191);
        var picture = Compose(black, white, 2, 1, top: clear, bottom: clear);
        Assert.Equal(0, At(picture, 2, 0, 0).A);
        var edge = At(picture, 2, 1, 0);
        Assert.InRange(edge.A, 62, 66);
        // Not darkened by the missing backdrop: straight alpha keeps the red at full strength.
        Assert.InRange(edge.R, 236, 244);
        Assert.Equal((0, 0), (edge.G, edge.B));
    }

    [Fact]
    public void ALargerRenderIsAveragedDownBlockByBlock()
    {
        // 4x2 render for a 2x1 picture: the left block is half model (white), half uncovered.
        var black = new Render(4, 2).Fill(0).Set(0, 0, 255, 255, 255).Set(1, 1, 255, 255, 255)
            .Set(2, 0, 10, 20, 30).Set(3, 0, 10, 20, 30).Set(2, 1, 10, 20, 30).Set(3, 1, 10, 20, 30);
        var white = new Render(4, 2).Fill(255).Set(2, 0, 10, 20, 30).Set(3, 0, 10, 20, 30).Set(2, 1, 10, 20, 30).Set(3, 1, 10, 20, 30);
        var back = new Color(0f, 0f, 0f);
        var picture = Compose(black, white, 2, 1, scale: 2, top: back, bottom: back);
        Assert.Equal((128, 128, 128, 255), At(picture, 2, 0, 0));
        Assert.Equal((10, 20, 30, 255), At(picture, 2, 1, 0));
    }

    [Fact]
    public void RendersOfTheWrongSizeAreRefused()
    {
        var small = new byte[2 * 2 * 4];
        var into = new byte[2 * 2 * 4];
        Assert.Throws<ArgumentException>(() => StudioMatte.Compose(small, small, 2, 2, 2, Top, Bottom, into));
    }
}
