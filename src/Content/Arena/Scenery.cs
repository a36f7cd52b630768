using System.Numerics;
using SpurArena.Content.Geometry;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// The things round the arena: advertising boards, a windmill, lanterns, bushes and stones, the
/// cloud layer and the white birds that cross the sky. Meshes in vertex colours unless a texture
/// carries the detail.
/// </summary>
public static class Scenery
{
    /// <summary>Board panel size in units (a slide's shape, 4 to 1).</summary>
    public const float BoardWidth = 15f, BoardHeight = 3.75f, BoardLift = 2.3f;

    /// <summary>The picture of a board: facing -z, its uv covering one slide of a steady (2 slides stacked) or a timed (2 by 2) picture.</summary>
    public static MeshBuilder BoardPanel(bool timed) =>
        ArenaShapes.Card(BoardWidth, BoardHeight, Vector2.Zero, new Vector2(timed ? 0.5f : 1f, 0.5f));

    /// <summary>The board's frame and its two legs, behind the panel.</summary>
    public static MeshBuilder BoardFrame()
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(0x5A4030);
        float hw = BoardWidth * 0.5f;
        b.Append(Primitives.Box(new Vector3(BoardWidth + 0.6f, BoardHeight + 0.6f, 0.3f), wood), Matrix4x4.CreateTranslation(0, BoardLift + BoardHeight * 0.5f, 0.2f));
        foreach (float x in new[] { -hw + 1.5f, hw - 1.5f })
            b.Append(Primitives.Box(new Vector3(0.45f, BoardLift + 0.3f, 0.45f), wood * 0.8f), Matrix4x4.CreateTranslation(x, (BoardLift + 0.3f) * 0.5f, 0.35f));
        return b;
    }

    /// <summary>A wooden windmill's tower and cap, 34 units tall, its sails' hub facing -z at <see cref="HubHeight"/>.</summary>
    public const float HubHeight = 31f;

    public static MeshBuilder WindmillTower()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(6.5f, 3.6f, 28f, 8, caps: true, color: Color.FromHex(0xD8CDB6)), Matrix4x4.Identity);
        b.Append(Primitives.Cylinder(6.9f, 6.9f, 1.2f, 8, caps: true, color: Color.FromHex(0x8C6A4A)), Matrix4x4.CreateTranslation(0, 9f, 0));
        b.Append(Primitives.Cylinder(4.4f, 0.3f, 6.5f, 8, caps: true, color: Color.FromHex(0x6E3B26)), Matrix4x4.CreateTranslation(0, 28f, 0));
        b.Append(Primitives.Box(new Vector3(2.2f, 3.6f, 0.3f), Color.FromHex(0x4A3020)), Matrix4x4.CreateTranslation(0, 1.8f, -5.9f));
        b.Append(Primitives.Box(new Vector3(1.6f, 1.6f, 0.3f), Color.FromHex(0x3A4A5A)), Matrix4x4.CreateTranslation(0, 15f, -4.9f));
        b.Append(Primitives.Cylinder(0.9f, 0.9f, 3.5f, 8, caps: true, color: Color.FromHex(0x4A3020)), Matrix4x4.CreateFromQuaternion(MathX.Euler(90f, 0, 0)) * Matrix4x4.CreateTranslation(0, HubHeight, 0.5f));
        return b;
    }

    /// <summary>Four lattice sails round a hub, in the x-y plane; they spin about z.</summary>
    public static MeshBuilder WindmillSails()
    {
        var b = new MeshBuilder();
        var frame = Color.FromHex(0x5A4030);
        var cloth = Color.FromHex(0xEFE6D2);
        b.Append(Primitives.Cylinder(1.3f, 1.3f, 0.8f, 8, caps: true, color: frame), Matrix4x4.CreateFromQuaternion(MathX.Euler(90f, 0, 0)) * Matrix4x4.CreateTranslation(0, 0, -0.4f));
        for (int k = 0; k < 4; k++)
        {
            var turn = Matrix4x4.CreateRotationZ(k * MathF.PI / 2f);
            b.Append(Primitives.Box(new Vector3(0.5f, 17f, 0.35f), frame), Matrix4x4.CreateTranslation(0, 9f, -0.3f) * turn);
            b.Append(Primitives.Box(new Vector3(3.4f, 12.5f, 0.12f), cloth), Matrix4x4.CreateTranslation(2.1f, 10.5f, -0.42f) * turn);
            for (int r = 0; r < 4; r++)
                b.Append(Primitives.Box(new Vector3(3.6f, 0.18f, 0.2f), frame), Matrix4x4.CreateTranslation(2.1f, 5.3f + r * 3.4f, -0.5f) * turn);
        }
        return b;
    }

    /// <summary>A post with a red paper lantern hanging from its arm; the glow card hangs at <see cref="LanternGlowAt"/>.</summary>
    public static MeshBuilder LanternPost()
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(0x4E3626);
        b.Append(Primitives.Cylinder(0.28f, 0.22f, 9f, 4, caps: false, color: wood), Matrix4x4.Identity);
        b.Append(Primitives.Box(new Vector3(0.25f, 0.25f, 2.4f), wood), Matrix4x4.CreateTranslation(0, 8.7f, -1.1f));
        b.Append(Primitives.Cylinder(0.04f, 0.04f, 0.8f, 4, caps: false, color: wood), Matrix4x4.CreateTranslation(0, 7.9f, -2.1f));
        b.Append(Primitives.Sphere(new Vector3(0.85f, 1.05f, 0.85f), 6, 4, Color.FromHex(0xD2232A)), Matrix4x4.CreateTranslation(LanternGlowAt));
        foreach (float y in new[] { -1.0f, 1.0f })
            b.Append(Primitives.Cylinder(0.45f, 0.45f, 0.22f, 6, caps: true, color: Color.FromHex(0xE2B13C)), Matrix4x4.CreateTranslation(LanternGlowAt + new Vector3(0, y - 0.11f, 0)));
        b.Append(Primitives.Cylinder(0.05f, 0.02f, 0.9f, 4, caps: false, color: Color.FromHex(0xE2B13C)), Matrix4x4.CreateTranslation(LanternGlowAt + new Vector3(0, -2f, 0)));
        return b;
    }

    public static readonly Vector3 LanternGlowAt = new(0, 6.8f, -2.1f);

    /// <summary>The glow round a lantern: a card of the glow picture, facing -z, centred.</summary>
    public static MeshBuilder GlowCard(float size) =>
        ArenaShapes.Card(size, size, Vector2.Zero, Vector2.One);

    /// <summary>A round bush of a few leafy clumps.</summary>
    public static MeshBuilder Bush(int seed)
    {
        var rnd = new Random(seed);
        var b = new MeshBuilder();
        for (int k = 0; k < 3; k++)
        {
            float r = 1.5f + (float)rnd.NextDouble() * 0.9f;
            var at = new Vector3((float)rnd.NextDouble() * 2.4f - 1.2f, r * 0.75f, (float)rnd.NextDouble() * 2f - 1f);
            var green = Color.Lerp(Color.FromHex(0x355F26), Color.FromHex(0x6C9A3E), (float)rnd.NextDouble());
            b.Append(Primitives.Sphere(new Vector3(r, r * 0.85f, r), 6, 4, green), Matrix4x4.CreateTranslation(at));
        }
        return b;
    }

    /// <summary>A weathered field stone, half sunk.</summary>
    public static MeshBuilder Stone(int seed)
    {
        var rnd = new Random(seed);
        var b = Primitives.Sphere(new Vector3(1.6f, 0.9f, 1.2f), 6, 3, Color.FromHex(0x8D877C));
        var stone = new MeshBuilder();
        stone.Append(b, Matrix4x4.CreateFromQuaternion(MathX.Euler(0, (float)rnd.NextDouble() * 180f, 6f)) * Matrix4x4.CreateTranslation(0, 0.35f, 0));
        return stone;
    }

    /// <summary>
    /// The cloud layer: puffs on cards high over the land, all in one mesh (one draw) facing the
    /// arena, listed far first so their soft edges blend over one another in order.
    /// </summary>
    public static MeshBuilder Clouds(int seed)
    {
        var rnd = new Random(seed);
        var puffs = new List<(float Distance, Matrix4x4 At, float W, float H)>();
        // Few and far apart: every cloud pixel is blended over the sky in software.
        for (int k = 0; k < 9; k++)
        {
            // Mostly across the arena from the camera's side, a few round the rest of the sky.
            float angle = k < 6 ? 32f + k * 23f + (float)rnd.NextDouble() * 10f : 200f + (k - 6) * 50f + (float)rnd.NextDouble() * 15f;
            float distance = 560f + (float)rnd.NextDouble() * 240f;
            float height = 110f + (float)rnd.NextDouble() * 100f;
            float w = 120f + (float)rnd.NextDouble() * 90f;
            float a = angle * MathX.Deg2Rad;
            var p = new Vector3(MathF.Cos(a) * distance, height, MathF.Sin(a) * distance);
            var facing = MathX.LookRotation(Vector3.Normalize(new Vector3(p.X, 0, p.Z)));
            puffs.Add((distance, Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(p), w, w * 0.42f));
        }
        puffs.Sort((x, y) => y.Distance.CompareTo(x.Distance));
        var b = new MeshBuilder();
        foreach (var (_, at, w, h) in puffs) b.Append(ArenaShapes.Card(w, h, Vector2.Zero, Vector2.One), at);
        return b;
    }

    // ---- the flying figure ----

    /// <summary>A white bird flying toward +x: body, neck, head and beak, trailing legs.</summary>
    public static MeshBuilder BirdBody()
    {
        var b = new MeshBuilder();
        var white = Color.FromHex(0xFFFFFA);
        b.Append(Primitives.Sphere(new Vector3(2.0f, 0.8f, 0.75f), 7, 4, white), Matrix4x4.Identity);
        b.Append(Primitives.Cylinder(0.28f, 0.22f, 2.2f, 6, caps: false, color: white), Matrix4x4.CreateFromQuaternion(MathX.Euler(0, 0, -70f)) * Matrix4x4.CreateTranslation(1.5f, 0.2f, 0));
        b.Append(Primitives.Sphere(new Vector3(0.5f, 0.42f, 0.4f), 5, 3, white), Matrix4x4.CreateTranslation(3.6f, 0.95f, 0));
        b.Append(Primitives.Cylinder(0.14f, 0.02f, 1.3f, 5, caps: true, color: Color.FromHex(0xE8A92A)), Matrix4x4.CreateFromQuaternion(MathX.Euler(0, 0, -95f)) * Matrix4x4.CreateTranslation(3.95f, 0.9f, 0));
        b.Append(Primitives.Sphere(new Vector3(0.9f, 0.25f, 0.55f), 4, 2, white), Matrix4x4.CreateTranslation(-2.1f, 0.05f, 0));
        foreach (float z in new[] { -0.2f, 0.2f })
            b.Append(Primitives.Cylinder(0.07f, 0.05f, 2.4f, 4, caps: false, color: Color.FromHex(0x2B2B2B)), Matrix4x4.CreateFromQuaternion(MathX.Euler(0, 0, 98f)) * Matrix4x4.CreateTranslation(-1.4f, -0.3f, z));
        return b;
    }

    /// <summary>One wing, spreading along +z from its root at the shoulder, with dark tips; mirrored for the other side.</summary>
    public static MeshBuilder BirdWing()
    {
        var b = new MeshBuilder();
        var white = Color.FromHex(0xF2F2EC);
        var tip = Color.FromHex(0x3A3A3A);
        // Outline from the root's leading edge round the tip to the root's trailing edge (x forward, z out).
        Vector3[] top =
        [
            new(0.9f, 0, 0), new(1.1f, 0.05f, 2.4f), new(0.6f, 0.05f, 4.8f), new(-0.3f, 0, 7f),
            new(-1.4f, 0, 6.4f), new(-1.6f, 0, 4.2f), new(-1.5f, 0, 2f), new(-1.2f, 0, 0),
        ];
        // Both faces in the mesh itself (the upper one, then the lower one facing down), so the
        // birds need no two-sided material and draw with the rest of the scenery.
        int n = top.Length;
        foreach (var normal in new[] { Vector3.UnitY, -Vector3.UnitY })
            for (int i = 0; i < n; i++)
                b.Vertex(top[i], normal, new Vector2(top[i].X, top[i].Z), top[i].Z > 5f ? tip : white);
        // A strip between the leading and trailing edges, root to tip, seen from above and below.
        b.Quad(0, 7, 6, 1);
        b.Quad(1, 6, 5, 2);
        b.Quad(2, 5, 4, 3);
        b.Quad(n + 0, n + 1, n + 6, n + 7);
        b.Quad(n + 1, n + 2, n + 5, n + 6);
        b.Quad(n + 2, n + 3, n + 4, n + 5);
        return b;
    }

    /// <summary>Where a wing's root sits on the body.</summary>
    public static readonly Vector3 WingRoot = new(0.3f, 0.45f, 0.35f);

    /// <summary>
    /// The flying figure's wingbeat: one slow beat over three seconds of clip time, so the flight
    /// speed the figure gives it (5 to 10) makes two to three beats a second.
    /// </summary>
    public static AnimationClip WingBeat(string name)
    {
        const int keys = 13;
        var times = new float[keys];
        var left = new Quaternion[keys];
        var right = new Quaternion[keys];
        var body = new Vector3[keys];
        for (int k = 0; k < keys; k++)
        {
            float u = k / (float)(keys - 1);
            times[k] = u * 3f;
            // Down fast, up slower, as big birds beat.
            float beat = MathF.Sin(2f * MathF.PI * u + 0.6f * MathF.Sin(2f * MathF.PI * u));
            float angle = 12f + 38f * beat;
            left[k] = MathX.Euler(-angle, 0, 0);
            right[k] = MathX.Euler(angle, 0, 0);
            body[k] = new Vector3(0, -0.25f * beat, 0);
        }
        return new AnimationClip(name, 3f, WrapMode.Loop,
        [
            new BoneTrack("Body", times) { Positions = body },
            new BoneTrack("Body/WingL", times) { Rotations = left },
            new BoneTrack("Body/WingR", times) { Rotations = right },
        ]);
    }
}
