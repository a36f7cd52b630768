using SpurArena.Content.Pictures;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>Generated textures of the arena's borders, water, sky and lights; each repeats across its surface.</summary>
public static class ArenaTextures
{
    delegate Color Shade(in Noise n, float u, float v);

    static Picture Painted(string name, int size, int seed, Shade shade, bool alpha = false) => Picture.Lazy(size, size, name, pic =>
    {
        var n = new Noise(seed);
        var px = pic.Rgba;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var c = shade(n, x / (float)size, y / (float)size);
                int i = (y * size + x) * 4;
                px[i] = Byte(c.R);
                px[i + 1] = Byte(c.G);
                px[i + 2] = Byte(c.B);
                px[i + 3] = alpha ? Byte(c.A) : (byte)255;
            }
        }
    });

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>A clipped hedge: small leaves in many greens with dark gaps.</summary>
    public static Picture Leaves() => Painted("Leaves", 128, 41, static (in Noise n, float u, float v) =>
    {
        var (f1, f2, id) = SurfaceNoise.Cells(n, u, v, 16);
        var c = Color.Lerp(Color.FromHex(0x2F5E22), Color.FromHex(0x6FA444), id * 0.8f + 0.2f * n.Fbm(u, v, 4, 2));
        c *= 0.75f + 0.35f * MathX.Clamp01(1f - f1 * 1.4f);
        if (f2 - f1 < 0.06f) c *= 0.6f;
        return c;
    });

    /// <summary>Red bricks in running bond with pale mortar.</summary>
    public static Picture Brick() => Painted("Brick", 128, 43, static (in Noise n, float u, float v) =>
    {
        const int rows = 8, cols = 4;
        float ty = v * rows;
        int row = (int)ty;
        float tx = u * cols + (row % 2) * 0.5f;
        int col = (int)MathF.Floor(tx);
        float fx = tx - col, fy = ty - row;
        float shade = n.Lattice(((col % cols) + cols) % cols, row);
        var c = Color.Lerp(Color.FromHex(0x8E3B22), Color.FromHex(0xC0643A), shade);
        c = Color.Lerp(c, Color.FromHex(0x5A2A1A), MathF.Max(0, n.Fbm(u, v, 16, 2) - 0.6f) * 1.5f);
        if (fx < 0.05f || fx > 0.95f || fy < 0.09f) c = Color.FromHex(0xCFC3AE) * (0.9f + 0.1f * n.Fbm(u, v, 32, 1));
        return c;
    });

    /// <summary>Dressed grey stone with chisel marks.</summary>
    public static Picture StoneBlock() => Painted("StoneBlock", 128, 47, static (in Noise n, float u, float v) =>
    {
        float broad = n.Fbm(u, v, 4, 3), fine = n.Fbm(u, v, 32, 2);
        var c = Color.Lerp(Color.FromHex(0x77736C), Color.FromHex(0xB7B2A8), broad * 0.7f + fine * 0.3f);
        float marks = SurfaceNoise.StretchedFbm(n, u, v, 32, 4, 2);
        if (marks > 0.62f) c *= 0.92f;
        return c;
    });

    /// <summary>Pressed straw: gold stalks along one direction.</summary>
    public static Picture StrawBale() => Painted("StrawBale", 128, 53, static (in Noise n, float u, float v) =>
    {
        float stalk = SurfaceNoise.StretchedFbm(n, u, v, 32, 4, 3);
        var c = Color.Lerp(Color.FromHex(0xB38F3A), Color.FromHex(0xF0D77E), stalk);
        if (stalk < 0.35f) c *= 0.8f;
        return c;
    });

    /// <summary>White marble with soft grey veins.</summary>
    public static Picture Marble() => Painted("Marble", 128, 59, static (in Noise n, float u, float v) =>
    {
        float vein = MathF.Abs(n.Fbm(u, v, 3, 4) - 0.5f);
        var c = Color.Lerp(Color.FromHex(0xEDE8DF), Color.FromHex(0xFFFFFB), n.Fbm(u, v, 8, 2));
        if (vein < 0.04f) c = Color.Lerp(c, Color.FromHex(0x9A958E), (0.04f - vein) * 18f);
        return c;
    });

    /// <summary>
    /// The moat's water: deep green-blue with pale streaks of light. The surface's texture scale
    /// is stretched hard along v by the ripple, so the streaks run along u.
    /// </summary>
    public static Picture Water() => Painted("Water", 128, 61, static (in Noise n, float u, float v) =>
    {
        float swell = n.Fbm(u, v, 4, 3);
        float glint = SurfaceNoise.StretchedFbm(n, u, v, 4, 16, 3);
        var c = Color.Lerp(Color.FromHex(0x1F4E5A), Color.FromHex(0x3F8A8C), swell);
        c = Color.Lerp(c, Color.FromHex(0xCFEFEA), MathX.SmoothStep((glint - 0.6f) * 3.5f) * 0.7f);
        return c;
    });

    /// <summary>A soft puff of cloud: white with a grey underside, fading to clear at the edges.</summary>
    public static Picture Cloud() => Picture.Lazy(256, 128, "Cloud", pic =>
    {
        var n = new Noise(67);
        var px = pic.Rgba;
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 256; x++)
            {
                float u = x / 256f, v = y / 128f;
                float dx = (u - 0.5f) * 2f, dy = (v - 0.62f) * 2.6f;
                float body = 1f - (dx * dx + dy * dy);
                float billow = n.Fbm(u * 2f, v, 4, 4);
                float a = MathX.Clamp01((body + (billow - 0.5f) * 1.3f) * 2.2f);
                // Flatter underneath, as fair-weather clouds are.
                if (v > 0.75f) a *= MathX.Clamp01((0.95f - v) * 5f);
                float light = MathX.Clamp01(1.05f - v * 0.45f + (billow - 0.5f) * 0.3f);
                int i = (y * 256 + x) * 4;
                px[i] = Byte(0.78f + 0.22f * light);
                px[i + 1] = Byte(0.8f + 0.2f * light);
                px[i + 2] = Byte(0.86f + 0.14f * light);
                px[i + 3] = Byte(a * 0.92f);
            }
        }
    });

    /// <summary>A round glow, bright in the middle and clear at the edge (a lantern's light).</summary>
    public static Picture Glow() => Picture.Lazy(64, 64, "Glow", pic =>
    {
        var px = pic.Rgba;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathX.Clamp01(1f - d);
                a = a * a * (0.6f + 0.4f * a);
                int i = (y * 64 + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = Byte(a);
            }
        }
        pic.Repeat = false;
    });
}
