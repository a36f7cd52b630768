using System.Runtime.InteropServices;

namespace SpurArena.Desktop.Studio;

/// <summary>
/// The few OpenGL 1.x calls raylib does not wrap: state queries and reading pixels back. The
/// system's libGL exports them and dispatches to whichever context is current (the window's).
/// </summary>
static unsafe class Gl
{
    const string Library = "libGL.so.1";

    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;

    [DllImport(Library, EntryPoint = "glFlush")]
    public static extern void Flush();

    [DllImport(Library, EntryPoint = "glGetIntegerv")]
    public static extern void GetIntegerv(int name, int* data);

    [DllImport(Library, EntryPoint = "glGetFloatv")]
    public static extern void GetFloatv(int name, float* data);

    [DllImport(Library, EntryPoint = "glGetBooleanv")]
    public static extern void GetBooleanv(int name, byte* data);

    [DllImport(Library, EntryPoint = "glIsEnabled")]
    public static extern byte IsEnabled(int name);

    [DllImport(Library, EntryPoint = "glReadPixels")]
    public static extern void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);
}
