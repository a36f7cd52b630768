/*
 * Checks how MeshChunker.Split cuts an index list into chunks that each carry their own small
 * vertex list. A chunk's Indices point into its VertexMap, and VertexMap points back to the source
 * mesh, so Rebuilt follows both steps to compare chunks with the input. The cases cover small
 * limits, meshes past 16-bit indices, unused vertices and an index out of range.
 */
using SpurArena.Desktop.Rendering;

namespace SpurArena.Tests.Desktop;

public class MeshUploadTests
{
    /// <summary>A fan of <paramref name="triangles"/> triangles around vertex 0, plus one vertex no triangle uses.</summary>
    static (int[] Tris, int Vertices) Fan(int triangles)
    {
        var t = new List<int>();
        for (int i = 0; i < triangles; i++) t.AddRange([0, i + 1, i + 2]);
        return (t.ToArray(), triangles + 3);
    }

    /// <summary>
    /// Chunks are read in order and triangles in order within each, so comparing this list with the
    /// source also catches reordered triangles.
    /// </summary>
    static List<(int, int, int)> Rebuilt(IEnumerable<MeshChunk> chunks) =>
        chunks.SelectMany(c => Enumerable.Range(0, c.Indices.Length / 3)
            .Select(k => (c.VertexMap[c.Indices[3 * k]], c.VertexMap[c.Indices[3 * k + 1]], c.VertexMap[c.Indices[3 * k + 2]]))).ToList();

    [Theory]
    [InlineData(1, 3)]
    [InlineData(10, 4)]
    [InlineData(10, 7)]
    [InlineData(50, 65535)]
    public void PiecesKeepEveryTriangleRewoundAndStayWithinTheVertexLimit(int triangles, int limit)
    {
        var (tris, vertices) = Fan(triangles);
        var chunks = MeshChunker.Split(tris, vertices, limit);
        Assert.All(chunks, c => Assert.True(c.VertexMap.Length <= limit, $"{c.VertexMap.Length} vertices > {limit}"));
        Assert.All(chunks, c => Assert.Equal(c.VertexMap.Length, c.VertexMap.Distinct().Count()));
        // The second and third corners trade places: source triangle (0, 1, 2) must come back as
        // (0, 2, 1), which reverses its winding.
        var expected = Enumerable.Range(0, triangles).Select(i => (tris[3 * i], tris[3 * i + 2], tris[3 * i + 1])).ToList();
        Assert.Equal(expected, Rebuilt(chunks));
    }

    [Fact]
    public void AMeshPastSixteenBitIndicesIsSplitNotTruncated()
    {
        // 70,000 separate triangles: 210,000 vertices.
        int n = 70_000;
        var tris = Enumerable.Range(0, 3 * n).ToArray();
        var chunks = MeshChunker.Split(tris, 3 * n);
        // Sixteen-bit indices can address at most 65,536 vertices, so 210,000 unshared ones need
        // at least four chunks.
        Assert.True(chunks.Count >= 4);
        Assert.Equal(n, chunks.Sum(c => c.Indices.Length / 3));
        Assert.All(chunks, c => Assert.True(c.VertexMap.Length <= MeshChunker.MaxVertices));
    }

    [Fact]
    public void VerticesNoTriangleUsesAreLeftOut()
    {
        var chunk = Assert.Single(MeshChunker.Split([4, 2, 7], 9));
        // Sorted first, because the order in which a chunk numbers its vertices is left open.
        Assert.Equal([2, 4, 7], chunk.VertexMap.Order());
        Assert.Equal([(4, 7, 2)], Rebuilt([chunk]));
    }

    [Fact]
    public void ATriangleOutsideTheVertexListIsReportedWithTheMeshName()
    {
        var e = Assert.Throws<InvalidOperationException>(() => MeshChunker.Split([0, 1, 5], 3, meshName: "Comb"));
        Assert.Contains("Comb", e.Message);
        Assert.Contains("5", e.Message);
    }
}
