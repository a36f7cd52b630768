using System.Numerics;
using Raylib_cs;

namespace SpurArena.Desktop.UI;

/// <summary>
/// Panels drawn through raylib's batch. Rounded rectangles, their shadows and opaque-filled borders
/// are nine-slices of a mipmapped disc mask (a hard disc and a soft one side by side in one
/// texture): nine quads a layer whatever the radius, with smooth edges from trilinear sampling
/// and a vertical gradient from the vertex colours. Borders over see-through fills, and radial
/// sweeps, are triangles with a one-pixel fringe that fades out. Few vertices matter more than
/// few pixels here: each vertex costs a native call, and llvmpipe fills pixels quickly.
/// The caller turns back-face culling off around the UI, so winding does not matter.
/// Colours are given straight and emitted premultiplied by their alpha (the mask is stored so
/// too): the UI pass blends premultiplied, which lets texts cached in textures be laid over it
/// without a change of blend mode. Parts that an opaque fill hides (the middle of its border
/// shape, the middle of its shadow) are not drawn at all: the software rasteriser pays for
/// every pixel, seen or not.
/// </summary>
sealed class UiShapes : IDisposable
{
    const int TrianglesMode = 0x0004; // RL_TRIANGLES
    const int QuadsMode = 0x0007; // RL_QUADS
    const float Fringe = 1f;
    const int MaskSize = 256; // each disc's square; the texture holds two side by side
    const float MaskRadius = 124f;

    Vector2[] outer = new Vector2[64];
    Vector2[] inner = new Vector2[64];
    Vector2[] normals = new Vector2[64];
    Texture2D mask;
    bool maskLoaded;
    byte lr, lg, lb, la;
    bool colorSet;

    /// <summary>Points per corner for a radius in pixels: enough that the chords stay within about a quarter pixel.</summary>
    static int Segments(float radiusPx) => radiusPx <= 0.5f ? 1 : Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radiusPx) * 1.1f), 2, 12);

    uint MaskId
    {
        get
        {
            if (!maskLoaded) LoadMask();
            return mask.Id;
        }
    }

    void LoadMask()
    {
        int w = MaskSize * 2, h = MaskSize;
        var rgba = new byte[w * h * 4];
        float c = MaskSize * 0.5f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < MaskSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                float hard = Math.Clamp(MaskRadius - d + 0.5f, 0f, 1f);
                float t = Math.Clamp(1f - d / MaskRadius, 0f, 1f);
                float soft = t * t * (3f - 2f * t);
                Put(rgba, w, x, y, hard);
                Put(rgba, w, x + MaskSize, y, soft);
            }
        unsafe
        {
            fixed (byte* p = rgba)
            {
                var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                mask = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.GenTextureMipmaps(ref mask);
        Raylib.SetTextureFilter(mask, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(mask, TextureWrap.Clamp);
        maskLoaded = true;
    }

    static void Put(byte[] rgba, int w, int x, int y, float a)
    {
        int i = (y * w + x) * 4;
        // White, premultiplied: every channel carries the coverage.
        rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = (byte)(a * 255f + 0.5f);
    }

    /// <summary>A filled rounded rectangle with an optional border; <paramref name="top"/> and <paramref name="bottom"/> make a vertical gradient.</summary>
    public void RoundedRect(RectangleF r, float radius, Color top, Color bottom, Color? border, float borderWidth)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        if (border is not { A: > 0 } b || borderWidth <= 0f)
        {
            NineSlice(r, radius, 0, top, bottom, skipMiddle: false);
            return;
        }
        float bw = MathF.Min(borderWidth, MathF.Min(r.Width, r.Height) * 0.5f);
        var ir = new RectangleF(r.X + bw, r.Y + bw, r.Width - 2f * bw, r.Height - 2f * bw);
        float ira = MathF.Max(radius - bw, 0f);
        if (top.A == 255 && bottom.A == 255)
        {
            // An opaque fill hides whatever lies under it: the border is the whole shape, in the
            // border colour as it would look laid over the fill, with the fill on top.
            // The border shape's middle lies wholly under the fill's solid part when the inner
            // corners keep some radius; the fill's edge is soft only within a pixel of its rim.
            NineSlice(r, radius, 0, Over(b, top), Over(b, bottom), skipMiddle: ira >= 1.5f);
            NineSlice(ir, ira, 0, GradAt(ir.Y, r, top, bottom), GradAt(ir.Bottom, r, top, bottom), skipMiddle: false);
            return;
        }
        NineSlice(ir, ira, 0, GradAt(ir.Y, r, top, bottom), GradAt(ir.Bottom, r, top, bottom), skipMiddle: false);
        int seg = Segments(radius);
        int n = Contour(r, radius, seg, ref outer, true);
        Contour(ir, ira, seg, ref inner, false);
        BeginGeometry(QuadsMode, n * 8);
        Ring(inner, b, outer, b, n);
        for (int i = 0; i < n; i++) inner[i] = outer[i] + normals[i] * Fringe;
        Ring(outer, b, inner, Transparent(b), n);
        End();
    }

    /// <summary>
    /// A blurred copy of a rectangle: full colour inside, fading out over <paramref name="softness"/>
    /// pixels about its edge. <paramref name="opaqueOver"/> is an opaque shape that will be drawn
    /// over it, hiding the shadow's middle where it covers it.
    /// </summary>
    public void Shadow(RectangleF r, float radius, Color color, float softness, RectangleF? opaqueOver = null)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        // The fade runs over a corner as wide as the softness (or the radius, when rounder), centred on the edge.
        float c = MathF.Max(MathF.Max(softness, 1f), radius);
        float h = MathF.Max(softness, 1f) * 0.5f;
        var outer = new RectangleF(r.X - h, r.Y - h, r.Width + 2f * h, r.Height + 2f * h);
        bool hidden = false;
        if (opaqueOver is { } o)
        {
            float k = Math.Clamp(c, 0f, MathF.Min(outer.Width, outer.Height) * 0.5f);
            // The middle quad, against the cover shrunk by its rounded corners (a corner's arc
            // stays within its radius of the cover's edges at the worst point, the diagonal).
            float inset = MathF.Min(radius, MathF.Min(o.Width, o.Height) * 0.5f) * 0.2929f + 1f;
            hidden = outer.X + k >= o.X + inset && outer.Right - k <= o.Right - inset
                && outer.Y + k >= o.Y + inset && outer.Bottom - k <= o.Bottom - inset;
        }
        NineSlice(outer, c, 1, color, color, hidden);
    }

    /// <summary>
    /// Nine quads over a rectangle with corners of <paramref name="corner"/> pixels cut from disc
    /// <paramref name="disc"/> of the mask (0 hard, 1 soft); the edges take the disc's middle row
    /// and column, the middle its centre.
    /// </summary>
    void NineSlice(RectangleF r, float corner, int disc, Color top, Color bottom, bool skipMiddle)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        corner = Math.Clamp(corner, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        float texW = MaskSize * 2f;
        float u0 = (disc * MaskSize + MaskSize * 0.5f - MaskRadius) / texW;
        float uc = (disc * MaskSize + MaskSize * 0.5f) / texW;
        float u1 = (disc * MaskSize + MaskSize * 0.5f + MaskRadius) / texW;
        float v0 = (MaskSize * 0.5f - MaskRadius) / MaskSize;
        float v1 = (MaskSize * 0.5f + MaskRadius) / MaskSize;
        const float vc = 0.5f;
        uint id = MaskId;
        if (corner < 0.5f && disc == 0)
        {
            // Square corners: one quad sampling the disc's solid centre.
            Begin(QuadsMode, 4, id);
            QuadV(r.X, r.Y, r.Right, r.Bottom, uc, vc, uc, vc, top, bottom);
            End();
            return;
        }
        Span<float> xs = stackalloc float[4] { r.X, r.X + corner, r.Right - corner, r.Right };
        Span<float> ys = stackalloc float[4] { r.Y, r.Y + corner, r.Bottom - corner, r.Bottom };
        Span<float> us = stackalloc float[4] { u0, uc, uc, u1 };
        Span<float> vs = stackalloc float[4] { v0, vc, vc, v1 };
        Begin(QuadsMode, 36, id);
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0f) continue;
            var ct = GradAt(ys[j], r, top, bottom);
            var cb = GradAt(ys[j + 1], r, top, bottom);
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || (skipMiddle && i == 1 && j == 1)) continue;
                QuadV(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], ct, cb);
            }
        }
        End();
    }

    /// <summary>An axis-aligned textured quad, top colour on its upper edge and bottom colour on its lower one.</summary>
    void QuadV(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color top, Color bottom)
    {
        SetColor(top);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        SetColor(bottom);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        SetColor(top);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>A pie sweep of an ellipse inscribed in the rectangle (radial gauges on round panels).</summary>
    public void EllipseSweep(RectangleF r, float startRad, float sweepRad, Color color)
    {
        if (MathF.Abs(sweepRad) < 1e-4f || r.Width <= 0f || r.Height <= 0f) return;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepRad) / (MathF.PI * 2f) * 64f), 2, 64) + 1;
        EnsureCapacity(ref outer, n);
        EnsureCapacity(ref inner, n);
        EnsureCapacity(ref normals, n);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        for (int i = 0; i < n; i++)
        {
            float a = startRad + sweepRad * i / (n - 1);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            normals[i] = d;
            outer[i] = c + d * half;
            inner[i] = outer[i] + d * Fringe;
        }
        Fan(c, n, color);
        BeginGeometry(QuadsMode, (n - 1) * 4);
        var clear = Transparent(color);
        for (int i = 0; i + 1 < n; i++) Quad(outer[i], color, outer[i + 1], color, inner[i + 1], clear, inner[i], clear);
        End();
    }

    /// <summary>A plain triangle fan from the centre through the first n points of the outline buffer.</summary>
    void Fan(Vector2 c, int n, Color color)
    {
        BeginGeometry(TrianglesMode, (n - 1) * 3);
        SetColor(color);
        for (int i = 0; i + 1 < n; i++)
        {
            V(c);
            V(outer[i]);
            V(outer[i + 1]);
        }
        End();
    }

    /// <summary>The part of a rectangle that a sweep about its centre covers, textured or plain.</summary>
    public void RectSweep(RectangleF r, float startRad, float sweepRad, Color color, Texture2D? texture, RectangleF uv)
    {
        if (MathF.Abs(sweepRad) < 1e-4f || r.Width <= 0f || r.Height <= 0f) return;
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        // Boundary points: the start, every corner passed, the end.
        EnsureCapacity(ref outer, 8);
        int n = 0;
        outer[n++] = Boundary(c, hw, hh, startRad);
        float sign = MathF.Sign(sweepRad);
        float sweep = MathF.Abs(sweepRad);
        Span<float> rel = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(c.X + hw, c.Y + hh);
        corners[1] = new Vector2(c.X - hw, c.Y + hh);
        corners[2] = new Vector2(c.X - hw, c.Y - hh);
        corners[3] = new Vector2(c.X + hw, c.Y - hh);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Atan2(corners[i].Y - c.Y, corners[i].X - c.X);
            float d = (a - startRad) * sign % (MathF.PI * 2f);
            rel[i] = d < 0f ? d + MathF.PI * 2f : d;
        }
        for (int k = 0; k < 4; k++)
        {
            int best = -1;
            for (int i = 0; i < 4; i++)
                if (rel[i] < sweep && (best < 0 || rel[i] < rel[best])) best = i;
            if (best < 0) break;
            outer[n++] = corners[best];
            rel[best] = float.MaxValue;
        }
        outer[n++] = Boundary(c, hw, hh, startRad + sweepRad);

        if (texture is not { } tex)
        {
            Fan(c, n, color);
            return;
        }
        Begin(TrianglesMode, (n - 1) * 3, tex.Id);
        SetColor(color);
        for (int i = 0; i + 1 < n; i++)
        {
            VT(c, r, uv);
            VT(outer[i], r, uv);
            VT(outer[i + 1], r, uv);
        }
        End();
    }

    static Vector2 Boundary(Vector2 c, float hw, float hh, float a)
    {
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>Colour <paramref name="a"/> blended over the opaque colour <paramref name="under"/>.</summary>
    static Color Over(Color a, Color under)
    {
        if (a.A == 255) return a;
        float t = a.A / 255f;
        return new Color(
            (byte)(a.R * t + under.R * (1f - t) + 0.5f),
            (byte)(a.G * t + under.G * (1f - t) + 0.5f),
            (byte)(a.B * t + under.B * (1f - t) + 0.5f),
            (byte)255);
    }

    static Color Transparent(Color c) => new(c.R, c.G, c.B, (byte)0);

    static void EnsureCapacity(ref Vector2[] a, int n)
    {
        if (a.Length < n) Array.Resize(ref a, Math.Max(n, a.Length * 2));
    }

    /// <summary>Clockwise points of a rounded rectangle, four arcs of seg+1 points; normals kept when asked.</summary>
    int Contour(RectangleF r, float radius, int seg, ref Vector2[] pts, bool keepNormals)
    {
        int n = 4 * (seg + 1);
        EnsureCapacity(ref pts, n);
        EnsureCapacity(ref normals, n);
        EnsureCapacity(ref outer, n);
        EnsureCapacity(ref inner, n);
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // y grows downward: angle pi is left, 3pi/2 up, 0 right, pi/2 down.
            float cx = corner is 0 or 3 ? r.X + radius : r.Right - radius;
            float cy = corner is 0 or 1 ? r.Y + radius : r.Bottom - radius;
            float a0 = MathF.PI + corner * MathF.PI * 0.5f;
            for (int i = 0; i <= seg; i++)
            {
                float a = a0 + MathF.PI * 0.5f * i / seg;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pts[k] = new Vector2(cx + d.X * radius, cy + d.Y * radius);
                if (keepNormals) normals[k] = d;
                k++;
            }
        }
        return n;
    }

    // raylib starts a new draw when the texture or the primitive changes, and a new primitive
    // resets the texture: setting the texture on both sides of Begin gives this shape its own
    // texture whatever was drawn before it.
    void Begin(int mode, int vertices, uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(textureId);
        colorSet = false;
    }

    /// <summary>Untextured geometry: the mask's solid centre stands in for a white texture, so panels batch together.</summary>
    void BeginGeometry(int mode, int vertices)
    {
        Begin(mode, vertices, MaskId);
        Rlgl.TexCoord2f(0.25f, 0.5f);
    }

    static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A closed band between two contours of the same point count.</summary>
    void Ring(Vector2[] a, Color ca, Vector2[] b, Color cb, int n)
    {
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(a[i], ca, a[j], ca, b[j], cb, b[i], cb);
        }
    }

    void Quad(Vector2 p0, Color c0, Vector2 p1, Color c1, Vector2 p2, Color c2, Vector2 p3, Color c3)
    {
        SetColor(c0);
        V(p0);
        SetColor(c1);
        V(p1);
        SetColor(c2);
        V(p2);
        SetColor(c3);
        V(p3);
    }

    static Color GradAt(float y, RectangleF r, Color top, Color bottom)
    {
        if (Same(top, bottom)) return top;
        float t = r.Height > 0f ? Math.Clamp((y - r.Y) / r.Height, 0f, 1f) : 0f;
        return new Color(
            (byte)(top.R + (bottom.R - top.R) * t + 0.5f),
            (byte)(top.G + (bottom.G - top.G) * t + 0.5f),
            (byte)(top.B + (bottom.B - top.B) * t + 0.5f),
            (byte)(top.A + (bottom.A - top.A) * t + 0.5f));
    }

    // raylib's colour has no typed equality: Equals(object) would box both sides every call.
    static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    void SetColor(Color c)
    {
        if (colorSet && c.R == lr && c.G == lg && c.B == lb && c.A == la) return;
        var p = Premultiplied(c);
        Rlgl.Color4ub(p.R, p.G, p.B, p.A);
        (lr, lg, lb, la, colorSet) = (c.R, c.G, c.B, c.A, true);
    }

    /// <summary>A straight colour as the premultiplied UI pass takes it.</summary>
    public static Color Premultiplied(Color c)
    {
        if (c.A == 255) return c;
        return new Color((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
    }

    static void V(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    static void VT(Vector2 p, RectangleF r, RectangleF uv)
    {
        Rlgl.TexCoord2f(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose()
    {
        if (maskLoaded) Raylib.UnloadTexture(mask);
        maskLoaded = false;
    }
}

/// <summary>A rectangle in pixels (kept apart from raylib's so the shape code reads plainly).</summary>
readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
}
