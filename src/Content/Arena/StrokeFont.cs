/*
 * Draws short lines of text into a picture as thick, round-ended line segments, taking glyph
 * shapes from a table of coordinates instead of a font file. Write asks Width for the line's
 * length in cells, scales that to pixels to find the left edge, then walks the text, turning each
 * pair of neighbouring points into a capsule that Paint fills. Width and Write step through
 * characters by the same advances, so a change to spacing has to reach both or the text drifts off
 * centre. Nothing is kept between calls; the glyph table is only read.
 */
using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// Capital letters, digits and a few marks drawn as round-ended strokes, for the lettering on
/// painted boards. Each glyph is a set of polylines in a cell 4 wide and 6 high (y down); a
/// glyph advances 5 cells, a space 3.
/// </summary>
public static class StrokeFont
{
    const float CellWidth = 4f, CellHeight = 6f, Advance = 5f, SpaceAdvance = 3f;

    /// <summary>
    /// Each inner array is one pen stroke, stored flat as x, y, x, y, so its length must be even
    /// and hold at least two points to draw anything. The first stroke of 'A' runs (0,6) to (2,0)
    /// to (4,6), and the second is its crossbar. Keys are capitals because Write upper-cases before
    /// the lookup.
    /// </summary>
    static readonly Dictionary<char, float[][]> Glyphs = new()
    {
        ['A'] = [[0, 6, 2, 0, 4, 6], [0.9f, 3.8f, 3.1f, 3.8f]],
        ['B'] = [[0, 6, 0, 0, 2.8f, 0, 3.6f, 0.8f, 3.6f, 2.2f, 2.8f, 3, 0, 3], [2.8f, 3, 4, 3.9f, 4, 5.1f, 3.1f, 6, 0, 6]],
        ['C'] = [[4, 0.9f, 3.1f, 0, 0.9f, 0, 0, 0.9f, 0, 5.1f, 0.9f, 6, 3.1f, 6, 4, 5.1f]],
        ['D'] = [[0, 0, 0, 6, 2.5f, 6, 4, 4.5f, 4, 1.5f, 2.5f, 0, 0, 0]],
        ['E'] = [[4, 0, 0, 0, 0, 6, 4, 6], [0, 3, 3, 3]],
        ['F'] = [[4, 0, 0, 0, 0, 6], [0, 3, 3, 3]],
        ['G'] = [[4, 0.9f, 3.1f, 0, 0.9f, 0, 0, 0.9f, 0, 5.1f, 0.9f, 6, 3.1f, 6, 4, 5.1f, 4, 3.4f, 2.2f, 3.4f]],
        ['H'] = [[0, 0, 0, 6], [4, 0, 4, 6], [0, 3, 4, 3]],
        ['I'] = [[2, 0, 2, 6], [0.8f, 0, 3.2f, 0], [0.8f, 6, 3.2f, 6]],
        ['J'] = [[4, 0, 4, 5, 3, 6, 1, 6, 0, 5]],
        ['K'] = [[0, 0, 0, 6], [4, 0, 0, 3.8f], [1.4f, 2.9f, 4, 6]],
        ['L'] = [[0, 0, 0, 6, 4, 6]],
        ['M'] = [[0, 6, 0, 0, 2, 3.6f, 4, 0, 4, 6]],
        ['N'] = [[0, 6, 0, 0, 4, 6, 4, 0]],
        ['O'] = [[0.9f, 0, 3.1f, 0, 4, 0.9f, 4, 5.1f, 3.1f, 6, 0.9f, 6, 0, 5.1f, 0, 0.9f, 0.9f, 0]],
        ['P'] = [[0, 6, 0, 0, 3, 0, 4, 0.9f, 4, 2.3f, 3, 3.2f, 0, 3.2f]],
        ['Q'] = [[0.9f, 0, 3.1f, 0, 4, 0.9f, 4, 5.1f, 3.1f, 6, 0.9f, 6, 0, 5.1f, 0, 0.9f, 0.9f, 0], [2.6f, 4.6f, 4.2f, 6.3f]],
        ['R'] = [[0, 6, 0, 0, 3, 0, 4, 0.9f, 4, 2.3f, 3, 3.2f, 0, 3.2f], [2.2f, 3.2f, 4, 6]],
        ['S'] = [[4, 0.9f, 3.1f, 0, 0.9f, 0, 0, 0.9f, 0, 2.2f, 0.8f, 3, 3.2f, 3, 4, 3.8f, 4, 5.1f, 3.1f, 6, 0.9f, 6, 0, 5.1f]],
        ['T'] = [[0, 0, 4, 0], [2, 0, 2, 6]],
        ['U'] = [[0, 0, 0, 5.1f, 0.9f, 6, 3.1f, 6, 4, 5.1f, 4, 0]],
        ['V'] = [[0, 0, 2, 6, 4, 0]],
        ['W'] = [[0, 0, 1, 6, 2, 2.5f, 3, 6, 4, 0]],
        ['X'] = [[0, 0, 4, 6], [4, 0, 0, 6]],
        ['Y'] = [[0, 0, 2, 3, 4, 0], [2, 3, 2, 6]],
        ['Z'] = [[0, 0, 4, 0, 0, 6, 4, 6]],
        ['0'] = [[0.9f, 0, 3.1f, 0, 4, 0.9f, 4, 5.1f, 3.1f, 6, 0.9f, 6, 0, 5.1f, 0, 0.9f, 0.9f, 0], [0.7f, 5, 3.3f, 1]],
        ['1'] = [[0.9f, 1.1f, 2, 0, 2, 6], [0.9f, 6, 3.1f, 6]],
        ['2'] = [[0, 1, 1, 0, 3, 0, 4, 1, 4, 2.4f, 0, 6, 4, 6]],
        ['3'] = [[0, 0.9f, 0.9f, 0, 3.1f, 0, 4, 0.9f, 4, 2.2f, 3.2f, 3, 1.5f, 3], [3.2f, 3, 4, 3.8f, 4, 5.1f, 3.1f, 6, 0.9f, 6, 0, 5.1f]],
        ['4'] = [[3, 6, 3, 0, 0, 4.2f, 4, 4.2f]],
        ['5'] = [[4, 0, 0, 0, 0, 2.8f, 3, 2.8f, 4, 3.7f, 4, 5.1f, 3.1f, 6, 0.9f, 6, 0, 5.1f]],
        ['6'] = [[3.6f, 0, 1.4f, 0, 0, 1.6f, 0, 5.1f, 0.9f, 6, 3.1f, 6, 4, 5.1f, 4, 3.9f, 3.1f, 3, 0, 3]],
        ['7'] = [[0, 0, 4, 0, 1.5f, 6]],
        ['8'] = [[0.8f, 0, 3.2f, 0, 3.8f, 0.6f, 3.8f, 2.4f, 3.2f, 3, 0.8f, 3, 0.2f, 2.4f, 0.2f, 0.6f, 0.8f, 0], [0.8f, 3, 0, 3.8f, 0, 5.2f, 0.8f, 6, 3.2f, 6, 4, 5.2f, 4, 3.8f, 3.2f, 3]],
        ['9'] = [[0.4f, 6, 2.6f, 6, 4, 4.4f, 4, 0.9f, 3.1f, 0, 0.9f, 0, 0, 0.9f, 0, 2.2f, 0.8f, 3, 4, 3]],
        ['!'] = [[2, 0, 2, 4.1f], [2, 5.8f, 2, 5.9f]],
        ['.'] = [[2, 5.8f, 2, 5.9f]],
        ['-'] = [[0.8f, 3, 3.2f, 3]],
        ['+'] = [[2, 1.4f, 2, 4.6f], [0.4f, 3, 3.6f, 3]],
    };

    /// <summary>Width in cells of a line of text (no spacing after the last glyph).</summary>
    public static float Width(string text)
    {
        float w = 0;
        foreach (char ch in text) w += ch == ' ' ? SpaceAdvance : Advance;
        // Each advance of 5 includes 1 cell of gap, which the last glyph gives back: "AB" is 5 + 5
        // - 1 = 9. A trailing space keeps its full 3, and empty text returns 0 before text[^1]
        // could fail.
        return text.Length == 0 ? 0 : w - (text[^1] == ' ' ? 0 : Advance - CellWidth);
    }

    /// <summary>
    /// Writes <paramref name="text"/> with its cap height <paramref name="height"/> pixels, centred
    /// on <paramref name="centre"/>, strokes <paramref name="weight"/> pixels wide. Letters the font
    /// lacks are left as spaces. <paramref name="slant"/> leans the letters (0.2 is a brisk italic).
    /// </summary>
    public static void Write(Picture pic, string text, Vector2 centre, float height, float weight, Color color, float slant = 0f)
    {
        // Height spans the 6 cells between stroke centrelines, so 60 pixels gives 10 per cell, and
        // the ink reaches half of the weight further at top and bottom.
        float scale = height / CellHeight;
        float x = centre.X - Width(text) * scale * 0.5f;
        float top = centre.Y - height * 0.5f;
        float r = weight * 0.5f;
        foreach (char ch in text)
        {
            // Invariant upper-casing lets lower-case text use the capitals whatever the machine's
            // culture.
            if (Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var lines))
            {
                foreach (var line in lines)
                {
                    // Steps one point at a time, so three points (6 numbers) give two segments, at
                    // i = 0 and 2. A lone point would give none, which is why the dots are strokes
                    // 0.1 cell long.
                    for (int i = 0; i + 3 < line.Length; i += 2)
                    {
                        var a = Point(line[i], line[i + 1]);
                        var b = Point(line[i + 2], line[i + 3]);
                        var stroke = Paint.Capsule(a, b, r);
                        // The box is the segment's bounds grown by the stroke radius and 2 more
                        // pixels, rounded outwards, so the round ends and soft edge are not cut
                        // off.
                        Paint.Fill(pic, stroke, (_, _) => color,
                            (int)MathF.Floor(MathF.Min(a.X, b.X) - r - 2), (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r - 2),
                            (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r + 2), (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r + 2));
                    }
                }
            }
            // Runs for missing glyphs too: they take 5 cells, not a space's 3, just as Width
            // counts them.
            x += (ch == ' ' ? SpaceAdvance : Advance) * scale;
        }

        // Reads the current x, so it places points for the glyph being drawn. The lean is zero at
        // the baseline (y 6) and greatest at the top: height 60 with slant 0.2 moves the top 12
        // pixels right. Width ignores this, so slanted text is centred by its baseline.
        Vector2 Point(float gx, float gy) => new(x + gx * scale + (CellHeight - gy) * scale * slant, top + gy * scale);
    }
}
