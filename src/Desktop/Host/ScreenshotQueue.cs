using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.Host;

/// <summary>
/// The window's side of the script's <c>screenshot</c>: asked during a frame, written once that
/// frame is fully drawn (3D scene and UI), as a PNG at exactly the path given.
/// </summary>
public sealed unsafe class ScreenshotQueue : IAutomationHost
{
    readonly List<string> pending = new();
    readonly TextWriter stderr;

    public ScreenshotQueue(TextWriter stderr) => this.stderr = stderr;

    public bool HasPending => pending.Count > 0;

    public bool TryScreenshot(string path, out string? reason)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = $"bad screenshot path '{path}': {e.Message}";
            return false;
        }
        pending.Add(full);
        reason = null;
        return true;
    }

    /// <summary>Writes the pending pictures; call after the frame's drawing, before EndDrawing.</summary>
    public void Capture()
    {
        if (pending.Count == 0) return;
        // The 2D batch (the UI) is still queued until flushed; without this it would be missing.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                foreach (var p in pending) stderr.WriteLine($"screenshot: could not encode '{p}'");
                return;
            }
            try
            {
                var bytes = new ReadOnlySpan<byte>(png, size);
                foreach (var p in pending) Write(p, bytes);
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }

    void Write(string path, ReadOnlySpan<byte> png)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            using var f = File.Create(path);
            f.Write(png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"screenshot: cannot write '{path}': {e.Message}");
        }
    }
}
