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
    SickleR1,
    SickleR2,
    ShoulderL,
    ElbowL,
    WristL,
    ShoulderR,
    ElbowR,
    WristR,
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
/// toward the rooster's right, +z rolls its right side up.
/// </summary>
public static class RoosterSkeleton
{
    public const int BoneCount = (int)RoosterBone.SpurR + 1;

    // Rest positions in the rooster's frame (not relative to the parent).
    static readonly Vector3[] RestWorld =
    [
        new(0f, 2.05f, 0f),        // Body: the pivot in the middle of the torso
        new(0f, 2.62f, 0.50f),     // Neck1: base of the neck, on the front of the shoulders
        new(0f, 3.00f, 0.52f),     // Neck2
        new(0f, 3.33f, 0.60f),     // Neck3
        new(0f, 3.58f, 0.72f),     // Head: where the skull sits on the neck
        new(0f, 3.62f, 1.00f),     // BeakUpper: hinge at the front of the face
        new(0f, 3.54f, 0.98f),     // BeakLower
        new(-0.06f, 3.47f, 0.94f), // WattleL: under the beak
        new(0.06f, 3.47f, 0.94f),  // WattleR
        new(-0.15f, 3.69f, 0.86f), // EyeL
        new(0.15f, 3.69f, 0.86f),  // EyeR
        new(0f, 2.80f, 0.46f),     // Hackle: the neck cape hangs from the lower neck
        new(0f, 2.22f, -0.78f),    // TailBase: the root of the tail above the rump
        new(0f, 2.32f, -0.88f),    // Tail: the main tail fan
        new(-0.05f, 2.36f, -0.86f),// SickleL1: the long arched feathers start at the tail root
        new(-0.07f, 3.18f, -1.40f),// SickleL2: top of their arch
        new(0.05f, 2.36f, -0.86f), // SickleR1
        new(0.07f, 3.18f, -1.40f), // SickleR2
        new(-0.44f, 2.38f, 0.34f), // ShoulderL: the wing joins the body here
        new(-0.98f, 2.38f, 0.30f), // ElbowL: positions of the spread wing
        new(-1.46f, 2.40f, 0.30f), // WristL
        new(0.44f, 2.38f, 0.34f),  // ShoulderR
        new(0.98f, 2.38f, 0.30f),  // ElbowR
        new(1.46f, 2.40f, 0.30f),  // WristR
        new(-0.30f, 1.80f, 0.06f), // ThighL: hip joint inside the body
        new(-0.33f, 0.96f, -0.24f),// ShankL: the hock, pointing back
        new(-0.30f, 0.13f, -0.04f),// FootL: ankle above the toes
        new(-0.30f, 0.07f, 0.10f), // ToesL: root of the three front toes
        new(-0.30f, 0.07f, -0.10f),// HindToeL
        new(-0.36f, 0.42f, -0.16f),// SpurL: on the back of the shank
        new(0.30f, 1.80f, 0.06f),  // ThighR
        new(0.33f, 0.96f, -0.24f), // ShankR
        new(0.30f, 0.13f, -0.04f), // FootR
        new(0.30f, 0.07f, 0.10f),  // ToesR
        new(0.30f, 0.07f, -0.10f), // HindToeR
        new(0.36f, 0.42f, -0.16f), // SpurR
    ];

    static readonly RoosterBone?[] Parents =
    [
        null,
        RoosterBone.Body,
        RoosterBone.Neck1,
        RoosterBone.Neck2,
        RoosterBone.Neck3,
        RoosterBone.Head,
        RoosterBone.Head,
        RoosterBone.Head,
        RoosterBone.Head,
        RoosterBone.Head,
        RoosterBone.Head,
        RoosterBone.Neck1,
        RoosterBone.Body,
        RoosterBone.TailBase,
        RoosterBone.TailBase,
        RoosterBone.SickleL1,
        RoosterBone.TailBase,
        RoosterBone.SickleR1,
        RoosterBone.Body,
        RoosterBone.ShoulderL,
        RoosterBone.ElbowL,
        RoosterBone.Body,
        RoosterBone.ShoulderR,
        RoosterBone.ElbowR,
        RoosterBone.Body,
        RoosterBone.ThighL,
        RoosterBone.ShankL,
        RoosterBone.FootL,
        RoosterBone.FootL,
        RoosterBone.ShankL,
        RoosterBone.Body,
        RoosterBone.ThighR,
        RoosterBone.ShankR,
        RoosterBone.FootR,
        RoosterBone.FootR,
        RoosterBone.ShankR,
    ];

    static readonly string[] Paths = BuildPaths();

    public static string Name(RoosterBone bone) => bone.ToString();

    public static RoosterBone? Parent(RoosterBone bone) => Parents[(int)bone];

    /// <summary>Position of the bone in the rooster's frame at rest.</summary>
    public static Vector3 RestPosition(RoosterBone bone) => RestWorld[(int)bone];

    /// <summary>Position of the bone relative to its parent at rest.</summary>
    public static Vector3 RestLocalPosition(RoosterBone bone) =>
        Parents[(int)bone] is { } p ? RestWorld[(int)bone] - RestWorld[(int)p] : RestWorld[(int)bone];

    /// <summary>The bone's path below the rooster's root object, as clip tracks address it.</summary>
    public static string Path(RoosterBone bone) => Paths[(int)bone];

    /// <summary>The mirror twin of a bone (left for right), or the bone itself on the centre line.</summary>
    public static RoosterBone Mirror(RoosterBone bone)
    {
        string name = bone.ToString();
        if (name.EndsWith('L') && Enum.TryParse<RoosterBone>(name[..^1] + "R", out var r)) return r;
        if (name.EndsWith('R') && Enum.TryParse<RoosterBone>(name[..^1] + "L", out var l)) return l;
        // Names with the side before a digit (SickleL1).
        if (name.Contains("L", StringComparison.Ordinal) && Enum.TryParse<RoosterBone>(name.Replace("L", "R", StringComparison.Ordinal), out var r2) && r2 != bone) return r2;
        if (name.Contains("R", StringComparison.Ordinal) && Enum.TryParse<RoosterBone>(name.Replace("R", "L", StringComparison.Ordinal), out var l2) && l2 != bone) return l2;
        return bone;
    }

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
