using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Pictures;

/// <summary>
/// Tileable value noise for generated textures. Pure functions of a seed and a point, so the same
/// texture comes out every time and nothing is shared between games.
/// </summary>
public readonly struct Noise(int seed)
{
    static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h *= 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x165667B1u;
            h ^= h >> 13;
            return h;
        }
    }

    /// <summary>A value in [0, 1] for a lattice point.</summary>
    public float Lattice(int x, int y) => (Hash(x, y, seed) & 0xFFFFFF) / (float)0xFFFFFF;

    /// <summary>Smooth noise in [0, 1] that repeats every <paramref name="period"/> lattice cells.</summary>
    public float Value(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Lattice(Wrap(x0), Wrap(y0)), b = Lattice(Wrap(x0 + 1), Wrap(y0));
        float c = Lattice(Wrap(x0), Wrap(y0 + 1)), d = Lattice(Wrap(x0 + 1), Wrap(y0 + 1));
        return MathX.LerpUnclamped(MathX.LerpUnclamped(a, b, sx), MathX.LerpUnclamped(c, d, sx), sy);
    }

    /// <summary>Fractal noise in [0, 1], tileable over a texture whose side spans <paramref name="basePeriod"/> cells.</summary>
    public float Fbm(float u, float v, int basePeriod, int octaves = 4, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        int period = basePeriod;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Value(u * period, v * period, period);
            norm += amp;
            amp *= gain;
            period *= 2;
        }
        return sum / norm;
    }

    /// <summary>Distance to the nearest scattered point (cellular noise), for pebbles and spots; tileable.</summary>
    public float Cells(float u, float v, int period)
    {
        float x = u * period, y = v * period;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int wx = ((gx % period) + period) % period, wy = ((gy % period) + period) % period;
                var p = new Vector2(gx + Lattice(wx, wy * 7 + 3), gy + Lattice(wx * 5 + 1, wy));
                best = MathF.Min(best, Vector2.Distance(p, new Vector2(x, y)));
            }
        }
        return best;
    }
}
