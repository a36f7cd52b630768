using System.Numerics;
using SpurArena.Content.Pictures;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>How the long feathers of a breed are marked.</summary>
public enum FeatherPattern
{
    /// <summary>One colour with a glossy shaft.</summary>
    Plain,
    /// <summary>A dark stripe down the middle of each feather (golden hackles with black centres).</summary>
    Striped,
    /// <summary>A dark rim round each feather.</summary>
    Laced,
    /// <summary>A dark spot at each tip (spangles).</summary>
    Tipped,
    /// <summary>Dark bars across the feathers.</summary>
    Barred,
}

/// <summary>
/// The rooster's generated textures, all greyscale so that vertex colours and the colour
/// materials tint them. Each is painted only when first shown.
/// </summary>
public static class RoosterTextures
{
    /// <summary>
    /// Small body feathers lying like roof tiles: rows of rounded tips, each feather darker at its
    /// hidden base and outlined at its edge, with a pale shaft. Tiles in both directions.
    /// </summary>
    public static Picture BodyFeathers(int size = 256)
    {
        return Picture.Lazy(size, size, "RoosterBodyFeathers", pic =>
        {
            var noise = new Noise(71);
            const int rows = 8, cols = 8;
            for (int py = 0; py < size; py++)
            {
                for (int px = 0; px < size; px++)
                {
                    float X = px / (float)size * cols, Y = py / (float)size * rows;
                    float value = 0.7f;
                    // The feather nearest the head (lowest row) that reaches this pixel lies on top.
                    for (int r = (int)MathF.Floor(Y) - 1; r <= (int)MathF.Floor(Y) + 2; r++)
                    {
                        float offset = (((r % 2) + 2) % 2) * 0.5f;
                        float cx = MathF.Floor(X - offset) + 0.5f + offset;
                        float dx = (X - cx) / 0.56f;
                        float tip = r + 0.4f + 0.6f * MathF.Sqrt(MathF.Max(0f, 1f - dx * dx));
                        if (Y > tip || Y < r - 1.4f) continue;
                        float toEdge = MathX.Clamp01((tip - Y) * 7f);          // 0 at the rim
                        float along = MathX.Clamp01((Y - (r - 0.1f)) / 1.0f); // the visible part, base .. tip
                        value = 0.76f + 0.24f * MathX.SmoothStep(along);
                        value *= 0.8f + 0.2f * toEdge;
                        float shaft = MathF.Max(0f, 1f - MathF.Abs(dx) * 10f) * along;
                        value += 0.06f * shaft;
                        // Fine barbs slanting back from the shaft.
                        value += 0.035f * MathF.Sin((Y * 16f - MathF.Abs(dx) * 6f) * MathF.PI);
                        break;
                    }
                    value += (noise.Fbm(px / (float)size, py / (float)size, 8, 3) - 0.5f) * 0.1f;
                    float g = MathX.Clamp01(value + 0.04f);
                    pic.SetPixel(px, py, new Color(g, g, g, 1f));
                }
            }
        });
    }

    /// <summary>
    /// One long feather across the texture: edges at u = 0 and 1, the shaft down the middle, the
    /// base at v = 0 and the tip at v = 1; the pattern marks it.
    /// </summary>
    public static Picture Feather(FeatherPattern pattern, int width = 64, int height = 128)
    {
        return Picture.Lazy(width, height, "RoosterFeather" + pattern, pic =>
        {
            var noise = new Noise(97 + (int)pattern);
            for (int py = 0; py < height; py++)
            {
                for (int px = 0; px < width; px++)
                {
                    float u = (px + 0.5f) / width, v = (py + 0.5f) / height;
                    float across = MathF.Abs(u - 0.5f) * 2f; // 0 at the shaft, 1 at the edge
                    float value = 0.9f - 0.12f * across * across;
                    float barbs = MathF.Sin((v * 40f - across * 7f) * MathF.PI);
                    value += 0.045f * barbs;
                    value += 0.1f * MathF.Max(0f, 1f - across * 14f);            // glossy shaft
                    value -= 0.1f * MathX.Clamp01((across - 0.88f) * 8f);        // a defined edge
                    value += (noise.Fbm(u, v, 4, 2) - 0.5f) * 0.06f;
                    float dark = pattern switch
                    {
                        FeatherPattern.Striped => MathX.Clamp01((0.36f - across) * 7f) * MathX.Clamp01((0.86f - v) * 6f),
                        FeatherPattern.Laced => MathX.Clamp01((across - 0.62f) * 6f) + MathX.Clamp01((v - 0.9f) * 10f),
                        FeatherPattern.Tipped => MathX.Clamp01(1f - Vector2.Distance(new Vector2(across * 0.55f, v), new Vector2(0f, 0.86f)) * 7f),
                        FeatherPattern.Barred => MathX.Clamp01(MathF.Sin(v * 7f * MathF.Tau) * 3f),
                        _ => 0f,
                    };
                    value = MathX.LerpUnclamped(value, 0.16f, MathX.Clamp01(dark) * 0.88f);
                    float g = MathX.Clamp01(value);
                    pic.SetPixel(px, py, new Color(g, g, g, 1f));
                }
            }
        });
    }

    /// <summary>
    /// Bare skin and scales: rounded cells with dark seams. On the shanks it reads as scales, on
    /// the face, comb and wattles as the bumpy skin of a fighting cock.
    /// </summary>
    public static Picture Bare(int size = 128)
    {
        return Picture.Lazy(size, size, "RoosterBare", pic =>
        {
            var noise = new Noise(131);
            const int period = 8;
            for (int py = 0; py < size; py++)
            {
                for (int px = 0; px < size; px++)
                {
                    float u = px / (float)size, v = py / (float)size;
                    float seam = CellSeam(noise, u, v, period);
                    float value = 0.78f + 0.22f * MathX.SmoothStep(MathX.Clamp01(seam * 5f));
                    value += (noise.Fbm(u, v, 16, 2) - 0.5f) * 0.08f;
                    float g = MathX.Clamp01(value);
                    pic.SetPixel(px, py, new Color(g, g, g, 1f));
                }
            }
        });
    }

    /// <summary>Difference between the two nearest scattered points: 0 on a seam between cells.</summary>
    static float CellSeam(Noise noise, float u, float v, int period)
    {
        float x = u * period, y = v * period;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue;
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int wx = ((gx % period) + period) % period, wy = ((gy % period) + period) % period;
                var p = new Vector2(gx + 0.2f + 0.6f * noise.Lattice(wx, wy * 7 + 3), gy + 0.2f + 0.6f * noise.Lattice(wx * 5 + 1, wy));
                float d = Vector2.Distance(p, new Vector2(x, y));
                if (d < f1) { f2 = f1; f1 = d; }
                else if (d < f2) f2 = d;
            }
        }
        return f2 - f1;
    }
}
