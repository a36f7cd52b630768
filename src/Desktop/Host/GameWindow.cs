using System.Numerics;
using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.Host;

/// <summary>The game's window: resizable, 60 frames a second, Escape left to the game.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "SpurArena";

    bool open;

    GameWindow() => open = true;

    /// <summary>Opens the window on a display that <see cref="DisplayProbe"/> has passed.</summary>
    public static GameWindow Open(DisplayLease display, int width, int height, bool fullscreen, bool uncapped)
    {
        bool multisample = GraphicsProbe.WantsMultisampling(display.Renderer);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Math.Max(64, width), Math.Max(64, height), Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be created (no usable OpenGL 3.3 context).");
        var window = new GameWindow { Multisampled = multisample };
        // Escape is one of the game's keys; the window closes from its close button only.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frame-counted timers of the game assume 60 frames a second; only a run that asks for it goes faster.
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        Raylib.SetWindowMinSize(320, 180);
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>
    /// Borderless full screen at the desktop's resolution rather than a video-mode switch: it
    /// comes and goes instantly and leaves the monitor alone.
    /// </summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Whether 4x multisampling was asked for (see <see cref="GraphicsProbe"/>).</summary>
    public bool Multisampled { get; private init; }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The close button (or the window manager) asked the window to close.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Factor from window coordinates (the mouse) to render pixels (the game's screen).</summary>
    public Vector2 WindowToRender
    {
        get
        {
            float sw = Math.Max(1, Raylib.GetScreenWidth());
            float sh = Math.Max(1, Raylib.GetScreenHeight());
            return new Vector2(Math.Max(1, Raylib.GetRenderWidth()) / sw, Math.Max(1, Raylib.GetRenderHeight()) / sh);
        }
    }

    /// <summary>Keeps the game's idea of the screen equal to what is drawn (a minimised window keeps its last size).</summary>
    public void SyncScreen(ScreenInfo screen)
    {
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return;
        screen.Width = w;
        screen.Height = h;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
