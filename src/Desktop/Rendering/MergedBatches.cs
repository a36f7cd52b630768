using System.Numerics;
using Raylib_cs;
using EngineMaterial = SpurArena.Engine.Material;

namespace SpurArena.Desktop.Rendering;

/// <summary>
/// Small rigid parts that share a material (a rooster's forty pieces) drawn as one mesh: their
/// vertices are moved to world space on the CPU each frame and written into one dynamic buffer.
/// On the software rasteriser a draw call costs far more than transforming a few hundred
/// vertices, so this turns tens of calls into one.
/// </summary>
sealed unsafe class MergedBatches : IDisposable
{
    /// <summary>Only pieces up to this size are merged; bigger ones are cheaper drawn as they are.</summary>
    public const int MaxPieceVertices = 2048;

    /// <summary>One batch never outgrows a 16-bit index buffer.</summary>
    const int MaxBatchVertices = 65535;

    readonly Dictionary<(int Material, int Slot), Batch> batches = new();
    readonly List<int> signature = new();

    sealed class Batch
    {
        public Mesh Mesh;
        public int VertexCapacity;
        public int IndexCapacity;
        public int[] Members = [];
        public int MemberCount;
        public long LastUsed;
        public Vector3[] Positions = [];
        public Vector3[] Normals = [];
    }

    public readonly record struct Piece(GpuChunk Chunk, Matrix4x4 Model);

    /// <summary>
    /// Fills the batches for one material from <paramref name="pieces"/> and calls
    /// <paramref name="draw"/> with each merged mesh. Returns the number of draw calls.
    /// </summary>
    public int Draw(int materialId, ReadOnlySpan<Piece> pieces, long frame, Action<Mesh> draw)
    {
        int calls = 0;
        int slot = 0;
        int start = 0;
        while (start < pieces.Length)
        {
            int vertices = 0;
            int end = start;
            while (end < pieces.Length && vertices + pieces[end].Chunk.Mesh.VertexCount <= MaxBatchVertices)
            {
                vertices += pieces[end].Chunk.Mesh.VertexCount;
                end++;
            }
            var mesh = Fill(materialId, slot++, pieces[start..end], frame);
            draw(mesh);
            calls++;
            start = end;
        }
        return calls;
    }

    Mesh Fill(int materialId, int slot, ReadOnlySpan<Piece> pieces, long frame)
    {
        int vertexCount = 0, indexCount = 0;
        signature.Clear();
        foreach (var p in pieces)
        {
            vertexCount += p.Chunk.Mesh.VertexCount;
            indexCount += p.Chunk.Mesh.TriangleCount * 3;
            signature.Add(p.Chunk.Id);
        }
        if (!batches.TryGetValue((materialId, slot), out var b))
        {
            b = new Batch();
            batches[(materialId, slot)] = b;
        }
        b.LastUsed = frame;
        bool sameMembers = b.VertexCapacity >= vertexCount && b.IndexCapacity >= indexCount && b.MemberCount == signature.Count
            && b.Members.AsSpan(0, b.MemberCount).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(signature));
        if (b.VertexCapacity < vertexCount || b.IndexCapacity < indexCount) Grow(b, vertexCount, indexCount);

        int at = 0;
        foreach (var p in pieces)
        {
            var src = p.Chunk.Mesh;
            int n = src.VertexCount;
            var pos = src.VerticesAs<Vector3>();
            var nrm = src.NormalsAs<Vector3>();
            var model = p.Model;
            // Normals take the inverse transpose, so squashed parts keep upright normals.
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < n; i++)
            {
                b.Positions[at + i] = Vector3.Transform(pos[i], model);
                b.Normals[at + i] = Vector3.TransformNormal(nrm[i], normalMatrix);
            }
            at += n;
        }
        Raylib.UpdateMeshBuffer(b.Mesh, Mesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(b.Positions, 0, vertexCount), 0);
        Raylib.UpdateMeshBuffer(b.Mesh, Mesh.VboIdIndexNormals, new ReadOnlySpan<Vector3>(b.Normals, 0, vertexCount), 0);

        if (!sameMembers)
        {
            // Texture coordinates, colours and triangles change only when the set of pieces does.
            var uv = b.Mesh.TexCoordsAs<Vector2>();
            var col = b.Mesh.ColorsAs<Color>();
            var idx = b.Mesh.IndicesAs<ushort>();
            int v0 = 0, i0 = 0;
            foreach (var p in pieces)
            {
                var src = p.Chunk.Mesh;
                src.TexCoordsAs<Vector2>().CopyTo(uv[v0..]);
                src.ColorsAs<Color>().CopyTo(col[v0..]);
                var si = src.IndicesAs<ushort>();
                int ni = src.TriangleCount * 3;
                for (int i = 0; i < ni; i++) idx[i0 + i] = (ushort)(si[i] + v0);
                v0 += src.VertexCount;
                i0 += ni;
            }
            Raylib.UpdateMeshBuffer(b.Mesh, Mesh.VboIdIndexTexCoords, (ReadOnlySpan<Vector2>)uv[..vertexCount], 0);
            Raylib.UpdateMeshBuffer(b.Mesh, Mesh.VboIdIndexColors, (ReadOnlySpan<Color>)col[..vertexCount], 0);
            fixed (ushort* ip = idx) Rlgl.UpdateVertexBufferElements(b.Mesh.VboId[Mesh.VboIdIndexIndices], ip, indexCount * sizeof(ushort), 0);
            if (b.Members.Length < signature.Count) b.Members = new int[Math.Max(signature.Count, b.Members.Length * 2)];
            signature.CopyTo(b.Members);
            b.MemberCount = signature.Count;
        }

        var part = b.Mesh;
        part.VertexCount = vertexCount;
        part.TriangleCount = indexCount / 3;
        return part;
    }

    static void Grow(Batch b, int vertices, int indices)
    {
        if (b.VertexCapacity > 0) Raylib.UnloadMesh(b.Mesh);
        int vc = Math.Min(MaxBatchVertices, Math.Max(vertices, b.VertexCapacity * 2));
        int ic = Math.Max(indices, b.IndexCapacity * 2);
        var m = new Mesh(vc, ic / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Raylib.UploadMesh(ref m, true);
        b.Mesh = m;
        b.VertexCapacity = vc;
        b.IndexCapacity = m.TriangleCount * 3;
        b.Positions = new Vector3[vc];
        b.Normals = new Vector3[vc];
        b.MemberCount = 0;
    }

    /// <summary>Releases batches not drawn since <paramref name="before"/>.</summary>
    public void Evict(long before)
    {
        // Removing while enumerating is allowed for a dictionary, and copying it first would allocate.
        foreach (var (key, b) in batches)
            if (b.LastUsed < before)
            {
                if (b.VertexCapacity > 0) Raylib.UnloadMesh(b.Mesh);
                batches.Remove(key);
            }
    }

    public void Dispose()
    {
        foreach (var b in batches.Values)
            if (b.VertexCapacity > 0) Raylib.UnloadMesh(b.Mesh);
        batches.Clear();
    }
}
