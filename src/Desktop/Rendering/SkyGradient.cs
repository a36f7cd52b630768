using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Desktop.Rendering;

/// <summary>The sky's colour by view direction, from the scene's three sky colours and its fog.</summary>
public static class SkyGradient
{
    /// <summary>How quickly the horizon's fog band gives way to the sky gradient.</summary>
    const float HorizonBand = 14f;

    /// <summary>
    /// Top colour straight up, bottom colour straight down, and exactly the fog colour on the
    /// horizon, so fogged ground far away meets the sky without a seam.
    /// </summary>
    public static Vector3 At(Vector3 direction, RenderSettings s)
    {
        float len = direction.Length();
        float e = len > 1e-12f ? direction.Y / len : 0f;
        var horizon = Rgb(s.SkyHorizon);
        var sky = e >= 0f
            ? Vector3.Lerp(horizon, Rgb(s.SkyTop), MathF.Sqrt(e))
            : Vector3.Lerp(horizon, Rgb(s.SkyBottom), MathF.Sqrt(-e));
        return Vector3.Lerp(sky, Rgb(s.FogColor), MathF.Exp(-MathF.Abs(e) * HorizonBand));
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
