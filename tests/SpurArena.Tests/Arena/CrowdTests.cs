/*
 * Checks how the crowd reacts to a spur hit. A test sets TimeActiveHumanInt in the shared crowd
 * state, the running scene turns that into ActiveHumanInt, and the members found by Members change
 * clip and speed to match. The scene is stepped a few frames before the trigger so that the crowd
 * is already idling, and results are read only after further steps.
 */
using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Arena;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Arena;

public class CrowdTests
{
    static List<AnimationPlayer> Members(MatchFixture f) =>
        f.Runtime.Objects.All.Where(o => o.GetComponent<HuManMe>() is not null).Select(o => o.GetComponent<AnimationPlayer>()!).ToList();

    [Fact]
    public void ASpurHitMakesTheCrowdCheerForSixtyFramesThenCalmsDown()
    {
        var f = new MatchFixture(panelCode: 1);
        f.Step(5);
        var crowd = f.State.Crowd;
        crowd.TimeActiveHumanInt = 15f;
        var cheering = new List<int>();
        for (int frame = 1; frame <= 70; frame++)
        {
            f.Step();
            if (crowd.ActiveHumanInt == 1) cheering.Add(frame);
        }
        // The cheer shows on frames 1 to 59 and is off again on frame 60; running on to 70 would
        // reveal a cheer that starts a second time.
        Assert.Equal(Enumerable.Range(1, 59), cheering);
        Assert.Equal(0f, crowd.TimeActiveHumanInt);
    }

    [Fact]
    public void TheCrowdClapsWhileItCheersAndIdlesSlowlyOnceCalm()
    {
        var f = new MatchFixture(panelCode: 1);
        f.Step(5);
        var members = Members(f);
        Assert.All(members, m => Assert.Equal("BinhThuong", m.CurrentClipName));
        Assert.All(members, m => Assert.Equal(0.1f, m.Current!.Speed));

        f.State.Crowd.TimeActiveHumanInt = 15f;
        f.Step(2);
        Assert.All(members, m => Assert.Equal("VoTay", m.CurrentClipName));
        Assert.All(members, m => Assert.Equal(1f, m.Current!.Speed));
        // Together with the two frames above this makes 62 since the trigger, just past the end of
        // the cheer.
        f.Step(60);
        Assert.All(members, m => Assert.Equal("BinhThuong", m.CurrentClipName));
        Assert.All(members, m => Assert.Equal(0.1f, m.Current!.Speed));
    }

    [Fact]
    public void NeighboursClapOutOfStep()
    {
        var f = new MatchFixture(panelCode: 1);
        f.Step(2);
        f.State.Crowd.TimeActiveHumanInt = 15f;
        f.Step(20);
        // Applies the current animation pose to the objects; the arm rotations read below depend
        // on it.
        f.Runtime.Animation.PoseForDrawing();
        var members = Members(f);
        Assert.True(members.Select(m => m.Current!.Length).Distinct().Count() >= 3, "claps at several tempos");
        // At one moment the people's hands stand at many different points of their clap.
        var arms = f.Runtime.Objects.All.Where(o => o.Name == "ArmL").Select(o => MathX.ToEuler(o.Transform.LocalRotation).Y).ToList();
        // Arms are counted per person: 72 is three for each of the 24 crowd members that the scene
        // test requires at least.
        Assert.True(arms.Count >= 72, $"{arms.Count} people");
        // Rounding to whole numbers keeps tiny differences from counting as separate positions.
        Assert.True(arms.Select(a => MathF.Round(a)).Distinct().Count() >= 8, $"arm swings {string.Join(", ", arms.Take(12).Select(a => a.ToString("0.0")))}");
    }
}
