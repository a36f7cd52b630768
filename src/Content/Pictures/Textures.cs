/*
 * Paints ground, grass, bamboo and wood pictures from code. Each method hands Picture.Lazy a
 * callback that visits the pixels row by row, turns x and y into u and v from 0 up to just under
 * 1, samples noise there and blends a few fixed colours by the result. The noise depends only on
 * the seed and the point, so equal arguments give equal pixels. Later blends cover earlier ones,
 * so their order matters.
 */
using SpurArena.Engine;

namespace SpurArena.Content.Pictures;

/// <summary>Generated surface textures of the arena and its surroundings.</summary>
public static class Textures
{
    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>Beaten earth of the fighting ring: warm dirt, darker scuffs, sand grains and pebbles.</summary>
    public static Picture Dirt(int size = 256, int seed = 11, Color? baseColor = null, Color? darkColor = null)
    {
        return Picture.Lazy(size, size, "Dirt", pic =>
        {
            var n = new Noise(seed);
            var light = baseColor ?? Color.FromHex(0xB08A5C);
            var dark = darkColor ?? Color.FromHex(0x7A5A38);
            var sand = Color.FromHex(0xD8BE8E);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float u = x / (float)size, v = y / (float)size;
                    float broad = n.Fbm(u, v, 4, 4);
                    float fine = n.Fbm(u, v, 32, 2);
                    // Stretches the contrast around the middle: broad noise of 0.5 stays 0.5,
                    // while lower and higher values move towards dark and light.
                    var c = Mix(dark, light, MathX.SmoothStep(broad * 1.3f - 0.15f));
                    // Sand shows only where fine noise passes 0.62; at 0.8 the blend is 0.18 *
                    // 1.6, about 0.29.
                    c = Mix(c, sand, MathF.Max(0, fine - 0.62f) * 1.6f);
                    float pebble = n.Cells(u, v, 24);
                    // Distance is in cells, 24 to a side, so at size 256 a pebble's radius is
                    // about 1.7 pixels. The blend fades from 0.8 at its centre to 0 at the rim.
                    if (pebble < 0.16f) c = Mix(c, Color.FromHex(0x8E8172), (0.16f - pebble) * 5f);
                    // One unsmoothed value per pixel, within 0.03 either way, added equally to the
                    // three channels to change brightness.
                    float grain = (n.Lattice(x * 3 + 1, y * 5 + 2) - 0.5f) * 0.06f;
                    pic.SetPixel(x, y, new Color(c.R + grain, c.G + grain, c.B + grain, 1));
                }
            }
        });
    }

    /// <summary>Short field grass beyond the ring.</summary>
    public static Picture Grass(int size = 256, int seed = 23)
    {
        return Picture.Lazy(size, size, "Grass", pic =>
        {
            var n = new Noise(seed);
            var dark = Color.FromHex(0x3E6B2A);
            var light = Color.FromHex(0x79A447);
            var dry = Color.FromHex(0xA9A35C);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float u = x / (float)size, v = y / (float)size;
                    float broad = n.Fbm(u, v, 3, 3);
                    // Starts at 64 cells and doubles to 128, so at size 256 the detail is 4 and 2
                    // pixels wide and reads as blades.
                    float blades = n.Fbm(u * 1f, v * 1f, 64, 2);
                    var c = Mix(dark, light, blades);
                    // Dry patches start above 0.6 and reach at most a 0.6 blend, so some green
                    // remains.
                    c = Mix(c, dry, MathF.Max(0, broad - 0.6f) * 1.5f);
                    pic.SetPixel(x, y, c);
                }
            }
        });
    }

    /// <summary>Bamboo: pale green-gold culms with darker nodes, repeating along v.</summary>
    public static Picture Bamboo(int width = 64, int height = 256, int seed = 5)
    {
        return Picture.Lazy(width, height, "Bamboo", pic =>
        {
            var n = new Noise(seed);
            var light = Color.FromHex(0xD9C27A);
            var dark = Color.FromHex(0x9C8A45);
            var node = Color.FromHex(0x6F6030);
            for (int y = 0; y < height; y++)
            {
                float v = y / (float)height;
                // Three segments along v; the value is 0 mid-segment and 0.5 where two meet, which
                // is where the nodes go.
                float nodeDist = MathF.Abs(MathX.Repeat(v * 3f, 1f) - 0.5f);
                for (int x = 0; x < width; x++)
                {
                    float u = x / (float)width;
                    // Sixteen cells across but two along v draw the noise out into lengthwise
                    // streaks.
                    float streak = n.Value(u * 16, v * 2, 16);
                    // Weight runs from 0.45 at the sides to 1 in the middle, shading the flat
                    // strip like a round culm.
                    var c = Mix(dark, light, 0.45f + 0.55f * MathF.Sin(u * MathF.PI));
                    c = Mix(c, dark, streak * 0.25f);
                    if (nodeDist > 0.47f) c = Mix(c, node, (nodeDist - 0.47f) * 30f);
                    pic.SetPixel(x, y, c);
                }
            }
        });
    }

    /// <summary>Weathered planks for terraces and boards.</summary>
    public static Picture Wood(int size = 128, int seed = 31)
    {
        return Picture.Lazy(size, size, "Wood", pic =>
        {
            var n = new Noise(seed);
            var light = Color.FromHex(0x9A7350);
            var dark = Color.FromHex(0x5E4330);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float u = x / (float)size, v = y / (float)size;
                    int plank = (int)(v * 4);
                    // The offset per plank samples another part of the noise, so the grain breaks
                    // at each joint.
                    float grain = n.Fbm(u * 1f, v * 1f + plank * 0.13f, 8, 3);
                    // Grain bends the sine's phase by up to 12 radians, turning straight bands
                    // into wavy ones.
                    float rings = 0.5f + 0.5f * MathF.Sin((u * 40f + grain * 12f) + plank * 2f);
                    var c = Mix(dark, light, 0.35f + 0.4f * rings + 0.2f * grain);
                    // Darkens the first 4% of each plank as a gap: at size 128 a plank has 32
                    // rows, and two of them qualify.
                    if (MathX.Repeat(v * 4f, 1f) < 0.04f) c = Mix(c, Color.FromHex(0x2E2118), 0.8f);
                    pic.SetPixel(x, y, c);
                }
            }
        });
    }
}
