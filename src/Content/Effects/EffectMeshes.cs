using System.Numerics;
using SpurArena.Content.Geometry;
using SpurArena.Engine;

namespace SpurArena.Content.Fx;

/// <summary>Meshes of the effects that are objects rather than particles.</summary>
public static class EffectMeshes
{
    /// <summary>
    /// A tuft of grass torn up with its clod of earth: a dozen blades fanning out of a lump of
    /// dirt, coloured in the vertices so the material only tints it. About a unit tall; the
    /// blades are single cards, for a double-sided material.
    /// </summary>
    public static Mesh Tuft(int seed = 5)
    {
        var b = new MeshBuilder();
        var rnd = new GameRandom(seed);
        float R(float a, float c) => rnd.Range(a, c);
        var root = Color.FromHex(0x4F6B22);
        var tip = Color.FromHex(0xB9D65A);
        var dry = Color.FromHex(0xC8B96A);
        const int blades = 13;
        for (int i = 0; i < blades; i++)
        {
            float heading = i * MathF.Tau / blades + R(-0.2f, 0.2f);
            float lean = R(0.25f, 0.75f);
            float length = R(0.55f, 1.0f);
            float width = R(0.07f, 0.12f);
            var outward = new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading));
            var side = new Vector3(-outward.Z, 0f, outward.X) * width;
            var dir = Vector3.Normalize(outward * lean + Vector3.UnitY);
            var bend = outward * (length * 0.25f * lean);
            var foot = outward * 0.08f;
            var mid = foot + dir * (length * 0.55f) + bend * 0.3f;
            var top = foot + dir * length + bend;
            var tipColour = i % 4 == 0 ? dry : tip;
            var n = Vector3.Normalize(Vector3.Cross(side, dir));
            int a0 = b.Vertex(foot - side, n, new Vector2(0, 0), root);
            int a1 = b.Vertex(foot + side, n, new Vector2(1, 0), root);
            int m0 = b.Vertex(mid - side * 0.7f, n, new Vector2(0, 0.55f), Color.Lerp(root, tipColour, 0.6f));
            int m1 = b.Vertex(mid + side * 0.7f, n, new Vector2(1, 0.55f), Color.Lerp(root, tipColour, 0.6f));
            int t0 = b.Vertex(top, n, new Vector2(0.5f, 1), tipColour);
            b.Quad(a0, m0, m1, a1);
            b.Triangle(m0, t0, m1);
        }
        // The clod the blades come out of.
        var clod = Primitives.Sphere(new Vector3(0.26f, 0.16f, 0.24f), 8, 5, Color.FromHex(0x6B4A2B));
        b.Append(clod, Matrix4x4.CreateTranslation(0f, 0.02f, 0f));
        var crumb = Primitives.Sphere(new Vector3(0.09f, 0.07f, 0.08f), 6, 4, Color.FromHex(0x7D5A36));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + 0.6f;
            b.Append(crumb, Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.3f, R(-0.05f, 0.08f), MathF.Sin(a) * 0.3f));
        }
        return b.Build("Tuft");
    }
}
