using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using SpurArena.Engine;
using EColor = SpurArena.Engine.Color;
using RColor = Raylib_cs.Color;
using Image = SpurArena.Engine.Image;

namespace SpurArena.Desktop.UI;

/// <summary>
/// Draws the game's UI (every canvas) over the 3D frame: the engine's draw list, in order, scaled
/// from canvas units to the window by <see cref="UiSystem.ScaleFactor"/>. Pictures upload once per
/// picture and version; text layouts are kept per text until its content, size or box changes, so
/// a steady frame costs little beyond the draw calls.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly List<UiElement> elements = new();
    readonly ConditionalWeakTable<Text, LaidOutText> layouts = new();
    readonly UiShapes shapes = new();
    readonly UiTextures textures = new();
    readonly TextWriter err;
    UiFont? font;

    public UiRenderer(string fontPath) : this(fontPath, Console.Error)
    {
    }

    public UiRenderer(string fontPath, TextWriter err)
    {
        FontPath = fontPath;
        this.err = err;
    }

    public string FontPath { get; }

    /// <summary>True once drawing found the font file unusable and fell back to raylib's built-in font.</summary>
    public bool UsesBuiltInFont => font?.IsBuiltIn ?? false;

    /// <summary>Elements in the last frame's draw list.</summary>
    public int LastElementCount { get; private set; }

    sealed class LaidOutText
    {
        public string? Content;
        public float Size, Width, Height, Spacing;
        public bool Wrap, Shrink;
        public readonly TextLayout Layout = new();
    }

    /// <summary>Draws all canvases of the game; call inside BeginDrawing after the 3D scene.</summary>
    public void Draw(GameRuntime runtime)
    {
        // The font needs the GL context, which exists by the first frame, not necessarily at construction.
        font ??= UiFont.Load(FontPath, err);
        textures.BeginFrame();
        runtime.Ui.CollectElements(elements);
        LastElementCount = elements.Count;
        if (elements.Count == 0) return;
        float k = runtime.Ui.ScaleFactor;

        // Panels are emitted in whichever winding their contour has; culling state applies when
        // the batch is flushed, so flush around the UI.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var e in elements)
        {
            switch (e.Graphic)
            {
                case Image { Enabled: true } image:
                    DrawImage(e, image, k);
                    break;
                case Text { Enabled: true } text:
                    DrawText(e, text, k, font);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- pictures and panels ----

    void DrawImage(in UiElement e, Image image, float k)
    {
        var color = image.Color * e.Tint;
        if (color.A <= 0.002f) return;
        var rc = ToRaylib(color);
        var r = Px(e.Rect, k);
        if (r.Width <= 0f || r.Height <= 0f) return;
        float s = k * e.Scale;
        float fill = image.FillAmount;
        if (image.FillMethod != FillMethod.None && fill <= 0f) return;

        if (image.Picture is { } picture)
        {
            var tex = textures.Get(picture);
            var src = new RectangleF(0, 0, picture.Width, picture.Height);
            var dst = image.PreserveAspect ? Fit(r, picture.Width, picture.Height) : r;
            switch (image.FillMethod)
            {
                case FillMethod.Radial360:
                    shapes.RectSweep(dst, RadialStart(image.FillOrigin), Sweep(image), rc, tex, new RectangleF(0, 0, 1, 1));
                    return;
                case FillMethod.Horizontal or FillMethod.Vertical:
                    (dst, src) = (Cut(dst, image, fill), Cut(src, image, fill));
                    break;
                default:
                    if (image.SliceBorder != Vector4.Zero)
                    {
                        DrawNineSlice(tex, picture, image.SliceBorder, dst, s, rc);
                        return;
                    }
                    break;
            }
            Raylib.DrawTexturePro(tex, Rl(src), Rl(dst), Vector2.Zero, 0f, rc);
            return;
        }

        float radius = image.CornerRadius * s;
        if (image.FillMethod == FillMethod.Radial360)
        {
            if (radius >= MathF.Min(r.Width, r.Height) * 0.5f - 0.5f)
                shapes.EllipseSweep(r, RadialStart(image.FillOrigin), Sweep(image), rc);
            else
                shapes.RectSweep(r, RadialStart(image.FillOrigin), Sweep(image), rc, null, default);
            return;
        }
        if (image.FillMethod == FillMethod.None && image.Shadow is { } shadow)
        {
            var sc = shadow;
            sc = sc with { A = sc.A * e.Tint.A };
            var off = image.ShadowOffset * s;
            shapes.Shadow(new RectangleF(r.X + off.X, r.Y + off.Y, r.Width, r.Height), radius, ToRaylib(sc), image.ShadowSoftness * s);
        }
        if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical) r = Cut(r, image, fill);
        RColor? border = image.BorderColor is { } b ? ToRaylib(b with { A = b.A * e.Tint.A }) : null;
        var bottom = image.GradientBottom is { } g ? ToRaylib(g * e.Tint) : rc;
        shapes.RoundedRect(r, radius, rc, bottom, border, image.BorderWidth * s);
    }

    static float RadialStart(int origin) => -MathF.PI * 0.5f + (origin & 3) * MathF.PI * 0.5f;

    // y grows downward, so a growing angle turns clockwise on screen.
    static float Sweep(Image image) => MathF.PI * 2f * image.FillAmount * (image.FillClockwise ? 1f : -1f);

    /// <summary>The part of a rectangle a linear fill shows (pictures' rows run from the top, like the screen).</summary>
    static RectangleF Cut(RectangleF r, Image image, float f)
    {
        bool fromEnd = image.FillOrigin == 1;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            return new RectangleF(fromEnd ? r.Right - w : r.X, r.Y, w, r.Height);
        }
        float h = r.Height * f;
        // Vertical fills rise from the bottom unless told to hang from the top.
        return new RectangleF(r.X, fromEnd ? r.Y : r.Bottom - h, r.Width, h);
    }

    static RectangleF Fit(RectangleF r, float w, float h)
    {
        float scale = MathF.Min(r.Width / w, r.Height / h);
        float fw = w * scale, fh = h * scale;
        return new RectangleF(r.X + (r.Width - fw) * 0.5f, r.Y + (r.Height - fh) * 0.5f, fw, fh);
    }

    static void DrawNineSlice(Texture2D tex, Picture picture, Vector4 border, RectangleF dst, float s, RColor color)
    {
        // raylib keeps nine-slice corners at one unit a picture pixel; draw in canvas units under
        // a scale so the corners grow with the window like everything else.
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, picture.Width, picture.Height),
            Left = (int)border.X,
            Top = (int)border.Y,
            Right = (int)border.Z,
            Bottom = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Scalef(s, s, 1f);
        Raylib.DrawTextureNPatch(tex, info, new Rectangle(dst.X / s, dst.Y / s, dst.Width / s, dst.Height / s), Vector2.Zero, 0f, color);
        Rlgl.PopMatrix();
    }

    // ---- text ----

    void DrawText(in UiElement e, Text text, float k, UiFont f)
    {
        string content = text.Content;
        if (string.IsNullOrEmpty(content)) return;
        var color = text.Color * e.Tint;
        if (color.A <= 0.002f) return;
        var r = Px(e.Rect, k);
        float s = k * e.Scale;
        float askedPx = text.FontSize * s;
        if (askedPx < 1f) return;

        if (!layouts.TryGetValue(text, out var laid))
        {
            laid = new LaidOutText();
            layouts.Add(text, laid);
        }
        if (!ReferenceEquals(laid.Content, content) && laid.Content != content
            || laid.Size != askedPx || laid.Width != r.Width || laid.Height != r.Height
            || laid.Spacing != text.LineSpacing || laid.Wrap != text.WordWrap || laid.Shrink != text.ShrinkToFit)
        {
            laid.Content = content;
            laid.Size = askedPx;
            laid.Width = r.Width;
            laid.Height = r.Height;
            laid.Spacing = text.LineSpacing;
            laid.Wrap = text.WordWrap;
            laid.Shrink = text.ShrinkToFit;
            laid.Layout.Compute(content, askedPx, text.LineSpacing, r.Width, r.Height, text.WordWrap, text.ShrinkToFit, f);
        }

        var layout = laid.Layout;
        float size = layout.FontSize;
        float shrink = size / askedPx;
        float top = TextLayout.AlignY(text.Alignment, r.Y, r.Height, layout.Height);

        if (text.Shadow is { } shadow)
        {
            var off = text.ShadowOffset * s * shrink;
            DrawLines(content, layout, text.Alignment, r, top, off.X, off.Y, size, ToRaylib(shadow with { A = shadow.A * e.Tint.A }), f);
        }
        if (text.Outline is { } outline)
        {
            var oc = ToRaylib(outline with { A = outline.A * e.Tint.A });
            float w = MathF.Max(1f, text.OutlineWidth * s * shrink);
            float d = w * 0.7071f;
            // Eight copies around the glyphs make an even rim at the widths labels use.
            DrawLines(content, layout, text.Alignment, r, top, -w, 0, size, oc, f);
            DrawLines(content, layout, text.Alignment, r, top, w, 0, size, oc, f);
            DrawLines(content, layout, text.Alignment, r, top, 0, -w, size, oc, f);
            DrawLines(content, layout, text.Alignment, r, top, 0, w, size, oc, f);
            DrawLines(content, layout, text.Alignment, r, top, -d, -d, size, oc, f);
            DrawLines(content, layout, text.Alignment, r, top, d, -d, size, oc, f);
            DrawLines(content, layout, text.Alignment, r, top, -d, d, size, oc, f);
            DrawLines(content, layout, text.Alignment, r, top, d, d, size, oc, f);
        }
        DrawLines(content, layout, text.Alignment, r, top, 0, 0, size, ToRaylib(color), f);
    }

    static void DrawLines(string content, TextLayout layout, TextAnchor alignment, RectangleF r, float top, float dx, float dy, float size, RColor color, UiFont f)
    {
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            // Whole-pixel line origins keep the glyphs' edges from smearing across two pixels.
            float x = MathF.Round(TextLayout.AlignX(alignment, r.X, r.Width, line.Width)) + dx;
            float y = MathF.Round(top + i * layout.LineHeight) + dy;
            f.DrawRun(content, line.Start, line.Length, x, y, size, color);
        }
    }

    // ---- helpers ----

    static RectangleF Px(Engine.Rect r, float k) => new(r.X * k, r.Y * k, r.Width * k, r.Height * k);

    static Rectangle Rl(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    static RColor ToRaylib(EColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        textures.Dispose();
        shapes.Dispose();
        font?.Dispose();
        font = null;
    }
}
