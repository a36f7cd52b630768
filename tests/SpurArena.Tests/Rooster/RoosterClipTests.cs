/*
 * Checks the rooster's animation clips, mostly by posing a freshly built bird at a chosen clip
 * time and reading its bones. GameClips is the one list of names: it feeds the per-clip theories
 * through Clips and is compared with the rig's own library, so adding or dropping a clip means
 * changing both sides. Each test builds its own runtime and rig through Rooster, so no pose
 * carries over between tests. Within a test the rig is shared, and a new pose overwrites the last,
 * so values must be read out before posing again.
 */
using System.Numerics;
using SpurArena.Content;
using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Tests.Rooster;

/// <summary>
/// Times given to PoseAt are seconds of the clip itself, so a clip played at speed 2 reaches them
/// in half that time.
/// </summary>
public class RoosterClipTests
{
    /// <summary>Every clip the game asks a rooster for.</summary>
    public static readonly string[] GameClips =
    [
        "GaDungQuanSat", "GaQue", "GaDiBo", "GaQueDiBo", "GaDiBoChuanBiDa", "GaBayDa", "GaQueBay", "GaBayDap",
        "GaQueBayDa", "GaBayDapThap", "GaMoLong", "GaMoMoi", "GaGay", "GaNguaNguc", "GaNguaPhaoCau", "GaBu",
        "GaVoCanh", "GaCanhMo", "GaHungCua", "GaChet", "GaHupXuong", "GaBiThuong", "GaQueKill", "GaQueDa",
        "GaGayVoCanh", "GaDongBang", "TuMi", "KhaiVuong", "AnThien", "PhuDia", "LinhKe", "LinhGiap", "DiaGiap",
        "DocGiap", "LongGiap",
    ];

    public static TheoryData<string> Clips() => new(GameClips);

    /// <summary>A rooster built in a bare game, with its content.</summary>
    internal static (GameRuntime Rt, RoosterRig Rig) Rooster(int breed = 0)
    {
        var rt = new GameRuntime();
        ContentCatalog.Register(rt.Assets);
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild { Breed = breed, CombBreed = breed });
        return (rt, rig);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsThereWithALengthAndTracksOnlyOnTheRoostersOwnBones(string name)
    {
        var (_, rig) = Rooster();
        var clip = rig.Animation[name]?.Clip;
        Assert.NotNull(clip);
        Assert.True(clip.Length > 0f);
        var comb = rig.Comb.Transform;
        foreach (var track in clip.Tracks)
        {
            // Track paths are resolved by name from the rig's root, so renaming or reparenting a
            // bone makes its track come back null here.
            var bone = rig.Root.Transform.Find(track.Path);
            Assert.True(bone is not null, $"{name}: track '{track.Path}' finds no bone");
            Assert.False(bone.IsChildOf(comb), $"{name}: track '{track.Path}' moves the comb, which its own clips shape");
            // A NaN or infinity in one component makes the sum non-finite, so a single check
            // covers all four. Tracks without rotation keys are skipped.
            foreach (var q in track.Rotations ?? []) Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), $"{name}: '{track.Path}' has a broken key");
        }
        // Every moving bone is keyed, drawn and in the contact frame, so nothing of the clip
        // before lingers in this one.
        int frame = RoosterSkeleton.FrameBones.Count(RoosterSkeleton.IsAnimated);
        // The total is the skeleton less two bones, plus a second track for each animated bone of
        // the contact frame. A bone added without keys breaks this equality.
        Assert.Equal(RoosterSkeleton.BoneCount - 2 + frame, clip.Tracks.Count);
        Assert.Equal(frame, clip.Tracks.Count(t => t.Path.StartsWith(RoosterSkeleton.FrameName + "/", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheClipLibraryHoldsNothingTheGameDoesNotAskFor()
    {
        var (_, rig) = Rooster();
        // Both lists are sorted because order does not matter. A missing, extra or duplicated name
        // fails alike.
        Assert.Equal(GameClips.OrderBy(n => n), rig.Animation.Clips.Select(c => c.Name).OrderBy(n => n));
    }

    static Vector3 World(RoosterRig rig, RoosterBone b) => rig.Bones[(int)b].Transform.Position;

    /// <summary>The lowest point of the feet while a clip plays at a time.</summary>
    static (float Lowest, float LowerFoot) Feet(RoosterRig rig, string clip, float t, float rootHeight = 0f)
    {
        // Set on each call, so a height used for an earlier pose does not linger. The floor is
        // taken as y = 0.
        rig.Root.Transform.Position = new Vector3(0, rootHeight, 0);
        rig.Animation.PoseAt(clip, t);
        float toesL = World(rig, RoosterBone.ToesL).Y, toesR = World(rig, RoosterBone.ToesR).Y;
        float footL = World(rig, RoosterBone.FootL).Y, footR = World(rig, RoosterBone.FootR).Y;
        // The first value covers toes and ankles to catch anything sinking; the second takes the
        // ankles alone and stays small while either foot is down. Ankles at 0.13 and 0.60 give
        // 0.13, which still counts as standing.
        return (MathF.Min(MathF.Min(toesL, toesR), MathF.Min(footL, footR)), MathF.Min(footL, footR));
    }

    [Theory]
    [InlineData("GaDungQuanSat")]
    [InlineData("GaDiBo")]
    [InlineData("GaQueDiBo")]
    [InlineData("GaDiBoChuanBiDa")]
    [InlineData("GaCanhMo")]
    [InlineData("GaBu")]
    [InlineData("GaMoMoi")]
    [InlineData("GaGay")]
    [InlineData("GaNguaNguc")]
    [InlineData("GaNguaPhaoCau")]
    [InlineData("GaQue")]
    [InlineData("GaMoLong")]
    public void GroundClipsKeepAFootOnTheFloorAndNoneUnderIt(string clip)
    {
        var (_, rig) = Rooster();
        float length = rig.Animation[clip]!.Length;
        // Takes 25 samples, both ends of the clip included.
        for (int i = 0; i <= 24; i++)
        {
            float t = length * i / 24f;
            var (lowest, lowerFoot) = Feet(rig, clip, t);
            Assert.True(lowest > -0.06f, $"{clip} at {t:0.00}: a foot sinks to {lowest:0.00}");
            // The ankle sits about 0.13 over the floor on a planted foot.
            Assert.True(lowerFoot < 0.3f, $"{clip} at {t:0.00}: both feet are off the floor ({lowerFoot:0.00})");
        }
    }

    [Fact]
    public void TheDuckDrawsTheFeetUpByTheUnitTheGameSinksTheRooster()
    {
        var (_, rig) = Rooster();
        for (int i = 0; i <= 10; i++)
        {
            // With the root one unit under the floor, the feet land in these ranges only if the
            // clip lifts them by about that unit, and from time 0 on, since the first sample is
            // checked too.
            var (lowest, lowerFoot) = Feet(rig, "GaHupXuong", 0.05f * i, rootHeight: -1f);
            Assert.InRange(lowest, -0.06f, 0.3f);
            Assert.InRange(lowerFoot, 0f, 0.3f);
        }
    }

    /// <summary>
    /// Returns the largest turn, in degrees, that any one bone makes relative to its parent between
    /// two times; shifts in position are not counted. The first pose is copied to an array because
    /// the second overwrites it. The rig is left posed at b.
    /// </summary>
    static float Change(RoosterRig rig, string clip, float a, float b)
    {
        rig.Animation.PoseAt(clip, a);
        var first = rig.Bones.Select(x => x.Transform.LocalRotation).ToArray();
        rig.Animation.PoseAt(clip, b);
        return rig.Bones.Select((x, i) => MathX.Angle(first[i], x.Transform.LocalRotation)).Max();
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsMoveAndLoopingClipsJoinUp(string name)
    {
        var (_, rig) = Rooster();
        var clip = rig.Animation[name]!.Clip;
        float most = 0f;
        // Samples the inner eighths only, because at its full length a looping clip is back at its
        // start and would show no movement.
        for (int i = 1; i < 8; i++) most = MathF.Max(most, Change(rig, name, 0f, clip.Length * i / 8f));
        // The lame stance is played so slowly that it is a held pose and the frozen rooster only
        // shivers; every other clip moves the bird.
        float least = name switch { "GaQue" => 0.5f, "GaDongBang" => 4f, _ => 8f };
        Assert.True(most > least, $"{name} hardly moves: {most:0.0} degrees at most");
        if (clip.WrapMode == WrapMode.Loop)
        {
            float seam = Change(rig, name, 0f, clip.Length);
            Assert.True(seam < 2f, $"{name} jumps {seam:0.0} degrees where it loops");
        }
    }

    [Theory]
    [InlineData("GaChet")]
    [InlineData("GaBiThuong")]
    [InlineData("GaHupXuong")]
    public void OneOffMovesHoldTheirLastPose(string name)
    {
        var (rt, rig) = Rooster();
        Assert.Equal(WrapMode.ClampForever, rig.Animation[name]!.WrapMode);
        rig.Animation.BlendTime = 0f;
        rig.Animation.Play(name, 1f);
        rt.Step(120);
        Assert.True(rig.Animation.IsPlayingClip(name));
        // Ten times the length lies far past the end, so the two poses agree only if time is
        // clamped rather than wrapped.
        Assert.True(Change(rig, name, rig.Animation[name]!.Length, rig.Animation[name]!.Length * 10f) < 0.01f);
    }

    [Fact]
    public void TheKnockedOutRoosterEndsLyingOnTheFloor()
    {
        var (_, rig) = Rooster();
        // Relies on the clip holding its last pose: time 10 reads that pose as long as the clip is
        // shorter.
        rig.Animation.PoseAt("GaChet", 10f);
        float body = World(rig, RoosterBone.Body).Y, head = World(rig, RoosterBone.Head).Y;
        Assert.InRange(body, 0.3f, 1f);
        Assert.True(head < 1.2f, $"the head stays up at {head:0.00}");
    }

    [Fact]
    public void ShortlyPlayedClipsShowTheirMomentEarly()
    {
        var (_, rig) = Rooster();
        // The crow is often cut off after 29 frames at 1.25 (0.6 s of clip): the beak is open by then.
        rig.Animation.PoseAt("GaGay", 0.4f);
        // The opening is measured from an unrotated local pose, which takes the closed beak to sit
        // near identity.
        var beak = rig.Bones[(int)RoosterBone.BeakLower].Transform.LocalRotation;
        Assert.True(MathX.Angle(Quaternion.Identity, beak) > 15f);
        // The peck at 2 for 11 frames (0.37 s of clip) has reached out by then.
        rig.Animation.PoseAt("GaMoLong", 0f);
        float start = World(rig, RoosterBone.Head).Z;
        rig.Animation.PoseAt("GaMoLong", 0.12f);
        Assert.True(World(rig, RoosterBone.Head).Z > start + 0.4f);
    }

    [Fact]
    public void CombClipsShapeOnlyTheCombEachToItsOwnComb()
    {
        var (_, rig) = Rooster();
        var comb = rig.CombAnimation;
        Assert.Equal(10, comb.ClipCount);
        var shapes = new List<Vector3[]>();
        foreach (var name in CombModel.ClipNames)
        {
            var clip = comb[name]?.Clip;
            Assert.NotNull(clip);
            foreach (var track in clip.Tracks)
            {
                var bone = rig.Comb.Transform.Find(track.Path);
                // Comb bones must be direct children, since the shapes gathered below read just
                // that level.
                Assert.True(bone is not null && bone.Parent == rig.Comb.Transform, $"{name}: '{track.Path}' is not a comb bone");
            }
            comb.PoseAt(name, 0f);
            // Each child gives three vectors in a fixed order, so the same index in two shapes is
            // the same property of the same bone.
            shapes.Add(rig.Comb.Transform.Children.SelectMany(c => new[] { c.LocalPosition, c.LocalScale, MathX.ToEuler(c.LocalRotation) }).ToArray());
        }
        // Compares each pair once. One differing entry is enough, by 0.05 in position or scale, or
        // 0.05 degrees in rotation.
        for (int a = 0; a < shapes.Count; a++)
            for (int b = a + 1; b < shapes.Count; b++)
                Assert.True(shapes[a].Zip(shapes[b]).Any(p => Vector3.Distance(p.First, p.Second) > 0.05f), $"{CombModel.ClipNames[a]} and {CombModel.ClipNames[b]} make the same comb");
    }
}
