using System.Numerics;

namespace SpurArena.Content.Rooster;

/// <summary>
/// The bones of the rooster, parents before children. Clips address them by their paths below
/// the rooster's root object ("Body/Neck1/Neck2/Neck3/Head"); the skin's bone weights and bind
/// poses follow this order.
/// </summary>
public enum RoosterBone
{
    Body,
    Neck1,
    Neck2,
    Neck3,
    Head,
    BeakUpper,
    BeakLower,
    WattleL,
    WattleR,
    EyeL,
    EyeR,
    Hackle,
    TailBase,
    Tail,
    SickleL1,
    SickleL2,
    SickleL3,
    SickleR1,
    SickleR2,
    SickleR3,
    ShoulderL,
    ElbowL,
    WristL,
    TertialL,
    Secondary1L,
    Secondary2L,
    Secondary3L,
    Secondary4L,
    Primary1L,
    Primary2L,
    Primary3L,
    Primary4L,
    ShoulderR,
    ElbowR,
    WristR,
    TertialR,
    Secondary1R,
    Secondary2R,
    Secondary3R,
    Secondary4R,
    Primary1R,
    Primary2R,
    Primary3R,
    Primary4R,
    ThighL,
    ShankL,
    FootL,
    ToesL,
    HindToeL,
    SpurL,
    ThighR,
    ShankR,
    FootR,
    ToesR,
    HindToeR,
    SpurR,
}

/// <summary>
/// Rest placement of every bone. The rooster faces +z with its feet at the origin, stands about
/// 4 units to the top of its head and 3 from beak to tail. Every bone rests unrotated, so a
/// clip's Euler angles read in the rooster's own frame: +x pitches forward and down, +y turns
/// toward the rooster's right, +z rolls its right side up. The wing rests spread, its arm
/// straight out and its feathers trailing; each flight feather turns on a bone of its own at its
/// root, so the wing can fold the way a bird's does, the feathers sliding under each other.
/// </summary>
public static class RoosterSkeleton
{
    public const int BoneCount = (int)RoosterBone.SpurR + 1;

    /// <summary>Secondaries (on the forearm) and primaries (on the hand) per wing.</summary>
    public const int FlightFeathers = 4;

    /// <summary>Height of the hip over the ankle at rest: how far longer legs lift the body.</summary>
    public const float LegReach = 1.67f;

    // Rest positions of the plain rooster in its own frame (not relative to the parent).
    static readonly Vector3[] RestWorld = BuildRest();

    static Vector3[] BuildRest()
    {
        var p = new Vector3[BoneCount];
        void Set(RoosterBone b, float x, float y, float z) => p[(int)b] = new Vector3(x, y, z);
        Set(RoosterBone.Body, 0f, 2.05f, 0f);          // the pivot in the middle of the torso
        Set(RoosterBone.Neck1, 0f, 2.62f, 0.50f);      // base of the neck, on the front of the shoulders
        Set(RoosterBone.Neck2, 0f, 3.00f, 0.52f);
        Set(RoosterBone.Neck3, 0f, 3.33f, 0.60f);
        Set(RoosterBone.Head, 0f, 3.58f, 0.72f);       // where the skull sits on the neck
        Set(RoosterBone.BeakUpper, 0f, 3.62f, 1.00f);  // hinge at the front of the face
        Set(RoosterBone.BeakLower, 0f, 3.54f, 0.98f);
        Set(RoosterBone.WattleL, -0.05f, 3.49f, 0.93f); // under the beak
        Set(RoosterBone.WattleR, 0.05f, 3.49f, 0.93f);
        Set(RoosterBone.EyeL, -0.112f, 3.69f, 0.85f);
        Set(RoosterBone.EyeR, 0.112f, 3.69f, 0.85f);
        Set(RoosterBone.Hackle, 0f, 2.80f, 0.46f);     // the neck cape hangs from the lower neck
        Set(RoosterBone.TailBase, 0f, 2.22f, -0.78f);  // the root of the tail above the rump
        Set(RoosterBone.Tail, 0f, 2.32f, -0.88f);      // the main tail fan
        // The sickles spring from the tail root, rise to the top of their arch and cascade down.
        Set(RoosterBone.SickleR1, 0.05f, 2.36f, -0.86f);
        Set(RoosterBone.SickleR2, 0.07f, 3.18f, -1.40f);
        Set(RoosterBone.SickleR3, 0.11f, 2.86f, -2.08f);
        // The right wing spread: shoulder on the body's flank, elbow, wrist; the hand runs on to 1.82.
        Set(RoosterBone.ShoulderR, 0.50f, 2.40f, 0.30f);
        Set(RoosterBone.ElbowR, 1.02f, 2.40f, 0.27f);
        Set(RoosterBone.WristR, 1.48f, 2.42f, 0.27f);
        Set(RoosterBone.TertialR, 0.80f, 2.41f, 0.25f);
        for (int i = 0; i < FlightFeathers; i++)
        {
            float f = (i + 0.5f) / FlightFeathers;
            p[(int)Secondary(i, true)] = new Vector3(1.04f + 0.42f * f, 2.41f, 0.25f);
            p[(int)Primary(i, true)] = new Vector3(1.50f + 0.32f * (i / (FlightFeathers - 1f)), 2.42f, 0.26f);
        }
        Set(RoosterBone.ThighR, 0.30f, 1.80f, 0.06f);  // hip joint inside the body
        Set(RoosterBone.ShankR, 0.33f, 0.96f, -0.24f); // the hock, pointing back
        Set(RoosterBone.FootR, 0.30f, 0.13f, -0.04f);  // ankle above the toes
        Set(RoosterBone.ToesR, 0.30f, 0.07f, 0.10f);   // root of the three front toes
        Set(RoosterBone.HindToeR, 0.30f, 0.07f, -0.10f);
        Set(RoosterBone.SpurR, 0.36f, 0.42f, -0.16f);  // on the back of the shank
        // The left side mirrors the right.
        for (int i = 0; i < BoneCount; i++)
        {
            var b = (RoosterBone)i;
            var m = Mirror(b);
            if (m != b && p[i] == Vector3.Zero && p[(int)m] != Vector3.Zero) p[i] = p[(int)m] * new Vector3(-1f, 1f, 1f);
        }
        return p;
    }

    static readonly RoosterBone?[] Parents = BuildParents();

    static RoosterBone?[] BuildParents()
    {
        var p = new RoosterBone?[BoneCount];
        foreach (var side in new[] { false, true })
        {
            RoosterBone S(string name) => Enum.Parse<RoosterBone>(name.Replace("#", side ? "R" : "L", StringComparison.Ordinal));
            p[(int)S("Sickle#1")] = RoosterBone.TailBase;
            p[(int)S("Sickle#2")] = S("Sickle#1");
            p[(int)S("Sickle#3")] = S("Sickle#2");
            p[(int)S("Shoulder#")] = RoosterBone.Body;
            p[(int)S("Elbow#")] = S("Shoulder#");
            p[(int)S("Wrist#")] = S("Elbow#");
            p[(int)S("Tertial#")] = S("Shoulder#");
            for (int i = 0; i < FlightFeathers; i++)
            {
                p[(int)Secondary(i, side)] = S("Elbow#");
                p[(int)Primary(i, side)] = S("Wrist#");
            }
            p[(int)S("Thigh#")] = RoosterBone.Body;
            p[(int)S("Shank#")] = S("Thigh#");
            p[(int)S("Foot#")] = S("Shank#");
            p[(int)S("Toes#")] = S("Foot#");
            p[(int)S("HindToe#")] = S("Foot#");
            p[(int)S("Spur#")] = S("Shank#");
            p[(int)S("Wattle#")] = RoosterBone.Head;
            p[(int)S("Eye#")] = RoosterBone.Head;
        }
        p[(int)RoosterBone.Neck1] = RoosterBone.Body;
        p[(int)RoosterBone.Neck2] = RoosterBone.Neck1;
        p[(int)RoosterBone.Neck3] = RoosterBone.Neck2;
        p[(int)RoosterBone.Head] = RoosterBone.Neck3;
        p[(int)RoosterBone.BeakUpper] = RoosterBone.Head;
        p[(int)RoosterBone.BeakLower] = RoosterBone.Head;
        p[(int)RoosterBone.Hackle] = RoosterBone.Neck1;
        p[(int)RoosterBone.TailBase] = RoosterBone.Body;
        p[(int)RoosterBone.Tail] = RoosterBone.TailBase;
        return p;
    }

    static readonly string[] Paths = BuildPaths();

    public static string Name(RoosterBone bone) => bone.ToString();

    public static RoosterBone? Parent(RoosterBone bone) => Parents[(int)bone];

    /// <summary>The <paramref name="index"/>-th secondary (0 nearest the body) of one wing.</summary>
    public static RoosterBone Secondary(int index, bool right) => (right ? RoosterBone.Secondary1R : RoosterBone.Secondary1L) + index;

    /// <summary>The <paramref name="index"/>-th primary (0 nearest the wrist) of one wing.</summary>
    public static RoosterBone Primary(int index, bool right) => (right ? RoosterBone.Primary1R : RoosterBone.Primary1L) + index;

    /// <summary>Position of the bone in the plain rooster's frame at rest.</summary>
    public static Vector3 RestPosition(RoosterBone bone) => RestWorld[(int)bone];

    /// <summary>Position of the bone relative to its parent at rest, on the plain rooster.</summary>
    public static Vector3 RestLocalPosition(RoosterBone bone) =>
        Parents[(int)bone] is { } p ? RestWorld[(int)bone] - RestWorld[(int)p] : RestWorld[(int)bone];

    /// <summary>
    /// Positions of every bone relative to its parent for a breed's build: longer or shorter legs
    /// (the body standing higher or lower on them), neck and tail, a broader or narrower body.
    /// </summary>
    public static Vector3[] RestLocalPositions(BreedLook breed)
    {
        var local = new Vector3[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            var b = (RoosterBone)i;
            var d = RestLocalPosition(b);
            string name = b.ToString();
            if (b == RoosterBone.Body) d.Y += Lift(breed);
            else if (b is RoosterBone.Neck2 or RoosterBone.Neck3 or RoosterBone.Head) d *= breed.NeckLength;
            else if (b == RoosterBone.Hackle) d.Y *= breed.NeckLength;
            else if (b == RoosterBone.TailBase) d.Z *= breed.Girth;
            else if (name.StartsWith("Shoulder", StringComparison.Ordinal)) d.X *= breed.Girth;
            else if (name.StartsWith("Thigh", StringComparison.Ordinal)) d.X *= MathF.Sqrt(breed.Girth);
            else if (name.StartsWith("Shank", StringComparison.Ordinal) || name.StartsWith("Foot", StringComparison.Ordinal) || name.StartsWith("Spur", StringComparison.Ordinal)) d *= breed.LegLength;
            else if (name.StartsWith("Sickle", StringComparison.Ordinal) && name.EndsWith('2')) d = new Vector3(d.X, d.Y * breed.Arch, d.Z * MathF.Sqrt(breed.TailLength));
            else if (name.StartsWith("Sickle", StringComparison.Ordinal) && name.EndsWith('3')) d *= breed.TailLength;
            local[i] = d;
        }
        return local;
    }

    /// <summary>Rest positions of every bone in the rooster's frame for a breed's build.</summary>
    public static Vector3[] RestPositions(BreedLook breed)
    {
        var local = RestLocalPositions(breed);
        var world = new Vector3[BoneCount];
        for (int i = 0; i < BoneCount; i++)
            world[i] = Parents[i] is { } p ? world[(int)p] + local[i] : local[i];
        return world;
    }

    /// <summary>How much higher (or lower) a breed's legs carry its body than the plain rooster's.</summary>
    public static float Lift(BreedLook breed) => (breed.LegLength - 1f) * LegReach;

    /// <summary>The bone's path below the rooster's root object, as clip tracks address it.</summary>
    public static string Path(RoosterBone bone) => Paths[(int)bone];

    /// <summary>The mirror twin of a bone (left for right), or the bone itself on the centre line.</summary>
    public static RoosterBone Mirror(RoosterBone bone)
    {
        string name = bone.ToString();
        if (name.EndsWith('L') && Enum.TryParse<RoosterBone>(name[..^1] + "R", out var r)) return r;
        if (name.EndsWith('R') && Enum.TryParse<RoosterBone>(name[..^1] + "L", out var l)) return l;
        // Names with the side before a digit (SickleL1).
        if (name.Contains('L', StringComparison.Ordinal) && Enum.TryParse<RoosterBone>(name.Replace("L", "R", StringComparison.Ordinal), out var r2) && r2 != bone) return r2;
        if (name.Contains('R', StringComparison.Ordinal) && Enum.TryParse<RoosterBone>(name.Replace("R", "L", StringComparison.Ordinal), out var l2) && l2 != bone) return l2;
        return bone;
    }

    /// <summary>Whether a bone is on the rooster's right (its mirror twin is then on the left).</summary>
    public static bool IsRight(RoosterBone bone) => Mirror(bone) != bone && RestWorld[(int)bone].X > 0f;

    /// <summary>The object below the rooster's root that carries the contact frame.</summary>
    public const string FrameName = "Frame";

    /// <summary>
    /// The bones of the contact frame: a second, undrawn set of the bones that the fight's volumes
    /// ride on and that the fight reads (the toes' height tells a rooster on the floor from one in
    /// the air), parents first. It keeps the plain rooster's proportions and the motion the fight's
    /// reach and timing were tuned with, whatever build the drawn bird stands in and however its
    /// loose parts swing, so a breed's look never changes where a blow lands.
    /// </summary>
    public static IReadOnlyList<RoosterBone> FrameBones { get; } =
    [
        RoosterBone.Body, RoosterBone.Neck1, RoosterBone.Neck2, RoosterBone.Neck3, RoosterBone.Head, RoosterBone.BeakUpper,
        RoosterBone.ThighL, RoosterBone.ShankL, RoosterBone.FootL, RoosterBone.ToesL, RoosterBone.SpurL,
        RoosterBone.ThighR, RoosterBone.ShankR, RoosterBone.FootR, RoosterBone.ToesR, RoosterBone.SpurR,
    ];

    /// <summary>The path below the rooster's root of a bone's twin in the contact frame.</summary>
    public static string FramePath(RoosterBone bone) => FrameName + "/" + Paths[(int)bone];

    /// <summary>Attachment points that no clip moves (the spurs ride on the shanks).</summary>
    public static bool IsAnimated(RoosterBone bone) => bone is not (RoosterBone.SpurL or RoosterBone.SpurR);

    static string[] BuildPaths()
    {
        var paths = new string[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            var b = (RoosterBone)i;
            paths[i] = Parents[i] is { } p ? paths[(int)p] + "/" + b : b.ToString();
        }
        return paths;
    }
}
