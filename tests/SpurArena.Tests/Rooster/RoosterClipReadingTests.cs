using System.Numerics;
using SpurArena.Content;
using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Tests.Rooster;

/// <summary>
/// Clips read as what they are named for when played at the speeds the game plays them, frame by
/// frame at 60 frames a second: measured on the bones, in the rooster's own frame.
/// </summary>
public class RoosterClipReadingTests
{
    /// <summary>Plays a clip on the plain rooster and records a measure at every frame.</summary>
    static List<float> Play(string clip, float speed, int frames, Func<RoosterRig, float> measure, float rootHeight = 0f)
    {
        var rt = new GameRuntime(new RuntimeOptions { Seed = 2 });
        ContentCatalog.Register(rt.Assets);
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild());
        rig.Root.Transform.Position = new Vector3(0, rootHeight, 0);
        rig.Animation.BlendTime = 0f;
        rig.Animation.Play(clip, speed);
        var values = new List<float>();
        for (int f = 0; f < frames; f++)
        {
            rig.Animation.Play(clip, speed);
            rt.Step(1);
            values.Add(measure(rig));
        }
        return values;
    }

    static Vector3 At(RoosterRig rig, RoosterBone b) => rig.Bones[(int)b].Transform.Position;

    static string Trace(List<float> v) => string.Join(" ", v.Where((_, i) => i % 3 == 0).Select(x => x.ToString("0.00")));

    static float Range(List<float> v) => v.Max() - v.Min();

    [Fact]
    public void TheWalkBobsTheHeadAgainstTheBodyAndTheBodyUpAndDown()
    {
        // At 2 the clip's two steps take half a second.
        var head = Play("GaDiBo", 2f, 60, r => At(r, RoosterBone.Head).Z - At(r, RoosterBone.Body).Z);
        var body = Play("GaDiBo", 2f, 60, r => At(r, RoosterBone.Body).Y);
        Assert.True(Range(head) > 0.25f, $"the head bobs {Range(head):0.00}: {Trace(head)}");
        Assert.True(Range(body) > 0.06f, $"the body bobs {Range(body):0.00}: {Trace(body)}");
        // The head's thrust is quicker than its drift back.
        var steps = head.Zip(head.Skip(1), (a, b) => b - a).ToList();
        Assert.True(steps.Max() > 2f * -steps.Min(), $"thrust {steps.Max():0.000} a frame, drift {-steps.Min():0.000}");
    }

    [Fact]
    public void TheScratchRakesEachFootFarBackThroughTheDirt()
    {
        // At 4 one loop is half a second: each foot's rake lasts about seven frames.
        var right = Play("GaBu", 4f, 30, r => At(r, RoosterBone.ToesR).Z);
        var rightHeight = Play("GaBu", 4f, 30, r => At(r, RoosterBone.ToesR).Y);
        Assert.True(Range(right) > 0.8f, $"the rake travels {Range(right):0.00}: {Trace(right)}");
        Assert.True(rightHeight.Max() > 0.25f, $"the foot lifts only {rightHeight.Max():0.00}: {Trace(rightHeight)}");
    }

    [Fact]
    public void TheLameRoosterKeepsItsHurtFootOffTheFloor()
    {
        var stand = Play("GaQue", 0.005f, 60, r => At(r, RoosterBone.ToesR).Y);
        Assert.True(stand.Min() > 0.3f, $"standing lame the hurt foot comes down to {stand.Min():0.00}");
        // Limping at 1, one second a cycle: the hurt foot down only briefly.
        var hurt = Play("GaQueDiBo", 1f, 60, r => At(r, RoosterBone.ToesR).Y);
        float clear = hurt.Count(y => y > 0.15f) / (float)hurt.Count;
        Assert.True(clear > 0.55f, $"the hurt foot is off the floor {clear:P0} of the limp: {Trace(hurt)}");
        // The lame flight: the hurt leg hangs loose, lower than the kicking one most of the time.
        var hang = Play("GaQueBay", 1.5f, 60, r => At(r, RoosterBone.FootL).Y - At(r, RoosterBone.FootR).Y, rootHeight: 1.2f);
        Assert.True(hang.Count(d => d > 0f) > 40, $"the hurt leg hangs below the sound one in only {hang.Count(d => d > 0f)} of 60 frames");
    }

    [Fact]
    public void TheFrozenRoosterShakesFromFrameToFrame()
    {
        // Played at 1 for sixty frames.
        var roll = Play("GaDongBang", 1f, 60, r => MathX.ToEuler(r.Bones[(int)RoosterBone.Body].Transform.LocalRotation).Z);
        var jumps = roll.Zip(roll.Skip(1), (a, b) => MathF.Abs(Delta(b - a))).ToList();
        Assert.True(jumps.Count(j => j > 1.5f) > 35, $"only {jumps.Count(j => j > 1.5f)} of 59 frames shake visibly: {Trace(roll)}");
        Assert.True(Range(roll.Select(Wrap).ToList()) > 8f, $"the shiver rolls the body {Range(roll.Select(Wrap).ToList()):0.0} degrees");
    }

    [Fact]
    public void TheFrozenRoosterRattlesItsHeadRuffAndTailFromFrameToFrame()
    {
        // What a player sees shake: the beak, the tip of the hackle's cape and the sickles' tips,
        // frame by frame at the speed the freeze is played, and the four quarters of the clip
        // that the gallery shows, which must not catch the bird in one shape.
        var parts = new[] { RoosterBone.BeakUpper, RoosterBone.Hackle, RoosterBone.SickleR3 };
        var rt = new GameRuntime(new RuntimeOptions { Seed = 2 });
        ContentCatalog.Register(rt.Assets);
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild());
        rig.Animation.BlendTime = 0f;
        var frames = new List<Vector3[]>();
        for (int f = 0; f < 60; f++)
        {
            rig.Animation.Play("GaDongBang", 1f);
            rt.Step(1);
            frames.Add(parts.Select(b => Tip(rig, b)).ToArray());
        }
        // About three pixels a frame at the fight camera's distance for the beak and the tips.
        float[] least = [0.12f, 0.045f, 0.15f];
        for (int k = 0; k < parts.Length; k++)
        {
            var steps = frames.Zip(frames.Skip(1), (a, b) => Vector3.Distance(a[k], b[k])).Order().ToList();
            float median = steps[steps.Count / 2];
            Assert.True(median > least[k], $"the {parts[k]} moves a median {median:0.000} a frame: {string.Join(" ", steps.Select(x => x.ToString("0.000")))}");
        }
        var quarters = Enumerable.Range(0, 4).Select(i =>
        {
            rig.PoseAt("GaDongBang", 0.5f * i / 4f);
            return Tip(rig, RoosterBone.BeakUpper);
        }).ToList();
        for (int a = 0; a < 4; a++)
            for (int b = a + 1; b < 4; b++)
                Assert.True(Vector3.Distance(quarters[a], quarters[b]) > 0.05f, $"quarters {a} and {b} of the freeze put the beak at {quarters[a]} and {quarters[b]}");
    }

    /// <summary>A point at the far end of a loose part (the hackle's hem, a sickle's tip, the beak's point), where it shows its motion.</summary>
    static Vector3 Tip(RoosterRig rig, RoosterBone bone) => Vector3.Transform(bone switch
    {
        RoosterBone.Hackle => new Vector3(0f, -0.6f, -0.3f),
        RoosterBone.BeakUpper => new Vector3(0f, -0.04f, 0.2f),
        _ => new Vector3(0f, -0.6f, -0.5f),
    }, rig.Bones[(int)bone].Transform.LocalToWorldMatrix);

    static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    static float Delta(float d) => d > 180f ? d - 360f : d < -180f ? d + 360f : d;

    [Fact]
    public void TheRecoilJoltsTheBodyBackAtOnce()
    {
        // Played at 0.55 after a hit.
        var back = Play("GaBiThuong", 0.55f, 30, r => At(r, RoosterBone.Body).Z);
        Assert.True(back.Take(5).Min() < back[0] - 0.15f, $"within five frames the body moves back only to {back.Take(5).Min():0.00} from {back[0]:0.00}");
        var pitch = Play("GaBiThuong", 0.55f, 8, r => Wrap(MathX.ToEuler(r.Bones[(int)RoosterBone.Body].Transform.LocalRotation).X));
        Assert.True(pitch.Min() < -20f, $"the body rears back only {pitch.Min():0.0} degrees: {Trace(pitch)}");
    }

    [Fact]
    public void DiaGiapsStompSlamsBothFeetDownInAFewFrames()
    {
        // At 1, in the air: the feet, drawn up under the body, are driven down at the slam.
        var feet = Play("DiaGiap", 1f, 60, r => At(r, RoosterBone.FootR).Y - At(r, RoosterBone.Body).Y, rootHeight: 1.2f);
        var drops = feet.Zip(feet.Skip(4), (a, b) => a - b).ToList();
        Assert.True(drops.Max() > 0.45f, $"the feet fall at most {drops.Max():0.00} in four frames: {Trace(feet)}");
        var body = Play("DiaGiap", 1f, 60, r => At(r, RoosterBone.Body).Y, rootHeight: 1.2f);
        var falls = body.Zip(body.Skip(4), (a, b) => a - b).ToList();
        Assert.True(falls.Max() > 0.25f, $"the body crushes down at most {falls.Max():0.00} in four frames at the impact");
    }

    [Fact]
    public void TheStandingWatchBreathesEvenAtTheSlowestSpeedItIsPlayedAt()
    {
        // Played as slowly as 0.01: the clip hardly moves, the breath goes on.
        var body = Play("GaDungQuanSat", 0.01f, 360, r => At(r, RoosterBone.Neck1).Y);
        var toes = Play("GaDungQuanSat", 0.01f, 360, r => MathF.Min(At(r, RoosterBone.ToesL).Y, At(r, RoosterBone.ToesR).Y));
        Assert.True(Range(body) > 0.05f, $"the chest rises and falls only {Range(body):0.000}: {Trace(body)}");
        Assert.True(Range(toes) < 0.01f, $"the feet move {Range(toes):0.000} with the breath");
        // At least one whole breath in six seconds.
        int turns = 0;
        for (int i = 2; i < body.Count; i++)
            if ((body[i] - body[i - 1]) * (body[i - 1] - body[i - 2]) < 0f) turns++;
        Assert.True(turns >= 2, $"the breath turns {turns} times in six seconds");
    }

    [Fact]
    public void TheBreathRaisesAndLowersTheTailAndHackleEnoughToSeeInPlayAndInStills()
    {
        // Played at 0.05 for the player: over six seconds the sickles' tips and the hackle's hem
        // rise and fall with the breath, while the feet stay planted.
        var tail = Play("GaDungQuanSat", 0.05f, 360, r => Tip(r, RoosterBone.SickleR3).Y);
        var hem = Play("GaDungQuanSat", 0.05f, 360, r => Tip(r, RoosterBone.Hackle).Z);
        Assert.True(Range(tail) > 0.5f, $"the sickles' tips rise and fall only {Range(tail):0.000}: {Trace(tail)}");
        Assert.True(Range(hem) > 0.12f, $"the hackle lifts only {Range(hem):0.000}: {Trace(hem)}");
        // A picture of the drawn-in breath and one of the breath let out differ as much.
        var rt = new GameRuntime(new RuntimeOptions { Seed = 2 });
        ContentCatalog.Register(rt.Assets);
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild());
        rig.PoseAt("GaDungQuanSat", 0f, 0.25f);
        var drawnIn = Tip(rig, RoosterBone.SickleR3);
        var toesIn = At(rig, RoosterBone.ToesR);
        rig.PoseAt("GaDungQuanSat", 0f, 0.75f);
        Assert.True(MathF.Abs(Tip(rig, RoosterBone.SickleR3).Y - drawnIn.Y) > 0.25f, $"the sickles' tips stand at {drawnIn.Y:0.00} drawn in and {Tip(rig, RoosterBone.SickleR3).Y:0.00} let out");
        Assert.True(Vector3.Distance(At(rig, RoosterBone.ToesR), toesIn) < 0.01f, "the toes moved with the breath");
    }
}
