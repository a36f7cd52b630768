/*
 * Gathers mesh geometry in growable lists and freezes it into a Mesh, with factories that use the
 * same builder to make a box, sphere, cylinder and flat grid. Callers add vertices first, keep the
 * returned indices, and pass them to Triangle or Quad, which write into the current submesh.
 * Vertices are shared by the whole mesh, while triangles belong to one submesh. The factories
 * return the builder rather than a Mesh, so a shape can be appended to another under a transform
 * before Build is called.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Geometry;

/// <summary>
/// Collects vertices and triangles for a mesh. Triangles are given so that (b - a) x (c - a)
/// points outward, the engine's convention.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// These four lists run in parallel: entry i of each describes vertex i, so whatever adds to
    /// one must add to all four.
    /// </summary>
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    /// <summary>
    /// Starts with one empty list, so triangles can be added without calling NextSubmesh first.
    /// </summary>
    readonly List<List<int>> submeshes = [new()];
    int current;

    public int VertexCount => positions.Count;

    /// <summary>Starts the triangles of the next material slot.</summary>
    public MeshBuilder NextSubmesh()
    {
        submeshes.Add(new List<int>());
        current = submeshes.Count - 1;
        return this;
    }

    /// <summary>
    /// Returns the new vertex's index for use in Triangle and Quad. A zero normal has no direction
    /// to normalise and would give NaN, so it becomes straight up.
    /// </summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color? color = null)
    {
        positions.Add(p);
        normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var list = submeshes[current];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>A quad a-b-c-d going round so that (b - a) x (c - a) points outward.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        // Both halves share the diagonal a-c and keep the quad's turning sense, so they face the
        // same way.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Appends a transformed copy of another builder's geometry into the current slot.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform, Color? tint = null)
    {
        // Taken before any vertex is added: the other builder's index 0 lands here, and its
        // triangles are shifted by this amount.
        int offset = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], transform));
            // TransformNormal leaves out the translation; scaling can change the length, hence the
            // normalising below.
            var n = Vector3.TransformNormal(other.normals[i], transform);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(other.uvs[i]);
            colors.Add(tint is { } t ? other.colors[i] * t : other.colors[i]);
        }
        // A negative determinant means the transform mirrors, which would turn triangles inside
        // out. Swapping the last two corners restores them: with offset 10, triangle 0, 1, 2
        // becomes 10, 12, 11.
        bool flip = transform.GetDeterminant() < 0;
        // The other builder's submeshes are merged into the current one; their division into slots
        // is not carried over.
        foreach (var sub in other.submeshes)
        {
            for (int i = 0; i + 2 < sub.Count; i += 3)
            {
                if (flip) Triangle(sub[i] + offset, sub[i + 2] + offset, sub[i + 1] + offset);
                else Triangle(sub[i] + offset, sub[i + 1] + offset, sub[i + 2] + offset);
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
        };
        // An empty list is kept only while the mesh has no submesh yet. Later empty ones are
        // dropped and those after them move down: lists of 3, 0 and 6 indices give two submeshes.
        foreach (var s in submeshes)
            if (s.Count > 0 || mesh.Submeshes.Count == 0) mesh.Submeshes.Add(s.ToArray());
        return mesh;
    }
}

/// <summary>Basic closed shapes, centred on the origin, with smooth normals and texture coordinates.</summary>
public static class Primitives
{
    /// <summary>A box with flat faces; each face maps the whole texture.</summary>
    public static MeshBuilder Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Each face: normal, and two axes u, v with u x v = normal.
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            // With size (2, 4, 6), the +X face has centre (1, 0, 0), du (0, 0, -3) and dv (0, 2,
            // 0), so its first corner is (1, -2, 3). Each face gets its own four vertices, because
            // corners shared between faces could not hold flat normals.
            var c = n * h;
            var du = u * Vector3.Abs(u * h).Length();
            var dv = v * Vector3.Abs(v * h).Length();
            int a = b.Vertex(c - du - dv, n, new Vector2(0, 1), color);
            int bb = b.Vertex(c + du - dv, n, new Vector2(1, 1), color);
            int cc = b.Vertex(c + du + dv, n, new Vector2(1, 0), color);
            int d = b.Vertex(c - du + dv, n, new Vector2(0, 0), color);
            // a-bb-cc turns from du toward dv: outward exactly when du x dv points along n.
            if (Vector3.Dot(Vector3.Cross(du, dv), n) > 0) b.Quad(a, bb, cc, d);
            else b.Quad(a, d, cc, bb);
        }
        return b;
    }

    /// <summary>A UV sphere (an ellipsoid when the radii differ).</summary>
    public static MeshBuilder Sphere(Vector3 radii, int segments = 16, int rings = 10, Color? color = null)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // Runs one step past the last segment: the seam's vertices are doubled so that u can
            // be 0 on one side and 1 on the other.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = unit * radii;
                // Dividing by the radii gives the ellipsoid's true surface normal, which leans
                // toward the shorter axis. The radii must therefore not be zero.
                var n = Vector3.Normalize(unit / radii);
                b.Vertex(p, n, new Vector2(s / (float)segments, r / (float)rings), color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i0 = r * row + s, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                // At each pole a whole ring shares one position, so one triangle of each cell
                // there would have no area. Skipping them leaves 288 triangles with the default 16
                // segments and 10 rings.
                if (r > 0) b.Triangle(i0, i1, i2);
                if (r < rings - 1) b.Triangle(i1, i3, i2);
            }
        }
        return b;
    }

    /// <summary>A cylinder along y from y=0 to y=height, with caps; radii may differ at the ends (a cone or frustum).</summary>
    public static MeshBuilder Cylinder(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true, Color? color = null)
    {
        var b = new MeshBuilder();
        // The upward tilt of the side normals: bottom radius 1, top radius 0 and height 1 give
        // slope 1, a 45 degree normal. The lower bound avoids dividing by a zero height.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Vertex(dir * bottomRadius, n, new Vector2(s / (float)segments, 1), color);
            b.Vertex(dir * topRadius + new Vector3(0, height, 0), n, new Vector2(s / (float)segments, 0), color);
        }
        for (int s = 0; s < segments; s++)
        {
            // Side vertices were added in pairs, bottom at even indices and top at odd, so the
            // next segment's pair is two further on.
            int a = s * 2, top = a + 1, a2 = a + 2, top2 = a + 3;
            b.Quad(a, top, top2, a2);
        }
        if (caps)
        {
            // The caps need their own rim vertices, since the side's carry sloping normals and a
            // different texture mapping.
            int cb = b.Vertex(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
            int ct = b.Vertex(new Vector3(0, height, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
            int firstB = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                var uv = new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f);
                b.Vertex(dir * bottomRadius, -Vector3.UnitY, uv, color);
                b.Vertex(dir * topRadius + new Vector3(0, height, 0), Vector3.UnitY, uv, color);
            }
            for (int s = 0; s < segments; s++)
            {
                int rb = firstB + s * 2, rb2 = rb + 2;
                b.Triangle(cb, rb, rb2);
                // Runs the opposite way round from the bottom cap so that it faces up; the + 1
                // picks the top vertex of each pair.
                b.Triangle(ct, rb2 + 1, rb + 1);
            }
        }
        return b;
    }

    /// <summary>A flat square grid in the x-z plane facing up, uv repeating <paramref name="uvRepeat"/> times.</summary>
    public static MeshBuilder Plane(float width, float depth, int cells = 1, float uvRepeat = 1f, Color? color = null)
    {
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                // Cells must be at least 1, as it is the divisor. A width of 10 with 2 cells puts
                // columns at -5, 0 and 5.
                float fx = x / (float)cells, fz = z / (float)cells;
                b.Vertex(new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx * uvRepeat, fz * uvRepeat), color);
            }
        }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int i0 = z * row + x, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                // Going along z before x makes the cross product point up, matching the normals.
                b.Quad(i0, i2, i3, i1);
            }
        }
        return b;
    }
}
