using System.Runtime.InteropServices;

namespace SpurArena.Desktop.Host;

/// <summary>
/// Asks the X server whether a window could open. raylib's window layer kills the process with
/// a segfault when there is no display, before anything can be reported, so the host asks first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>
    /// True when <paramref name="displayName"/> (the value of DISPLAY) names a display that
    /// accepts a connection; otherwise false and a one-line reason for the user.
    /// </summary>
    public static bool TryReach(string? displayName, out string reason)
    {
        if (string.IsNullOrWhiteSpace(displayName))
        {
            reason = "No display: DISPLAY is not set, so the game window cannot open (use --headless, or run under xvfb-run for a virtual display).";
            return false;
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(displayName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "No display: libX11 is not installed, so the game window cannot open (use --headless, or install libx11-6).";
            return false;
        }
        if (display == IntPtr.Zero)
        {
            reason = $"No display: cannot connect to X display '{displayName}', so the game window cannot open (use --headless, or run under xvfb-run for a virtual display).";
            return false;
        }
        XCloseDisplay(display);
        reason = "";
        return true;
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
