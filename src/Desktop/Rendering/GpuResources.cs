/*
 * Copies engine meshes and pictures into raylib's buffers and textures, with a version number
 * beside each copy so a caller can tell when the source has moved on. UploadMesh cuts each submesh
 * with MeshChunker, fills one raylib mesh per piece and measures a sphere around the source
 * vertices. The CPU arrays stay allocated afterwards, because Refresh and MergedBatches read them.
 * The raylib calls need a current OpenGL context.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = SpurArena.Engine.Color;
using EngineMesh = SpurArena.Engine.Mesh;
using Picture = SpurArena.Engine.Picture;

namespace SpurArena.Desktop.Rendering;

/// <summary>One uploaded piece of a submesh (see <see cref="MeshChunker"/>).</summary>
sealed class GpuChunk
{
    public Mesh Mesh;
    /// <summary>
    /// Entry i is the source vertex that chunk vertex i was copied from. A source vertex used by
    /// two chunks appears in both maps.
    /// </summary>
    public required int[] VertexMap;
    /// <summary>
    /// MergedBatches compares these ids to decide whether it can keep its texture coordinates,
    /// colours and indices, so two live chunks must not share one.
    /// </summary>
    public int Id;

    /// <summary>The CPU copy (always current) is newer than the GPU buffers: skinned this frame, not uploaded yet.</summary>
    public bool GpuStale;

    public int TriangleCount => Mesh.TriangleCount;

    /// <summary>Uploads skinned positions and normals if the draw about to happen needs the GPU copy.</summary>
    public void Refresh()
    {
        // MergedBatches reads the CPU arrays itself, so only a direct draw of this chunk needs the
        // upload.
        if (!GpuStale) return;
        GpuStale = false;
        Raylib.UpdateMeshBuffer(Mesh, Mesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)Mesh.VerticesAs<Vector3>(), 0);
        Raylib.UpdateMeshBuffer(Mesh, Mesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)Mesh.NormalsAs<Vector3>(), 0);
    }
}

/// <summary>A mesh as the GPU holds it: chunks per submesh and a bounding sphere in mesh space.</summary>
sealed class GpuMesh
{
    /// <summary>
    /// Indexed by submesh, then by chunk. A submesh without a whole triangle gets an empty inner
    /// array.
    /// </summary>
    public required GpuChunk[][] Submeshes;
    public int Version;
    public Vector3 Center;
    public float Radius;
    public long LastUsed;

    /// <summary>
    /// UnloadMesh frees the CPU arrays along with the GPU buffers, so spans taken from these meshes
    /// are dead afterwards.
    /// </summary>
    public void Unload()
    {
        foreach (var sub in Submeshes)
            foreach (var c in sub) Raylib.UnloadMesh(c.Mesh);
    }
}

sealed class GpuTexture
{
    public Texture2D Texture;
    public int Version;
    public bool Smooth;
    public bool Repeat;
    public long LastUsed;
}

/// <summary>Turns the engine's CPU data into raylib meshes and textures.</summary>
static unsafe class GpuUpload
{
    public static GpuMesh UploadMesh(EngineMesh mesh, bool dynamic, ref int nextChunkId)
    {
        var positions = mesh.Vertices;
        // A normal count that differs from the vertex count, zero included, replaces the whole
        // set.
        var normals = mesh.Normals.Length == positions.Length ? mesh.Normals : SmoothNormals(mesh);
        var subs = new GpuChunk[mesh.Submeshes.Count][];
        for (int s = 0; s < subs.Length; s++)
        {
            var pieces = MeshChunker.Split(mesh.Submeshes[s], positions.Length, MeshChunker.MaxVertices, mesh.Name);
            subs[s] = new GpuChunk[pieces.Count];
            for (int p = 0; p < pieces.Count; p++)
                subs[s][p] = new GpuChunk { Mesh = UploadChunk(pieces[p], mesh, normals, dynamic), VertexMap = pieces[p].VertexMap, Id = nextChunkId++ };
        }
        var (center, radius) = BoundingSphere(positions);
        return new GpuMesh { Submeshes = subs, Version = mesh.Version, Center = center, Radius = radius };
    }

    static Mesh UploadChunk(MeshChunk chunk, EngineMesh source, Vector3[] normals, bool dynamic)
    {
        int n = chunk.VertexMap.Length;
        var m = new Mesh(n, chunk.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Color>();
        var uvs = source.Uvs;
        var colors = source.Colors;
        for (int i = 0; i < n; i++)
        {
            int v = chunk.VertexMap[i];
            pos[i] = source.Vertices[v];
            nrm[i] = normals[v];
            uv[i] = v < uvs.Length ? uvs[v] : Vector2.Zero;
            col[i] = v < colors.Length ? ToBytes(colors[v]) : Color.White;
        }
        chunk.Indices.CopyTo(m.IndicesAs<ushort>());
        // The arrays must be filled by now, since this sends them to the GPU; the mesh goes in by
        // ref to receive its new buffer ids.
        Raylib.UploadMesh(ref m, dynamic);
        return m;
    }

    /// <summary>Normals for meshes whose generator left them out (the engine's data stays untouched).</summary>
    static Vector3[] SmoothNormals(EngineMesh mesh)
    {
        var v = mesh.Vertices;
        var n = new Vector3[v.Length];
        foreach (var tris in mesh.Submeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                // The cross product's length is twice the triangle's area, so large faces weigh
                // more: legs 2 and 3 at a right angle add length 6, legs 1 and 1 add 1.
                var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                n[a] += f;
                n[b] += f;
                n[c] += f;
            }
        // Vertices with no usable triangle, or whose faces cancel out, get straight up;
        // normalising a zero vector would give NaN.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>
    /// Centres on the bounding box and reaches to the farthest point, so it holds every point but
    /// need not be the smallest such sphere.
    /// </summary>
    public static (Vector3 Center, float Radius) BoundingSphere(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return (Vector3.Zero, 0f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var c = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in points) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, c));
        return (c, MathF.Sqrt(r2));
    }

    public static Color ToBytes(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamping comes before the cast so bright values saturate: 1.2 becomes 306, then 255, where a
    /// bare cast would wrap to 50.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static GpuTexture UploadTexture(Picture picture)
    {
        uint id;
        fixed (byte* p = picture.Rgba) id = Rlgl.LoadTexture(p, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new GpuTexture
        {
            Texture = new Texture2D { Id = id, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Version = picture.Version,
        };
        ApplySampling(t, picture);
        return t;
    }

    public static void UpdateTexture(GpuTexture t, Picture picture)
    {
        // Writes into the existing texture at its stored size, so the picture must still have the
        // width and height it was uploaded with.
        fixed (byte* p = picture.Rgba) Raylib.UpdateTexture(t.Texture, p);
        t.Version = picture.Version;
        // New pixels need new mipmaps.
        if (t.Smooth) Raylib.GenTextureMipmaps(ref t.Texture);
    }

    /// <summary>Smooth pictures get mipmaps, trilinear and anisotropic filtering (see <see cref="TextureFiltering"/>); hard ones keep their pixels.</summary>
    public static void ApplySampling(GpuTexture t, Picture picture)
    {
        if (picture.Smooth)
        {
            TextureFiltering.Smooth(ref t.Texture);
        }
        else
        {
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(t.Texture, picture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        t.Smooth = picture.Smooth;
        t.Repeat = picture.Repeat;
    }
}
