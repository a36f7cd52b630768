namespace SpurArena.Desktop.Rendering;

/// <summary>One drawable piece of a submesh: the source vertices it uses and its 16-bit triangle list.</summary>
public sealed record MeshChunk(int[] VertexMap, ushort[] Indices);

/// <summary>
/// Cuts a submesh's triangle list into pieces that fit raylib's 16-bit index buffers, each with
/// only the vertices it uses, and rewinds every triangle (a, b, c) to (a, c, b) for OpenGL
/// (see <see cref="GlSpace"/>).
/// </summary>
public static class MeshChunker
{
    public const int MaxVertices = 65535;

    public static List<MeshChunk> Split(int[] triangles, int vertexCount, int maxVertices = MaxVertices, string meshName = "")
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<MeshChunk>();
        // Local index of each source vertex in the chunk being built, or -1.
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var map = new List<int>();
        var indices = new List<ushort>();

        void Close()
        {
            if (indices.Count > 0) chunks.Add(new MeshChunk(map.ToArray(), indices.ToArray()));
            foreach (int v in map) local[v] = -1;
            map.Clear();
            indices.Clear();
        }

        int whole = triangles.Length - triangles.Length % 3;
        for (int t = 0; t < whole; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new InvalidOperationException($"Mesh '{meshName}': triangle {t / 3} uses vertex {Math.Max(a, Math.Max(b, c))} of {vertexCount}.");
            int fresh = (local[a] < 0 ? 1 : 0) + (local[b] < 0 && b != a ? 1 : 0) + (local[c] < 0 && c != a && c != b ? 1 : 0);
            if (map.Count + fresh > maxVertices) Close();
            indices.Add(Local(a));
            indices.Add(Local(c));
            indices.Add(Local(b));
        }
        Close();
        return chunks;

        ushort Local(int v)
        {
            if (local[v] < 0)
            {
                local[v] = map.Count;
                map.Add(v);
            }
            return (ushort)local[v];
        }
    }
}
