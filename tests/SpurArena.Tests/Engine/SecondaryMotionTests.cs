using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Engine;

public class SecondaryMotionTests
{
    /// <summary>Lays a fixed turn over one bone and notes how the clips left it each step.</summary>
    sealed class Tilt : SecondaryMotion
    {
        public Tilt(Transform bone, Vector3 shift) { Drive([bone]); Shift = shift; }

        public Vector3 Shift;
        public readonly List<float> SeenX = new();

        protected override void Follow(float dt)
        {
            ReadClipPose();
            SeenX.Add(ClipPosition(0).X);
            Write(0, ClipPosition(0) + Shift, Quaternion.Normalize(ClipRotation(0) * MathX.Euler(0, 10f, 0)));
        }
    }

    static (GameRuntime Rt, GameObject Bone, AnimationPlayer Player) Rig(float blend = 0f)
    {
        var rt = new GameRuntime();
        var root = rt.Create("Root");
        var bone = rt.Create("Bone", root);
        var player = root.AddComponent(new AnimationPlayer { BlendTime = blend });
        // "Slide" moves the bone from x 0 to 1 over a second and holds; "Far" holds it at x 3.
        player.AddClip(new AnimationClip("Slide", 1f, WrapMode.Once, [new BoneTrack("Bone", [0f, 1f]) { Positions = [Vector3.Zero, Vector3.UnitX], Smooth = false }]));
        player.AddClip(new AnimationClip("Far", 1f, WrapMode.Loop, [new BoneTrack("Bone", [0f]) { Positions = [new Vector3(3, 0, 0)] }]));
        return (rt, bone, player);
    }

    [Fact]
    public void TheMotionLiesOverTheClipsPoseOfTheSameFrame()
    {
        var (rt, bone, player) = Rig();
        var tilt = bone.AddComponent(new Tilt(bone.Transform, new Vector3(0, 0.5f, 0)));
        player.Play("Slide", 1f);
        rt.Step(30);
        // Half a second in: the clip put the bone at x 0.5 and the motion lifted it 0.5 over that.
        Assert.Equal(0.5f, tilt.SeenX[^1], 2);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 0f), bone.Transform.LocalPosition) < 1e-4f, $"at {bone.Transform.LocalPosition}");
        Assert.InRange(MathX.Angle(MathX.Euler(0, 10f, 0), bone.Transform.LocalRotation), 0f, 0.1f);
    }

    [Fact]
    public void ABoneNoClipPosesAnyMoreTakesTheMotionOnceNotOnceAFrame()
    {
        var (rt, bone, player) = Rig();
        bone.AddComponent(new Tilt(bone.Transform, new Vector3(0, 0.5f, 0)));
        player.Play("Slide", 1f);
        rt.Step(90); // the clip ended after 60 frames and poses nothing since
        Assert.False(player.IsPlaying);
        var positions = new List<Vector3>();
        var turns = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            rt.Step(1);
            positions.Add(bone.Transform.LocalPosition);
            turns.Add(MathX.Angle(Quaternion.Identity, bone.Transform.LocalRotation));
        }
        Assert.All(positions, p => Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 0f), p) < 1e-4f, $"at {p}"));
        Assert.True(turns.All(t => MathF.Abs(t - 10f) < 0.1f), "turns: " + string.Join(", ", turns));
    }

    [Fact]
    public void AClipSwitchBlendsFromTheClipsPoseNotFromTheMotionOverIt()
    {
        var (rt, bone, player) = Rig(blend: 0.5f);
        var tilt = bone.AddComponent(new Tilt(bone.Transform, new Vector3(5f, 0, 0)));
        player.Play("Slide", 1f);
        rt.Step(90); // clip pose x 1, drawn at x 6
        Assert.Equal(6f, bone.Transform.LocalPosition.X, 3);
        player.Play("Far", 1f);
        rt.Step(1);
        // The blend runs from the clip's 1 toward 3; had it started from what was drawn (6),
        // the clip pose seen in its first frame would be above 5.
        Assert.InRange(tilt.SeenX[^1], 1f, 1.2f);
        rt.Step(40);
        Assert.Equal(3f, tilt.SeenX[^1], 3);
        Assert.Equal(8f, bone.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void ASpringSettlesWhereItsDriveHoldsItAndBackAtRestAtAnyFrameTime(float dt)
    {
        var spring = new SwaySpring();
        var trace = new List<Vector2>();
        for (int i = 0; i < (int)(6f / dt); i++)
        {
            spring.Step(dt, new Vector2(300f, -150f), 100f, 8f, 45f);
            trace.Add(spring.Angle);
        }
        Assert.True(Vector2.Distance(spring.Angle, new Vector2(3f, -1.5f)) < 0.05f, $"held at {spring.Angle} after {string.Join(" ", trace.Take(10))}");
        for (int i = 0; i < (int)(6f / dt); i++) spring.Step(dt, Vector2.Zero, 100f, 8f, 45f);
        Assert.True(spring.Angle.Length() < 0.05f, $"still at {spring.Angle}");
        // A drive far beyond the limit swings it no further than the limit.
        for (int i = 0; i < 30; i++) spring.Step(dt, new Vector2(1e6f, 0f), 100f, 8f, 20f);
        Assert.InRange(spring.Angle.Length(), 0f, 20.001f);
    }
}
