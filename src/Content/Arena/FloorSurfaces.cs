using SpurArena.Content.Interface;
using SpurArena.Content.Pictures;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// The ground of each arena floor as a colour at any point of one repeating tile (u and v in
/// 0..1): the floor's texture is painted from it, and so is the stand-in of its map picture.
/// </summary>
public static class FloorSurfaces
{
    /// <summary>Width and height of a floor texture; it repeats every <see cref="TileUnits"/> units of floor.</summary>
    public const int TextureSize = 256;

    public const float TileUnits = 12f;

    public static Picture Texture(FloorLook look, int seed) => Picture.Lazy(TextureSize, TextureSize, "Floor " + look.Name, pic =>
    {
        Ground(pic, look, seed);
        if (look.Pattern == FloorPattern.Straw) Stalks(pic, look, seed);
    });

    static void Ground(Picture pic, FloorLook look, int seed)
    {
        var n = new Noise(seed);
        var px = pic.Rgba;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                var c = ColorAt(look, n, x / (float)TextureSize, y / (float)TextureSize);
                int i = (y * TextureSize + x) * 4;
                px[i] = Byte(c.R);
                px[i + 1] = Byte(c.G);
                px[i + 2] = Byte(c.B);
                px[i + 3] = 255;
            }
        }
    }

    /// <summary>Straw stalks lying every which way, each drawn again across the edges so the tile repeats.</summary>
    static void Stalks(Picture pic, FloorLook look, int seed)
    {
        var rnd = new Random(seed);
        const int size = TextureSize;
        for (int k = 0; k < 420; k++)
        {
            var at = new System.Numerics.Vector2((float)rnd.NextDouble() * size, (float)rnd.NextDouble() * size);
            float angle = (float)(rnd.NextDouble() * Math.PI);
            float length = 10f + (float)rnd.NextDouble() * 26f;
            var half = new System.Numerics.Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length * 0.5f;
            var colour = Color.Lerp(look.Dark, look.Accent, 0.35f + 0.65f * (float)rnd.NextDouble());
            float width = 0.9f + (float)rnd.NextDouble() * 0.8f;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    var c = at + new System.Numerics.Vector2(dx * size, dy * size);
                    var a = c - half;
                    var b = c + half;
                    if (MathF.Max(a.X, b.X) < -2 || MathF.Min(a.X, b.X) > size + 2 || MathF.Max(a.Y, b.Y) < -2 || MathF.Min(a.Y, b.Y) > size + 2) continue;
                    Paint.Fill(pic, Paint.Capsule(a, b, width), (_, _) => colour,
                        (int)(MathF.Min(a.X, b.X) - 3), (int)(MathF.Min(a.Y, b.Y) - 3), (int)(MathF.Max(a.X, b.X) + 4), (int)(MathF.Max(a.Y, b.Y) + 4));
                }
        }
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>The ground's colour at (u, v) of the tile.</summary>
    public static Color ColorAt(FloorLook look, in Noise n, float u, float v)
    {
        // The tile's own light and dark stay gentle: strong blotches would repeat across the ring
        // as a grid. The floor's mesh varies the ground over larger distances instead.
        float broad = n.Fbm(u, v, 4, 4);
        float fine = n.Fbm(u, v, 32, 2);
        var c = Color.Lerp(look.Dark, look.Light, 0.3f + 0.45f * MathX.SmoothStep(broad * 1.2f - 0.1f));
        // Grain on a 512-cell lattice that wraps with the tile, so the edges meet.
        float grain = (n.Lattice(((int)(u * 512) & 511) * 3 + 1, ((int)(v * 512) & 511) * 5 + 2) - 0.5f) * 0.05f;
        switch (look.Pattern)
        {
            case FloorPattern.Earth:
            {
                c = Color.Lerp(c, look.Accent, MathF.Max(0, fine - 0.6f) * 1.8f);
                float pebble = n.Cells(u, v, 22);
                if (pebble < 0.15f) c = Color.Lerp(c, look.Dark * 0.9f, (0.15f - pebble) * 5f);
                // Scuffs: long soft marks where feet have dragged.
                float scuff = SurfaceNoise.StretchedFbm(n, u, v, 6, 20, 2);
                c = Color.Lerp(c, look.Dark, MathF.Max(0, scuff - 0.62f) * 0.5f);
                break;
            }
            case FloorPattern.Ripples:
            {
                // Wind ripples: a wavy line pattern across the tile, brighter on the crests.
                float wobble = n.Fbm(u, v, 2, 3) * 3f;
                float ridge = 0.5f + 0.5f * MathF.Sin((v * 14f + wobble) * 2f * MathF.PI);
                c = Color.Lerp(look.Dark, look.Light, 0.45f + 0.45f * broad);
                c = Color.Lerp(c, look.Accent, MathX.SmoothStep((ridge - 0.55f) * 2.5f) * 0.7f);
                c = Color.Lerp(c, look.Dark, MathX.SmoothStep((0.25f - ridge) * 4f) * 0.35f);
                break;
            }
            case FloorPattern.Lawn:
            {
                // Tufts: small cells, each a shade of its own, darker where they meet.
                var (f1, f2, id) = SurfaceNoise.Cells(n, u, v, 48);
                c = Color.Lerp(c, Color.Lerp(look.Dark, look.Light, id), 0.55f);
                if (f2 - f1 < 0.12f) c *= 0.85f;
                float dry = n.Fbm(u, v, 7, 3);
                c = Color.Lerp(c, look.Accent, MathX.SmoothStep((dry - 0.6f) * 4f) * 0.35f);
                break;
            }
            case FloorPattern.Straw:
                // The bed under the stalks; the stalks are drawn over it by the texture.
                c = Color.Lerp(look.Dark, look.Light, 0.35f + 0.4f * broad) * (0.9f + 0.2f * fine);
                break;
            case FloorPattern.Stones:
            {
                var (f1, f2, id) = SurfaceNoise.Cells(n, u, v, 7);
                float joint = f2 - f1;
                c = Color.Lerp(look.Dark, look.Light, 0.35f + 0.5f * id + 0.15f * fine);
                c = Color.Lerp(c, look.Accent, MathF.Max(0, fine - 0.55f) * 1.2f);
                // Each stone domes a little toward its middle.
                c *= 0.9f + 0.16f * MathX.Clamp01(1f - f1 * 1.6f);
                if (joint < 0.09f) c = Color.Lerp(c, look.Dark * 0.55f, (0.09f - joint) * 11f);
                break;
            }
            case FloorPattern.Moss:
            {
                var (f1, f2, id) = SurfaceNoise.Cells(n, u, v, 5, 0.35f);
                float joint = f2 - f1;
                c = Color.Lerp(look.Dark, look.Light, 0.4f + 0.4f * id + 0.2f * fine);
                float moss = n.Fbm(u, v, 8, 3);
                float reach = 0.14f + 0.22f * moss;
                if (joint < reach) c = Color.Lerp(c, look.Accent * (0.75f + 0.4f * fine), MathX.SmoothStep((reach - joint) / reach * 1.6f));
                if (joint < 0.035f) c = Color.Lerp(c, look.Dark * 0.5f, 0.6f);
                break;
            }
            case FloorPattern.Tiles:
            {
                const int tiles = 4;
                float tu = u * tiles, tv = v * tiles;
                int iu = (int)MathF.Floor(tu), iv = (int)MathF.Floor(tv);
                float fu = tu - iu, fv = tv - iv;
                bool dark = ((iu + iv) & 1) == 1;
                c = Color.Lerp(dark ? look.Dark : look.Light, look.Light, fine * 0.35f);
                // Veins in the stone.
                float vein = MathF.Abs(n.Fbm(u, v, 6, 3) - 0.5f);
                if (vein < 0.02f) c = Color.Lerp(c, look.Dark * 0.8f, (0.02f - vein) * 30f);
                float edge = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv));
                if (edge < 0.04f) c = look.Accent * (0.85f + 0.2f * fine);
                else if (edge < 0.07f) c *= 0.88f;
                break;
            }
            case FloorPattern.Puddles:
            {
                c = Color.Lerp(c, look.Light * 1.1f, MathF.Max(0, fine - 0.62f) * 1.2f);
                // Standing water in some of the hollows only, each of its own size and ragged at the edge.
                var (hollow, _, which) = SurfaceNoise.Cells(n, u, v, 5);
                float reach = which > 0.5f ? 0.2f + 0.25f * (which - 0.5f) / 0.5f : 0f;
                float wet = reach - hollow + (n.Fbm(u, v, 16, 2) - 0.5f) * 0.12f;
                if (wet > 0f)
                {
                    // Dark, cool water with a bright rim where it meets the mud.
                    float depth = MathX.Clamp01(wet * 12f);
                    c = Color.Lerp(c, look.Accent, depth * 0.85f);
                    if (depth < 0.25f) c = Color.Lerp(c, look.Light * 1.2f, (0.25f - depth) * 1.6f);
                }
                break;
            }
            case FloorPattern.Embers:
            {
                float cinder = n.Cells(u, v, 28);
                if (cinder < 0.2f) c = Color.Lerp(c, look.Dark * 0.5f, (0.2f - cinder) * 5f);
                c = Color.Lerp(c, look.Light * 1.15f, MathF.Max(0, fine - 0.64f) * 1.6f);
                float ember = n.Cells(u * 1f, v * 1f, 9);
                float glow = n.Lattice((int)(u * 9) % 9 + 17, (int)(v * 9) % 9 + 29);
                if (glow > 0.72f && ember < 0.09f) c = Color.Lerp(look.Accent, new Color(1f, 0.85f, 0.4f), (0.09f - ember) * 8f);
                break;
            }
        }
        return new Color(c.R + grain, c.G + grain, c.B + grain, 1f);
    }
}
