using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>A signed distance in pixels from a point to a shape's edge: negative inside.</summary>
public delegate float Shape(Vector2 p);

/// <summary>
/// Paints icons and portraits from signed distance shapes: each shape is blended over the picture
/// with one pixel of soft edge, so small icons come out smooth without any supersampling.
/// Coordinates are pixels with y down, like the picture's rows.
/// </summary>
public static class Paint
{
    public static void Fill(Picture pic, Shape shape, Color color) => Fill(pic, shape, (_, _) => color);

    /// <summary>Fills a shape with a colour that may vary over the picture (u, v in 0..1).</summary>
    public static void Fill(Picture pic, Shape shape, Func<float, float, Color> color) => Fill(pic, shape, color, 0, 0, pic.Width, pic.Height);

    /// <summary>Fills a shape that lies within the pixel box from (x0, y0) to (x1, y1), looking at those pixels only (text, small marks on a big picture).</summary>
    public static void Fill(Picture pic, Shape shape, Func<float, float, Color> color, int x0, int y0, int x1, int y1)
    {
        var px = pic.Rgba;
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(pic.Width, x1);
        y1 = Math.Min(pic.Height, y1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p);
                if (d >= 0.5f) continue;
                float cover = MathX.Clamp01(0.5f - d);
                var c = color(p.X / pic.Width, p.Y / pic.Height);
                Blend(px, (y * pic.Width + x) * 4, c, cover * c.A);
            }
        }
    }

    /// <summary>A band of the given width along a shape's edge, inside it.</summary>
    public static Shape Border(Shape shape, float width) => p =>
    {
        float d = shape(p);
        return MathF.Max(d, -d - width);
    };

    /// <summary>The vertical gradient of a panel or a sky: top colour to bottom colour.</summary>
    public static Func<float, float, Color> Vertical(Color top, Color bottom) => (_, v) => Color.Lerp(top, bottom, v);

    /// <summary>A radial glow: centre colour fading to the edge colour at radius 1 (in picture widths / 2).</summary>
    public static Func<float, float, Color> Radial(Color centre, Color edge, float cx = 0.5f, float cy = 0.5f) => (u, v) =>
    {
        float r = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) * 2f;
        return Color.Lerp(centre, edge, r);
    };

    static void Blend(byte[] px, int i, Color c, float a)
    {
        if (a <= 0f) return;
        float da = px[i + 3] / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float dst = px[i + k] / 255f;
            float o = (src * a + dst * da * (1f - a)) / oa;
            px[i + k] = (byte)Math.Clamp((int)MathF.Round(o * 255f), 0, 255);
        }
        px[i + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
    }

    // ---- shapes ----

    public static Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>An ellipse (a close approximation of the distance, exact on the axes).</summary>
    public static Shape Ellipse(Vector2 c, Vector2 radii, float rotationDegrees = 0f)
    {
        float a = rotationDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        float m = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var d = p - c;
            var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) / radii;
            return (q.Length() - 1f) * m;
        };
    }

    /// <summary>A rectangle with rounded corners, centred on c.</summary>
    public static Shape RoundedBox(Vector2 c, Vector2 half, float radius) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = MathX.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)));
        return (pa - ba * h).Length() - r;
    };

    /// <summary>A stroke whose radius tapers from ra at a to rb at b.</summary>
    public static Shape Taper(Vector2 a, Vector2 b, float ra, float rb) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = MathX.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)));
        return (pa - ba * h).Length() - (ra + (rb - ra) * h);
    };

    /// <summary>A closed polygon (any winding).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * MathX.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A curved stroke through three points (a quadratic curve drawn as short capsules).</summary>
    public static Shape Curve(Vector2 a, Vector2 control, Vector2 b, float ra, float rb, int segments = 12)
    {
        var parts = new Shape[segments];
        for (int i = 0; i < segments; i++)
        {
            float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
            parts[i] = Taper(Bezier(a, control, b, t0), Bezier(a, control, b, t1), ra + (rb - ra) * t0, ra + (rb - ra) * t1);
        }
        return Union(parts);
    }

    static Vector2 Bezier(Vector2 a, Vector2 c, Vector2 b, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b;

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape mirrored left to right about the picture's vertical centre line.</summary>
    public static Shape MirrorX(Shape s, float width) => p => s(new Vector2(width - p.X, p.Y));

    /// <summary>A five-pointed star.</summary>
    public static Shape Star(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(pts);
    }

    /// <summary>A heart, pointing down.</summary>
    public static Shape Heart(Vector2 c, float size)
    {
        float r = size * 0.3f;
        var left = new Vector2(c.X - size * 0.24f, c.Y - size * 0.12f);
        var right = new Vector2(c.X + size * 0.24f, c.Y - size * 0.12f);
        var tip = new Vector2(c.X, c.Y + size * 0.42f);
        return Union(
            Circle(left, r),
            Circle(right, r),
            Polygon(new Vector2(c.X - size * 0.5f, c.Y - size * 0.02f), new Vector2(c.X + size * 0.5f, c.Y - size * 0.02f), tip));
    }
}
