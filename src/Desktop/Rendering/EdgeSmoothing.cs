using System.Numerics;
using Raylib_cs;

namespace SpurArena.Desktop.Rendering;

/// <summary>
/// Anti-aliasing for the 3D scene where the window has no multisampling (Mesa's software
/// rasteriser draws none): the scene is drawn into an off-screen target of the window's size,
/// then copied to the screen through a filter that turns the stair steps of its edges into
/// ramps (see <see cref="ShaderSources.EdgeSmoothingFragment"/>), the cheapest pass there is:
/// one filtered read a pixel. The interface is drawn afterwards, straight to the
/// screen, so text stays crisp.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    readonly Shader shader;
    readonly int locTexel;
    RenderTexture2D target;
    int width, height;
    bool drawing;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory((string?)null, ShaderSources.EdgeSmoothingFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The edge-smoothing shader did not compile on this GPU driver (see the raylib warnings above).");
        locTexel = Raylib.GetShaderLocation(shader, "uTexel");
    }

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
            Raylib.SetShaderValue(shader, locTexel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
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
        Raylib.BeginShaderMode(shader);
        // A render target is stored bottom row first: a negative source height turns it upright.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        Raylib.UnloadShader(shader);
    }
}
