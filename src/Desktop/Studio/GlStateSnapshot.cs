using System.Numerics;
using Raylib_cs;

namespace SpurArena.Desktop.Studio;

/// <summary>
/// The drawing state a picture taken in the middle of someone else's drawing must hand back
/// untouched: the bound framebuffer and rlgl's idea of its size, the viewport, rlgl's projection
/// and modelview matrices, the depth, blend, cull and scissor switches, the cull side, the depth
/// write mask, the scissor box, the clear colour and the blend factors. raylib keeps most of it in
/// OpenGL itself, so it is read from there.
/// </summary>
public readonly record struct GlStateSnapshot
{
    const int GlViewport = 0x0BA2;
    const int GlDepthTest = 0x0B71;
    const int GlBlend = 0x0BE2;
    const int GlCullFace = 0x0B44;
    const int GlCullFaceMode = 0x0B45;
    const int GlScissorTest = 0x0C11;
    const int GlScissorBox = 0x0C10;
    const int GlDepthWriteMask = 0x0B72;
    const int GlColorClearValue = 0x0C22;
    const int GlBlendSrcRgb = 0x80C9;
    const int GlBlendDstRgb = 0x80C8;
    const int GlBlendSrcAlpha = 0x80CB;
    const int GlBlendDstAlpha = 0x80CA;
    const int GlBlendEquationRgb = 0x8009;
    const int GlBlendEquationAlpha = 0x883D;
    const int GlFront = 0x0404;

    public uint Framebuffer { get; init; }
    public int FramebufferWidth { get; init; }
    public int FramebufferHeight { get; init; }
    public (int X, int Y, int Width, int Height) Viewport { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Matrix4x4 ModelView { get; init; }
    public bool DepthTest { get; init; }
    public bool Blend { get; init; }
    public bool CullFace { get; init; }
    public bool CullsFront { get; init; }
    public bool DepthWrite { get; init; }
    public bool ScissorTest { get; init; }
    public (int X, int Y, int Width, int Height) ScissorBox { get; init; }
    public (byte R, byte G, byte B, byte A) ClearColor { get; init; }
    public (int SrcRgb, int DstRgb, int SrcAlpha, int DstAlpha, int EquationRgb, int EquationAlpha) BlendFactors { get; init; }

    /// <summary>Reads the current state; needs the window's GL context on this thread.</summary>
    public static unsafe GlStateSnapshot Capture()
    {
        int* viewport = stackalloc int[4];
        int* scissor = stackalloc int[4];
        float* clear = stackalloc float[4];
        Gl.GetIntegerv(GlViewport, viewport);
        Gl.GetIntegerv(GlScissorBox, scissor);
        Gl.GetFloatv(GlColorClearValue, clear);
        byte depthWrite;
        Gl.GetBooleanv(GlDepthWriteMask, &depthWrite);
        return new GlStateSnapshot
        {
            Framebuffer = Rlgl.GetActiveFramebuffer(),
            FramebufferWidth = Rlgl.GetFramebufferWidth(),
            FramebufferHeight = Rlgl.GetFramebufferHeight(),
            Viewport = (viewport[0], viewport[1], viewport[2], viewport[3]),
            Projection = Rlgl.GetMatrixProjection(),
            ModelView = Rlgl.GetMatrixModelview(),
            DepthTest = Gl.IsEnabled(GlDepthTest) != 0,
            Blend = Gl.IsEnabled(GlBlend) != 0,
            CullFace = Gl.IsEnabled(GlCullFace) != 0,
            CullsFront = Integer(GlCullFaceMode) == GlFront,
            DepthWrite = depthWrite != 0,
            ScissorTest = Gl.IsEnabled(GlScissorTest) != 0,
            ScissorBox = (scissor[0], scissor[1], scissor[2], scissor[3]),
            ClearColor = (Byte(clear[0]), Byte(clear[1]), Byte(clear[2]), Byte(clear[3])),
            BlendFactors = (Integer(GlBlendSrcRgb), Integer(GlBlendDstRgb), Integer(GlBlendSrcAlpha), Integer(GlBlendDstAlpha),
                Integer(GlBlendEquationRgb), Integer(GlBlendEquationAlpha)),
        };
    }

    /// <summary>
    /// Puts this state back. rlgl's framebuffer size and the blend factors are only compared, never
    /// set: nothing the studio draws changes them (rlgl reads the size only for stereo views), and
    /// setting blend factors behind rlgl's back would leave its blend-mode cache wrong.
    /// </summary>
    public void Restore()
    {
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height);
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(ModelView);
        if (DepthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (Blend) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        if (CullFace) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(CullsFront ? 0 : 1);
        if (DepthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        Rlgl.Scissor(ScissorBox.X, ScissorBox.Y, ScissorBox.Width, ScissorBox.Height);
        if (ScissorTest) Rlgl.EnableScissorTest(); else Rlgl.DisableScissorTest();
        Rlgl.ClearColor(ClearColor.R, ClearColor.G, ClearColor.B, ClearColor.A);
    }

    /// <summary>The fields that differ from <paramref name="other"/>, for a message; empty when equal.</summary>
    public string Difference(GlStateSnapshot other)
    {
        var parts = new List<string>();
        void Check<T>(string name, T a, T b)
        {
            if (!EqualityComparer<T>.Default.Equals(a, b)) parts.Add($"{name} {a} -> {b}");
        }
        Check("framebuffer", Framebuffer, other.Framebuffer);
        Check("framebuffer size", (FramebufferWidth, FramebufferHeight), (other.FramebufferWidth, other.FramebufferHeight));
        Check("viewport", Viewport, other.Viewport);
        Check("projection", Projection, other.Projection);
        Check("modelview", ModelView, other.ModelView);
        Check("depth test", DepthTest, other.DepthTest);
        Check("blend", Blend, other.Blend);
        Check("cull face", CullFace, other.CullFace);
        Check("culls front", CullsFront, other.CullsFront);
        Check("depth write", DepthWrite, other.DepthWrite);
        Check("scissor test", ScissorTest, other.ScissorTest);
        Check("scissor box", ScissorBox, other.ScissorBox);
        Check("clear colour", ClearColor, other.ClearColor);
        Check("blend factors", BlendFactors, other.BlendFactors);
        return string.Join("; ", parts);
    }

    static unsafe int Integer(int name)
    {
        int v;
        Gl.GetIntegerv(name, &v);
        return v;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
