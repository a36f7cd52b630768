using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>One ring of a lofted part: its centre, the two axes of its ellipse and their radii.</summary>
public readonly record struct LoftRing(Vector3 Center, Vector3 U, Vector3 V, float Ru, float Rv);

/// <summary>
/// Builds the rooster's meshes out of lofted parts: each part is a closed surface (rings of an
/// ellipse along a path, closed by a tip at either end), with smooth normals, texture coordinates,
/// vertex colours and bone weights. Triangles wind so that (b - a) x (c - a) points outward.
/// Parts may cross each other; each one is closed on its own, so nothing shows a hole.
/// </summary>
public sealed class SkinBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<BoneWeight4> weights = new();
    readonly List<int> groups = new();
    readonly List<List<int>> slots = new();

    public SkinBuilder(int slotCount)
    {
        for (int i = 0; i < slotCount; i++) slots.Add(new List<int>());
    }

    /// <summary>The material slot that the next parts go into.</summary>
    public int Slot { get; set; }

    public int VertexCount => positions.Count;

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in slots) n += s.Count / 3;
            return n;
        }
    }

    /// <summary>Colour of a vertex from the part's parameters: s along the part (0 to 1), a around it (0 to 1).</summary>
    public delegate Color ColorFn(float s, float a);

    /// <summary>Bone weights of a vertex from s along the part and its position.</summary>
    public delegate BoneWeight4 WeightFn(float s, Vector3 position);

    /// <summary>Texture coordinates of a vertex from s and a.</summary>
    public delegate Vector2 UvFn(float s, float a);

    /// <summary>
    /// A lofted part: rings at s = 0 .. 1, each an ellipse around the path, closed at both ends by
    /// single tip vertices placed at the first and last ring centres (give those rings zero radius,
    /// or a tip just beyond, for a round or pointed end). A slab (a feather: much wider than thick)
    /// keeps its two faces apart along its rims, so each face shades flat instead of like a tube.
    /// </summary>
    public void Loft(int rings, int segments, Func<float, LoftRing> ring, ColorFn color, WeightFn weight, UvFn? uv = null, bool slab = false)
    {
        if (rings < 3) throw new ArgumentOutOfRangeException(nameof(rings), "A loft needs its two tips and a ring between.");
        if (slab && segments % 2 != 0) throw new ArgumentException("A slab needs an even number of segments, half for each face.", nameof(segments));
        uv ??= (s, a) => new Vector2(a, s);
        int start = positions.Count;
        var tris = slots[Slot];
        int triStart = tris.Count;

        // The tips.
        var r0 = ring(0f);
        var r1 = ring(1f);
        int tipA = Add(r0.Center, color(0f, 0.5f), weight(0f, r0.Center), uv(0f, 0.5f), group: 2);
        int tipB = Add(r1.Center, color(1f, 0.5f), weight(1f, r1.Center), uv(1f, 0.5f), group: 2);

        // Inner rings, each with a duplicate of its first vertex so the texture can wrap (a slab
        // also doubles the vertex on its far rim, one for each face).
        int inner = rings - 2;
        int half = segments / 2;
        int row = slab ? segments + 2 : segments + 1;
        int At(int j) => slab && j > half ? j + 1 : j;                 // vertex of corner j on a face's own side
        int AtFrom(int j, int segment) => slab && segment >= half && j == half ? half + 1 : At(j);
        int first = positions.Count;
        for (int i = 1; i <= inner; i++)
        {
            float s = i / (float)(rings - 1);
            var r = ring(s);
            for (int j = 0; j <= segments; j++)
            {
                float a = j / (float)segments;
                // The last corner closes the ring on the first one exactly, so the seam has no crack.
                float th = (j == segments ? 0f : a) * MathF.Tau;
                var p = r.Center + r.U * (MathF.Cos(th) * r.Ru) + r.V * (MathF.Sin(th) * r.Rv);
                int group = slab && j >= half ? 1 : 0;
                if (slab && j == half) Add(p, color(s, a), weight(s, p), uv(s, a), group: 0);
                Add(p, color(s, a), weight(s, p), uv(s, a), group);
            }
        }
        for (int i = 0; i < inner - 1; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * row + AtFrom(j, j), b = first + i * row + AtFrom(j + 1, j);
                int d = a + row, c = b + row;
                tris.Add(a); tris.Add(b); tris.Add(c);
                tris.Add(a); tris.Add(c); tris.Add(d);
            }
        }
        int last = first + (inner - 1) * row;
        for (int j = 0; j < segments; j++)
        {
            tris.Add(tipA); tris.Add(first + AtFrom(j + 1, j)); tris.Add(first + AtFrom(j, j));
            tris.Add(tipB); tris.Add(last + AtFrom(j, j)); tris.Add(last + AtFrom(j + 1, j));
        }
        SmoothNormals(start, tris, triStart);
    }

    /// <summary>An ellipsoid with its long axis along <paramref name="axis"/>, turned so its width lies along <paramref name="side"/>.</summary>
    public void Ellipsoid(Vector3 center, Vector3 axis, Vector3 side, Vector3 radii, int rings, int segments, ColorFn color, WeightFn weight, UvFn? uv = null, float taper = 0f)
    {
        var t = Vector3.Normalize(axis);
        var u = Vector3.Normalize(side - t * Vector3.Dot(side, t));
        var v = Vector3.Cross(t, u);
        Loft(rings, segments, s =>
        {
            float z = -1f + 2f * s;
            float k = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            // An egg: one end fuller than the other.
            float egg = 1f + taper * z;
            return new LoftRing(center + t * (z * radii.Z), u, v, radii.X * k * egg, radii.Y * k * egg);
        }, color, weight, uv);
    }

    /// <summary>
    /// A part swept along a curve through control points (Catmull-Rom), its ellipse turned by an
    /// up hint; radii by s. The tips sit on the first and last control points.
    /// </summary>
    public void Sweep(IReadOnlyList<Vector3> points, Vector3 upHint, int rings, int segments, Func<float, (float Ru, float Rv)> radii, ColorFn color, WeightFn weight, UvFn? uv = null, bool slab = false)
    {
        Loft(rings, segments, s =>
        {
            var c = Curve(points, s);
            var tan = CurveTangent(points, s);
            var side = Vector3.Cross(upHint, tan);
            if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(Vector3.UnitX, tan);
            side = Vector3.Normalize(side);
            var up = Vector3.Normalize(Vector3.Cross(tan, side));
            var (ru, rv) = radii(s);
            // U x V must point along the path for the faces to wind outward.
            return new LoftRing(c, side, up, ru, rv);
        }, color, weight, uv, slab);
    }

    /// <summary>A point on the Catmull-Rom curve through the points, s from 0 to 1 over the whole run.</summary>
    public static Vector3 Curve(IReadOnlyList<Vector3> p, float s)
    {
        int n = p.Count;
        if (n == 1) return p[0];
        float f = Math.Clamp(s, 0f, 1f) * (n - 1);
        int i = Math.Min((int)f, n - 2);
        float t = f - i;
        var p0 = p[Math.Max(i - 1, 0)];
        var p1 = p[i];
        var p2 = p[i + 1];
        var p3 = p[Math.Min(i + 2, n - 1)];
        if (i == 0) p0 = p1 + (p1 - p2);
        if (i + 2 > n - 1) p3 = p2 + (p2 - p1);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    public static Vector3 CurveTangent(IReadOnlyList<Vector3> p, float s)
    {
        const float e = 1e-3f;
        var d = Curve(p, Math.Min(1f, s + e)) - Curve(p, Math.Max(0f, s - e));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    int Add(Vector3 p, Color c, BoneWeight4 w, Vector2 uv, int group = 0)
    {
        groups.Add(group);
        positions.Add(p);
        normals.Add(Vector3.Zero);
        uvs.Add(uv);
        colors.Add(c);
        weights.Add(w);
        return positions.Count - 1;
    }

    /// <summary>Area-weighted normals over one part; vertices that share a place (texture seams, tips) share a normal.</summary>
    void SmoothNormals(int firstVertex, List<int> tris, int firstIndex)
    {
        for (int i = firstIndex; i + 2 < tris.Count; i += 3)
        {
            var a = positions[tris[i]];
            var b = positions[tris[i + 1]];
            var c = positions[tris[i + 2]];
            var f = Vector3.Cross(b - a, c - a);
            normals[tris[i]] += f;
            normals[tris[i + 1]] += f;
            normals[tris[i + 2]] += f;
        }
        // Vertices in one place share a normal only within one smoothing group (a slab's faces).
        var shared = new Dictionary<((int, int, int), int), Vector3>();
        for (int i = firstVertex; i < positions.Count; i++)
        {
            var k = (Key(positions[i]), groups[i]);
            shared[k] = shared.TryGetValue(k, out var s) ? s + normals[i] : normals[i];
        }
        for (int i = firstVertex; i < positions.Count; i++)
        {
            var n = shared[(Key(positions[i]), groups[i])];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    /// <summary>Appends a copy of another builder's parts, mirrored across x and with its bones swapped for their twins.</summary>
    public void AppendMirrored(SkinBuilder other, Func<int, int> mirrorBone)
    {
        int offset = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
        {
            var p = other.positions[i];
            var n = other.normals[i];
            positions.Add(new Vector3(-p.X, p.Y, p.Z));
            normals.Add(new Vector3(-n.X, n.Y, n.Z));
            uvs.Add(other.uvs[i]);
            colors.Add(other.colors[i]);
            var w = other.weights[i];
            w.Bone0 = mirrorBone(w.Bone0);
            w.Bone1 = mirrorBone(w.Bone1);
            w.Bone2 = mirrorBone(w.Bone2);
            w.Bone3 = mirrorBone(w.Bone3);
            weights.Add(w);
            groups.Add(other.groups[i]);
        }
        for (int s = 0; s < other.slots.Count; s++)
        {
            var src = other.slots[s];
            var dst = slots[s];
            // A mirror turns the winding inside out: swap two corners.
            for (int i = 0; i + 2 < src.Count; i += 3)
            {
                dst.Add(src[i] + offset);
                dst.Add(src[i + 2] + offset);
                dst.Add(src[i + 1] + offset);
            }
        }
    }

    /// <summary>Appends another builder's parts as they are.</summary>
    public void Append(SkinBuilder other)
    {
        int offset = positions.Count;
        positions.AddRange(other.positions);
        normals.AddRange(other.normals);
        uvs.AddRange(other.uvs);
        colors.AddRange(other.colors);
        weights.AddRange(other.weights);
        groups.AddRange(other.groups);
        for (int s = 0; s < other.slots.Count; s++)
            foreach (int i in other.slots[s]) slots[s].Add(i + offset);
    }

    /// <summary>Moves every vertex by a matrix (for parts built in one frame and worn in another).</summary>
    public void Transform(Matrix4x4 m)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], m);
            var n = Vector3.TransformNormal(normals[i], m);
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    /// <summary>A rigid mesh (no bones).</summary>
    public Mesh BuildRigid(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
        };
        foreach (var s in slots) mesh.Submeshes.Add(s.ToArray());
        return mesh;
    }

    /// <summary>A skinned mesh over bones whose rest placements (in the mesh's frame) are given.</summary>
    public Mesh BuildSkinned(string name, IReadOnlyList<Matrix4x4> restBones)
    {
        var mesh = BuildRigid(name);
        mesh.BoneWeights = weights.ToArray();
        var bind = new Matrix4x4[restBones.Count];
        for (int i = 0; i < bind.Length; i++)
        {
            if (!Matrix4x4.Invert(restBones[i], out bind[i])) throw new InvalidOperationException($"Bone {i} of '{name}' has a placement that cannot be undone.");
        }
        mesh.BindPoses = bind;
        return mesh;
    }

    /// <summary>Weights spread between two bones by a factor (0 all on a, 1 all on b).</summary>
    public static BoneWeight4 Blend(int a, int b, float t)
    {
        t = MathX.Clamp01(t);
        if (t <= 0.001f) return BoneWeight4.Single(a);
        if (t >= 0.999f) return BoneWeight4.Single(b);
        return new BoneWeight4 { Bone0 = a, Weight0 = 1f - t, Bone1 = b, Weight1 = t };
    }
}
