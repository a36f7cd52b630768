using SpurArena.Desktop;
using SpurArena.Desktop.Audio;
using SpurArena.Desktop.Host;

namespace SpurArena.Tests.Desktop;

public class HostPartsTests
{
    [Theory]
    [InlineData(0.016f, null, 0.016f)]
    [InlineData(0.25f, null, FrameClock.MaxFrameTime)]  // a hitch counts as a tenth of a second
    [InlineData(0f, null, FrameClock.NominalFrameTime)] // nothing measured yet
    [InlineData(float.NaN, null, FrameClock.NominalFrameTime)]
    [InlineData(0.25f, 0.05f, 0.05f)]                  // --dt wins over the clock
    [InlineData(0.001f, 0.5f, 0.5f)]
    public void FrameTimeIsMeasuredCappedOrFixed(float measured, float? fixedTime, float expected) =>
        Assert.Equal(expected, new FrameClock(fixedTime).Next(measured));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void WithoutDisplayTheProbeSaysSoInOneLine(string? display)
    {
        Assert.False(DisplayProbe.TryReach(display, out string reason));
        Assert.Contains("DISPLAY", reason);
        Assert.DoesNotContain('\n', reason);
    }

    [Fact]
    public void AnUnreachableDisplayIsNamed()
    {
        Assert.False(DisplayProbe.TryReach(":4711", out string reason));
        Assert.Contains(":4711", reason);
    }

    [Fact]
    public void TheWindowedRunWithoutDisplayExitsWithCodeOneAndOneLine()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = DesktopHost.Run(new HostOptions { Frames = 1 }, stdout, stderr, displayName: null);
        Assert.Equal(1, code);
        Assert.Equal("", stdout.ToString());
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("No display", lines[0]);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (swrast)", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void MultisamplingIsLeftOffOnlyForSoftwareRenderers(string renderer, bool software) =>
        Assert.Equal(software, GraphicsProbe.IsSoftware(renderer));

    [Fact]
    public void ALoopingStreamWrapsWithoutAGap()
    {
        var loop = new PcmLoop([1f, 2f, 3f], loop: true);
        var buffer = new float[7];
        Assert.Equal(7, loop.Fill(buffer));
        Assert.Equal([1f, 2f, 3f, 1f, 2f, 3f, 1f], buffer);
        loop.Fill(buffer);
        Assert.Equal([2f, 3f, 1f, 2f, 3f, 1f, 2f], buffer);
    }

    [Fact]
    public void AStreamToldToStopLoopingPlaysOutThenSilence()
    {
        var loop = new PcmLoop([1f, 2f, 3f], loop: true);
        var buffer = new float[2];
        loop.Fill(buffer);
        loop.Loop = false;
        var rest = new float[4] { 9, 9, 9, 9 };
        Assert.Equal(1, loop.Fill(rest));
        Assert.Equal([3f, 0f, 0f, 0f], rest);
        Assert.True(loop.Finished);
        Assert.Equal(0, loop.Fill(rest));
        Assert.Equal([0f, 0f, 0f, 0f], rest);
    }
}
