using System.Numerics;
using SpurArena.Content.Geometry;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// The arena's fixed geometry. Sizes follow the fight: the ring of play has its water edge at 40
/// and its ring-out at 50 units from the centre, so the beaten floor reaches past 50 and the fence
/// stands just beyond, where a rooster sent out of the ring can still be seen.
/// </summary>
public static class ArenaMeshes
{
    public const float FloorRadius = 58f;
    public const float FenceRadius = 54f;

    /// <summary>A flat disc facing up, texture repeating every <paramref name="tile"/> units.</summary>
    public static MeshBuilder Disc(float radius, int segments, int rings, float tile, Color? centerTint = null, Color? edgeTint = null)
    {
        var b = new MeshBuilder();
        var c0 = centerTint ?? Color.White;
        var c1 = edgeTint ?? Color.White;
        int center = b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), c0);
        for (int r = 1; r <= rings; r++)
        {
            float rr = radius * r / rings;
            var tint = Color.Lerp(c0, c1, r / (float)rings);
            for (int s = 0; s < segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                var p = new Vector3(MathF.Cos(a) * rr, 0, MathF.Sin(a) * rr);
                b.Vertex(p, Vector3.UnitY, new Vector2(p.X / tile, p.Z / tile), tint);
            }
        }
        for (int s = 0; s < segments; s++)
        {
            int a = 1 + s, n = 1 + (s + 1) % segments;
            // Counter-clockwise seen from above in x-z: (a - c) x (n - c) must point up.
            b.Triangle(center, n, a);
        }
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * segments, outer = 1 + r * segments;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                b.Quad(inner + s, inner + s1, outer + s1, outer + s);
            }
        }
        return b;
    }

    /// <summary>A low round curb of packed earth and boards that marks the ring.</summary>
    public static MeshBuilder Curb(float radius, float width, float height, int segments)
    {
        var b = new MeshBuilder();
        float r0 = radius - width * 0.5f, r1 = radius + width * 0.5f;
        // Profile: inner foot, inner top, outer top, outer foot (a rounded-off bank).
        (float r, float y, Vector2 n)[] profile =
        [
            (r0, 0f, new Vector2(-0.6f, 0.8f)),
            (r0 + width * 0.2f, height, new Vector2(-0.3f, 0.95f)),
            (r1 - width * 0.2f, height, new Vector2(0.3f, 0.95f)),
            (r1, 0f, new Vector2(0.6f, 0.8f)),
        ];
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            foreach (var (r, y, n) in profile)
                b.Vertex(dir * r + new Vector3(0, y, 0), dir * n.X + Vector3.UnitY * n.Y, new Vector2(s * 0.5f, y / height));
        }
        int row = profile.Length;
        for (int s = 0; s < segments; s++)
        {
            for (int k = 0; k < row - 1; k++)
            {
                int a = s * row + k, bb = a + 1, c = a + row, d = c + 1;
                b.Quad(a, c, d, bb);
            }
        }
        return b;
    }

    /// <summary>A bamboo fence: posts every few units and two rails, merged into one mesh.</summary>
    public static MeshBuilder Fence(float radius, int posts, float height)
    {
        var fence = new MeshBuilder();
        var post = Primitives.Cylinder(0.28f, 0.24f, height, 8, caps: true);
        for (int i = 0; i < posts; i++)
        {
            float a = 2f * MathF.PI * i / posts;
            var m = Matrix4x4.CreateTranslation(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            fence.Append(post, m);
        }
        foreach (float y in new[] { height * 0.45f, height * 0.85f })
        {
            for (int i = 0; i < posts; i++)
            {
                float a0 = 2f * MathF.PI * i / posts, a1 = 2f * MathF.PI * (i + 1) / posts;
                var p0 = new Vector3(MathF.Cos(a0) * radius, y, MathF.Sin(a0) * radius);
                var p1 = new Vector3(MathF.Cos(a1) * radius, y, MathF.Sin(a1) * radius);
                var dir = p1 - p0;
                float len = dir.Length();
                var rail = Primitives.Cylinder(0.12f, 0.12f, len, 6, caps: false);
                var rot = MathX.FromToRotation(Vector3.UnitY, dir / len);
                fence.Append(rail, Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p0));
            }
        }
        return fence;
    }

    /// <summary>Rolling hills on the horizon, a ring of soft bumps far beyond the crowd.</summary>
    public static MeshBuilder Hills(float radius, int segments, int seed)
    {
        var b = new MeshBuilder();
        var noise = new Pictures.Noise(seed);
        var near = Color.FromHex(0x5C7F46);
        var far = Color.FromHex(0x7F9A78);
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments;
            float a = 2f * MathF.PI * u;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float h = 25f + 70f * noise.Fbm(u, 0.3f, 6, 3);
            var inward = -dir;
            b.Vertex(dir * radius + new Vector3(0, -5, 0), inward, new Vector2(u * 8, 1), near);
            b.Vertex(dir * (radius + 40f) + new Vector3(0, h, 0), Vector3.Normalize(inward + Vector3.UnitY), new Vector2(u * 8, 0), far);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2, top = a + 1, a2 = a + 2, top2 = a + 3;
            // Seen from the centre (inside the ring): faces point inward.
            b.Quad(a, a2, top2, top);
        }
        return b;
    }
}
