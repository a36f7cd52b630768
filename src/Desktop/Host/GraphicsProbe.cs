using System.Runtime.InteropServices;
using Raylib_cs;

namespace SpurArena.Desktop.Host;

/// <summary>
/// Decides on multisampling before the window opens. Mesa's software rasteriser (llvmpipe, the
/// renderer under Xvfb and on machines without a GPU) reports four samples but blends none of
/// them while doubling the cost of every frame, so smooth edges are asked for only where a GPU
/// will draw.
/// </summary>
static class GraphicsProbe
{
    const int GlRenderer = 0x1F01;

    public static bool WantsMultisampling()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0") return false;
        // Without a render node Mesa can only draw in software; no need to ask.
        if (!Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0) return false;
        return !IsSoftware(RendererName());
    }

    /// <summary>True for Mesa's software renderers.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>The OpenGL renderer's name, read from a hidden window (an X server can still pick software even where a GPU exists).</summary>
    static string RendererName()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, GameWindow.Title);
        try
        {
            return Raylib.IsWindowReady() ? Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "" : "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
        finally
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }

    [DllImport("libGL.so.1")]
    static extern IntPtr glGetString(int name);
}
