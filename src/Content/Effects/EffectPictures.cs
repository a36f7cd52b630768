using SpurArena.Content.Pictures;
using SpurArena.Engine;

namespace SpurArena.Content.Fx;

/// <summary>
/// The small sprites the effects' particles are drawn with: white shapes with soft alpha edges,
/// coloured by each particle's tint. Painted on first use, so a headless game never paints them.
/// </summary>
public static class EffectPictures
{
    const int Size = 64;

    static float Smooth(float edge0, float edge1, float x) => MathX.SmoothStep(MathX.Clamp01((x - edge0) / (edge1 - edge0)));

    static Picture Paint(string name, Func<float, float, (float Light, float Alpha)> shape)
    {
        return Picture.Lazy(Size, Size, name, pic =>
        {
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    // u right, v up, both -1..1 across the sprite.
                    float u = (x + 0.5f) / Size * 2f - 1f;
                    float v = 1f - (y + 0.5f) / Size * 2f;
                    var (light, alpha) = shape(u, v);
                    light = MathX.Clamp01(light);
                    pic.SetPixel(x, y, new Color(light, light, light, MathX.Clamp01(alpha)));
                }
            pic.Repeat = false;
        });
    }

    /// <summary>A drop of liquid: round, a darker rim and a bright glint up on one side.</summary>
    public static Picture Droplet() => Paint("FxDroplet", (u, v) =>
    {
        float d = MathF.Sqrt(u * u + v * v);
        float alpha = 1f - Smooth(0.72f, 0.95f, d);
        float glint = MathF.Max(0f, 1f - MathF.Sqrt((u + 0.3f) * (u + 0.3f) + (v - 0.35f) * (v - 0.35f)) / 0.28f);
        return (0.72f + 0.28f * (1f - d) + glint * 0.9f, alpha);
    });

    /// <summary>A soft round cloud with a slightly lumpy edge: dust and mist.</summary>
    public static Picture Puff()
    {
        var noise = new Noise(71);
        return Paint("FxPuff", (u, v) =>
        {
            float d = MathF.Sqrt(u * u + v * v);
            float lumps = (noise.Fbm(u * 0.5f + 0.5f, v * 0.5f + 0.5f, 4, 3) - 0.5f) * 0.45f;
            float alpha = 1f - Smooth(0.2f, 1f, d + lumps);
            return (0.85f + 0.15f * v, alpha * alpha);
        });
    }

    /// <summary>The flash of a blow landing: a bright core with rays.</summary>
    public static Picture Flash() => Paint("FxFlash", (u, v) =>
    {
        float d = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(v, u);
        float rays = MathF.Pow(MathF.Abs(MathF.Cos(angle * 4f)), 8f) * (1f - Smooth(0.1f, 1f, d));
        float thin = MathF.Pow(MathF.Abs(MathF.Cos(angle * 4f + 0.39f)), 30f) * (1f - Smooth(0f, 0.75f, d)) * 0.6f;
        float core = 1f - Smooth(0.05f, 0.42f, d);
        return (1f, MathF.Max(core, MathF.Max(rays, thin)));
    });

    /// <summary>A four-pointed twinkle: celebration sparkles.</summary>
    public static Picture Sparkle() => Paint("FxSparkle", (u, v) =>
    {
        float au = MathF.Abs(u), av = MathF.Abs(v);
        float star = 1f - Smooth(0f, 0.1f, MathF.Min(au * (0.25f + av * 3f), av * (0.25f + au * 3f)));
        float glow = 1f - Smooth(0f, 0.45f, MathF.Sqrt(u * u + v * v));
        return (1f, MathF.Max(star * (1f - Smooth(0.7f, 1f, MathF.Max(au, av))), glow * 0.8f));
    });

    /// <summary>A blade of grass, upright: wide at the foot, pointed at the tip, with a midrib.</summary>
    public static Picture Blade() => Paint("FxBlade", (u, v) =>
    {
        float t = (v + 1f) * 0.5f;
        float half = 0.34f * (1f - t) + 0.02f;
        float edge = 1f - Smooth(half - 0.06f, half, MathF.Abs(u + 0.08f * t * t));
        float rib = 1f - Smooth(0f, 0.05f, MathF.Abs(u + 0.08f * t * t));
        return (0.7f + 0.3f * t + rib * 0.15f, edge * (t < 0.97f ? 1f : 0f));
    });

    /// <summary>A clod of earth: a rough lump, shaded from above.</summary>
    public static Picture Crumb()
    {
        var noise = new Noise(83);
        return Paint("FxCrumb", (u, v) =>
        {
            float d = MathF.Sqrt(u * u + v * v) + (noise.Fbm(u * 0.5f + 0.5f, v * 0.5f + 0.5f, 6, 2) - 0.5f) * 0.5f;
            float alpha = 1f - Smooth(0.55f, 0.68f, d);
            return (0.55f + 0.45f * MathX.Clamp01(v * 0.5f + 0.6f), alpha);
        });
    }

    /// <summary>A paper flake with a faint fold across it: confetti.</summary>
    public static Picture Flake() => Paint("FxFlake", (u, v) =>
    {
        float inside = (1f - Smooth(0.62f, 0.7f, MathF.Abs(u))) * (1f - Smooth(0.86f, 0.94f, MathF.Abs(v)));
        float fold = 0.85f + 0.15f * MathF.Sign(u - v * 0.3f);
        return (fold, inside);
    });

    /// <summary>A small feather: a curved vane on a quill, frayed at the edge.</summary>
    public static Picture Feather() => Paint("FxFeather", (u, v) =>
    {
        float t = (v + 1f) * 0.5f;
        float spine = u - 0.18f * MathF.Sin(t * MathF.PI * 0.9f);
        float half = 0.42f * MathF.Sin(MathF.Min(1f, t * 1.15f) * MathF.PI) * (t > 0.12f ? 1f : 0f);
        float fray = 0.04f * MathF.Sin(t * 90f + spine * 20f);
        float vane = 1f - Smooth(half - 0.08f, half + fray, MathF.Abs(spine));
        float quill = (1f - Smooth(0.015f, 0.04f, MathF.Abs(spine))) * (t < 0.95f ? 1f : 0f);
        return (0.8f + 0.2f * MathF.Abs(spine) / 0.42f, MathF.Max(vane, quill));
    });
}
