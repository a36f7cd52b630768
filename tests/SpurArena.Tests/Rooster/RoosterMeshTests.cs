/*
 * Checks the rooster's meshes as the content catalog delivers them: closed, outward-wound
 * surfaces, unit normals, complete bone weights, bind poses that match the breed's rest skeleton,
 * and a triangle budget for a whole bird. MeshPaths feeds the two theories on surfaces and
 * weights, so a path added there gets both checks. Every test loads through a registry that Assets
 * fills anew, so the tests share no state here and can run in any order.
 */
using System.Numerics;
using SpurArena.Content;
using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Tests.Rooster;

public class RoosterMeshTests
{
    static AssetRegistry Assets()
    {
        var assets = new AssetRegistry();
        ContentCatalog.Register(assets);
        return assets;
    }

    /// <summary>
    /// The skins follow RoosterBreeds.Count, so a new breed is checked without a change here.
    /// Wings, spurs and stubs are listed for both values of their flag.
    /// </summary>
    public static TheoryData<string> MeshPaths()
    {
        var d = new TheoryData<string>();
        for (int n = 0; n < RoosterBreeds.Count; n++) d.Add(RoosterCatalog.SkinPath(n));
        foreach (bool r in new[] { true, false })
        {
            d.Add(RoosterCatalog.WingPath(r));
            d.Add(RoosterCatalog.SpurPath(r));
            d.Add(RoosterCatalog.SpurStubPath(r));
        }
        d.Add(RoosterCatalog.CombMeshPath);
        return d;
    }

    /// <summary>
    /// Snaps a position to a grid of 0.0001 so that vertices repeated at one place compare equal
    /// despite float noise: 0.12341 and 0.12344 both give 1234.
    /// </summary>
    static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    [Theory]
    [MemberData(nameof(MeshPaths))]
    public void MeshesAreClosedAndWoundOutwardWithUnitNormals(string path)
    {
        var mesh = Assets().Load<Mesh>(path)!;
        Assert.NotEmpty(mesh.Vertices);
        // One index serves all these arrays, and the loop below reads normals by position index,
        // so the lengths must agree.
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);

        // Closed: every edge walked one way is walked back the other way as often (vertices that
        // share a place, as along texture seams, count as one).
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        double volume = 0;
        int agree = 0, faces = 0;
        foreach (var tris in mesh.Submeshes)
        {
            for (int i = 0; i < tris.Length; i += 3)
            {
                var a = mesh.Vertices[tris[i]];
                var b = mesh.Vertices[tris[i + 1]];
                var c = mesh.Vertices[tris[i + 2]];
                foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
                {
                    var e = (Key(p), Key(q));
                    // Directions are counted, not just noted, because several faces may walk the
                    // same edge the same way.
                    edges[e] = edges.GetValueOrDefault(e) + 1;
                }
                // Signed volume of the tetrahedron from the origin to this face. Over a closed
                // surface the sum is the enclosed volume wherever the origin lies, positive when
                // the faces wind outward: (1,0,0), (0,1,0), (0,0,1) adds 1/6.
                volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
                var face = Vector3.Cross(b - a, c - a);
                // A sliver's cross product is too short to give a direction, so it has no say in
                // the normal check. Its edges and volume are already counted above.
                if (face.LengthSquared() < 1e-14f) continue;
                faces++;
                var n = mesh.Normals[tris[i]] + mesh.Normals[tris[i + 1]] + mesh.Normals[tris[i + 2]];
                if (Vector3.Dot(face, n) > 0f) agree++;
            }
        }
        // An edge with no way back looks up as 0, which differs from its count of at least 1 and
        // so reports it as open.
        var open = edges.Where(e => edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != e.Value).Take(3).ToList();
        Assert.True(open.Count == 0, $"{path} has open edges, e.g. {string.Join("; ", open.Select(e => e.Key))}");
        Assert.True(volume > 0, $"{path} encloses a negative volume: its faces wind inward");
        Assert.True(agree >= faces * 0.97, $"{path}: only {agree} of {faces} faces agree with their vertex normals");
    }

    [Theory]
    [MemberData(nameof(MeshPaths))]
    public void SkinnedMeshesWeighEveryVertexOntoItsBones(string path)
    {
        var mesh = Assets().Load<Mesh>(path)!;
        if (mesh.BoneWeights.Length == 0) return; // a rigid part riding on one bone
        Assert.Equal(mesh.Vertices.Length, mesh.BoneWeights.Length);
        // There is one bind pose per bone, so their number bounds the bone indices.
        int bones = mesh.BindPoses.Length;
        foreach (var w in mesh.BoneWeights)
        {
            Assert.InRange(w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 0.999f, 1.001f);
            // A slot with no weight moves nothing, so its bone index is not checked.
            foreach (var (bone, weight) in new[] { (w.Bone0, w.Weight0), (w.Bone1, w.Weight1), (w.Bone2, w.Weight2), (w.Bone3, w.Weight3) })
                if (weight > 0f) Assert.InRange(bone, 0, bones - 1);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void EachSkinsBindPosesUndoItsBreedsRest(int breed)
    {
        var mesh = Assets().Load<Mesh>(RoosterCatalog.SkinPath(breed))!;
        var rest = RoosterSkeleton.RestPositions(RoosterBreeds.Get(breed));
        Assert.Equal(RoosterSkeleton.BoneCount, mesh.BindPoses.Length);
        for (int i = 0; i < RoosterSkeleton.BoneCount; i++)
        {
            // A bind pose takes mesh space into its bone's own space, where the joint itself lies
            // at the origin. Skin and skeleton built from different breed proportions would leave
            // a remainder here.
            var at = Vector3.Transform(rest[i], mesh.BindPoses[i]);
            Assert.True(at.Length() < 1e-4f, $"bind pose of {(RoosterBone)i} does not bring breed {breed}'s rest position to the origin");
        }
    }

    [Fact]
    public void ARoosterAsDrawnStaysWithinAFewThousandTriangles()
    {
        var assets = Assets();
        int Tris(string p) => assets.Load<Mesh>(p)!.TriangleCount;
        for (int n = 0; n < RoosterBreeds.Count; n++)
        {
            int drawn = Tris(RoosterCatalog.SkinPath(n)) + Tris(RoosterCatalog.CombMeshPath) + Tris(RoosterCatalog.SpurPath(true)) + Tris(RoosterCatalog.SpurPath(false));
            // Both wing meshes are added to skin, comb and two spurs; the spur stubs are not
            // counted. The lower bound of 1000 catches parts that come out nearly empty.
            int all = drawn + Tris(RoosterCatalog.WingPath(true)) + Tris(RoosterCatalog.WingPath(false));
            Assert.InRange(all, 1000, 6500);
        }
    }
}
