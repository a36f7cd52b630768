using SpurArena.Engine;

namespace SpurArena.Desktop.UI;

/// <summary>Draws the game's UI (every canvas) over the 3D frame.</summary>
public sealed class UiRenderer : IDisposable
{
    public UiRenderer(string fontPath) => FontPath = fontPath;

    public string FontPath { get; }

    /// <summary>Draws all canvases of the game; call inside BeginDrawing after the 3D scene.</summary>
    public void Draw(GameRuntime runtime) { }

    public void Dispose() { }
}
