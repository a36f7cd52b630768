using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SpurArena.Desktop.Host;

/// <summary>
/// raylib prints its messages on standard output, where scripts read their dump lines. Its
/// warnings and errors go to standard error instead and the chatter about every loaded buffer
/// nowhere.
/// </summary>
static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            Console.Error.WriteLine($"raylib {(level >= (int)TraceLogLevel.Error ? "error" : "warning")}: {message}");
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
