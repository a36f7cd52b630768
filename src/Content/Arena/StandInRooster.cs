using System.Numerics;
using SpurArena.Content.Geometry;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// A simple rooster figure made of rounded shapes, standing about 4 units tall and 3 long and
/// facing +z. It holds the places of the two roosters until the real model replaces it.
/// </summary>
public static class StandInRooster
{
    /// <summary>Body, neck, head, comb, beak and tail in one mesh (vertex colours), origin at the feet.</summary>
    public static Mesh Body(Color plumage, Color tail, string name)
    {
        var b = new MeshBuilder();
        var red = Color.FromHex(0xC8231E);
        var beak = Color.FromHex(0xE2B33C);
        b.Append(Primitives.Sphere(new Vector3(0.85f, 0.8f, 1.3f), 18, 12, plumage), Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(0, 2.0f, 0));
        b.Append(Primitives.Sphere(new Vector3(0.42f, 0.75f, 0.42f), 12, 8, plumage), Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0, 2.9f, 0.85f));
        b.Append(Primitives.Sphere(new Vector3(0.38f, 0.4f, 0.45f), 12, 8, plumage), Matrix4x4.CreateTranslation(0, 3.55f, 1.15f));
        b.Append(Primitives.Sphere(new Vector3(0.1f, 0.28f, 0.35f), 8, 6, red), Matrix4x4.CreateTranslation(0, 3.95f, 1.12f));
        b.Append(Primitives.Sphere(new Vector3(0.09f, 0.2f, 0.12f), 6, 5, red), Matrix4x4.CreateTranslation(0, 3.2f, 1.45f));
        b.Append(Primitives.Cylinder(0.12f, 0.0f, 0.42f, 8, caps: true, color: beak), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 3.5f, 1.5f));
        for (int i = 0; i < 5; i++)
        {
            float a = -0.9f + i * 0.32f;
            var feather = Primitives.Sphere(new Vector3(0.12f, 0.95f, 0.32f), 8, 6, tail);
            b.Append(feather, Matrix4x4.CreateRotationX(-0.6f - MathF.Abs(i - 2) * 0.12f) * Matrix4x4.CreateRotationZ(a * 0.5f) * Matrix4x4.CreateTranslation(a * 0.35f, 2.75f, -1.25f));
        }
        return b.Build(name);
    }

    /// <summary>Two legs with feet, origin at the feet.</summary>
    public static Mesh Legs(string name)
    {
        var b = new MeshBuilder();
        var leg = Color.FromHex(0xD9A441);
        foreach (float x in new[] { -0.35f, 0.35f })
        {
            b.Append(Primitives.Cylinder(0.1f, 0.12f, 1.35f, 8, color: leg), Matrix4x4.CreateTranslation(x, 0.05f, 0.05f));
            b.Append(Primitives.Sphere(new Vector3(0.2f, 0.06f, 0.38f), 8, 5, leg), Matrix4x4.CreateTranslation(x, 0.05f, 0.22f));
        }
        return b.Build(name);
    }

    /// <summary>A standing-watch idle: the body rises and falls with a slow look around.</summary>
    public static AnimationClip IdleClip(string clipName)
    {
        float[] t = [0f, 0.6f, 1.2f, 1.8f, 2.4f];
        var track = new BoneTrack("Body", t)
        {
            Positions = [new(0, 0, 0), new(0, 0.06f, 0), new(0, 0, 0), new(0, 0.05f, 0), new(0, 0, 0)],
            Rotations = [MathX.Euler(0, 0, 0), MathX.Euler(-2, 6, 0), MathX.Euler(0, 0, 0), MathX.Euler(-1, -6, 0), MathX.Euler(0, 0, 0)],
        };
        return new AnimationClip(clipName, 2.4f, WrapMode.Loop, [track]);
    }
}
