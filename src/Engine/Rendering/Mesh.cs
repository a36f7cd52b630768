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

/// <summary>
/// A surface: colour, optional texture with offset and scale, and a few shading switches.
/// A renderer's own copy (<see cref="RendererBase.Material"/>) reads through to the material it
/// was made from until something is written to it; the first write that changes a value takes
/// the copy's own snapshot, so until then every renderer of that material still draws (and
/// batches) as one.
/// </summary>
public sealed class Material : INamedAsset
{
    /// <summary>Everything a material sets on a surface, as one value, so a copy takes all of it at once.</summary>
    record struct Look(Color Color, Picture? Texture, Vector2 Offset, Vector2 Scale, Color Emission, bool Unlit, bool Transparent, bool DoubleSided, float Specular, bool LitPerVertex);

    Material? source;
    Look own = new(Color.White, null, Vector2.Zero, Vector2.One, Color.Black, false, false, false, 0f, false);

    public Material(string name = "") => Name = name;

    public string Name { get; set; }

    public string AssetPath { get; set; } = "";

    /// <summary>The values in force: this material's own, or those of the one it still reads through to.</summary>
    ref readonly Look Values() => ref source is null ? ref own : ref source.Values();

    // Before a write that changes a value, a copy still reading through takes its own values;
    // a write that changes nothing keeps it reading through.
    bool Detach(bool changes)
    {
        if (!changes) return false;
        if (source is not null)
        {
            own = source.Values();
            source = null;
        }
        return true;
    }

    public Color Color { get => Values().Color; set { if (Detach(Values().Color != value)) own.Color = value; } }

    public Picture? Texture { get => Values().Texture; set { if (Detach(!ReferenceEquals(Values().Texture, value))) own.Texture = value; } }

    public Vector2 MainTextureOffset { get => Values().Offset; set { if (Detach(Values().Offset != value)) own.Offset = value; } }

    public Vector2 MainTextureScale { get => Values().Scale; set { if (Detach(Values().Scale != value)) own.Scale = value; } }

    /// <summary>Light added regardless of the sun (glowing signs, the sky-facing side of water).</summary>
    public Color Emission { get => Values().Emission; set { if (Detach(Values().Emission != value)) own.Emission = value; } }

    /// <summary>Skip lighting (effects, numbers, the sky dome).</summary>
    public bool Unlit { get => Values().Unlit; set { if (Detach(Values().Unlit != value)) own.Unlit = value; } }

    /// <summary>Blend with what is behind (alpha below 1, soft effects).</summary>
    public bool Transparent { get => Values().Transparent; set { if (Detach(Values().Transparent != value)) own.Transparent = value; } }

    /// <summary>Draw both faces (feathers, flags, thin cards).</summary>
    public bool DoubleSided { get => Values().DoubleSided; set { if (Detach(Values().DoubleSided != value)) own.DoubleSided = value; } }

    /// <summary>Strength of the sun's highlight, 0 for matte.</summary>
    public float Specular { get => Values().Specular; set { if (Detach(Values().Specular != value)) own.Specular = value; } }

    /// <summary>
    /// Light the surface at its corners and blend across, rather than at every pixel: for many
    /// small, distant things (a crowd), where the difference does not show but the cost does.
    /// No highlight is drawn.
    /// </summary>
    public bool LitPerVertex { get => Values().LitPerVertex; set { if (Detach(Values().LitPerVertex != value)) own.LitPerVertex = value; } }

    /// <summary>The material this one still reads through to (a copy not yet written to), or null.</summary>
    public Material? CopyOf => source;

    /// <summary>What is drawn for this material: itself once it has values of its own, else what it copies.</summary>
    public Material Drawn => source is null ? this : source.Drawn;

    /// <summary>A copy that shares <paramref name="of"/>'s values until its first change.</summary>
    public static Material CopyOnWrite(Material of) => new(of.Name) { source = of };

    public Material Clone(string? name = null) => new(name ?? Name) { own = Values() };

    public override string ToString() => $"Material({(AssetPath.Length > 0 ? AssetPath : Name)}{(source is null ? "" : ", shared")})";
}
