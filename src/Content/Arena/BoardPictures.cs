/*
 * Paints advertising pictures from a fixed table of slides. Steady and Timed hand Picture.Lazy a
 * size, a name and a painting callback; the callback picks consecutive slides, wrapping past the
 * end of the table, and gives each its own cell of the picture. PaintSlide then lays down
 * background, frame, logo, name, band and tagline in that order, later paint covering earlier.
 * Positions are offsets from the cell's top left corner, so the same slide can be painted into any
 * cell.
 */
using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// The advertising boards round the arena, painted in code for businesses that exist only here.
/// A board shows one slide of 512 by 128 pixels at a time; a steady board's picture stacks two
/// slides (it scrolls upward from one to the next), a timed board's picture holds four in a two by
/// two grid (it scrolls up, then sideways).
/// </summary>
public static class BoardPictures
{
    public const int SlideWidth = 512, SlideHeight = 128;

    /// <summary>
    /// Each value has its own case in PaintLogo. A value added without one would leave the badge as
    /// a bare ring and disc.
    /// </summary>
    enum Logo { Spur, Sun, Bamboo, Fish, Wheel, Leaf, Coconut, Star }

    sealed record Slide(string Name, string Tagline, Color Top, Color Bottom, Color Ink, Color Accent, Logo Logo);

    /// <summary>
    /// The order matters: a board shows neighbouring entries, and the last entry is followed by the
    /// first.
    /// </summary>
    static readonly Slide[] Slides =
    [
        new("GOLDSPUR FEED", "STRONG LEGS - BRIGHT COMBS", Color.FromHex(0x7A1F14), Color.FromHex(0x4A0F0A), Color.FromHex(0xFFE08A), Color.FromHex(0xF2B231), Logo.Spur),
        new("DAWNFIELD RICE", "GROWN IN THE DELTA", Color.FromHex(0xFFF3D1), Color.FromHex(0xF4D98F), Color.FromHex(0x8A2C12), Color.FromHex(0xE8742A), Logo.Sun),
        new("BAMBOOBA SODA", "ICE COLD SINCE 1968", Color.FromHex(0x1E5C33), Color.FromHex(0x0F3A1F), Color.FromHex(0xF3F7E6), Color.FromHex(0xB9D96A), Logo.Bamboo),
        new("PEARLWATER SAUCE", "FISH SAUCE OF THE COAST", Color.FromHex(0x0F3D6E), Color.FromHex(0x08203F), Color.FromHex(0xE9F4FF), Color.FromHex(0x63B8E8), Logo.Fish),
        new("MANGOMO SCOOTERS", "RIDE TO THE MARKET", Color.FromHex(0xFFC93C), Color.FromHex(0xF29A1D), Color.FromHex(0x2B1B0E), Color.FromHex(0xC8401E), Logo.Wheel),
        new("JADEHILL TEA", "PICKED AT DAWN", Color.FromHex(0xE8F1DF), Color.FromHex(0xC9DDB6), Color.FromHex(0x24502E), Color.FromHex(0x4F9A4B), Logo.Leaf),
        new("COCOTINA CANDY", "CANDY FOR THE CHAMPION", Color.FromHex(0x5B3A24), Color.FromHex(0x3A2415), Color.FromHex(0xFFF1DC), Color.FromHex(0xE9C089), Logo.Coconut),
        new("LANTERN LOTTO", "TICKETS AT THE GATE", Color.FromHex(0x3C1A66), Color.FromHex(0x22093F), Color.FromHex(0xFFE27A), Color.FromHex(0xFF6FB0), Logo.Star),
    ];

    /// <summary>
    /// Kept by hand and used as the modulus for indexing Slides, so it must equal the number of
    /// entries. Too large and an index runs past the table; too small and the last slides are not
    /// reached by wrapping.
    /// </summary>
    public const int SlideCount = 8;

    /// <summary>A steady board's picture: slides <paramref name="first"/> and the next one stacked.</summary>
    public static Picture Steady(int first) => Picture.Lazy(SlideWidth, SlideHeight * 2, "Board " + first, pic =>
    {
        // The remainder keeps its sign in C#, so first must not be negative. With first = 7 the
        // upper slide is 7 and the lower one is (7 + 1) % 8 = 0.
        PaintSlide(pic, Slides[first % SlideCount], 0, 0);
        PaintSlide(pic, Slides[(first + 1) % SlideCount], 0, SlideHeight);
    });

    /// <summary>A timed board's picture: four slides from <paramref name="first"/>, in a two by two grid.</summary>
    public static Picture Timed(int first) => Picture.Lazy(SlideWidth * 2, SlideHeight * 2, "Board grid " + first, pic =>
    {
        // k % 2 is the column and k / 2 the row, so slides run left to right, then down. With
        // first = 6 the top row holds 6 and 7, the bottom row 0 and 1.
        for (int k = 0; k < 4; k++) PaintSlide(pic, Slides[(first + k) % SlideCount], (k % 2) * SlideWidth, (k / 2) * SlideHeight);
    });

    static void PaintSlide(Picture pic, Slide s, int ox, int oy)
    {
        for (int y = 0; y < SlideHeight; y++)
        {
            // Dividing by 127 rather than 128 lets the last row reach exactly the bottom colour.
            var row = Color.Lerp(s.Top, s.Bottom, y / (float)(SlideHeight - 1));
            for (int x = 0; x < SlideWidth; x++) pic.SetPixel(ox + x, oy + y, row);
        }
        // A frame line just inside the edge and a band of the accent colour under the name.
        var frame = Paint.Border(Paint.RoundedBox(new Vector2(ox + SlideWidth / 2f, oy + SlideHeight / 2f), new Vector2(SlideWidth / 2f - 6, SlideHeight / 2f - 6), 10), 3);
        // The bounds stop at this slide's cell, so a fill cannot reach a neighbouring slide in the
        // same picture.
        Paint.Fill(pic, frame, (_, _) => s.Accent, ox, oy, ox + SlideWidth, oy + SlideHeight);
        PaintLogo(pic, s, new Vector2(ox + 70, oy + SlideHeight / 2f), 40f);
        var textCentre = new Vector2(ox + 70 + (SlideWidth - 70) / 2f, oy + 50);
        float width = StrokeFont.Width(s.Name);
        // The name is allowed 512 - 170 = 342 pixels, and the factor 6 treats its measured width
        // as that of letters 6 high. A width of 60 gives 342 / 60 * 6 = 34.2; anything below about
        // 44.6 is held at 46.
        float cap = MathF.Min(46f, (SlideWidth - 170) / width * 6f);
        StrokeFont.Write(pic, s.Name, textCentre, cap, cap * 0.2f, s.Ink, slant: 0.12f);
        var band = Paint.RoundedBox(new Vector2(textCentre.X, oy + 97), new Vector2((SlideWidth - 190) / 2f, 13), 6);
        Paint.Fill(pic, band, (_, _) => s.Accent, ox, oy, ox + SlideWidth, oy + SlideHeight);
        // The same fitting with 302 pixels, 10 short of the band at either end. The cap of 15
        // keeps the letters inside the band's height of 26.
        float tagCap = MathF.Min(15f, (SlideWidth - 210) / StrokeFont.Width(s.Tagline) * 6f);
        // Written in the background's bottom colour over the accent band, so the band has to be
        // painted first.
        StrokeFont.Write(pic, s.Tagline, new Vector2(textCentre.X, oy + 97), tagCap, tagCap * 0.22f, s.Bottom);
    }

    /// <summary>
    /// Paints a round badge centred on c, then the emblem over it. Only the ring, the disc and the
    /// fill bounds follow r; the emblems use fixed pixel offsets chosen against a radius of 40, so
    /// another radius would not resize them.
    /// </summary>
    static void PaintLogo(Picture pic, Slide s, Vector2 c, float r)
    {
        int x0 = (int)(c.X - r - 4), y0 = (int)(c.Y - r - 4), x1 = (int)(c.X + r + 4), y1 = (int)(c.Y + r + 4);
        void Fill(Shape shape, Color colour) => Paint.Fill(pic, shape, (_, _) => colour, x0, y0, x1, y1);
        Fill(Paint.Circle(c, r), s.Accent);
        // A disc 5 pixels smaller covers the middle of the first one and leaves an accent ring.
        Fill(Paint.Circle(c, r - 5), s.Bottom);
        switch (s.Logo)
        {
            case Logo.Spur:
                Fill(Paint.Curve(c + new Vector2(-18, 20), c + new Vector2(-4, -2), c + new Vector2(20, -22), 7, 1.5f), s.Ink);
                Fill(Paint.Curve(c + new Vector2(-20, 4), c + new Vector2(-8, -6), c + new Vector2(4, -24), 4, 1f), s.Accent);
                break;
            case Logo.Sun:
                Fill(Paint.Circle(c + new Vector2(0, 8), 16), s.Accent);
                for (int k = 0; k < 7; k++)
                {
                    // Seven rays share a half circle, 30 degrees apart. Since y grows downward, k
                    // = 0 points left, k = 3 straight up and k = 6 right.
                    float a = MathF.PI * (k / 6f);
                    var dir = new Vector2(-MathF.Cos(a), -MathF.Sin(a));
                    Fill(Paint.Capsule(c + new Vector2(0, 8) + dir * 22, c + new Vector2(0, 8) + dir * 31, 3), s.Ink);
                }
                // The horizon bar spans 17 to 27 below the centre and hides the foot of the sun,
                // which reaches down to 24, so it comes after the disc.
                Fill(Paint.RoundedBox(c + new Vector2(0, 22), new Vector2(28, 5), 3), s.Ink);
                break;
            case Logo.Bamboo:
                for (int k = 0; k < 3; k++)
                {
                    float x = (k - 1) * 13f;
                    Fill(Paint.RoundedBox(c + new Vector2(x, 0), new Vector2(4.5f, 28), 3), s.Accent);
                    // The joints step down 3 pixels from one stem to the next, so they don't line
                    // up across the three stems.
                    for (int j = -1; j <= 1; j++) Fill(Paint.RoundedBox(c + new Vector2(x, j * 12 + k * 3), new Vector2(5.5f, 1.4f), 1), s.Ink);
                }
                break;
            case Logo.Fish:
                Fill(Paint.Ellipse(c + new Vector2(-4, 0), new Vector2(22, 12)), s.Ink);
                // The tail's tip starts at x = 14, inside the body that ends at 18, so the two
                // join without a gap.
                Fill(Paint.Polygon(c + new Vector2(14, 0), c + new Vector2(28, -13), c + new Vector2(28, 13)), s.Ink);
                Fill(Paint.Circle(c + new Vector2(-15, -3), 2.6f), s.Bottom);
                break;
            case Logo.Wheel:
                Fill(Paint.Border(Paint.Circle(c, 24), 6), s.Ink);
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.PI / 3f;
                    Fill(Paint.Capsule(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20, 2), s.Ink);
                }
                // The hub covers the point where the six spokes meet, so it is painted after them.
                Fill(Paint.Circle(c, 5), s.Accent);
                break;
            case Logo.Leaf:
                Fill(Paint.Ellipse(c, new Vector2(12, 26), 35f), s.Accent);
                Fill(Paint.Capsule(c + new Vector2(-12, 18), c + new Vector2(10, -18), 1.6f), s.Ink);
                break;
            case Logo.Coconut:
                Fill(Paint.Circle(c + new Vector2(0, 4), 22), s.Ink);
                Fill(Paint.Circle(c + new Vector2(0, 4), 15), s.Accent);
                for (int k = 0; k < 3; k++) Fill(Paint.Circle(c + new Vector2((k - 1) * 7f, -10), 2.6f), s.Bottom);
                break;
            case Logo.Star:
                Fill(Paint.Star(c, 27, 11), s.Ink);
                Fill(Paint.Star(c, 15, 6), s.Accent);
                break;
        }
    }
}
