using System.Numerics;
using Raylib_cs;

namespace SpurArena.Desktop.Rendering;

/// <summary>
/// Anti-aliasing for the 3D scene where the window has no multisampling (Mesa's software
/// rasteriser draws none): the scene is drawn into an off-screen target of the window's size,
/// then copied to the screen half a pixel askew through a bilinear read, so each pixel becomes
/// the average of the 2x2 block at its corner. Like a resolve of a picture drawn at twice the
/// size, that turns the stair steps along every edge into ramps and leaves flat and gently
/// shaded areas as they were, at the cost of a half-pixel softening. It is a plain textured copy
/// with no shader of its own and no blending, which the software rasteriser runs on its fast
/// path for copies: a filter shader doing the same read cost it several times as much. The
/// interface is drawn afterwards, straight to the screen, so text stays crisp.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    RenderTexture2D target;
    int width, height;
    bool drawing;

    /// <summary>Starts drawing the scene off screen, at the render size of the window.</summary>
    public void Begin(int renderWidth, int renderHeight)
    {
        renderWidth = Math.Max(1, renderWidth);
        renderHeight = Math.Max(1, renderHeight);
        if (renderWidth != width || renderHeight != height || target.Id == 0)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(renderWidth, renderHeight);
            if (target.Id == 0) throw new InvalidOperationException($"Could not make a {renderWidth}x{renderHeight} target for edge smoothing.");
            // The filter reads between pixels along an edge.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            width = renderWidth;
            height = renderHeight;
        }
        Raylib.BeginTextureMode(target);
        drawing = true;
    }

    /// <summary>Copies the scene to the screen through the filter.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Raylib.EndTextureMode();
        // Every pixel is written: no blending with what was on the screen.
        Rlgl.DisableColorBlend();
        // A render target is stored bottom row first: a negative source height turns it upright;
        // the source half a pixel in is the 2x2 average.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0.5f, 0.5f, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        // Drawn now, while blending is still off: the scene's alpha is not the screen's coverage.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
