using SpurArena.Engine;

namespace SpurArena.Desktop.Studio;

/// <summary>
/// Puts a shot on its backdrop. The scene is drawn twice, once over black and once over white;
/// where the two agree the model covers the pixel, and how far they differ is how much of the
/// backdrop shows through (a shadow's soft edge, a half-transparent feather). That gives an exact
/// cut-out for any content, so the backdrop is the shot's own vertical gradient, top row to
/// bottom row, and a backdrop with no alpha leaves a picture clear around the model.
/// </summary>
public static class StudioMatte
{
    /// <summary>
    /// Composes a <paramref name="width"/> x <paramref name="height"/> picture from two renders
    /// <paramref name="scale"/> times as large each way (every picture pixel averages a
    /// scale x scale block, which smooths the edges the rasteriser leaves hard).
    /// <paramref name="overBlack"/> and <paramref name="overWhite"/> are RGBA rows bottom first,
    /// as OpenGL reads a framebuffer; <paramref name="into"/> is RGBA rows top first with straight
    /// (not premultiplied) alpha, as pictures keep them.
    /// </summary>
    public static void Compose(ReadOnlySpan<byte> overBlack, ReadOnlySpan<byte> overWhite, int width, int height, int scale, Color top, Color bottom, Span<byte> into)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (scale <= 0) throw new ArgumentOutOfRangeException(nameof(scale), "The render scale must be positive.");
        int sourceW = width * scale, sourceH = height * scale;
        int sourceSize = sourceW * sourceH * 4;
        if (overBlack.Length < sourceSize || overWhite.Length < sourceSize)
            throw new ArgumentException($"The renders must hold {sourceW}x{sourceH} RGBA pixels.");
        if (into.Length < width * height * 4) throw new ArgumentException($"The picture must hold {width}x{height} RGBA pixels.", nameof(into));
        int sourceStride = sourceW * 4;
        float samples = scale * scale;
        for (int y = 0; y < height; y++)
        {
            float t = height > 1 ? y / (float)(height - 1) : 0f;
            var back = Color.Lerp(top, bottom, t);
            float backA = Math.Clamp(back.A, 0f, 1f);
            float br = back.R * 255f * backA, bg = back.G * 255f * backA, bb = back.B * 255f * backA;
            var row = into.Slice(y * width * 4, width * 4);
            // Picture row y is the block of source rows counted from the top, which OpenGL keeps last.
            int firstSourceRow = sourceH - (y + 1) * scale;
            for (int x = 0; x < width; x++)
            {
                int k0r = 0, k0g = 0, k0b = 0, k1 = 0;
                for (int sy = 0; sy < scale; sy++)
                {
                    int at = (firstSourceRow + sy) * sourceStride + x * scale * 4;
                    for (int sx = 0; sx < scale; sx++, at += 4)
                    {
                        k0r += overBlack[at];
                        k0g += overBlack[at + 1];
                        k0b += overBlack[at + 2];
                        k1 += overWhite[at] + overWhite[at + 1] + overWhite[at + 2];
                    }
                }
                int spread = k1 - k0r - k0g - k0b;
                int i = x * 4;
                if (spread <= 0 && backA >= 1f)
                {
                    // Covered: the common case, the model's colour as drawn.
                    row[i] = Byte(k0r / samples);
                    row[i + 1] = Byte(k0g / samples);
                    row[i + 2] = Byte(k0b / samples);
                    row[i + 3] = 255;
                    continue;
                }
                // How much of the backdrop shows: the white pass is brighter by exactly that much.
                float through = Math.Clamp(spread / (3f * 255f * samples), 0f, 1f);
                float coverage = 1f - through;
                float alpha = coverage + through * backA;
                if (alpha <= 0f)
                {
                    row[i] = row[i + 1] = row[i + 2] = row[i + 3] = 0;
                    continue;
                }
                // The black pass is the model's colour already weighted by its coverage.
                row[i] = Byte((k0r / samples + through * br) / alpha);
                row[i + 1] = Byte((k0g / samples + through * bg) / alpha);
                row[i + 2] = Byte((k0b / samples + through * bb) / alpha);
                row[i + 3] = Byte(alpha * 255f);
            }
        }
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
