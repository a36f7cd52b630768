using Raylib_cs;
using SpurArena.Desktop.Cli;
using SpurArena.Engine;

namespace SpurArena.Desktop.Host;

/// <summary>
/// The window's side of the script's <c>screenshot</c>: asked during a frame, written once that
/// frame is fully drawn (3D scene and UI), as a PNG at exactly the path given. A picture that
/// cannot be written is a failure of its script line, kept in <see cref="Failure"/> for the
/// host to stop the run with.
/// </summary>
public sealed unsafe class ScreenshotQueue : IAutomationHost
{
    readonly List<ScriptCommand> pending = new();

    public bool HasPending => pending.Count > 0;

    /// <summary>The first screenshot that could not be written, with its line and why; null while all were.</summary>
    public (ScriptCommand Command, string Message)? Failure { get; private set; }

    public string? CheckScreenshot(string path) => FileArgument.WriteProblem(path);

    public bool TryScreenshot(ScriptCommand command, out string? reason)
    {
        pending.Add(command);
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
                foreach (var c in pending) Fail(c, "the frame could not be encoded as PNG");
                return;
            }
            try
            {
                var bytes = new ReadOnlySpan<byte>(png, size);
                foreach (var c in pending) Write(c, bytes);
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

    void Write(ScriptCommand command, ReadOnlySpan<byte> png)
    {
        string path = command.Args[0];
        try
        {
            using var f = File.Create(path);
            f.Write(png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The path passed its check before the run; say what changed since, or what the system said.
            Fail(command, FileArgument.WriteProblem(path) ?? EchoText.Of(e.Message.TrimEnd('.'), EchoText.LineLimit));
        }
    }

    void Fail(ScriptCommand command, string why) =>
        Failure ??= (command, $"cannot write the screenshot '{EchoText.Of(command.Args[0])}': {why}");
}
