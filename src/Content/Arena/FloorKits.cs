/*
 * Builds the meshes that stand on the ring's edge, out of primitives placed by angle and radius.
 * Border makes the ring itself, to be drawn with the material BorderMaterial names, and Props sets
 * groups of objects along it; both measure from BorderMid and place pieces through On and Facing.
 * Each call makes its own Random from the seed, so equal arguments repeat the same mesh, but
 * adding, removing or reordering a draw changes everything drawn after it. Matrices multiply left
 * to right: the leftmost acts on the piece first.
 */
using System.Numerics;
using SpurArena.Content.Geometry;
using SpurArena.Content.Interface;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// What each floor brings besides its ground: the border on the ring-out line and the props that
/// stand on it. A border is one mesh with one material; the props of a floor are one mesh in
/// vertex colours, so a floor costs three draws whatever it shows.
/// </summary>
public static class FloorKits
{
    /// <summary>Where props stand, in degrees round the ring (90 is straight across from the camera's side); most face the camera.</summary>
    static readonly float[] PropAngles = [28f, 47f, 66f, 81f, 99f, 114f, 133f, 152f, 171f, 9f, -12f, 192f];

    /// <summary>
    /// The centre line of the border band. Radii below it lie toward the ring, radii above it
    /// outside.
    /// </summary>
    static float BorderMid => (ArenaLayout.BorderInner + ArenaLayout.BorderOuter) * 0.5f;

    /// <summary>
    /// Angle 0 lies on +x and 90 on +z, so On(90, r) is (0, 0, r) but for rounding.
    /// </summary>
    static Vector3 On(float degrees, float radius, float y = 0f)
    {
        float a = degrees * MathX.Deg2Rad;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    /// <summary>A placement at an angle round the ring, turned so its +z faces the centre.</summary>
    static Matrix4x4 Facing(float degrees, float radius, float y = 0f, float extraYaw = 0f, float scale = 1f)
    {
        var p = On(degrees, radius, y);
        // The height is left out of the direction, so a raised piece still stands upright. The
        // radius must not be zero, as a zero vector can't be normalized. The extra yaw is in
        // degrees.
        var look = MathX.LookRotation(Vector3.Normalize(new Vector3(-p.X, 0, -p.Z))) * MathX.Euler(0, extraYaw, 0);
        // Scale and turn act about the piece's own origin before the move, so neither shifts its
        // place on the ring nor multiplies y.
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(look) * Matrix4x4.CreateTranslation(p);
    }

    /// <summary>The asset path of the material a border is drawn with.</summary>
    public static string BorderMaterial(FloorBorder border) => border switch
    {
        FloorBorder.Bamboo => "Materials/Bamboo",
        FloorBorder.Hedge => "Materials/Hedge",
        FloorBorder.Bricks => "Materials/Brick",
        FloorBorder.Blocks or FloorBorder.Rocks => "Materials/StoneBlock",
        FloorBorder.Bales => "Materials/StrawBale",
        FloorBorder.Planks or FloorBorder.Logs => "Materials/Planks",
        FloorBorder.Marble => "Materials/Marble",
        _ => "Materials/ArenaProps",
    };

    /// <summary>
    /// A border with no case here returns an empty builder.
    /// </summary>
    public static MeshBuilder Border(FloorBorder border, int seed)
    {
        var rnd = new Random(seed);
        float r = BorderMid, w = ArenaLayout.BorderOuter - ArenaLayout.BorderInner;
        var b = new MeshBuilder();
        switch (border)
        {
            case FloorBorder.Bamboo:
                b.Append(ArenaMeshes.Curb(r, w, 0.35f, 96), Matrix4x4.Identity, new Color(0.75f, 0.68f, 0.5f));
                // The rails are left white, while the curb under them carries its own tint.
                Rails(b, r, 48, [0.55f, 1.05f], 0.24f, Color.White);
                break;
            // BorderMaterial has no entry for rope, so it falls to the shared props material and
            // the colours here have to come from the mesh.
            case FloorBorder.Rope:
                for (int i = 0; i < 40; i++)
                {
                    float a = i * 9f;
                    var stake = Primitives.Cylinder(0.16f, 0.12f, 1.5f, 4, caps: false, color: Color.FromHex(0x8A6A48));
                    b.Append(stake, Matrix4x4.CreateTranslation(On(a, r)));
                }
                // Forty pieces match the forty stakes, 9 degrees apart, so each joint falls on a
                // stake. Change both counts together.
                Rails(b, r, 40, [0.7f, 1.3f], 0.08f, Color.FromHex(0xD9C49A));
                b.Append(ArenaMeshes.Curb(r, w, 0.18f, 96), Matrix4x4.Identity, Color.FromHex(0xE4D0A0));
                break;
            case FloorBorder.Hedge:
                // The extra 0.4 of width lets the hedge overhang the border band by 0.2 on either
                // side.
                b.Append(ArenaMeshes.Curb(r, w + 0.4f, 1.5f, 96), Matrix4x4.Identity, new Color(0.9f, 1f, 0.85f));
                break;
            case FloorBorder.Bricks:
                b.Append(ArenaMeshes.Curb(r, w, 0.8f, 96), Matrix4x4.Identity, Color.White);
                break;
            case FloorBorder.Blocks:
                for (int i = 0; i < 48; i++)
                {
                    float a = i * 7.5f;
                    // Boxes are centred on their origin. At y = 0.45 a block 0.9 high just touches
                    // the ground, and one 1.15 high sinks 0.125 into it, so uneven tops never lift
                    // a block off the floor.
                    var block = Primitives.Box(new Vector3(w * 0.9f, 0.9f + (float)rnd.NextDouble() * 0.25f, 5.4f));
                    float shade = 0.82f + (float)rnd.NextDouble() * 0.22f;
                    b.Append(block, Facing(a, r, 0.45f), new Color(shade, shade, shade * 0.97f));
                }
                break;
            case FloorBorder.Bales:
                for (int i = 0; i < 40; i++)
                {
                    float a = i * 9f;
                    var bale = Primitives.Box(new Vector3(w * 0.95f, 1.3f, 6.6f));
                    float shade = 0.85f + (float)rnd.NextDouble() * 0.2f;
                    // A yaw of up to 2 degrees either way breaks up the regular row.
                    b.Append(bale, Facing(a, r, 0.65f, (float)rnd.NextDouble() * 4f - 2f), new Color(shade, shade * 0.97f, shade * 0.9f));
                }
                break;
            case FloorBorder.Planks:
                for (int i = 0; i < 54; i++)
                {
                    float a = i * (360f / 54f);
                    var plank = Primitives.Box(new Vector3(0.35f, 0.9f + (float)rnd.NextDouble() * 0.3f, 6.2f));
                    float shade = 0.75f + (float)rnd.NextDouble() * 0.3f;
                    b.Append(plank, Facing(a, r - 0.6f, 0.45f, (float)rnd.NextDouble() * 3f - 1.5f), new Color(shade, shade, shade));
                }
                b.Append(ArenaMeshes.Curb(r + 0.4f, w - 0.6f, 0.25f, 96), Matrix4x4.Identity, new Color(0.55f, 0.45f, 0.38f));
                break;
            case FloorBorder.Rocks:
                for (int i = 0; i < 40; i++)
                {
                    // Rocks are spaced 9 degrees apart and shifted by less than 3, so neighbours
                    // keep more than 6 degrees between them and stay in order.
                    float a = i * (360f / 40f) + (float)rnd.NextDouble() * 3f;
                    float size = 0.8f + (float)rnd.NextDouble() * 0.7f;
                    var rock = Primitives.Sphere(new Vector3(size * 2.2f, size * 0.9f, size * 1.5f), 5, 3);
                    float shade = 0.28f + (float)rnd.NextDouble() * 0.14f;
                    // The centre sits only 0.15 above the ground, so much of the lower half is
                    // buried and the rock looks bedded in.
                    b.Append(rock, Facing(a, r, 0.15f, (float)rnd.NextDouble() * 90f), new Color(shade, shade * 0.95f, shade * 0.92f));
                }
                break;
            case FloorBorder.Logs:
                for (int i = 0; i < 40; i++)
                {
                    float a = i * 9f;
                    var log = Primitives.Cylinder(0.65f, 0.6f, 6.9f, 6, caps: true);
                    // A cylinder grows from its base along +y. Tipping it by 90 degrees lays it
                    // along z, and moving it back by 3.45, half of 6.9, centres it so that it
                    // later turns about its middle.
                    var lie = Matrix4x4.CreateFromQuaternion(MathX.Euler(90f, 0f, 0f)) * Matrix4x4.CreateTranslation(0, 0.6f, -3.45f);
                    float shade = 0.7f + (float)rnd.NextDouble() * 0.25f;
                    // Facing points z at the centre, so the quarter turn swings the log round to
                    // lie along the ring. The 4.5 is half a step.
                    b.Append(log, lie * Facing(a + 4.5f, r, 0f, 90f), new Color(shade * 0.8f, shade * 0.95f, shade * 0.6f));
                }
                break;
            case FloorBorder.Marble:
                b.Append(ArenaMeshes.Curb(r, w, 0.7f, 96), Matrix4x4.Identity, Color.White);
                // A narrower band 0.16 higher than the marble shows as a raised gilt strip along
                // its middle.
                b.Append(ArenaMeshes.Curb(r, w * 0.35f, 0.86f, 96), Matrix4x4.Identity, new Color(1.15f, 0.95f, 0.55f));
                break;
        }
        return b;
    }

    /// <summary>Round rails at the given heights, in straight pieces between posts.</summary>
    static void Rails(MeshBuilder b, float radius, int pieces, float[] heights, float thickness, Color color)
    {
        foreach (float y in heights)
        {
            for (int i = 0; i < pieces; i++)
            {
                var p0 = On(360f * i / pieces, radius, y);
                // The last piece ends at 360 degrees and closes the ring. Pieces are chords, so
                // their middles lie slightly inside the radius; fewer pieces make this more
                // visible.
                var p1 = On(360f * (i + 1) / pieces, radius, y);
                var dir = p1 - p0;
                float len = dir.Length();
                var rail = Primitives.Cylinder(thickness, thickness, len, 4, caps: false, color: color);
                // Turns the cylinder's own +y axis onto the chord. The division needs a chord of
                // some length, so pieces must be at least 2.
                var rot = MathX.FromToRotation(Vector3.UnitY, dir / len);
                b.Append(rail, Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p0));
            }
        }
    }

    /// <summary>The props of a floor on its border, in vertex colours.</summary>
    public static MeshBuilder Props(FloorProps props, int seed)
    {
        var rnd = new Random(seed);
        var b = new MeshBuilder();
        float r = BorderMid;
        foreach (float angle in PropAngles)
        {
            // The listed angles are at least 15 degrees apart and the shift is at most 3 either
            // way, so neighbouring groups keep about 9 degrees or more.
            float a = angle + (float)rnd.NextDouble() * 6f - 3f;
            // Drawn for all kinds of props, even those that don't use it. Dropping it for one kind
            // would change that kind's later draws.
            float s = 0.85f + (float)rnd.NextDouble() * 0.3f;
            switch (props)
            {
                case FloorProps.Sacks:
                    Sack(b, Facing(a, r + 0.3f, 0f, (float)rnd.NextDouble() * 40f - 20f, s), rnd);
                    // About half the places get a second, smaller sack beside the first. The extra
                    // draws this takes also move the sequence on for the places that follow.
                    if (rnd.NextDouble() < 0.5) Sack(b, Facing(a + 2.2f, r + 0.6f, 0f, 30f, s * 0.9f), rnd);
                    break;
                case FloorProps.Driftwood:
                    var wood = Primitives.Cylinder(0.35f * s, 0.22f * s, 5f * s, 5, caps: true, color: Color.FromHex(0xB9A78C));
                    // The 5 long trunk is tipped nearly flat and moved back by half its length,
                    // then turned 70 to 110 degrees from facing the centre, so it lies roughly
                    // along the border.
                    b.Append(wood, Matrix4x4.CreateFromQuaternion(MathX.Euler(88f, 0, (float)rnd.NextDouble() * 20f)) * Matrix4x4.CreateTranslation(0, 0.35f, -2.5f) * Facing(a, r + 0.4f, 0.05f, 70f + (float)rnd.NextDouble() * 40f));
                    for (int k = 0; k < 3; k++)
                    {
                        var shell = Primitives.Sphere(new Vector3(0.35f, 0.18f, 0.3f), 4, 2, Color.FromHex(k == 1 ? 0xF1C6B4u : 0xF6EEE0u));
                        b.Append(shell, Matrix4x4.CreateTranslation(On(a + k * 1.4f - 1.4f, r - 1.8f + k * 0.3f, 0.05f)));
                    }
                    break;
                case FloorProps.Flowers:
                    for (int k = 0; k < 3; k++)
                    {
                        // The stems start at 1.35, which is 0.15 below the top of the hedge
                        // border, so they would appear to grow out of it.
                        var at = On(a + k * 1.4f - 1.4f, r + 0.3f + (float)rnd.NextDouble() * 0.8f, 1.35f);
                        var stem = Primitives.Cylinder(0.05f, 0.05f, 0.5f, 3, caps: false, color: Color.FromHex(0x3E6B2A));
                        b.Append(stem, Matrix4x4.CreateTranslation(at));
                        uint[] petals = [0xF4D03F, 0xE8505B, 0xF5F5F0, 0xC86DD7, 0xF39C12];
                        // Adding 360 keeps the index from going negative for the angle -12: with k
                        // = 0 it is 348 % 5 = 3. The listed angle is used, not the shifted one, so
                        // bloom colours don't depend on the seed.
                        var bloom = Primitives.Sphere(new Vector3(0.42f, 0.22f, 0.42f), 5, 3, Color.FromHex(petals[(k + (int)angle + 360) % petals.Length]));
                        b.Append(bloom, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.55f, 0)));
                    }
                    break;
                case FloorProps.Pots:
                    // A pot is round, so it needs no turn toward the centre. Scaling before the
                    // move keeps its base at 0.8 whatever its size.
                    Pot(b, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(On(a, r + 0.2f, 0.8f)), Color.FromHex(0xB5552E), Color.FromHex(0x3F7A34));
                    break;
                case FloorProps.StoneLanterns:
                    StoneLantern(b, Matrix4x4.CreateScale(s) * Facing(a, r, 0.9f));
                    break;
                case FloorProps.Bales:
                    var bale = Primitives.Box(new Vector3(2.6f, 1.3f, 1.6f), Color.FromHex(0xE9CF72));
                    // At scale 1 the bale's underside is at 1.95 - 0.65 = 1.3, the height of the
                    // bales in the border.
                    b.Append(bale, Facing(a, r + 0.2f, 1.95f, (float)rnd.NextDouble() * 30f - 15f, s));
                    var twine = Primitives.Box(new Vector3(0.12f, 1.34f, 1.64f), Color.FromHex(0x9C7A3A));
                    b.Append(twine, Matrix4x4.CreateTranslation(0.7f, 0, 0) * Facing(a, r + 0.2f, 1.95f, 0f, s));
                    break;
                case FloorProps.Buckets:
                    var bucket = Primitives.Cylinder(0.55f, 0.7f, 1.1f, 7, caps: true, color: Color.FromHex(0x7B5533));
                    b.Append(bucket, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(On(a, r - 0.1f, 1.05f)));
                    var hoop = Primitives.Cylinder(0.72f, 0.72f, 0.1f, 7, caps: false, color: Color.FromHex(0x3A3A3A));
                    // The hoop's height is not scaled, but the smallest bucket still reaches about
                    // 1.99, above the hoop. Its radius of 0.72 clears the bucket's widest 0.7, so
                    // the wood doesn't hide it.
                    b.Append(hoop, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(On(a, r - 0.1f, 1.8f)));
                    break;
                case FloorProps.Embers:
                    for (int k = 0; k < 4; k++)
                    {
                        var coal = Primitives.Sphere(new Vector3(0.45f, 0.3f, 0.4f), 4, 2, k % 2 == 0 ? new Color(1f, 0.45f, 0.12f) : new Color(0.95f, 0.72f, 0.2f));
                        // Coals alternate between two radii on the ring side of the border's
                        // centre line, close to the ground, and trail off 2.7 degrees to one side
                        // of the angle.
                        b.Append(coal, Matrix4x4.CreateTranslation(On(a + k * 0.9f, r - 1.9f + (k % 2) * 0.5f, 0.1f)));
                    }
                    break;
                case FloorProps.Mushrooms:
                    for (int k = 0; k < 3; k++)
                    {
                        var at = On(a + k * 1.3f, r + 0.8f - k * 0.3f, 1.2f);
                        float h = 0.5f + k * 0.15f;
                        b.Append(Primitives.Cylinder(0.16f, 0.12f, h, 4, caps: false, color: Color.FromHex(0xEDE4D0)), Matrix4x4.CreateTranslation(at));
                        // The cap is centred on the stem's top end, at height h, so its lower half
                        // hides the open end of the uncapped cylinder.
                        b.Append(Primitives.Sphere(new Vector3(0.45f, 0.28f, 0.45f), 6, 3, Color.FromHex(k == 1 ? 0xC0392Bu : 0xD35400u)), Matrix4x4.CreateTranslation(at + new Vector3(0, h, 0)));
                    }
                    var fern = Primitives.Sphere(new Vector3(1.1f, 0.7f, 1.1f), 5, 3, Color.FromHex(0x4E7F33));
                    b.Append(fern, Matrix4x4.CreateTranslation(On(a - 1.6f, r + 1.4f, 1.0f)));
                    break;
                case FloorProps.Pillars:
                    // The base stands at 0.7, the height of the marble curb.
                    Pillar(b, Matrix4x4.CreateScale(s) * Facing(a, r + 0.3f, 0.7f));
                    break;
            }
        }
        return b;
    }

    /// <summary>
    /// Parts are offset in the sack's own space before the placement acts, so its scale and turn
    /// carry them along as one piece. The body, 0.75 in half height, is raised by as much to rest
    /// on its origin.
    /// </summary>
    static void Sack(MeshBuilder b, Matrix4x4 at, Random rnd)
    {
        var cloth = Color.Lerp(Color.FromHex(0xCDB68A), Color.FromHex(0xA88E62), (float)rnd.NextDouble());
        b.Append(Primitives.Sphere(new Vector3(0.9f, 0.75f, 0.7f), 6, 4, cloth), Matrix4x4.CreateTranslation(0, 0.75f, 0) * at);
        b.Append(Primitives.Cylinder(0.35f, 0.22f, 0.45f, 5, caps: false, color: cloth * 0.9f), Matrix4x4.CreateTranslation(0, 1.35f, 0) * at);
        // The patch lies on the +z side, which Facing turns toward the centre, give or take the
        // sack's extra yaw.
        b.Append(Primitives.Box(new Vector3(0.9f, 0.5f, 0.05f), Color.FromHex(0x6E2A1E)), Matrix4x4.CreateTranslation(0, 0.8f, 0.68f) * at);
    }

    static void Pot(MeshBuilder b, Matrix4x4 at, Color clay, Color leaves)
    {
        b.Append(Primitives.Cylinder(0.5f, 0.8f, 0.9f, 7, caps: false, color: clay), Matrix4x4.CreateTranslation(0, 0, 0) * at);
        b.Append(Primitives.Cylinder(0.85f, 0.85f, 0.18f, 7, caps: true, color: clay * 0.85f), Matrix4x4.CreateTranslation(0, 0.9f, 0) * at);
        // The foliage reaches down to 0.7, below the rim at 0.9, so no gap shows between leaves
        // and pot.
        b.Append(Primitives.Sphere(new Vector3(1.0f, 0.8f, 1.0f), 6, 4, leaves), Matrix4x4.CreateTranslation(0, 1.5f, 0) * at);
    }

    /// <summary>
    /// Parts stack without gaps: the base ends at 0.4, the post at 1.8, the lamp house at 2.5,
    /// where the roof starts. Changing one height means moving everything above it.
    /// </summary>
    static void StoneLantern(MeshBuilder b, Matrix4x4 at)
    {
        var stone = Color.FromHex(0x9C988E);
        b.Append(Primitives.Box(new Vector3(1.2f, 0.4f, 1.2f), stone), Matrix4x4.CreateTranslation(0, 0.2f, 0) * at);
        b.Append(Primitives.Cylinder(0.3f, 0.3f, 1.4f, 5, caps: false, color: stone), Matrix4x4.CreateTranslation(0, 0.4f, 0) * at);
        b.Append(Primitives.Box(new Vector3(0.9f, 0.7f, 0.9f), Color.FromHex(0xB6B0A3)), Matrix4x4.CreateTranslation(0, 2.15f, 0) * at);
        // Slightly deeper than the housing, 0.95 against 0.9, so the light stands out by 0.025 on
        // the front and back faces and the two surfaces don't coincide.
        b.Append(Primitives.Box(new Vector3(0.5f, 0.4f, 0.95f), Color.FromHex(0xF3C66B)), Matrix4x4.CreateTranslation(0, 2.15f, 0) * at);
        b.Append(Primitives.Cylinder(1.0f, 0.15f, 0.6f, 4, caps: true, color: stone * 0.9f), Matrix4x4.CreateTranslation(0, 2.5f, 0) * at);
    }

    static void Pillar(MeshBuilder b, Matrix4x4 at)
    {
        var red = Color.FromHex(0xB0262A);
        var gold = Color.FromHex(0xE5B13C);
        b.Append(Primitives.Cylinder(0.55f, 0.55f, 0.3f, 7, caps: true, color: gold), at);
        b.Append(Primitives.Cylinder(0.42f, 0.4f, 3.2f, 7, caps: false, color: red), Matrix4x4.CreateTranslation(0, 0.3f, 0) * at);
        b.Append(Primitives.Cylinder(0.6f, 0.45f, 0.35f, 7, caps: true, color: gold), Matrix4x4.CreateTranslation(0, 3.5f, 0) * at);
        // The ball's lowest point is 3.8, just under the capital's top at 3.85, so it sits in the
        // gold rather than floating above it.
        b.Append(Primitives.Sphere(new Vector3(0.3f, 0.3f, 0.3f), 5, 3, gold), Matrix4x4.CreateTranslation(0, 4.1f, 0) * at);
    }
}
