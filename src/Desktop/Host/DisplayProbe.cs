using System.Runtime.InteropServices;

namespace SpurArena.Desktop.Host;

/// <summary>
/// Asks the X server whether the game's window could open: a connection, GLX, and an OpenGL 3.3
/// core context. raylib's window layer kills the process with a segfault when any of them is
/// missing, before anything can be reported, so the host asks first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>
    /// True when <paramref name="displayName"/> (the value of DISPLAY) names a display that
    /// accepts a connection and can give the window an OpenGL 3.3 context; otherwise false and a
    /// one-line reason for the user.
    /// </summary>
    public static bool TryReach(string? displayName, out string reason)
    {
        using var lease = Open(displayName, out reason);
        return lease is not null;
    }

    /// <summary>
    /// Opens the display and checks its OpenGL; null with a one-line reason when the window
    /// cannot open. Keep the lease until the window is open.
    /// </summary>
    public static DisplayLease? Open(string? displayName, out string reason)
    {
        var lease = Connect(displayName, out reason);
        if (lease is null || lease.WaitUsable(out reason)) return lease;
        lease.Dispose();
        return null;
    }

    /// <summary>
    /// Connects to the display and starts its OpenGL check on a thread of its own, so that the
    /// caller's own preparations overlap it; null with a one-line reason when no connection can
    /// be made. Ask <see cref="DisplayLease.WaitUsable"/> before opening the window.
    /// </summary>
    public static DisplayLease? Connect(string? displayName, out string reason)
    {
        if (string.IsNullOrWhiteSpace(displayName))
        {
            reason = "No display: DISPLAY is not set, so the game window cannot open (use --headless, or run under xvfb-run for a virtual display).";
            return null;
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(displayName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "No display: libX11 is not installed, so the game window cannot open (use --headless, or install libx11-6).";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            reason = $"No display: cannot connect to X display '{displayName}', so the game window cannot open (use --headless, or run under xvfb-run for a virtual display).";
            return null;
        }
        reason = "";
        return new DisplayLease(display, displayName);
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(IntPtr display);
}

/// <summary>
/// A connection to a display and the check of its OpenGL. An X server started without -noreset
/// (xvfb-run's default) resets when its last client leaves and drops the connections that
/// arrive meanwhile, so a check that let go of its connection would itself reset the server
/// just as the window library connects. While the lease holds its connection the server has a
/// client: keep it until the window is open.
/// </summary>
public sealed class DisplayLease : IDisposable
{
    IntPtr display;
    readonly Thread check;
    GraphicsProbe.Result result;

    internal DisplayLease(IntPtr display, string displayName)
    {
        this.display = display;
        // The connection is used by this thread alone until it is joined.
        check = new Thread(() => result = GraphicsProbe.Check(display, displayName)) { IsBackground = true, Name = "OpenGL check" };
        check.Start();
    }

    /// <summary>Waits for the OpenGL check: true when the window can open, else false and the user's line.</summary>
    public bool WaitUsable(out string reason)
    {
        check.Join();
        reason = result.Problem;
        return result.Usable;
    }

    /// <summary>The OpenGL renderer's name once <see cref="WaitUsable"/> has passed, for example "llvmpipe (LLVM 15.0.6, 256 bits)".</summary>
    public string Renderer
    {
        get
        {
            check.Join();
            return result.Renderer;
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        check.Join();
        DisplayProbe.XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
