/*
 * Tests the parts the desktop host rests on: frame timing, the display and OpenGL probes, and the
 * looping audio stream. Most checks hand plain values or strings to one part and compare the
 * answer, so they need no screen. The two display tests start a private X server and talk to it
 * through the small X11 class at the same time as the probes do. One of them compares two ways of
 * asking for the OpenGL version, and the other shows that an open probe lease keeps the server
 * from resetting.
 */
using SpurArena.Desktop;
using SpurArena.Desktop.Audio;
using SpurArena.Desktop.Host;

namespace SpurArena.Tests.Desktop;

public class HostPartsTests
{
    /// <summary>
    /// A fixed time is returned as given, past the cap too: 0.5 stays 0.5, while a measured 0.25 is
    /// cut to MaxFrameTime. Zero and NaN both fall back to the nominal time.
    /// </summary>
    [Theory]
    [InlineData(0.016f, null, 0.016f)]
    [InlineData(0.25f, null, FrameClock.MaxFrameTime)]  // a hitch counts as a tenth of a second
    [InlineData(0f, null, FrameClock.NominalFrameTime)] // nothing measured yet
    [InlineData(float.NaN, null, FrameClock.NominalFrameTime)]
    [InlineData(0.25f, 0.05f, 0.05f)]                  // --dt wins over the clock
    [InlineData(0.001f, 0.5f, 0.5f)]
    public void FrameTimeIsMeasuredCappedOrFixed(float measured, float? fixedTime, float expected) =>
        Assert.Equal(expected, new FrameClock(fixedTime).Next(measured));

    /// <summary>
    /// An unset variable and an empty one must give the same answer.
    /// </summary>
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
        // The name is well formed but its display number is one no server is expected to use, so
        // the probe fails on reaching it and not on reading it.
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

    /// <summary>
    /// The Radeon string also contains "LLVM", so that word alone cannot mark a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Software Rasterizer (swrast)", false)]
    [InlineData("", false)] // not known: the cheap choice
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    public void MultisamplingIsAskedForOnlyWhereAGpuDraws(string renderer, bool wanted) =>
        Assert.Equal(wanted, GraphicsProbe.WantsMultisampling(renderer));

    /// <summary>
    /// Only the first two numbers count, so 3.3.0 gives 3 and 3. Text with no leading number gives
    /// 0 and 0, which is below any version the game accepts.
    /// </summary>
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", 4, 5)]
    [InlineData("3.3.0 NVIDIA 535.104.05", 3, 3)]
    [InlineData("2.1 Mesa 22.3.6", 2, 1)]
    [InlineData("", 0, 0)]
    [InlineData("OpenGL", 0, 0)]
    public void TheVersionIsTheLeadingMajorAndMinor(string text, int major, int minor) =>
        Assert.Equal((major, minor), GraphicsProbe.ParseVersion(text));

    [Fact]
    public void AnOldOpenGlNamesTheDisplayTheVersionAndTheOverrideThatHoldsItBack()
    {
        // The arguments are the display, the version, the renderer and the value of the Mesa
        // override. With an override set, the advice is to unset it; with null, it is to install a
        // driver.
        Assert.Equal(
            "No OpenGL 3.3: X display ':7' offers OpenGL 2.1 (llvmpipe), so the game window cannot open (use --headless, or unset MESA_GL_VERSION_OVERRIDE=2.1, which holds Mesa back).",
            GraphicsProbe.TooOld(":7", "2.1", "llvmpipe", "2.1"));
        // An empty version means no context could be made, so the message leaves out the version
        // and the renderer.
        Assert.Equal(
            "No OpenGL 3.3: X display ':7' cannot make an OpenGL 3.3 context, so the game window cannot open (use --headless, or install a graphics driver with OpenGL 3.3).",
            GraphicsProbe.TooOld(":7", "", "", null));
    }

    [DisplayFact]
    public void MesasAnswerAndAMadeContextAgreeOnTheDisplaysOpenGl()
    {
        // Open to every client, so this process reaches it without a cookie.
        using var server = PrivateDisplay.Start(extraArguments: "-ac");
        // Both checks share this one connection, which the test owns and closes in the finally
        // block.
        IntPtr display = X11.XOpenDisplay(server.Name);
        Assert.True(display != IntPtr.Zero, $"cannot open {server.Name}");
        try
        {
            var asked = GraphicsProbe.Check(display, server.Name);
            // The second check makes a context and asks the driver itself. Its renderer and
            // version must match the first answer, since the host may rely on either.
            var made = GraphicsProbe.Check(display, server.Name, askDriver: true);
            Assert.True(asked.Usable, asked.Problem);
            Assert.True(made.Usable, made.Problem);
            Assert.Equal(asked.Renderer, made.Renderer);
            Assert.Equal((asked.Major, asked.Minor), (made.Major, made.Minor));
            // Major is compared first, so 4.0 passes whatever its minor, while 3.2 fails.
            Assert.True(asked.Major > 3 || (asked.Major == 3 && asked.Minor >= 3), $"{asked.Major}.{asked.Minor}");
        }
        finally
        {
            X11.XCloseDisplay(display);
        }
    }

    [DisplayFact]
    public void WhileTheProbesLeaseIsHeldAServerThatResetsKeepsItsState()
    {
        // A server as xvfb-run starts it: it resets, forgetting every atom, whenever its last client leaves.
        using var server = PrivateDisplay.Start(allowReset: true, "-ac");
        const string Mark = "SPUR_ARENA_PROBE_MARK";
        // The lease must be open before the mark is planted. Otherwise the planting client would
        // be the last to leave, and the server would reset and forget the mark.
        using (var lease = DisplayProbe.Open(server.Name, out string reason))
        {
            Assert.True(lease is not null, reason);
            // Another program comes and goes, as a window library's own connection would follow it.
            InternAndLeave(server.Name, Mark);
            Assert.True(MarkSurvives(server.Name, Mark), "the server reset while the probe's lease was held");
        }
        // The detector sees a reset once nothing holds the server: the lease is what kept it.
        bool reset = false;
        // A reset takes a moment, so this tries up to 50 times with 20 ms between, about a second
        // in all. Each try is itself a client that comes and goes, and its leaving can set off the
        // reset the next one sees.
        for (int i = 0; i < 50 && !reset; i++)
        {
            reset = !MarkSurvives(server.Name, Mark);
            if (!reset) Thread.Sleep(20);
        }
        Assert.True(reset, "the server never reset after the lease let go, so this check proves nothing");
    }

    /// <summary>
    /// Plants the atom as state that only a reset clears, then leaves. XSync waits until the server
    /// has handled the requests before the connection closes.
    /// </summary>
    static void InternAndLeave(string displayName, string atom)
    {
        IntPtr d = X11.XOpenDisplay(displayName);
        Assert.True(d != IntPtr.Zero, $"cannot open {displayName}");
        Assert.NotEqual(0UL, X11.XInternAtom(d, atom, onlyIfExists: 0));
        X11.XSync(d, 0);
        X11.XCloseDisplay(d);
    }

    static bool MarkSurvives(string displayName, string atom)
    {
        IntPtr d = X11.XOpenDisplay(displayName);
        // A connection dropped by a reset in progress says the same as a lost mark.
        if (d == IntPtr.Zero) return false;
        // With onlyIfExists set, an unknown atom gives 0 and is not created. Asking any other way
        // would plant the mark again and hide the reset.
        ulong found = X11.XInternAtom(d, atom, onlyIfExists: 1);
        X11.XCloseDisplay(d);
        return found != 0;
    }

    /// <summary>
    /// Atoms are a C unsigned long, which matches ulong on 64-bit Linux. Each display opened here
    /// has to be closed by its caller, as an open one counts as a client and holds off a reset.
    /// </summary>
    static class X11
    {
        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay(string name);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        public static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        public static extern int XSync(IntPtr display, int discard);
    }

    [Fact]
    public void ALoopingStreamWrapsWithoutAGap()
    {
        var loop = new PcmLoop([1f, 2f, 3f], loop: true);
        // Seven is no multiple of three, so the first fill stops inside the loop after one sample
        // of the third round. The second fill must go on from 2 and not start over.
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
        // The nines show that silence is really written: a new array is all zeros and would hide
        // samples left untouched.
        var rest = new float[4] { 9, 9, 9, 9 };
        // Two of the three samples are already played, so Fill returns 1, the number of real
        // samples, and not the length of the buffer.
        Assert.Equal(1, loop.Fill(rest));
        Assert.Equal([3f, 0f, 0f, 0f], rest);
        Assert.True(loop.Finished);
        Assert.Equal(0, loop.Fill(rest));
        Assert.Equal([0f, 0f, 0f, 0f], rest);
    }
}
