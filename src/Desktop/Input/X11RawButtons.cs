/*
 * Collects left-button transitions from XInput 2 raw events over its own X connection. TryOpen
 * connects, checks the extension and its version, selects the events on the root window and only
 * then constructs the object; a step that fails after connecting goes through Fail, which closes
 * the connection. Drain then empties the event queue without waiting and refills one reused list.
 * Dispose closes the connection, after which Drain returns an empty span. The nested structs
 * mirror the C layouts that Xlib fills in, so their field order and widths must not change.
 */
using System.Runtime.InteropServices;

namespace SpurArena.Desktop.Input;

/// <summary>
/// The left mouse button's raw presses and releases from the X server (XInput 2 raw events on a
/// connection of our own), read once a frame. Unlike a sampled button state they keep every
/// transition, so a click shorter than a frame still arrives as a press and a release.
/// Null from <see cref="TryOpen"/> where the server or libXi cannot provide them.
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int LeftButton = 1;

    /// <summary>
    /// Zero once disposed; Drain and Dispose both test for it.
    /// </summary>
    IntPtr display;
    /// <summary>
    /// Assigned to the extension by the server at run time; Drain uses it to recognise XInput's
    /// generic events.
    /// </summary>
    readonly int opcode;
    readonly List<bool> transitions = new();

    X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11RawButtons? TryOpen(string? displayName)
    {
        if (string.IsNullOrEmpty(displayName)) return null;
        IntPtr d;
        try
        {
            d = X11.XOpenDisplay(displayName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (d == IntPtr.Zero) return null;
        try
        {
            if (!X11.XQueryExtension(d, "XInputExtension", out int op, out _, out _)) return Fail(d);
            // Passed by reference: the server's supported version is written back over the
            // requested 2.2, and a major below 2 is refused.
            int major = 2, minor = 2;
            if (Xi.XIQueryVersion(d, ref major, ref minor) != 0 || major < 2) return Fail(d);
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            // One bit per event type: press 15 is byte 1, bit 7 (0x80), and release 16 is byte 2,
            // bit 0 (0x01).
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var em = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            if (Xi.XISelectEvents(d, X11.XDefaultRootWindow(d), &em, 1) != 0) return Fail(d);
            X11.XFlush(d);
            return new X11RawButtons(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // libXi is first loaded inside this block, so its absence surfaces here with the
            // connection already open and needing to be closed.
            return Fail(d);
        }
    }

    static X11RawButtons? Fail(IntPtr d)
    {
        X11.XCloseDisplay(d);
        return null;
    }

    /// <summary>The left button's transitions since the last call (true = press), oldest first.</summary>
    public ReadOnlySpan<bool> Drain()
    {
        // The returned span views this list, so a span from an earlier call must not be used after
        // this point.
        transitions.Clear();
        if (display == IntPtr.Zero) return default;
        // XNextEvent writes a whole XEvent, 192 bytes on 64-bit systems, so the buffer must hold
        // at least that.
        byte* ev = stackalloc byte[256];
        // XNextEvent blocks on an empty queue; checking the pending count first keeps the frame
        // from stalling.
        while (X11.XPending(display) > 0)
        {
            X11.XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            // The payload is fetched separately; on false there is no data to read or free.
            if (!X11.XGetEventData(display, cookie)) continue;
            try
            {
                var raw = (XIRawEventHead*)cookie->Data;
                if (raw->Detail == LeftButton)
                {
                    if (cookie->EvType == XIRawButtonPress) transitions.Add(true);
                    else if (cookie->EvType == XIRawButtonRelease) transitions.Add(false);
                }
            }
            finally
            {
                // Runs for other buttons' events too, since each successful fetch must be paired
                // with a free.
                X11.XFreeEventData(display, cookie);
            }
        }
        return CollectionsMarshal.AsSpan(transitions);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        X11.XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes, not in bits or event types.
        /// </summary>
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// C's unsigned long maps to nuint, and sequential layout adds the same padding after Type as C
    /// does on 64-bit.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The leading fields of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    /// <summary>
    /// Imports bind at their first call, which is why TryOpen catches the missing-library and
    /// missing-entry-point exceptions.
    /// </summary>
    static class Xi
    {
        const string Lib = "libXi.so.6";

        [DllImport(Lib)]
        public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

        [DllImport(Lib)]
        public static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
    }

    static class X11
    {
        const string Lib = "libX11.so.6";

        [DllImport(Lib)]
        public static extern IntPtr XOpenDisplay(string? name);

        [DllImport(Lib)]
        public static extern int XCloseDisplay(IntPtr display);

        [DllImport(Lib)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

        [DllImport(Lib)]
        public static extern nuint XDefaultRootWindow(IntPtr display);

        [DllImport(Lib)]
        public static extern int XFlush(IntPtr display);

        [DllImport(Lib)]
        public static extern int XPending(IntPtr display);

        [DllImport(Lib)]
        public static extern int XNextEvent(IntPtr display, byte* ev);

        [DllImport(Lib)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

        [DllImport(Lib)]
        public static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    }
}
