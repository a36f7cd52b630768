using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SpurArena.Desktop.Audio;

/// <summary>
/// ALSA prints its own complaints on stderr when there is no sound card ("cannot find card",
/// "Unknown PCM default", ...). The game reports a missing device in one line of its own, so
/// those go nowhere. The sound library loads the same libasound, so the handler applies there.
/// </summary>
static unsafe class AlsaQuiet
{
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set;
        setHandler(&Ignore);
        // The library stays loaded: the handler must outlive every later ALSA call.
    }
}
