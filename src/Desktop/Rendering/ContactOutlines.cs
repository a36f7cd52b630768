using System.Numerics;
using Raylib_cs;
using SpurArena.Engine;
using SpurArena.Game.Practice;

namespace SpurArena.Desktop.Rendering;

/// <summary>
/// Outlines of the roosters' contact volumes, drawn over the scene while practice shows its
/// overlay: a sphere as three great circles, a capsule as its two rims, four sides and its
/// rounded ends, a box as its twelve edges. They are drawn through the bodies that hold them, so
/// a volume inside a wing or a leg shows where it is. Call inside the 3D pass, in game space.
/// </summary>
public sealed class ContactOutlines
{
    /// <summary>Line pieces of a full circle: round enough at the size of a rooster on screen.</summary>
    const int CircleSegments = 16;

    /// <summary>Volumes outlined in the last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(GameRuntime runtime)
    {
        Drawn = 0;
        var session = runtime.GetService<PracticeSession>();
        if (session is null || !session.OutlinesShown || session.Outlines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Begin(DrawMode.Lines);
        foreach (var (volume, colour) in session.Outlines)
        {
            if (!volume.IsActiveAndEnabled) continue;
            var c = GpuUpload.ToBytes(colour);
            Rlgl.Color4ub(c.R, c.G, c.B, 255);
            Outline(volume.WorldShape);
            Drawn++;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    static void Outline(in WorldShape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                Circle(s.A, Vector3.UnitX, Vector3.UnitY, s.Radius, 0f, 1f);
                Circle(s.A, Vector3.UnitX, Vector3.UnitZ, s.Radius, 0f, 1f);
                Circle(s.A, Vector3.UnitY, Vector3.UnitZ, s.Radius, 0f, 1f);
                break;
            case ShapeKind.Capsule:
                Capsule(s.A, s.B, s.Radius);
                break;
            default:
                Box(s);
                break;
        }
    }

    static void Capsule(Vector3 a, Vector3 b, float r)
    {
        var along = b - a;
        float length = along.Length();
        if (length < 1e-5f)
        {
            Circle(a, Vector3.UnitX, Vector3.UnitY, r, 0f, 1f);
            Circle(a, Vector3.UnitX, Vector3.UnitZ, r, 0f, 1f);
            return;
        }
        var d = along / length;
        // Two directions across the axis.
        var u = Vector3.Normalize(Vector3.Cross(d, MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(d, u);
        Line(a, b);
        if (r <= 1e-5f) return;
        Circle(a, u, v, r, 0f, 1f);
        Circle(b, u, v, r, 0f, 1f);
        Line(a + u * r, b + u * r);
        Line(a - u * r, b - u * r);
        Line(a + v * r, b + v * r);
        Line(a - v * r, b - v * r);
        // The rounded ends: half circles over each end, from one side to the other.
        Circle(b, u, d, r, 0f, 0.5f);
        Circle(b, v, d, r, 0f, 0.5f);
        Circle(a, u, -d, r, 0f, 0.5f);
        Circle(a, v, -d, r, 0f, 0.5f);
    }

    static void Box(in WorldShape s)
    {
        var x = s.AxisX * s.HalfExtents.X;
        var y = s.AxisY * s.HalfExtents.Y;
        var z = s.AxisZ * s.HalfExtents.Z;
        var c = s.A;
        for (int i = -1; i <= 1; i += 2)
            for (int j = -1; j <= 1; j += 2)
            {
                Line(c + i * x + j * y - z, c + i * x + j * y + z);
                Line(c + i * x - y + j * z, c + i * x + y + j * z);
                Line(c - x + i * y + j * z, c + x + i * y + j * z);
            }
    }

    /// <summary>An arc of a circle round <paramref name="centre"/> in the plane of two unit directions, from one fraction of a turn to another.</summary>
    static void Circle(Vector3 centre, Vector3 first, Vector3 second, float r, float from, float to)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(CircleSegments * (to - from)));
        float start = from * MathF.Tau, step = (to - from) * MathF.Tau / pieces;
        var previous = centre + r * (MathF.Cos(start) * first + MathF.Sin(start) * second);
        for (int i = 1; i <= pieces; i++)
        {
            float angle = start + i * step;
            var next = centre + r * (MathF.Cos(angle) * first + MathF.Sin(angle) * second);
            Line(previous, next);
            previous = next;
        }
    }

    static void Line(Vector3 a, Vector3 b)
    {
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
    }
}
