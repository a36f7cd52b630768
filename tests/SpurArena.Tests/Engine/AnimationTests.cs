/*
 * Checks how AnimationPlayer advances, wraps, switches and blends clips on a small bone chain.
 * Most tests take the chain from Rig, play a clip, step the runtime and compare the clip time or a
 * bone's local pose with a value worked out from the keys. Frame counts stand for sixtieths of a
 * second, so 15 frames are 0.25 s. Clips are played by name, and the player keeps a state for
 * each, holding its time and speed.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Engine;

public class AnimationTests
{
    /// <summary>A root with a two-bone chain and a player holding a looped, a once and a held clip.</summary>
    static (GameRuntime Rt, AnimationPlayer Player, Transform Head) Rig()
    {
        var rt = new GameRuntime();
        var root = rt.Create("Rooster");
        var neck = rt.Create("Neck", root);
        var head = rt.Create("Head", neck);
        var player = root.AddComponent<AnimationPlayer>();
        // Without blending a pose equals the clip's keys from the first frame, which the exact
        // pose checks need; the blending test sets its own time.
        player.BlendTime = 0f;
        // Smooth is off, so the height between keys is a straight line: 0.25 s lies halfway to the
        // key at 0.5 s and gives y = 0.5.
        player.AddClip(new AnimationClip("Bob", 1f, WrapMode.Loop,
            [new BoneTrack("Neck/Head", [0f, 0.5f, 1f]) { Positions = [Vector3.Zero, new(0, 1, 0), Vector3.Zero], Smooth = false }]));
        player.AddClip(new AnimationClip("Fall", 2f, WrapMode.Once,
            [new BoneTrack("Neck", [0f, 2f]) { Rotations = [Quaternion.Identity, MathX.Euler(0, 0, 90)], Smooth = false }]));
        // Keys scale only. The head's position has no track here, so it keeps what an earlier clip
        // left; the blending test relies on that.
        player.AddClip(new AnimationClip("Hold", 1f, WrapMode.ClampForever,
            [new BoneTrack("Neck/Head", [0f, 1f]) { Scales = [Vector3.One, new(2, 2, 2)], Smooth = false }]));
        return (rt, player, head.Transform);
    }

    [Fact]
    public void PlayingTheClipThatIsPlayingContinuesIt()
    {
        var (rt, player, _) = Rig();
        player.Play("Bob", 1f);
        rt.Step(15);
        float t = player.Current!.Time;
        Assert.Equal(15f / 60f, t, 4);
        player.Play("Bob", 1f);
        rt.Step(1);
        Assert.Equal(16f / 60f, player.Current!.Time, 4);

        // No frame is stepped between the two calls, so the switch alone must reset the time.
        player.Play("Hold");
        player.Play("Bob");
        Assert.Equal(0f, player.Current!.Time);   // another clip in between starts it over
    }

    [Fact]
    public void ClipSpeedScalesClipTimeAndIsKeptBetweenPlays()
    {
        var (rt, player, head) = Rig();
        player.Play("Bob", 0.5f);
        rt.Step(30);
        // 30 frames are 0.5 s, halved by the speed to 0.25 s of clip time.
        Assert.Equal(0.25f, player.Current!.Time, 4);
        Assert.Equal(0.5f, head.LocalPosition.Y, 3);
        player.Play("Hold");
        player.Play("Bob");
        // Play without a speed must leave the 0.5 from the first call, even after another clip has
        // played.
        Assert.Equal(0.5f, player["Bob"]!.Speed);
    }

    [Theory]
    [InlineData("Bob", 75, true, 0.5f)]      // loops: 1.25 s is 0.25 s into the clip
    [InlineData("Hold", 120, true, 1.0f)]    // holds its last pose and still counts as playing
    [InlineData("Fall", 150, false, 1.0f)]   // plays once, holds the end and stops
    public void WrapModesDecideWhatHappensAfterTheEnd(string clip, int frames, bool stillPlaying, float endFraction)
    {
        var (rt, player, _) = Rig();
        player.Play(clip, 1f);
        rt.Step(frames);
        Assert.Equal(stillPlaying, player.IsPlaying);
        // Time is folded by the clip's own wrap rule before comparing. Hold has run 2 s and reads
        // 1 s, its length; Fall has run 2.5 s and reads 2 s.
        float wrapped = player.Current!.Clip.WrapTime(player.Current.Time);
        if (clip == "Bob") Assert.Equal(0.25f, wrapped, 3);
        else Assert.Equal(endFraction * player.Current.Length, wrapped, 3);
    }

    [Fact]
    public void AClipThatPlayedOnceStartsOverWhenPlayedAgain()
    {
        var (rt, player, _) = Rig();
        // At speed 4 the 2 s clip is over after 0.5 s, so 60 frames run well past its end.
        player.Play("Fall", 4f);
        rt.Step(60);
        Assert.False(player.IsPlaying);
        var neck = player.Transform.Find("Neck")!;
        Assert.True(MathX.Angle(MathX.Euler(0, 0, 90), neck.LocalRotation) < 0.1f);
        // Unlike a clip still playing, which continues, a finished one must go back to 0. No step
        // follows, so Play itself has to do it.
        player.Play("Fall", 4f);
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.Current!.Time);
    }

    [Fact]
    public void TimeScaleZeroHoldsThePose()
    {
        var (rt, player, head) = Rig();
        player.Play("Bob", 1f);
        // Ten frames leave the head a third of the way up, where any further movement would show
        // in the exact comparison.
        rt.Step(10);
        var pose = head.LocalPosition;
        rt.Time.TimeScale = 0;
        rt.Step(30);
        Assert.Equal(pose, head.LocalPosition);
    }

    [Fact]
    public void BlendingSoftensTheSwitchButNeverChangesClipTime()
    {
        var (rt, player, head) = Rig();
        player.BlendTime = 0.2f;
        player.Play("Bob", 1f);
        rt.Step(30);                                   // head at its top (y = 1)
        player.Play("Hold", 1f);
        rt.Step(1);
        Assert.Equal("Hold", player.CurrentClipName);
        Assert.Equal(1f / 60f, player.Current!.Time, 4);
        Assert.True(head.LocalPosition.Y > 0.5f, "the head starts from where it was");
        // With the earlier frame this makes 21 frames, or 0.35 s, so the 0.2 s blend is over by
        // the check.
        rt.Step(20);
        Assert.True(head.LocalPosition.Y > 0.5f, "Hold has no position track, so the pose keeps the blended height");
    }

    [Fact]
    public void AMissingClipIsLoggedOnceAndChangesNothing()
    {
        var (rt, player, _) = Rig();
        var sink = new ListLogSink();
        rt.Log.Sink = sink;
        player.Play("Bob");
        Assert.False(player.Play("GaNope"));
        Assert.False(player.Play("GaNope"));
        Assert.Equal("Bob", player.CurrentClipName);
        // Two failed calls, one line: a script that asks for a missing clip each frame must not
        // flood the log.
        Assert.Single(sink.Lines, l => l.Contains("GaNope"));
    }

    [Fact]
    public void TracksAddressBonesByPathAndSkipMissingOnes()
    {
        var rt = new GameRuntime();
        var root = rt.Create("R");
        var wing = rt.Create("Wing", root);
        var player = root.AddComponent<AnimationPlayer>();
        // A single key at 0 gives the same pose at any clip time. The second track names a bone
        // that does not exist and must be passed over without an exception.
        player.AddClip(new AnimationClip("Flap", 1f, WrapMode.Loop,
        [
            new BoneTrack("Wing", [0f]) { Positions = [new(1, 2, 3)] },
            new BoneTrack("NoSuchBone", [0f]) { Positions = [new(9, 9, 9)] },
        ]));
        player.Play("Flap");
        rt.Step(1);
        Assert.Equal(new Vector3(1, 2, 3), wing.Transform.LocalPosition);
    }

    /// <summary>
    /// The constructor does the checking, so the mistake surfaces where the track is written and
    /// not while a clip plays.
    /// </summary>
    [Fact]
    public void KeyTimesMustNotDecrease() =>
        Assert.Throws<ArgumentException>(() => new BoneTrack("X", [0f, 1f, 0.5f]));
}
