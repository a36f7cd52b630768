using System.Numerics;
using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.UI;

/// <summary>
/// The UI's one font, rasterised at a few sizes so every drawn size samples an atlas at most about
/// twice its own size (bilinear minification beyond that turns thin stems grey and ragged).
/// Layout uses the largest atlas's advances for all sizes, so a text measures the same whichever
/// atlas draws it. Without the font file it falls back to raylib's built-in font.
/// </summary>
sealed class UiFont : IFontMetrics, IDisposable
{
    // Text sizes in the game run from small captions to big banners; four atlases keep the
    // ratio between the drawn and the rasterised size within 0.55 to 1 up to 100 px.
    static readonly int[] AtlasSizes = [18, 32, 56, 100];

    // Symbols beyond Latin-1 that labels use, kept only where the font has a glyph for them.
    static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192,
        0x2193, 0x2212, 0x2605, 0x2606, 0x2665, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25A0, 0x2713, 0x2714,
        0x2715, 0x2716, 0x2717, 0x2718, 0x275A, 0x23F8, 0x2630, 0x266A, 0x266B, 0x2691, 0x2694, 0x26A1,
    ];

    readonly Atlas[] atlases;
    readonly bool ownsFonts;
    readonly int[] latinIndex = new int[256];
    readonly Dictionary<int, int> otherIndex = new();
    readonly float[] advance; // per glyph index, at font size 1
    readonly int fallbackIndex;

    sealed class Atlas
    {
        public Font Font;
        public float BaseSize;
        public float Padding;
        public Rectangle[] Recs = [];
        public Vector2[] Offsets = [];
    }

    UiFont(Atlas[] atlases, bool ownsFonts, bool isBuiltIn)
    {
        this.atlases = atlases;
        this.ownsFonts = ownsFonts;
        IsBuiltIn = isBuiltIn;
        var largest = atlases[^1];
        int count = largest.Recs.Length;
        advance = new float[count];
        Array.Fill(latinIndex, -1);
        unsafe
        {
            for (int i = 0; i < count; i++)
            {
                var g = largest.Font.Glyphs[i];
                // The built-in font has no advances: it steps by the glyph's width plus one
                // pixel of its 10-pixel size, as raylib's own text drawing does.
                float adv = g.AdvanceX != 0 ? g.AdvanceX : largest.Recs[i].Width + (isBuiltIn ? 1f : 0f);
                advance[i] = adv / largest.BaseSize;
                if (g.Value >= 0 && g.Value < 256) latinIndex[g.Value] = i;
                else otherIndex.TryAdd(g.Value, i);
            }
        }
        fallbackIndex = latinIndex['?'] >= 0 ? latinIndex['?'] : 0;
    }

    /// <summary>True when the font file could not be used and raylib's small built-in font stands in.</summary>
    public bool IsBuiltIn { get; }

    /// <summary>Loads the font (needs the window's GL context); on failure says so in one line and falls back.</summary>
    public static UiFont Load(string path, TextWriter err)
    {
        byte[]? data = null;
        try
        {
            if (File.Exists(path)) data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        if (data is not null)
        {
            var codepoints = new List<int>();
            for (int c = 32; c < 127; c++) codepoints.Add(c);
            for (int c = 160; c < 256; c++) codepoints.Add(c);
            foreach (int s in Symbols)
                if (TrueTypeCoverage.Has(data, s)) codepoints.Add(s);
            var cps = codepoints.ToArray();

            var loaded = new List<Atlas>();
            foreach (int size in AtlasSizes)
            {
                var font = Raylib.LoadFontFromMemory(".ttf", data, size, cps, cps.Length);
                if (!Raylib.IsFontValid(font) || font.GlyphCount != cps.Length)
                {
                    if (Raylib.IsFontValid(font)) Raylib.UnloadFont(font);
                    break;
                }
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Premultiply(font.Texture);
                loaded.Add(MakeAtlas(font));
            }
            if (loaded.Count == AtlasSizes.Length) return new UiFont(loaded.ToArray(), ownsFonts: true, isBuiltIn: false);
            foreach (var a in loaded) Raylib.UnloadFont(a.Font);
            err.WriteLine($"UI font '{path}' could not be loaded; using raylib's built-in font.");
        }
        else
        {
            err.WriteLine($"UI font not found at '{path}'; using raylib's built-in font.");
        }
        var builtIn = Raylib.GetFontDefault();
        Premultiply(builtIn.Texture);
        return new UiFont([MakeAtlas(builtIn)], ownsFonts: false, isBuiltIn: true);
    }

    /// <summary>
    /// The UI blends premultiplied colours: an atlas of white glyphs with coverage in alpha
    /// becomes one whose every channel carries the coverage.
    /// </summary>
    static unsafe void Premultiply(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data == null) return;
        int n = image.Width * image.Height;
        var p = (byte*)image.Data;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
            for (int i = 0; i < n; i++) p[2 * i] = (byte)(p[2 * i] * p[2 * i + 1] / 255);
        else if (image.Format == PixelFormat.UncompressedR8G8B8A8)
            for (int i = 0; i < n; i++)
            {
                int a = p[4 * i + 3];
                p[4 * i] = (byte)(p[4 * i] * a / 255);
                p[4 * i + 1] = (byte)(p[4 * i + 1] * a / 255);
                p[4 * i + 2] = (byte)(p[4 * i + 2] * a / 255);
            }
        Raylib.UpdateTexture(texture, image.Data);
        Raylib.UnloadImage(image);
    }

    static Atlas MakeAtlas(Font font)
    {
        var a = new Atlas { Font = font, BaseSize = font.BaseSize, Padding = font.GlyphPadding };
        a.Recs = new Rectangle[font.GlyphCount];
        a.Offsets = new Vector2[font.GlyphCount];
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                a.Recs[i] = font.Recs[i];
                a.Offsets[i] = new Vector2(font.Glyphs[i].OffsetX, font.Glyphs[i].OffsetY);
            }
        }
        return a;
    }

    int IndexOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < 256)
        {
            int i = latinIndex[codepoint];
            return i >= 0 ? i : fallbackIndex;
        }
        return otherIndex.TryGetValue(codepoint, out int j) ? j : fallbackIndex;
    }

    public float Advance(int codepoint) => advance[IndexOf(codepoint)];

    Atlas AtlasFor(float sizePx)
    {
        foreach (var a in atlases)
            if (a.BaseSize >= sizePx * 0.95f) return a;
        return atlases[^1];
    }

    /// <summary>Draws text[start..start+length) with its top-left at (x, y) in pixels, at a line height of sizePx.</summary>
    public void DrawRun(string text, int start, int length, float x, float y, float sizePx, Raylib_cs.Color color)
    {
        var box = new GlyphBox();
        Run(text, start, length, x, y, sizePx, color, draw: true, ref box);
    }

    /// <summary>Widens the box to hold every glyph quad that <see cref="DrawRun"/> would draw with the same arguments.</summary>
    public void RunBounds(string text, int start, int length, float x, float y, float sizePx, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        var box = new GlyphBox { MinX = minX, MinY = minY, MaxX = maxX, MaxY = maxY };
        Run(text, start, length, x, y, sizePx, default, draw: false, ref box);
        (minX, minY, maxX, maxY) = (box.MinX, box.MinY, box.MaxX, box.MaxY);
    }

    struct GlyphBox
    {
        public float MinX, MinY, MaxX, MaxY;
    }

    /// <summary>Lays out the glyph quads of a run, drawing them or only widening <paramref name="box"/> to hold them.</summary>
    void Run(string text, int start, int length, float x, float y, float sizePx, Raylib_cs.Color color, bool draw, ref GlyphBox box)
    {
        var atlas = AtlasFor(sizePx);
        float scale = sizePx / atlas.BaseSize;
        float pad = atlas.Padding;
        var texture = atlas.Font.Texture;
        float pen = x;
        int end = start + length;
        for (int i = start; i < end;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int n);
            i += n;
            int g = IndexOf(cp);
            if (cp != ' ')
            {
                var r = atlas.Recs[g];
                if (r.Width > 0 && r.Height > 0)
                {
                    var o = atlas.Offsets[g];
                    var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
                    var dst = new Rectangle(pen + (o.X - pad) * scale, y + (o.Y - pad) * scale, src.Width * scale, src.Height * scale);
                    if (draw)
                    {
                        Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
                    }
                    else
                    {
                        box.MinX = MathF.Min(box.MinX, dst.X);
                        box.MinY = MathF.Min(box.MinY, dst.Y);
                        box.MaxX = MathF.Max(box.MaxX, dst.X + dst.Width);
                        box.MaxY = MathF.Max(box.MaxY, dst.Y + dst.Height);
                    }
                }
            }
            pen += advance[g] * sizePx;
        }
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        foreach (var a in atlases) Raylib.UnloadFont(a.Font);
    }
}

/// <summary>Reads a TrueType file's character map to tell which codepoints it can draw.</summary>
static class TrueTypeCoverage
{
    public static bool Has(byte[] d, int codepoint)
    {
        try
        {
            return GlyphIndex(d, codepoint) != 0;
        }
        catch (IndexOutOfRangeException)
        {
            return false;
        }
    }

    static int U16(byte[] d, int o) => (d[o] << 8) | d[o + 1];

    static int S16(byte[] d, int o) => (short)U16(d, o);

    static int U32(byte[] d, int o) => (d[o] << 24) | (d[o + 1] << 16) | (d[o + 2] << 8) | d[o + 3];

    // Looks the codepoint up in the Unicode BMP subtable (format 4), which every desktop font has.
    static int GlyphIndex(byte[] d, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int tables = U16(d, 4);
        int cmap = -1;
        for (int t = 0; t < tables; t++)
        {
            int rec = 12 + 16 * t;
            if (d[rec] == 'c' && d[rec + 1] == 'm' && d[rec + 2] == 'a' && d[rec + 3] == 'p') cmap = U32(d, rec + 8);
        }
        if (cmap < 0) return 0;
        int subtables = U16(d, cmap + 2);
        for (int s = 0; s < subtables; s++)
        {
            int platform = U16(d, cmap + 4 + 8 * s);
            int encoding = U16(d, cmap + 6 + 8 * s);
            int sub = cmap + U32(d, cmap + 8 + 8 * s);
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (!unicode || U16(d, sub) != 4) continue;
            int segX2 = U16(d, sub + 6);
            int ends = sub + 14;
            int starts = ends + segX2 + 2;
            int deltas = starts + segX2;
            int ranges = deltas + segX2;
            for (int i = 0; i < segX2; i += 2)
            {
                if (cp > U16(d, ends + i)) continue;
                int first = U16(d, starts + i);
                if (cp < first) return 0;
                int delta = S16(d, deltas + i);
                int range = U16(d, ranges + i);
                if (range == 0) return (cp + delta) & 0xFFFF;
                int glyph = U16(d, ranges + i + range + 2 * (cp - first));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }
        return 0;
    }
}
