using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SpurArena.Desktop.Host;

/// <summary>
/// What the display's OpenGL offers, asked through GLX without opening a window: whether the
/// OpenGL 3.3 core context the window library asks for can be made, and which renderer draws.
/// Mesa answers both from its renderer query, before any context exists; other drivers are
/// asked by making that context, the way the window library makes its own, current on a 1x1
/// off-screen buffer.
/// </summary>
static unsafe class GraphicsProbe
{
    const int GlxRgbaBit = 0x1;
    const int GlxWindowBit = 0x1;
    const int GlxPbufferBit = 0x4;
    const int GlxDrawableType = 0x8010;
    const int GlxRenderType = 0x8011;
    const int GlxRgbaType = 0x8014;
    const int GlxPbufferHeight = 0x8040;
    const int GlxPbufferWidth = 0x8041;
    const int GlxContextMajorVersion = 0x2091;
    const int GlxContextMinorVersion = 0x2092;
    const int GlxContextProfileMask = 0x9126;
    const int GlxContextCoreProfileBit = 0x1;
    const int GlxRendererDeviceIdMesa = 0x8184;
    const int GlxRendererCoreProfileVersionMesa = 0x818A;
    const int GlVersion = 0x1F02;
    const int GlRenderer = 0x1F01;

    /// <summary>The answer: usable or not, the best core version found (0.0 when none), the renderer, and the user's line when not usable.</summary>
    internal readonly record struct Result(bool Usable, int Major, int Minor, string Renderer, string Problem)
    {
        public static Result Fail(string problem) => new(false, 0, 0, "", problem);
    }

    /// <summary>
    /// Decides on multisampling. Mesa's software rasteriser (llvmpipe, the renderer under Xvfb and
    /// on machines without a GPU) reports four samples but blends none of them while doubling
    /// the cost of every frame, so smooth edges are asked for only where a GPU will draw.
    /// </summary>
    public static bool WantsMultisampling(string renderer) => renderer.Length > 0 && !IsSoftware(renderer);

    /// <summary>True for Mesa's software renderers.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>The one line shown when the display's OpenGL is older than the window needs.</summary>
    public static string TooOld(string displayName, string offered, string renderer, string? mesaOverride)
    {
        string what = offered.Length > 0 ? $"offers OpenGL {offered}" : "cannot make an OpenGL 3.3 context";
        if (offered.Length > 0 && renderer.Length > 0) what += $" ({renderer})";
        string hint = mesaOverride is { Length: > 0 }
            ? $"use --headless, or unset MESA_GL_VERSION_OVERRIDE={mesaOverride}, which holds Mesa back"
            : "use --headless, or install a graphics driver with OpenGL 3.3";
        return $"No OpenGL 3.3: X display '{displayName}' {what}, so the game window cannot open ({hint}).";
    }

    /// <summary>
    /// Checks the OpenGL of an open display; never throws for a missing library.
    /// <paramref name="askDriver"/> skips Mesa's renderer query and makes the context, as for any other driver.
    /// </summary>
    public static Result Check(IntPtr display, string displayName, bool askDriver = false)
    {
        try
        {
            return CheckGlx(display, displayName, askDriver);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Result.Fail("No OpenGL: libGL.so.1 is not installed, so the game window cannot open (use --headless, or install libgl1 and libglx-mesa0).");
        }
    }

    static Result CheckGlx(IntPtr dpy, string name, bool askDriver)
    {
        int errorBase, eventBase;
        if (glXQueryExtension(dpy, &errorBase, &eventBase) == 0)
            return Result.Fail($"No OpenGL: X display '{name}' has no GLX extension, so the game window cannot open (use --headless, or run on a display with GLX and OpenGL 3.3).");
        int glxMajor = 0, glxMinor = 0;
        // Configurations and off-screen buffers, which the window library needs too, came with GLX 1.3.
        if (glXQueryVersion(dpy, &glxMajor, &glxMinor) == 0 || glxMajor < 1 || (glxMajor == 1 && glxMinor < 3))
            return Result.Fail($"No OpenGL 3.3: X display '{name}' offers GLX {glxMajor}.{glxMinor}, so the game window cannot open (use --headless, or run on a display with GLX 1.3 and OpenGL 3.3).");
        int screen = XDefaultScreen(dpy);
        string extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(dpy, screen)) ?? "";
        string? mesaOverride = Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE");

        // Mesa's query costs nothing and already counts MESA_GL_VERSION_OVERRIDE; a context costs
        // tens of milliseconds of the start.
        bool profiles = extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal);
        if (!askDriver && profiles && extensions.Contains("GLX_MESA_query_renderer", StringComparison.Ordinal)
            && QueryMesa(dpy, screen, out int major, out int minor, out string renderer))
        {
            // 0.0 is a renderer without a core profile.
            return AtLeast33(major, minor)
                ? new Result(true, major, minor, renderer, "")
                : Result.Fail(TooOld(name, major > 0 ? $"{major}.{minor}" : "", renderer, mesaOverride));
        }

        // A context that cannot be made is reported as an X error, and Xlib's default answer to
        // one is to end the process; while the probe runs errors are ignored and every step's
        // own result is checked instead.
        var previous = XSetErrorHandler(&IgnoreXError);
        try
        {
            using var surface = Surface.Make(dpy, screen);
            if (surface.Config == IntPtr.Zero)
                return Result.Fail($"No OpenGL: X display '{name}' offers no RGBA configuration, so the game window cannot open (use --headless, or run on a display with OpenGL 3.3).");

            IntPtr core = profiles ? CreateCore33(dpy, surface.Config) : IntPtr.Zero;
            XSync(dpy, 0);
            if (core != IntPtr.Zero)
            {
                var (version, coreRenderer) = surface.Read(core);
                glXDestroyContext(dpy, core);
                // Made, so at least 3.3 whatever its string says (an empty one where it could not be made current).
                var (readMajor, readMinor) = ParseVersion(version);
                return AtLeast33(readMajor, readMinor)
                    ? new Result(true, readMajor, readMinor, coreRenderer, "")
                    : new Result(true, 3, 3, coreRenderer, "");
            }
            // Not enough: find out what it does offer, for the message.
            IntPtr legacy = glXCreateNewContext(dpy, surface.Config, GlxRgbaType, IntPtr.Zero, 1);
            XSync(dpy, 0);
            var (offered, legacyRenderer) = legacy != IntPtr.Zero ? surface.Read(legacy) : ("", "");
            if (legacy != IntPtr.Zero) glXDestroyContext(dpy, legacy);
            return Result.Fail(TooOld(name, offered, legacyRenderer, mesaOverride));
        }
        finally
        {
            XSync(dpy, 0);
            XSetErrorHandler(previous);
        }
    }

    static bool AtLeast33(int major, int minor) => major > 3 || (major == 3 && minor >= 3);

    /// <summary>The leading "major.minor" of an OpenGL version string ("4.5 (Core Profile) Mesa 22.3.6"); 0.0 when there is none.</summary>
    internal static (int Major, int Minor) ParseVersion(string version)
    {
        int dot = version.IndexOf('.');
        if (dot <= 0) return (0, 0);
        int end = dot + 1;
        while (end < version.Length && char.IsAsciiDigit(version[end])) end++;
        return int.TryParse(version.AsSpan(0, dot), out int major) && int.TryParse(version.AsSpan(dot + 1, end - dot - 1), out int minor)
            ? (major, minor)
            : (0, 0);
    }

    static bool QueryMesa(IntPtr dpy, int screen, out int major, out int minor, out string renderer)
    {
        major = minor = 0;
        renderer = "";
        var integer = (delegate* unmanaged<IntPtr, int, int, int, uint*, int>)ProcAddress("glXQueryRendererIntegerMESA");
        var text = (delegate* unmanaged<IntPtr, int, int, int, IntPtr>)ProcAddress("glXQueryRendererStringMESA");
        if (integer == null || text == null) return false;
        uint* version = stackalloc uint[3];
        if (integer(dpy, screen, 0, GlxRendererCoreProfileVersionMesa, version) == 0) return false;
        major = (int)version[0];
        minor = (int)version[1];
        renderer = Marshal.PtrToStringAnsi(text(dpy, screen, 0, GlxRendererDeviceIdMesa)) ?? "";
        return true;
    }

    static IntPtr CreateCore33(IntPtr dpy, IntPtr config)
    {
        var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)ProcAddress("glXCreateContextAttribsARB");
        if (create == null) return IntPtr.Zero;
        int* attributes = stackalloc int[]
        {
            GlxContextMajorVersion, 3,
            GlxContextMinorVersion, 3,
            GlxContextProfileMask, GlxContextCoreProfileBit,
            0,
        };
        return create(dpy, config, IntPtr.Zero, 1, attributes);
    }

    static IntPtr ProcAddress(string name)
    {
        Span<byte> bytes = stackalloc byte[64];
        int n = System.Text.Encoding.ASCII.GetBytes(name, bytes);
        bytes[n] = 0;
        fixed (byte* p = bytes) return glXGetProcAddressARB(p);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int IgnoreXError(IntPtr display, IntPtr errorEvent) => 0;

    /// <summary>A configuration and a 1x1 off-screen buffer to make a context current on.</summary>
    readonly struct Surface : IDisposable
    {
        readonly IntPtr dpy;
        readonly nuint pbuffer;

        Surface(IntPtr dpy, IntPtr config, nuint pbuffer)
        {
            this.dpy = dpy;
            Config = config;
            this.pbuffer = pbuffer;
        }

        public IntPtr Config { get; }

        public static Surface Make(IntPtr dpy, int screen)
        {
            IntPtr config = Choose(dpy, screen, GlxPbufferBit);
            if (config == IntPtr.Zero) return new Surface(dpy, Choose(dpy, screen, GlxWindowBit), 0);
            int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            return new Surface(dpy, config, glXCreatePbuffer(dpy, config, size));
        }

        static IntPtr Choose(IntPtr dpy, int screen, int drawable)
        {
            int* wanted = stackalloc int[] { GlxDrawableType, drawable, GlxRenderType, GlxRgbaBit, 0 };
            int count = 0;
            IntPtr* configs = glXChooseFBConfig(dpy, screen, wanted, &count);
            if (configs == null) return IntPtr.Zero;
            IntPtr first = count > 0 ? configs[0] : IntPtr.Zero;
            XFree(configs);
            return first;
        }

        /// <summary>The context's version and renderer; empty where it cannot be made current.</summary>
        public (string Version, string Renderer) Read(IntPtr context)
        {
            // Without a buffer a 3.0 or later context can still be made current with no drawable.
            if (glXMakeContextCurrent(dpy, pbuffer, pbuffer, context) == 0) return ("", "");
            string version = Marshal.PtrToStringAnsi(glGetString(GlVersion)) ?? "";
            string renderer = Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
            glXMakeContextCurrent(dpy, 0, 0, IntPtr.Zero);
            return (version, renderer);
        }

        public void Dispose()
        {
            if (pbuffer != 0) glXDestroyPbuffer(dpy, pbuffer);
        }
    }

    const string Gl = "libGL.so.1";
    const string X11 = "libX11.so.6";

    [DllImport(Gl)]
    static extern int glXQueryExtension(IntPtr dpy, int* errorBase, int* eventBase);

    [DllImport(Gl)]
    static extern int glXQueryVersion(IntPtr dpy, int* major, int* minor);

    [DllImport(Gl)]
    static extern IntPtr glXQueryExtensionsString(IntPtr dpy, int screen);

    [DllImport(Gl)]
    static extern IntPtr* glXChooseFBConfig(IntPtr dpy, int screen, int* attributes, int* count);

    [DllImport(Gl)]
    static extern nuint glXCreatePbuffer(IntPtr dpy, IntPtr config, int* attributes);

    [DllImport(Gl)]
    static extern void glXDestroyPbuffer(IntPtr dpy, nuint pbuffer);

    [DllImport(Gl)]
    static extern IntPtr glXCreateNewContext(IntPtr dpy, IntPtr config, int renderType, IntPtr share, int direct);

    [DllImport(Gl)]
    static extern int glXMakeContextCurrent(IntPtr dpy, nuint draw, nuint read, IntPtr context);

    [DllImport(Gl)]
    static extern void glXDestroyContext(IntPtr dpy, IntPtr context);

    [DllImport(Gl)]
    static extern IntPtr glXGetProcAddressARB(byte* name);

    [DllImport(Gl)]
    static extern IntPtr glGetString(int name);

    [DllImport(X11)]
    static extern int XDefaultScreen(IntPtr dpy);

    [DllImport(X11)]
    static extern int XFree(void* data);

    [DllImport(X11)]
    static extern int XSync(IntPtr dpy, int discard);

    [DllImport(X11)]
    static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport(X11, EntryPoint = "XSetErrorHandler")]
    static extern IntPtr XSetErrorHandler(IntPtr handler);
}
