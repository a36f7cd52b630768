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
/// a steady frame costs little beyond the draw calls. The pass blends premultiplied colours. A
/// text with a shadow or an outline is ten copies of its glyphs; it is drawn once into a texture
/// of its own (again only when anything about it changes) and laid on as one quad, because on a
/// software rasteriser every pixel of every copy costs time.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    const int ForgetTextAfterFrames = 600;
    const int MaxCachedTextSide = 4096;

    readonly List<UiElement> elements = new();
    readonly ConditionalWeakTable<Text, LaidOutText> layouts = new();
    readonly List<LaidOutText> cachedTexts = new();
    // What each element of the draw list looks like, this frame and the last (see DrawLayer).
    Look[] looks = new Look[64];
    Look[] lastLooks = new Look[64];
    int lastLookCount = -1;
    int layerChangedAt;
    RenderTexture2D layer;
    bool layerLoaded, layerCurrent;
    // The layer is laid on in bands across the screen, each only as wide as what it holds.
    const int LayerBands = 12;
    readonly Bounds[] bands = new Bounds[LayerBands];
    int frame;
    readonly UiShapes shapes = new();
    readonly UiTextures textures = new();
    readonly PictureWarmup warmup = new();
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
        public int Version;
        public readonly TextLayout Layout = new();

        // The text drawn into a texture of its own, with what it was drawn from.
        public TextLook Look;
        public RenderTexture2D Cache;
        public bool HasCache;
        public int OriginX, OriginY, CacheWidth, CacheHeight, LastUsed;

        // What the text looked like in the last frame drawn, and since when.
        public TextLook SeenLook;
        public bool Seen;
        public int Changes, ChangedAt;
    }

    /// <summary>Everything that decides a cached text's pixels; colours packed, so comparing never boxes.</summary>
    readonly record struct TextLook(
        string Content, int LayoutVersion, float AskedSize, float LineSpacing, bool Wrap, bool Shrink,
        RectangleF Box, float Top, float Size, TextAnchor Alignment,
        uint Fill, uint Shadow, bool HasShadow, Vector2 ShadowOffset, uint Outline, bool HasOutline, float OutlineWidth);

    /// <summary>Everything that decides how a picture or panel is drawn; read by the drawing code from here only.</summary>
    readonly record struct ImageLook(
        RectangleF Rect, float Scale, uint Color, Picture? Picture, uint Texture, int PictureVersion,
        FillMethod Fill, float FillAmount, int FillOrigin, bool FillClockwise, bool PreserveAspect, Vector4 SliceBorder,
        float CornerRadius, bool HasShadow, uint ShadowColor, Vector2 ShadowOffset, float ShadowSoftness,
        bool HasBorder, uint BorderColor, float BorderWidth, uint Bottom);

    /// <summary>One element of the draw list as it is drawn: a picture or panel, a text, or nothing.</summary>
    readonly record struct Look(byte Kind, ImageLook Image, TextLook Text, LaidOutText? Laid);

    /// <summary>The texts with a texture of their own (textures used by no frame for a while are released).</summary>
    public int CachedTextCount => cachedTexts.Count;

    /// <summary>Times the interface was drawn into its layer (once per change that then held still).</summary>
    public int LayerRenders { get; private set; }

    /// <summary>The last frame's interface was laid on from its layer rather than drawn element by element.</summary>
    public bool LastFrameFromLayer { get; private set; }

    /// <summary>Draws all canvases of the game; call inside BeginDrawing after the 3D scene.</summary>
    public void Draw(GameRuntime runtime)
    {
        // The font needs the GL context, which exists by the first frame, not necessarily at construction.
        font ??= UiFont.Load(FontPath, err);
        frame++;
        textures.BeginFrame();
        warmup.Step(runtime);
        if (frame % ForgetTextAfterFrames == 0) ForgetUnseenTexts();
        runtime.Ui.CollectElements(elements);
        LastElementCount = elements.Count;
        if (elements.Count == 0) return;
        float k = runtime.Ui.ScaleFactor;

        if (looks.Length < elements.Count)
        {
            looks = new Look[Math.Max(elements.Count, looks.Length * 2)];
            lastLooks = new Look[looks.Length];
        }
        // Described before anything is drawn: describing a picture makes and uploads it, and a
        // portrait is drawn by the 3D renderer, which must not find the UI's blending in force.
        int count = 0;
        foreach (var e in elements)
        {
            var look = e.Graphic switch
            {
                Image { Enabled: true } image => DescribeImage(e, image, k),
                Text { Enabled: true } text => DescribeText(e, text, k, font),
                _ => default,
            };
            if (look.Kind != 0) looks[count++] = look;
        }

        // Panels are emitted in whichever winding their contour has; culling state applies when
        // the batch is flushed, so flush around the UI.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        LastFrameFromLayer = DrawLayer(count, runtime.Screen.Width, runtime.Screen.Height);
        if (!LastFrameFromLayer)
            for (int i = 0; i < count; i++) DrawLook(looks[i], font, cached: true);
        (looks, lastLooks) = (lastLooks, looks);
        lastLookCount = count;
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawLook(in Look look, UiFont f, bool cached)
    {
        if (look.Kind == 1) DrawImage(look.Image);
        else DrawText(look.Laid!, look.Text, f, cached);
    }

    /// <summary>
    /// An interface that stands still (a menu, a panel, the heads-up display between hits) is drawn
    /// once into a texture of the screen's size and laid on as one quad over the part it covers:
    /// on a software rasteriser each of its dozens of draws costs more than the pixels. Whether it
    /// stands still is decided by comparing what every element looks like with the last frame, so
    /// nothing drawn can be stale. While it changes it is drawn in place. Returns false then.
    /// </summary>
    bool DrawLayer(int count, int width, int height)
    {
        bool same = count == lastLookCount;
        for (int i = 0; same && i < count; i++) same = looks[i] == lastLooks[i];
        if (!same)
        {
            layerChangedAt = frame;
            layerCurrent = false;
        }
        // Settled for two frames: drawn once more into the layer, and from it from then on.
        if (frame - layerChangedAt < 2 || width <= 0 || height <= 0) return false;
        if (!layerCurrent)
        {
            if (!layerLoaded || layer.Texture.Width != width || layer.Texture.Height != height)
            {
                if (layerLoaded) Raylib.UnloadRenderTexture(layer);
                layer = ColourTarget(width, height);
                layerLoaded = layer.Id != 0;
                if (!layerLoaded) return false;
            }
            Array.Clear(bands);
            for (int i = 0; i < count; i++) Extend(looks[i], font!, width, height);
            Raylib.BeginTextureMode(layer);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < count; i++) DrawLook(looks[i], font!, cached: false);
            Raylib.EndTextureMode();
            Rlgl.DisableBackfaceCulling();
            layerCurrent = true;
            LayerRenders++;
        }
        for (int b = 0; b < LayerBands; b++)
        {
            var band = bands[b];
            if (!band.Any) continue;
            int y0 = b * height / LayerBands, y1 = (b + 1) * height / LayerBands;
            int x0 = Math.Clamp(band.X0, 0, width), x1 = Math.Clamp(band.X1, 0, width);
            if (x1 <= x0 || y1 <= y0) continue;
            // Rows run bottom up in the texture: the source is flipped.
            Raylib.DrawTexturePro(layer.Texture, new Rectangle(x0, height - y1, x1 - x0, -(y1 - y0)),
                new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, RColor.White);
        }
        return true;
    }

    /// <summary>A box in whole pixels that grows to hold what is drawn.</summary>
    struct Bounds
    {
        public int X0, Y0, X1, Y1;
        public bool Any;

        public void Add(float x0, float y0, float x1, float y1)
        {
            int a = (int)MathF.Floor(x0) - 2, b = (int)MathF.Floor(y0) - 2, c = (int)MathF.Ceiling(x1) + 2, d = (int)MathF.Ceiling(y1) + 2;
            if (!Any) (X0, Y0, X1, Y1, Any) = (a, b, c, d, true);
            else (X0, Y0, X1, Y1) = (Math.Min(X0, a), Math.Min(Y0, b), Math.Max(X1, c), Math.Max(Y1, d));
        }
    }

    /// <summary>Marks the bands that the look's pixels reach, and how far across in each.</summary>
    void Extend(in Look look, UiFont f, int width, int height)
    {
        float x0, y0, x1, y1;
        if (look.Kind == 1)
        {
            var l = look.Image;
            var r = l.Rect;
            float grow = l.HasShadow ? MathF.Abs(l.ShadowOffset.X * l.Scale) + MathF.Abs(l.ShadowOffset.Y * l.Scale) + l.ShadowSoftness * l.Scale : 0f;
            (x0, y0, x1, y1) = (r.X - grow, r.Y - grow, r.Right + grow, r.Bottom + grow);
        }
        else
        {
            var t = look.Text;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            TextBounds(t, look.Laid!.Layout, f, ref minX, ref minY, ref maxX, ref maxY);
            if (minX > maxX) return;
            float w = t.HasOutline ? t.OutlineWidth : 0f;
            var so = t.HasShadow ? t.ShadowOffset : Vector2.Zero;
            (x0, y0, x1, y1) = (minX + MathF.Min(-w, so.X), minY + MathF.Min(-w, so.Y), maxX + MathF.Max(w, so.X), maxY + MathF.Max(w, so.Y));
        }
        // A margin of two pixels for the soft edges.
        int b0 = Math.Clamp((int)MathF.Floor((y0 - 2f) * LayerBands / height), 0, LayerBands - 1);
        int b1 = Math.Clamp((int)MathF.Floor((y1 + 2f) * LayerBands / height), 0, LayerBands - 1);
        for (int b = b0; b <= b1; b++) bands[b].Add(x0, y0, x1, y1);
    }

    Look DescribeImage(in UiElement e, Image image, float k)
    {
        var color = image.Color * e.Tint;
        if (color.A <= 0.002f) return default;
        var r = Px(e.Rect, k);
        if (r.Width <= 0f || r.Height <= 0f) return default;
        if (image.FillMethod != FillMethod.None && image.FillAmount <= 0f) return default;
        var picture = image.Picture;
        uint texture = picture is null ? 0u : textures.Get(picture).Id;
        var shadow = image.Shadow is { } sh && image.FillMethod == FillMethod.None ? sh with { A = sh.A * e.Tint.A } : default;
        var border = image.BorderColor is { } b ? b with { A = b.A * e.Tint.A } : default;
        var bottom = image.GradientBottom is { } g ? g * e.Tint : color;
        return new Look(1, new ImageLook(
            r, k * e.Scale, Pack(ToRaylib(color)), picture, texture, picture?.Version ?? 0,
            image.FillMethod, image.FillAmount, image.FillOrigin, image.FillClockwise, image.PreserveAspect, image.SliceBorder,
            image.CornerRadius, image.Shadow is not null && image.FillMethod == FillMethod.None, Pack(ToRaylib(shadow)), image.ShadowOffset, image.ShadowSoftness,
            image.BorderColor is not null, Pack(ToRaylib(border)), image.BorderWidth, Pack(ToRaylib(bottom))), default, null);
    }

    void DrawImage(in ImageLook l)
    {
        var rc = Unpack(l.Color);
        var tint = UiShapes.Premultiplied(rc);
        var r = l.Rect;
        float s = l.Scale;
        float fill = l.FillAmount;

        if (l.Picture is { } picture)
        {
            var tex = textures.Get(picture);
            var src = new RectangleF(0, 0, picture.Width, picture.Height);
            var dst = l.PreserveAspect ? Fit(r, picture.Width, picture.Height) : r;
            switch (l.Fill)
            {
                case FillMethod.Radial360:
                    shapes.RectSweep(dst, RadialStart(l.FillOrigin), Sweep(l), rc, tex, new RectangleF(0, 0, 1, 1));
                    return;
                case FillMethod.Horizontal or FillMethod.Vertical:
                    (dst, src) = (Cut(dst, l, fill), Cut(src, l, fill));
                    break;
                default:
                    if (l.SliceBorder != Vector4.Zero)
                    {
                        DrawNineSlice(tex, picture, l.SliceBorder, dst, s, tint);
                        return;
                    }
                    break;
            }
            Raylib.DrawTexturePro(tex, Rl(src), Rl(dst), Vector2.Zero, 0f, tint);
            return;
        }

        float radius = l.CornerRadius * s;
        if (l.Fill == FillMethod.Radial360)
        {
            if (radius >= MathF.Min(r.Width, r.Height) * 0.5f - 0.5f)
                shapes.EllipseSweep(r, RadialStart(l.FillOrigin), Sweep(l), rc);
            else
                shapes.RectSweep(r, RadialStart(l.FillOrigin), Sweep(l), rc, null, default);
            return;
        }
        var bottom = Unpack(l.Bottom);
        if (l.HasShadow)
        {
            var off = l.ShadowOffset * s;
            // An opaque panel hides the middle of its own shadow.
            RectangleF? cover = l.Fill == FillMethod.None && rc.A == 255 && bottom.A == 255 ? r : null;
            shapes.Shadow(new RectangleF(r.X + off.X, r.Y + off.Y, r.Width, r.Height), radius, Unpack(l.ShadowColor), l.ShadowSoftness * s, cover);
        }
        if (l.Fill is FillMethod.Horizontal or FillMethod.Vertical) r = Cut(r, l, fill);
        RColor? border = l.HasBorder ? Unpack(l.BorderColor) : null;
        shapes.RoundedRect(r, radius, rc, bottom, border, l.BorderWidth * s);
    }

    static float RadialStart(int origin) => -MathF.PI * 0.5f + (origin & 3) * MathF.PI * 0.5f;

    // y grows downward, so a growing angle turns clockwise on screen.
    static float Sweep(in ImageLook l) => MathF.PI * 2f * l.FillAmount * (l.FillClockwise ? 1f : -1f);

    /// <summary>The part of a rectangle a linear fill shows (pictures' rows run from the top, like the screen).</summary>
    static RectangleF Cut(RectangleF r, in ImageLook l, float f)
    {
        bool fromEnd = l.FillOrigin == 1;
        if (l.Fill == FillMethod.Horizontal)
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

    Look DescribeText(in UiElement e, Text text, float k, UiFont f)
    {
        string content = text.Content;
        if (string.IsNullOrEmpty(content)) return default;
        var color = text.Color * e.Tint;
        if (color.A <= 0.002f) return default;
        var r = Px(e.Rect, k);
        float s = k * e.Scale;
        float askedPx = text.FontSize * s;
        if (askedPx < 1f) return default;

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
            laid.Version++;
        }

        var layout = laid.Layout;
        float size = layout.FontSize;
        float shrink = size / askedPx;
        float top = TextLayout.AlignY(text.Alignment, r.Y, r.Height, layout.Height);
        var look = new TextLook(content, laid.Version, askedPx, text.LineSpacing, text.WordWrap, text.ShrinkToFit,
            r, top, size, text.Alignment, Pack(UiShapes.Premultiplied(ToRaylib(color))),
            text.Shadow is { } sh ? Pack(UiShapes.Premultiplied(ToRaylib(sh with { A = sh.A * e.Tint.A }))) : 0u, text.Shadow is not null,
            text.ShadowOffset * s * shrink,
            text.Outline is { } ol ? Pack(UiShapes.Premultiplied(ToRaylib(ol with { A = ol.A * e.Tint.A }))) : 0u, text.Outline is not null,
            MathF.Max(1f, text.OutlineWidth * s * shrink));
        return new Look(2, default, look, laid);
    }

    /// <summary>Draws a text; a shadowed or outlined one through its own texture when <paramref name="cached"/> allows.</summary>
    void DrawText(LaidOutText laid, in TextLook look, UiFont f, bool cached)
    {
        var layout = laid.Layout;
        if (!look.HasShadow && !look.HasOutline)
        {
            DrawLines(look.Content, layout, look.Alignment, look.Box, look.Top, 0, 0, look.Size, Unpack(look.Fill), f);
            return;
        }
        if (!laid.Seen || laid.SeenLook != look)
        {
            laid.Seen = true;
            laid.SeenLook = look;
            laid.Changes++;
            laid.ChangedAt = frame;
        }
        // A text that changes in every frame (a number counting, a label growing) would be drawn
        // twice a frame through its texture: it is drawn in place until it has settled.
        bool settled = laid.Changes == 1 || frame - laid.ChangedAt >= 2;
        if (cached && settled && (!laid.HasCache || laid.Look != look)) Cache(laid, look, layout, f);
        if (!cached || !laid.HasCache || laid.Look != look)
        {
            DrawPasses(look, layout, f, 0, 0);
            return;
        }
        laid.LastUsed = frame;
        // A render texture's rows run bottom up: drawn with a negative source height.
        Raylib.DrawTexturePro(laid.Cache.Texture, new Rectangle(0, 0, laid.CacheWidth, -laid.CacheHeight),
            new Rectangle(laid.OriginX, laid.OriginY, laid.CacheWidth, laid.CacheHeight), Vector2.Zero, 0f, RColor.White);
    }

    static void TextBounds(in TextLook look, TextLayout layout, UiFont f, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float x = MathF.Round(TextLayout.AlignX(look.Alignment, look.Box.X, look.Box.Width, line.Width));
            float y = MathF.Round(look.Top + i * layout.LineHeight);
            f.RunBounds(look.Content, line.Start, line.Length, x, y, look.Size, ref minX, ref minY, ref maxX, ref maxY);
        }
    }

    /// <summary>
    /// Draws the text's copies (shadow, outline, fill) into a texture of its own at whole-pixel
    /// alignment, so that laid on at the same whole pixels it matches drawing them in place.
    /// </summary>
    void Cache(LaidOutText laid, in TextLook look, TextLayout layout, UiFont f)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        TextBounds(look, layout, f, ref minX, ref minY, ref maxX, ref maxY);
        if (minX > maxX || minY > maxY)
        {
            Release(laid);
            return;
        }
        float w = look.HasOutline ? look.OutlineWidth : 0f;
        var so = look.HasShadow ? look.ShadowOffset : Vector2.Zero;
        // Even origins: line origins are rounded half to even, which a shift by an odd number of
        // pixels would tip the other way.
        int ox = ((int)MathF.Floor(minX + MathF.Min(-w, so.X)) - 1) & ~1;
        int oy = ((int)MathF.Floor(minY + MathF.Min(-w, so.Y)) - 1) & ~1;
        int cw = (int)MathF.Ceiling(maxX + MathF.Max(w, so.X)) + 1 - ox;
        int ch = (int)MathF.Ceiling(maxY + MathF.Max(w, so.Y)) + 1 - oy;
        if (cw <= 0 || ch <= 0 || cw > MaxCachedTextSide || ch > MaxCachedTextSide)
        {
            Release(laid);
            return;
        }
        if (!laid.HasCache || laid.CacheWidth != cw || laid.CacheHeight != ch)
        {
            Release(laid);
            laid.Cache = ColourTarget(cw, ch);
            if (laid.Cache.Id == 0) return;
            laid.HasCache = true;
            cachedTexts.Add(laid);
        }
        laid.Look = look;
        laid.OriginX = ox;
        laid.OriginY = oy;
        laid.CacheWidth = cw;
        laid.CacheHeight = ch;
        laid.LastUsed = frame;
        // The pass's premultiplied blending stays on: the copies build a premultiplied texture.
        Raylib.BeginTextureMode(laid.Cache);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        DrawPasses(look, layout, f, -ox, -oy);
        Raylib.EndTextureMode();
    }

    /// <summary>A render target with a colour texture only: texts need no depth.</summary>
    static RenderTexture2D ColourTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        unsafe
        {
            uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            var target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            if (complete)
            {
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
                return target;
            }
            Raylib.UnloadRenderTexture(target);
            return default;
        }
    }

    void Release(LaidOutText laid)
    {
        if (!laid.HasCache) return;
        Raylib.UnloadRenderTexture(laid.Cache);
        laid.HasCache = false;
        cachedTexts.Remove(laid);
    }

    void ForgetUnseenTexts()
    {
        for (int i = cachedTexts.Count - 1; i >= 0; i--)
        {
            var laid = cachedTexts[i];
            if (frame - laid.LastUsed <= ForgetTextAfterFrames) continue;
            Raylib.UnloadRenderTexture(laid.Cache);
            laid.HasCache = false;
            cachedTexts.RemoveAt(i);
        }
    }

    static void DrawPasses(in TextLook look, TextLayout layout, UiFont f, float ox, float oy)
    {
        var r = new RectangleF(look.Box.X + ox, look.Box.Y + oy, look.Box.Width, look.Box.Height);
        float top = look.Top + oy;
        if (look.HasShadow)
            DrawLines(look.Content, layout, look.Alignment, r, top, look.ShadowOffset.X, look.ShadowOffset.Y, look.Size, Unpack(look.Shadow), f);
        if (look.HasOutline)
        {
            var oc = Unpack(look.Outline);
            float w = look.OutlineWidth;
            float d = w * 0.7071f;
            // Eight copies around the glyphs make an even rim at the widths labels use.
            DrawLines(look.Content, layout, look.Alignment, r, top, -w, 0, look.Size, oc, f);
            DrawLines(look.Content, layout, look.Alignment, r, top, w, 0, look.Size, oc, f);
            DrawLines(look.Content, layout, look.Alignment, r, top, 0, -w, look.Size, oc, f);
            DrawLines(look.Content, layout, look.Alignment, r, top, 0, w, look.Size, oc, f);
            DrawLines(look.Content, layout, look.Alignment, r, top, -d, -d, look.Size, oc, f);
            DrawLines(look.Content, layout, look.Alignment, r, top, d, -d, look.Size, oc, f);
            DrawLines(look.Content, layout, look.Alignment, r, top, -d, d, look.Size, oc, f);
            DrawLines(look.Content, layout, look.Alignment, r, top, d, d, look.Size, oc, f);
        }
        DrawLines(look.Content, layout, look.Alignment, r, top, 0, 0, look.Size, Unpack(look.Fill), f);
    }

    static uint Pack(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    static RColor Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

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
        if (layerLoaded) Raylib.UnloadRenderTexture(layer);
        layerLoaded = false;
        foreach (var laid in cachedTexts) Raylib.UnloadRenderTexture(laid.Cache);
        cachedTexts.Clear();
        textures.Dispose();
        shapes.Dispose();
        font?.Dispose();
        font = null;
    }
}
