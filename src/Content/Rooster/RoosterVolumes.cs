using System.Numerics;

namespace SpurArena.Content.Rooster;

/// <summary>Which of the two fighting roosters a model is: its contact volumes differ by side.</summary>
public enum RoosterSide
{
    Player,
    Enemy,
}

/// <summary>What a contact volume of a rooster is for.</summary>
public enum VolumeRole
{
    /// <summary>The whole body: the volume other roosters and the rice bump into.</summary>
    Body,
    /// <summary>A body part that takes hits (it carries the hit handler with its points and display name; so does the body volume).</summary>
    Hit,
    /// <summary>A striking part: a spur ("Cua") or the beak ("Mo").</summary>
    Strike,
    /// <summary>A toe: raises dust on the floor ("NgonChanGa") or pushes the opponent aside ("NgonChan").</summary>
    Toe,
    /// <summary>The spell of the LINH KE breed's defence ("LinhKe").</summary>
    Spell,
}

/// <summary>
/// One contact volume of a rooster: the bone it rides on, its shape, its tag and, for hit
/// volumes, the display name and points of the body part.
/// </summary>
public sealed record RoosterVolume
{
    public required string Name { get; init; }
    public required VolumeRole Role { get; init; }
    public required RoosterBone Bone { get; init; }
    /// <summary>Centre in the bone's frame (in the root's for the body volume and the spell, which stay upright).</summary>
    public Vector3 Center { get; init; }
    public float Radius { get; init; }

    /// <summary>Capsule length along <see cref="Axis"/>, caps included; 0 makes a sphere.</summary>
    public float Height { get; init; }

    /// <summary>Capsule axis: 0 x, 1 y, 2 z.</summary>
    public int Axis { get; init; } = 1;

    public string Tag { get; init; } = "Untagged";

    /// <summary>Volumes that take hits: the part's name as the match shows it ("LEG" lames); null for the others.</summary>
    public string? DisplayName { get; init; }

    /// <summary>Hit volumes: the health a spur hit takes and the money every hit moves.</summary>
    public float Points { get; init; }

    /// <summary>Only on these sides (null: both).</summary>
    public RoosterSide? OnlyOn { get; init; }
}

/// <summary>
/// The contact volumes of a rooster. All are triggers on the rooster's rigid body, so they meet
/// the other rooster's volumes and the floor, never their own; all sit on the layer that ray
/// casts skip, so the control ring's touch ray passes through both roosters to the floor.
///
/// Sizes are chosen for the fight's distances: strikes pull a rooster to about two units above
/// its opponent's feet, so a kicking spur sweeps through the opponent's body, neck and head; the
/// body volumes meet at three units apart, where the separation push begins; each kick of a
/// flying clip swings the spurs in and out of reach, so one strike can land several hits.
/// </summary>
public static class RoosterVolumes
{
    public const string LegName = "LEG";

    /// <summary>Points of the body parts (each value needs its floating number template).</summary>
    public const float HeadPoints = 10f, NeckPoints = 6f, BodyPoints = 4f, LegPoints = 5f;

    public static IReadOnlyList<RoosterVolume> All { get; } =
    [
        // The body as a whole: a capsule along the rooster's length. Its object is the rooster's
        // root, so it enters the other rooster's handlers under the name "Player" or "Enemy"; the
        // opponent's body volume, the player's feet, the LINH KE spell and the rice enter it. It
        // is also the hit volume of the body and wings, the big target that most strikes reach
        // (one volume for both keeps the contact checks few).
        new() { Name = "", Role = VolumeRole.Body, Bone = RoosterBone.Body, Center = new Vector3(0, 2.0f, 0f), Radius = 1.0f, Height = 3.0f, Axis = 2, DisplayName = "BODY", Points = BodyPoints },

        // Hit volumes. The head is the prize: small and high, it takes the most.
        new() { Name = "HitHead", Role = VolumeRole.Hit, Bone = RoosterBone.Head, Center = new Vector3(0, 0.08f, 0.12f), Radius = 0.42f, DisplayName = "HEAD", Points = HeadPoints },
        // The neck, along its middle stretch.
        new() { Name = "HitNeck", Role = VolumeRole.Hit, Bone = RoosterBone.Neck2, Center = new Vector3(0, 0f, 0.02f), Radius = 0.34f, Height = 1.05f, Axis = 1, DisplayName = "NECK", Points = NeckPoints },
        // The legs: the capsules whose radius the level sets (thin legs are hard to hit). A spur
        // hit here lames the rooster instead of knocking it aside.
        new() { Name = "LegCapsuleL", Role = VolumeRole.Hit, Bone = RoosterBone.ShankL, Center = new Vector3(0, -0.38f, 0.08f), Radius = 0.3f, Height = 1.5f, Axis = 1, DisplayName = LegName, Points = LegPoints },
        new() { Name = "LegCapsuleR", Role = VolumeRole.Hit, Bone = RoosterBone.ShankR, Center = new Vector3(0, -0.38f, 0.08f), Radius = 0.3f, Height = 1.5f, Axis = 1, DisplayName = LegName, Points = LegPoints },

        // Striking volumes. The spurs strike whether a spur is worn or only its stub shows: the
        // spur count is the player's look, the hit rules do not read it.
        new() { Name = "SpurStrikeL", Role = VolumeRole.Strike, Bone = RoosterBone.SpurL, Center = new Vector3(0, 0.02f, -0.12f), Radius = 0.34f, Tag = "Cua" },
        new() { Name = "SpurStrikeR", Role = VolumeRole.Strike, Bone = RoosterBone.SpurR, Center = new Vector3(0, 0.02f, -0.12f), Radius = 0.34f, Tag = "Cua" },
        new() { Name = "BeakStrike", Role = VolumeRole.Strike, Bone = RoosterBone.BeakUpper, Center = new Vector3(0, -0.05f, 0.16f), Radius = 0.22f, Tag = "Mo" },

        // Toes. The front toes touch the floor at every step and raise dust there.
        new() { Name = "ToesL", Role = VolumeRole.Toe, Bone = RoosterBone.ToesL, Center = new Vector3(0, -0.02f, 0.2f), Radius = 0.15f, Tag = "NgonChanGa" },
        new() { Name = "ToesR", Role = VolumeRole.Toe, Bone = RoosterBone.ToesR, Center = new Vector3(0, -0.02f, 0.2f), Radius = 0.15f, Tag = "NgonChanGa" },
        // The player's feet: landing on the opponent (the feet above its own feet) makes it side-step.
        new() { Name = "FootPadL", Role = VolumeRole.Toe, Bone = RoosterBone.FootL, Center = new Vector3(0, -0.06f, 0.04f), Radius = 0.24f, Tag = "NgonChan", OnlyOn = RoosterSide.Player },
        new() { Name = "FootPadR", Role = VolumeRole.Toe, Bone = RoosterBone.FootR, Center = new Vector3(0, -0.06f, 0.04f), Radius = 0.24f, Tag = "NgonChan", OnlyOn = RoosterSide.Player },

        // The LINH KE spell: hidden until that breed's defence shows it; a wide sphere, so the
        // crowing rooster freezes an opponent within a lunge of it.
        new() { Name = "LinhKe", Role = VolumeRole.Spell, Bone = RoosterBone.Body, Center = new Vector3(0, 2f, 0f), Radius = 7f, Tag = "LinhKe", OnlyOn = RoosterSide.Player },
    ];

    /// <summary>Whether hits on this volume count (it gets the hit handler).</summary>
    public static bool TakesHits(RoosterVolume v) => v.DisplayName is not null;

    public static IEnumerable<RoosterVolume> For(RoosterSide side) => All.Where(v => v.OnlyOn is null || v.OnlyOn == side);
}
