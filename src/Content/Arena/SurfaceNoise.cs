using System.Numerics;
using SpurArena.Content.Pictures;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>Tileable noise the arena's surfaces need beyond <see cref="Noise"/>: stretched noise and cells with their joints.</summary>
static class SurfaceNoise
{
    /// <summary>Smooth noise that repeats every <paramref name="px"/> cells along x and <paramref name="py"/> along y (streaks, grain).</summary>
    public static float Stretched(in Noise n, float x, float y, int px, int py)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int wx0 = Wrap(x0, px), wx1 = Wrap(x0 + 1, px), wy0 = Wrap(y0, py), wy1 = Wrap(y0 + 1, py);
        float a = n.Lattice(wx0, wy0), b = n.Lattice(wx1, wy0), c = n.Lattice(wx0, wy1), d = n.Lattice(wx1, wy1);
        return MathX.LerpUnclamped(MathX.LerpUnclamped(a, b, sx), MathX.LerpUnclamped(c, d, sx), sy);
    }

    /// <summary>Fractal stretched noise in [0, 1]: <paramref name="px"/> by <paramref name="py"/> cells over the tile at the first octave.</summary>
    public static float StretchedFbm(in Noise n, float u, float v, int px, int py, int octaves = 3)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Stretched(n, u * px, v * py, px, py);
            norm += amp;
            amp *= 0.5f;
            px *= 2;
            py *= 2;
        }
        return sum / norm;
    }

    /// <summary>
    /// Cells round scattered points, tileable with <paramref name="period"/> cells a side: the
    /// distances to the nearest and the second nearest point (their difference is small along
    /// the joints) and a number in [0, 1] that tells the cells apart.
    /// </summary>
    public static (float F1, float F2, float Id) Cells(in Noise n, float u, float v, int period, float jitter = 0.8f)
    {
        float x = u * period, y = v * period;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue, id = 0f;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int wx = Wrap(gx, period), wy = Wrap(gy, period);
                float jx = 0.5f + (n.Lattice(wx, wy * 7 + 3) - 0.5f) * jitter;
                float jy = 0.5f + (n.Lattice(wx * 5 + 1, wy) - 0.5f) * jitter;
                float d = Vector2.Distance(new Vector2(gx + jx, gy + jy), new Vector2(x, y));
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    id = n.Lattice(wx * 13 + 7, wy * 11 + 5);
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        return (f1, f2, id);
    }

    static int Wrap(int v, int period) => ((v % period) + period) % period;
}
