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
        var post = Primitives.Cylinder(0.28f, 0.24f, height, 6, caps: true);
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
                var rail = Primitives.Cylinder(0.12f, 0.12f, len, 4, caps: false);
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

/// <summary>Rings, steps and cards of the arena beyond its floor.</summary>
public static class ArenaShapes
{
    /// <summary>A flat ring facing up between two radii; u runs round it (one unit of texture every <paramref name="tile"/> units), v across it.</summary>
    public static MeshBuilder Annulus(float inner, float outer, int segments, float tile, float y = 0f) =>
        Annulus(inner, outer, segments, y, 2f * MathF.PI * (inner + outer) * 0.5f / tile, (outer - inner) / tile);

    /// <summary>A flat ring facing up whose texture coordinates run from 0 to <paramref name="uAround"/> round it and 0 to <paramref name="vAcross"/> across.</summary>
    public static MeshBuilder Annulus(float inner, float outer, int segments, float y, float uAround, float vAcross)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = uAround * s / segments;
            b.Vertex(dir * inner + new Vector3(0, y, 0), Vector3.UnitY, new Vector2(u, 0));
            b.Vertex(dir * outer + new Vector3(0, y, 0), Vector3.UnitY, new Vector2(u, vAcross));
        }
        for (int s = 0; s < segments; s++)
        {
            int i0 = s * 2, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
            // Seen from above, inner to outer to the next segment turns the way that faces up.
            b.Quad(i0, i1, o1, o0);
        }
        return b;
    }

    /// <summary>
    /// Terraces: <paramref name="steps"/> concentric steps rising outward, each with its riser
    /// facing the ring and its tread facing up, over the arc from <paramref name="fromDegrees"/>
    /// to <paramref name="toDegrees"/> (angles about y, 0 along +x, 90 along +z).
    /// </summary>
    public static MeshBuilder Terraces(float inner, float depth, float height, int steps, float fromDegrees, float toDegrees, int segments, Color riser, Color tread)
    {
        var b = new MeshBuilder();
        float a0 = fromDegrees * MathX.Deg2Rad, a1 = toDegrees * MathX.Deg2Rad;
        for (int k = 0; k < steps; k++)
        {
            float r0 = inner + k * depth, y0 = k * height, y1 = y0 + height;
            Riser(b, r0, y0, y1, a0, a1, segments, riser, riser);
            int treadStart = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float a = a0 + (a1 - a0) * s / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                float u = (a - a0) * r0 / 4f;
                b.Vertex(dir * r0 + new Vector3(0, y1, 0), Vector3.UnitY, new Vector2(u, 0), tread);
                b.Vertex(dir * (r0 + depth) + new Vector3(0, y1, 0), Vector3.UnitY, new Vector2(u, depth / 4f), tread);
            }
            for (int s = 0; s < segments; s++)
            {
                int ti = treadStart + s * 2;
                b.Quad(ti, ti + 2, ti + 3, ti + 1);
            }
        }
        // The back wall behind the top step, facing the ring, so the terraces read as one stand.
        float top = steps * height;
        Riser(b, inner + steps * depth, top, top + height * 1.6f, a0, a1, segments, riser, riser * 0.85f);
        return b;
    }

    /// <summary>An upright strip along an arc at radius <paramref name="r"/> from height y0 to y1, facing the centre.</summary>
    static void Riser(MeshBuilder b, float r, float y0, float y1, float a0, float a1, int segments, Color bottom, Color top)
    {
        int start = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = a0 + (a1 - a0) * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = (a - a0) * r / 4f;
            b.Vertex(dir * r + new Vector3(0, y0, 0), -dir, new Vector2(u, 1), bottom);
            b.Vertex(dir * r + new Vector3(0, y1, 0), -dir, new Vector2(u, 0), top);
        }
        for (int s = 0; s < segments; s++)
        {
            int lo = start + s * 2;
            b.Quad(lo, lo + 2, lo + 3, lo + 1);
        }
    }

    /// <summary>A vertical card of the given size facing -z (toward a viewer in front of it), centred at its bottom edge.</summary>
    public static MeshBuilder Card(float width, float height, Vector2 uvMin, Vector2 uvMax, Color? color = null)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f;
        var n = -Vector3.UnitZ;
        int a = b.Vertex(new Vector3(-hw, 0, 0), n, new Vector2(uvMin.X, uvMax.Y), color);
        int c = b.Vertex(new Vector3(hw, 0, 0), n, new Vector2(uvMax.X, uvMax.Y), color);
        int d = b.Vertex(new Vector3(hw, height, 0), n, new Vector2(uvMax.X, uvMin.Y), color);
        int e = b.Vertex(new Vector3(-hw, height, 0), n, new Vector2(uvMin.X, uvMin.Y), color);
        b.Quad(a, e, d, c);
        return b;
    }
}
