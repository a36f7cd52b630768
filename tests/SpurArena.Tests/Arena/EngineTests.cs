/*
 * Checks engine behaviour that the arena leans on: muting, automatic mix gain, copy-on-write
 * materials, animation posed at drawing time, and tints packed into instance matrices. Most tests
 * build a bare GameRuntime, act on its components and step it at 60 frames a second. The audio
 * tests that look at device traffic install a RecordingBackend before the first sound starts, then
 * compare its list of calls in order. The tint test needs no runtime, as packing is a plain matrix
 * calculation.
 */
using System.Numerics;
using SpurArena.Desktop.Rendering;
using SpurArena.Engine;
using SpurArena.Tests.Engine;

namespace SpurArena.Tests.Arena;

public class MuteTests
{
    [Fact]
    public void MutingAPlayingSoundSilencesItOnTheDeviceAndUnmutingBringsItBack()
    {
        var rt = new GameRuntime();
        var device = new RecordingBackend();
        rt.Audio.Backend = device;
        var music = rt.Create("Main Camera").AddComponent(new AudioSource { Clip = new AudioClip("Music", new float[44100]), Loop = true, Volume = 0.5f });
        music.Play();
        music.Mute = true;
        rt.Step(10);
        Assert.True(music.IsPlaying, "muted, not stopped");
        music.Mute = false;
        // No frame is stepped after unmuting, so the volume must reach the device from the Mute
        // change itself. The list is exact: ten muted frames may not repeat "update v0", and there
        // may be no second start. Master volume calls are filtered out because they belong to the
        // mix, not to this voice.
        Assert.Equal(["start Music v0.5 p1 loop", "update v0", "update v0.5"], device.Calls.Where(c => !c.StartsWith("master")));
    }

    [Fact]
    public void ASoundStartedWhileMutedStartsSilentOneShotsToo()
    {
        var rt = new GameRuntime();
        var device = new RecordingBackend();
        rt.Audio.Backend = device;
        var src = rt.Create("s").AddComponent(new AudioSource { Clip = new AudioClip("Clap", new float[441]), Mute = true });
        src.Play();
        src.PlayOneShot(new AudioClip("Cheer", new float[441]), 0.8f);
        // Mute overrides both the source's own volume and the 0.8 given to the one-shot. Both
        // voices still start on the device, so they can become audible if the source is unmuted.
        Assert.Equal(["start Clap v0 p1", "start Cheer v0 p1"], device.Calls.Where(c => !c.StartsWith("master")));
    }
}

public class MixHeadroomTests
{
    /// <summary>
    /// Holds every sample at 0.8, so the peak is known exactly. At 1000 samples a second, 0.5 s
    /// gives 500 samples.
    /// </summary>
    static AudioClip Loud(string name, float seconds) => new(name, Enumerable.Repeat(0.8f, (int)(seconds * 1000)).ToArray(), 1000);

    [Fact]
    public void ManyLoudVoicesTurnTheMixDownBeforeTheySoundAndItRecoversAfterThem()
    {
        var rt = new GameRuntime();
        var device = new RecordingBackend();
        rt.Audio.Backend = device;
        rt.Audio.MasterVolume = 0.5f;
        var bed = rt.Create("Bed").AddComponent(new AudioSource { Clip = Loud("Bed", 10f), Loop = true, Volume = 0.5f });
        bed.Play();
        // The bed alone peaks at 0.8 * 0.5 = 0.4, too quiet to need any reduction.
        Assert.Equal(1f, rt.Audio.MixGain);

        var crows = rt.Create("Rooster").AddComponent(new AudioSource());
        for (int i = 0; i < 6; i++) crows.PlayOneShot(Loud("Crow", 0.5f));
        // Six crows of peak 0.8 and the bed at 0.4 reach 5.2 all at once, sqrt(6 * 0.64 + 0.16) = 2
        // as independent sounds: the mix takes the middle, 3.6.
        Assert.Equal(AudioSystem.MixHeadroom / 3.6f, rt.Audio.MixGain, 3);
        // The reduced master volume must be sent before the first crow starts, or its opening
        // would sound at full gain. That crow and the bed alone add up to 1.2, with a root of
        // squares of 0.89 and a middle of about 1.05, so the check needs MixHeadroom to be below
        // that. If no crow started, the index is -1, nothing is taken and the check fails.
        int crowStart = device.Calls.FindIndex(c => c.StartsWith("start Crow"));
        Assert.Contains(device.Calls.Take(crowStart + 1), c => c.StartsWith("master") && c != "master 0.5");
        Assert.Equal(0.5f, rt.Audio.MasterVolume);    // the volume the player set is kept as it is

        rt.Step(150);                                 // the crows ended after 30 frames
        Assert.Equal(1f, rt.Audio.MixGain);
        // The device gets the master volume times the mix gain, so a gain back at 1 shows as the
        // plain 0.5.
        Assert.Equal("master 0.5", device.Calls.Last(c => c.StartsWith("master")));
    }

    [Fact]
    public void QuietVoicesLeaveTheMixAlone()
    {
        var rt = new GameRuntime();
        // Three voices of 0.8 * 0.3 = 0.24 add up to 0.72 at worst, so the gain has no reason to
        // move.
        for (int i = 0; i < 3; i++) rt.Create("S" + i).AddComponent(new AudioSource { Clip = Loud("Air", 2f), Volume = 0.3f }).Play();
        rt.Step(5);
        Assert.Equal(1f, rt.Audio.MixGain);
    }
}

public class MaterialCopyTests
{
    static MeshRenderer Renderer(GameRuntime rt, string name, Material m) =>
        rt.Create(name).AddComponent(new MeshRenderer { Materials = [m] });

    [Fact]
    public void ARenderersMaterialIsSharedUntilItsFirstChangeAndThenItsOwn()
    {
        var rt = new GameRuntime();
        var shared = new Material("Board") { MainTextureScale = new Vector2(2, 2) };
        var a = Renderer(rt, "A", shared);
        var b = Renderer(rt, "B", shared);

        // Reading Material gives the renderer its own object, which stands in for the shared one
        // until a value differs. Drawn tells which of the two is really used.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(shared, own.Drawn);              // still drawn, and batched, as the shared one
        Assert.Equal(new Vector2(2, 2), own.MainTextureScale);
        own.MainTextureOffset = Vector2.Zero;        // writing what is already there changes nothing
        Assert.Same(shared, own.Drawn);

        // The first real change separates the copy. It keeps the tiling of 2 by 2 taken from the
        // shared material, while the shared material and renderer B stay as they were.
        own.MainTextureOffset = new Vector2(0, 0.25f);
        Assert.Same(own, own.Drawn);
        Assert.Equal(new Vector2(0, 0.25f), a.Material!.MainTextureOffset);
        Assert.Equal(new Vector2(2, 2), own.MainTextureScale);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, b.Materials[0]);
        Assert.Same(shared, a.SharedMaterial);
        Assert.Same(own, a.Material);
    }

    [Fact]
    public void ACopyNotYetChangedFollowsItsSharedMaterial()
    {
        var rt = new GameRuntime();
        var shared = new Material("Water");
        var r = Renderer(rt, "W", shared);
        var own = r.Material!;
        shared.Color = new Color(0.2f, 0.4f, 0.6f);
        Assert.Equal(shared.Color, own.Color);
        // Writing any property detaches the copy with the values of that moment. The later white
        // on the shared material therefore does not reach it, although Color itself was never
        // written on the copy.
        own.Specular = 0.5f;
        shared.Color = Color.White;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), own.Color);
    }

    [Fact]
    public void AMaterialHandedToARendererIsNeverChangedThroughIt()
    {
        var rt = new GameRuntime();
        var handed = new Material("Struck");
        var r = Renderer(rt, "R", new Material("First"));
        r.Material = handed;
        // Reading Material after assigning it returns a copy of the handed material, so the red
        // lands on the copy.
        r.Material!.Color = Color.Red;
        Assert.Equal(Color.White, handed.Color);
        Assert.Same(handed, r.SharedMaterial);
    }

    [Fact]
    public void AssigningASharedMaterialDropsTheRenderersCopy()
    {
        var rt = new GameRuntime();
        var first = new Material("First");
        var second = new Material("Second");
        var r = Renderer(rt, "R", first);
        r.Material!.Color = Color.Red;
        r.SharedMaterial = second;
        // Read before Material, because that read gives the renderer a fresh copy. The new copy
        // draws as the second material, which shows that the red of the old one is gone.
        Assert.Same(second, r.Materials[0]);
        Assert.NotSame(second, r.Material);
        Assert.Same(second, r.Material!.Drawn);
    }
}

public class DeferredPoseTests
{
    [Fact]
    public void AFigurePosedOnlyWhenDrawnKeepsItsClipTimeButMovesNoBoneUntilDrawing()
    {
        var rt = new GameRuntime();
        var root = rt.Create("Bird");
        var wing = rt.Create("Wing", root);
        // With no blend time the clip has full weight from the first frame, so the bone's position
        // is the clip's value alone.
        var player = root.AddComponent(new AnimationPlayer { BlendTime = 0f, PoseOnlyWhenDrawn = true });
        player.AddClip(new AnimationClip("Flap", 1f, WrapMode.Loop,
            [new BoneTrack("Wing", [0f, 1f]) { Positions = [Vector3.Zero, new Vector3(0, 10, 0)], Smooth = false }]));
        player.Play("Flap");
        rt.Step(30);
        Assert.Equal(0.5f, player.Current!.Time, 3);
        Assert.Equal(Vector3.Zero, wing.Transform.LocalPosition);
        // Thirty frames reach 0.5 s, halfway along a straight line from 0 to 10, which gives a
        // height of 5 once the pose is applied.
        rt.Animation.PoseForDrawing();
        Assert.Equal(5f, wing.Transform.LocalPosition.Y, 2);
    }
}

public class LazyClipTimeTests
{
    /// <summary>
    /// Builds a figure with a one-second clip playing at half speed, so a full pass takes 120
    /// frames.
    /// </summary>
    static (GameRuntime Rt, GameObject Root, AnimationPlayer Player) Figure(WrapMode wrap)
    {
        var rt = new GameRuntime();
        var root = rt.Create("Figure");
        rt.Create("Arm", root);
        var player = root.AddComponent(new AnimationPlayer { BlendTime = 0f, PoseOnlyWhenDrawn = true });
        player.AddClip(new AnimationClip("Wave", 1f, wrap, [new BoneTrack("Arm", [0f, 1f]) { Positions = [Vector3.Zero, Vector3.One] }]));
        player.Play("Wave", 0.5f);
        return (rt, root, player);
    }

    [Fact]
    public void ALazyFiguresClipKeepsNoTimeWhileItsObjectIsAway()
    {
        var (rt, root, player) = Figure(WrapMode.Loop);
        rt.Step(30);
        root.SetActive(false);
        // If these 60 frames counted, the clip would reach 1.0 and wrap to 0 instead of standing
        // at 0.5.
        rt.Step(60);
        root.SetActive(true);
        rt.Step(30);
        Assert.Equal(0.5f, player.Current!.Time, 3);     // 60 frames at half speed
    }

    [Fact]
    public void ALazyFiguresClipPlayedOnceStopsAtItsEnd()
    {
        var (rt, _, player) = Figure(WrapMode.Once);
        // After 119 frames the time is about 0.992, just short of the end; two more carry it past,
        // and it is held at exactly 1.
        rt.Step(119);
        Assert.True(player.IsPlaying);
        rt.Step(2);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.Current!.Time);
        // A new speed must not work the time out afresh and set a finished clip going again.
        player.SetSpeed("Wave", 2f);
        Assert.False(player.IsPlaying);
    }
}

public class InstanceTintTests
{
    [Fact]
    public void ATintRidesInThePlacementsSpareColumnAndComesBackOut()
    {
        // Scale, turn and shift together fill the first three columns of the matrix. The fourth is
        // 0, 0, 0, 1 for any such placement, so it has room for three colour values.
        var placement = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateFromQuaternion(MathX.Euler(10, 80, 5)) * Matrix4x4.CreateTranslation(3, 4, 5);
        var (back, tint) = InstanceTint.Unpack(InstanceTint.Pack(placement, new Color(0.2f, 0.5f, 0.9f)));
        Assert.Equal(placement, back);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.5f, 0.9f), tint) < 1e-5f, $"tint {tint}");
        // White means no tint and must leave the matrix exactly as it was.
        Assert.Equal(placement, InstanceTint.Pack(placement, Color.White));
    }
}
