using System.Numerics;

namespace SpurArena.Desktop.Rendering;

/// <summary>
/// The one place where the game's frame meets OpenGL's. The game is left-handed (y up, +z
/// forward, +x right) and its cameras look along +z; OpenGL's eye space is right-handed and looks
/// along -z. Everything before the view matrix stays in game space (vertices, model matrices,
/// lighting, fog, the sky), the view matrix mirrors z, and triangles are rewound at upload so
/// the faces the game calls outward stay the ones OpenGL keeps.
/// Matrices here are System.Numerics row-vector matrices; <see cref="ForRaylib"/> hands them over.
/// </summary>
public static class GlSpace
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World (game space) to OpenGL eye space for a camera placed at position and rotation.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        // Inverse of the rigid placement: undo the translation, then the rotation.
        var worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));
        return worldToCamera * MirrorZ;
    }

    /// <summary>OpenGL perspective projection (clip depth -w..w) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        float range = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, -1,
            0, 0, 2f * far * near / range, 0);
    }

    /// <summary>raylib reads matrices as column-vector matrices: the transpose of a System.Numerics one.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Clip coordinates of a world point through a row-vector view-projection matrix.</summary>
    public static Vector4 ToClip(Vector3 world, Matrix4x4 viewProjection) => Vector4.Transform(new Vector4(world, 1f), viewProjection);

    /// <summary>Screen pixels (y down) of a point in clip coordinates, as the viewport maps them.</summary>
    public static Vector2 ClipToScreen(Vector4 clip, float width, float height)
    {
        float x = clip.X / clip.W;
        float y = clip.Y / clip.W;
        return new Vector2((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height);
    }
}
