using Raylib_cs;
using SpurArena.Desktop.Audio;
using SpurArena.Desktop.Cli;
using SpurArena.Desktop.Input;
using SpurArena.Desktop.Rendering;
using SpurArena.Desktop.Studio;
using SpurArena.Desktop.UI;
using SpurArena.Engine;

namespace SpurArena.Desktop.Host;

/// <summary>The windowed game: window, input, sound, the frame loop and drawing.</summary>
public static class DesktopHost
{
    public const string FontFile = "Fonts/DejaVuSans-Bold.ttf";

    public static int Run(HostOptions options) => Run(options, Console.Out, Console.Error);

    /// <summary>Plays the session in a window; returns the exit code (1 when no window can open).</summary>
    public static int Run(HostOptions options, TextWriter stdout, TextWriter stderr) =>
        Run(options, stdout, stderr, Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>As <see cref="Run(HostOptions, TextWriter, TextWriter)"/> on the named X display.</summary>
    internal static int Run(HostOptions options, TextWriter stdout, TextWriter stderr, string? displayName)
    {
        using var display = DisplayProbe.Connect(displayName, out string reason);
        if (display is null)
        {
            stderr.WriteLine(reason);
            return 1;
        }
        RaylibLog.Install();

        var screenshots = new ScreenshotQueue();
        // The display's OpenGL is checked while the sound device opens and the first scene
        // loads; the device's line waits for the answer, so that a display that cannot draw
        // is answered with its one line alone.
        var deviceLines = new StringWriter();
        // The device comes first: the first scene may start sounds while it loads.
        using var audio = RaylibAudioBackend.Open(deviceLines);
        // Pictures of models are taken on first sight, once the window below exists.
        using var studio = new DesktopPictureStudio();
        using var session = new GameSession(options, screenshots, stdout, stderr, audio, studio);
        var runtime = session.Runtime;
        studio.Log = runtime.Log;
        if (!display.WaitUsable(out reason))
        {
            stderr.WriteLine(reason);
            return 1;
        }
        stderr.Write(deviceLines.ToString());
        using var window = GameWindow.Open(display, options.WindowWidth, options.WindowHeight, options.Fullscreen, uncapped: options.Uncapped);
        // The window holds a connection of its own now, so the probe's can go.
        display.Dispose();
        using var renderer = new SceneRenderer();
        // Multisampled windows (a GPU) smooth their own edges; the software rasteriser needs the filter.
        using var smoothing = options.SmoothEdges && !window.Multisampled ? new EdgeSmoothing() : null;
        using var ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, FontFile));
        using var input = new DesktopInput(X11RawButtons.TryOpen(displayName));
        var clock = new FrameClock(options.FixedDeltaTime);

        void DrawFrame()
        {
            Raylib.BeginDrawing();
            smoothing?.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            renderer.Draw(runtime);
            smoothing?.End();
            ui.Draw(runtime);
            screenshots.Capture();
            Raylib.EndDrawing();
        }

        Action drawFrame = DrawFrame;
        bool closed = false;
        while (!session.Finished)
        {
            if (window.CloseRequested)
            {
                closed = true;
                break;
            }
            window.SyncScreen(runtime.Screen);
            input.Pump(runtime.Input, window.WindowToRender);
            if (input.FullscreenToggleRequested) window.ToggleFullscreen();
            session.Step(clock.Next(Raylib.GetFrameTime()));
            window.SyncScreen(runtime.Screen);
            session.Draw(drawFrame);
            if (screenshots.Failure is { } failed) session.Runner?.Fail(failed.Command, failed.Message);
        }

        int code = session.Finish();
        // Commands due at the last frame (a final screenshot) run inside Finish; show them that frame.
        if (screenshots.HasPending && !closed) DrawFrame();
        if (code == GameCommandLine.ExitOk && screenshots.Failure is { } late)
        {
            stderr.WriteLine(new ScriptException(late.Command.LineNumber, late.Command.LineText, late.Message).Message);
            return GameCommandLine.ExitUsage;
        }
        return code;
    }
}
