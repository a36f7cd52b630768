using System.Numerics;
using SpurArena.Engine;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Arena;

/// <summary>
/// The arena tells the renderer that its ground closes every view below the horizon, so the sky
/// is not drawn there. If the grass or the hills ever shrink or move, a camera would look through
/// the gap at a plain fog colour where the sky used to be; these rays find such a gap.
/// </summary>
public class LowerSkyTests
{
    [Theory]
    [InlineData(0f, 1.5f, -20f)]
    [InlineData(0f, 6f, -30f)]
    [InlineData(45f, 12f, 20f)]
    [InlineData(-50f, 40f, 0f)]
    public void EveryLineOfSightBelowTheHorizonMeetsTheGroundOrTheHills(float x, float height, float z)
    {
        var f = new MatchFixture(panelCode: 1);
        f.Step();
        Assert.True(f.Runtime.RenderSettings.GroundHidesLowerSky);
        // By their meshes: each floor has a part called "Ground" too.
        var triangles = WorldTriangles(f.Runtime, "Ground").Concat(WorldTriangles(f.Runtime, "Hills")).ToList();
        Assert.NotEmpty(triangles);
        var eye = new Vector3(x, height, z);
        var misses = new List<string>();
        for (int a = 0; a < 360; a += 3)
            foreach (float elevation in new[] { -0.0101f, -0.02f, -0.05f, -0.2f, -0.6f })
            {
                float across = MathF.Sqrt(1f - elevation * elevation);
                var ray = new Vector3(MathF.Cos(a * MathF.PI / 180f) * across, elevation, MathF.Sin(a * MathF.PI / 180f) * across);
                if (!triangles.Any(t => Hits(eye, ray, t.A, t.B, t.C))) misses.Add($"azimuth {a} elevation {elevation}");
            }
        Assert.True(misses.Count == 0, $"from {eye} the sky would show below the horizon at: {string.Join("; ", misses.Take(10))}");
    }

    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> WorldTriangles(GameRuntime rt, string meshName)
    {
        var r = rt.Objects.All.Select(o => o.GetComponent<MeshRenderer>()).Single(r => r?.Mesh?.Name == meshName && r.IsActiveAndEnabled)!;
        var mesh = r.Mesh!;
        var m = r.Transform.LocalToWorldMatrix;
        foreach (var sub in mesh.Submeshes)
            for (int i = 0; i + 2 < sub.Length; i += 3)
                yield return (Vector3.Transform(mesh.Vertices[sub[i]], m), Vector3.Transform(mesh.Vertices[sub[i + 1]], m), Vector3.Transform(mesh.Vertices[sub[i + 2]], m));
    }

    // Either side of the triangle counts: the hills face inward and the grass up, but a gap is a gap.
    // Shared edges are given a hair of slack, as the rasteriser leaves no crack along them.
    const float Slack = 1e-4f;

    static bool Hits(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -Slack || u > 1f + Slack) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < -Slack || u + v > 1f + Slack) return false;
        float t = Vector3.Dot(e2, q) * inv;
        return t > 0f && t < 2500f;
    }
}
