using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>A rooster clip as designed: its name, length, wrap mode, what it shows and how it moves.</summary>
public sealed record ClipDesign(string Name, float Length, WrapMode Wrap, string Gloss, Action<Posture, float> Move)
{
    /// <summary>
    /// The rooster's height above the floor while this clip usually plays, for pictures of it:
    /// the duck is held one unit under the floor, the flying clips play in the air.
    /// </summary>
    public float ShownHeight { get; init; }

    /// <summary>
    /// Keys per second of clip time: more for clips that shiver or quiver, whose fast tremble the
    /// keys must follow.
    /// </summary>
    public float KeyRate { get; init; } = 30f;

    /// <summary>
    /// How deeply the rooster breathes while it holds this clip (0: not at all). The stands are
    /// played so slowly that a breath within the clip could never show, so the breath is laid
    /// over them at its own pace (see <see cref="RoosterCarriage"/>).
    /// </summary>
    public float Breath { get; init; }

    /// <summary>Breaths per second while the clip holds (quick and shallow when hurt).</summary>
    public float BreathRate { get; init; } = 0.45f;
}

/// <summary>
/// Every clip of the rooster. Each is designed as a motion of the rooster's few controls (see
/// <see cref="Posture"/>) over its length, and sampled into keys for every bone, so every clip
/// poses the whole bird and nothing of one clip lingers in the next.
/// </summary>
public static partial class RoosterClips
{
    /// <summary>Bones that also move (not only turn) or change size in some clip.</summary>
    static bool Moves(RoosterBone b) => b == RoosterBone.Body;

    static bool Scales(RoosterBone b) => b is RoosterBone.EyeL or RoosterBone.EyeR or RoosterBone.Hackle or RoosterBone.Tail;

    /// <summary>Every clip as designed, with what it shows.</summary>
    public static IReadOnlyList<ClipDesign> All => Designs;

    public static IReadOnlyList<AnimationClip> Build() => Designs.Select(Sample).ToArray();

    public static ClipDesign? Design(string name)
    {
        foreach (var d in Designs)
            if (d.Name == name) return d;
        return null;
    }

    /// <summary>Keys per second of the contact frame's tracks, the rate the fight was tuned with.</summary>
    const float FrameKeyRate = 30f;

    public static AnimationClip Sample(ClipDesign design)
    {
        var tracks = new List<BoneTrack>();
        var (times, poses) = Poses(design.Length, design.KeyRate, design.Move);
        for (int i = 0; i < RoosterSkeleton.BoneCount; i++)
        {
            var bone = (RoosterBone)i;
            if (RoosterSkeleton.IsAnimated(bone)) tracks.Add(Track(RoosterSkeleton.Path(bone), bone, times, poses));
        }
        // The contact frame moves as the fight was tuned with, where the drawn bird moves otherwise.
        var frameMove = FrameMoves.GetValueOrDefault(design.Name) ?? design.Move;
        if (!ReferenceEquals(frameMove, design.Move) || design.KeyRate != FrameKeyRate) (times, poses) = Poses(design.Length, FrameKeyRate, frameMove);
        foreach (var bone in RoosterSkeleton.FrameBones)
            if (RoosterSkeleton.IsAnimated(bone)) tracks.Add(Track(RoosterSkeleton.FramePath(bone), bone, times, poses));
        return new AnimationClip(design.Name, design.Length, design.Wrap, tracks);
    }

    /// <summary>The poses of a move at evenly spaced key times over a clip's length.</summary>
    static (float[] Times, RoosterPose[] Poses) Poses(float length, float keyRate, Action<Posture, float> move)
    {
        int keys = Math.Max(2, (int)MathF.Ceiling(length * keyRate) + 1);
        var times = new float[keys];
        var poses = new RoosterPose[keys];
        var posture = new Posture();
        for (int k = 0; k < keys; k++)
        {
            float t = length * k / (keys - 1);
            times[k] = t;
            posture.Reset();
            move(posture, t);
            poses[k] = posture.Solve();
        }
        return (times, poses);
    }

    /// <summary>One bone's keys, or a single key when it holds still through the clip.</summary>
    static BoneTrack Track(string path, RoosterBone bone, float[] times, RoosterPose[] poses)
    {
        int i = (int)bone, keys = times.Length;
        bool moves = Moves(bone), scales = Scales(bone);
        bool still = true;
        for (int k = 1; k < keys && still; k++)
        {
            still = MathX.Angle(poses[k].Rotation[i], poses[0].Rotation[i]) < 0.01f
                && (!moves || Vector3.DistanceSquared(poses[k].Position[i], poses[0].Position[i]) < 1e-10f)
                && (!scales || Vector3.DistanceSquared(poses[k].Scale[i], poses[0].Scale[i]) < 1e-10f);
        }
        // A bone that holds still through the clip needs one key, which costs nothing to sample.
        int n = still ? 1 : keys;
        var t = still ? [0f] : times;
        var rot = new Quaternion[n];
        var pos = moves ? new Vector3[n] : null;
        var scl = scales ? new Vector3[n] : null;
        for (int k = 0; k < n; k++)
        {
            var q = poses[k].Rotation[i];
            // Neighbouring keys on one hemisphere, so in-betweens never take the long way round.
            if (k > 0 && Quaternion.Dot(q, rot[k - 1]) < 0f) q = -q;
            rot[k] = q;
            if (pos is not null) pos[k] = poses[k].Position[i];
            if (scl is not null) scl[k] = poses[k].Scale[i];
        }
        return new BoneTrack(path, t) { Rotations = rot, Positions = pos, Scales = scl };
    }
}
