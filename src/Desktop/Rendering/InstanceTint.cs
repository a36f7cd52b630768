using System.Numerics;

namespace SpurArena.Desktop.Rendering;

/// <summary>
/// Carries a renderer's tint to the instanced shader inside its placement matrix. raylib feeds
/// instanced draws one matrix per instance and nothing else; a placement (rotation, scale,
/// translation) always has 0, 0, 0, 1 in its last column, so the tint minus one goes into the
/// first three slots there: an untinted placement stays exactly as it was.
/// </summary>
public static class InstanceTint
{
    public static Matrix4x4 Pack(Matrix4x4 placement, Engine.Color tint)
    {
        placement.M14 = tint.R - 1f;
        placement.M24 = tint.G - 1f;
        placement.M34 = tint.B - 1f;
        return placement;
    }

    /// <summary>What the shader recovers: the placement and the tint (for tests and the eye).</summary>
    public static (Matrix4x4 Placement, Vector3 Tint) Unpack(Matrix4x4 packed)
    {
        var tint = new Vector3(1f + packed.M14, 1f + packed.M24, 1f + packed.M34);
        packed.M14 = packed.M24 = packed.M34 = 0f;
        return (packed, tint);
    }
}
