using System.Numerics;

namespace SpurArena.Engine;

/// <summary>Up to four bone influences of one vertex of a skinned mesh.</summary>
public struct BoneWeight4
{
    public int Bone0, Bone1, Bone2, Bone3;
    public float Weight0, Weight1, Weight2, Weight3;

    public static BoneWeight4 Single(int bone) => new() { Bone0 = bone, Weight0 = 1f };
}

/// <summary>
/// Triangle mesh data on the CPU. Triangles wind so that (b - a) x (c - a) points out of the
/// surface (clockwise seen from outside in the game's left-handed frame); the host converts.
/// Each submesh is drawn with the material of the same index in its renderer's list.
/// </summary>
public sealed class Mesh : INamedAsset
{
    public Mesh(string name = "") => Name = name;

    public string Name { get; set; }

    public string AssetPath { get; set; } = "";

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Per-vertex colours, multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>Triangle index lists, one per material slot.</summary>
    public List<int[]> Submeshes { get; } = new();

    /// <summary>Skinned meshes only: bone influences per vertex.</summary>
    public BoneWeight4[] BoneWeights { get; set; } = [];

    /// <summary>Skinned meshes only: for each bone, the inverse of its mesh-space placement at bind time.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>Raised when the data changes so the host uploads it again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in Submeshes) n += s.Length / 3;
            return n;
        }
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>Smooth normals from the triangles (area weighted), for generators that do not set their own.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        foreach (var tris in Submeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = Vertices[tris[i]];
                var b = Vertices[tris[i + 1]];
                var c = Vertices[tris[i + 2]];
                var f = Vector3.Cross(b - a, c - a);
                n[tris[i]] += f;
                n[tris[i + 1]] += f;
                n[tris[i + 2]] += f;
            }
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }

    public override string ToString() => $"Mesh({Name}, {Vertices.Length} vertices, {TriangleCount} triangles)";
}

/// <summary>A surface: colour, optional texture with offset and scale, and a few shading switches.</summary>
public sealed class Material : INamedAsset
{
    public Material(string name = "") => Name = name;

    public string Name { get; set; }

    public string AssetPath { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public Picture? Texture { get; set; }

    public Vector2 MainTextureOffset { get; set; } = Vector2.Zero;

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Light added regardless of the sun (glowing signs, the sky-facing side of water).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Skip lighting (effects, numbers, the sky dome).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blend with what is behind (alpha below 1, soft effects).</summary>
    public bool Transparent { get; set; }

    /// <summary>Draw both faces (feathers, flags, thin cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Strength of the sun's highlight, 0 for matte.</summary>
    public float Specular { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Texture = Texture,
        MainTextureOffset = MainTextureOffset,
        MainTextureScale = MainTextureScale,
        Emission = Emission,
        Unlit = Unlit,
        Transparent = Transparent,
        DoubleSided = DoubleSided,
        Specular = Specular,
    };

    public override string ToString() => $"Material({(AssetPath.Length > 0 ? AssetPath : Name)})";
}
