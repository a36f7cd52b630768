using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Practice;

namespace SpurArena.Tests.Practice;

/// <summary>The rival of a practice match does what the player chose; a player standing at home is 24 from it.</summary>
public class PracticeRivalTests
{
    /// <summary>One frame of the rival as the test saw it after the frame.</summary>
    readonly record struct Seen(int Frame, int Code, string Clip, float Cycle, float Distance, Vector3 At)
    {
        public override string ToString() => $"{Frame}: code {Code} {Clip} T{Cycle} d{Distance:0.0}";
    }

    static List<Seen> Watch(PracticeFixture f, int frames)
    {
        var seen = new List<Seen>();
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            var s = f.State.Enemy;
            seen.Add(new Seen(i, s.ActionEnemyInt, s.NameAnimationString, s.TimeRandomeActiveInt, f.Enemy.DistEFloat, f.Enemy.Transform.Position));
        }
        return seen;
    }

    static string Show(IEnumerable<Seen> seen) => string.Join("\n", seen);

    [Fact]
    public void AStandingRivalStaysWhereItIsTurnedToThePlayerAndCannotHurt()
    {
        var f = new PracticeFixture();
        f.PractiseToFight(RivalBehaviour.Stand);
        var start = f.Enemy.Transform.Position;
        var seen = Watch(f, 400);
        Assert.All(seen, s => Assert.True(s.Code == 0 && Vector3.Distance(s.At, start) < 0.01f, Show(seen.Take(60))));
        Assert.Contains(seen, s => s.Clip == "GaDungQuanSat");
        var toPlayer = Vector3.Normalize(f.Player.Transform.Position - f.Enemy.Transform.Position);
        Assert.True(Vector3.Dot(f.Enemy.Transform.Forward, toPlayer) > 0.99f, "the rival faces the player");
    }

    [Fact]
    public void AWalkingRivalStrollsAboutTheArena()
    {
        var f = new PracticeFixture();
        f.PractiseToFight(RivalBehaviour.WalkAbout);
        var start = f.Enemy.Transform.Position;
        var seen = Watch(f, 600);
        Assert.All(seen, s => Assert.Equal(10, s.Code));
        Assert.True(seen.Count(s => s.Clip == "GaDiBo") > 500, Show(seen.Take(60)));
        float farthest = seen.Max(s => Vector3.Distance(s.At, start));
        Assert.True(farthest > 5f, $"the rival went no farther than {farthest}");
        Assert.All(seen, s => Assert.True(MathF.Abs(s.At.X) < 40f && MathF.Abs(s.At.Z) < 40f, s.ToString()));
    }

    // maneuver, the clip it plays
    [Theory]
    [InlineData(RivalManeuver.SidestepLeft, "GaDiBoChuanBiDa")]
    [InlineData(RivalManeuver.SidestepRight, "GaDiBoChuanBiDa")]
    [InlineData(RivalManeuver.RushIn, "GaDiBoChuanBiDa")]
    [InlineData(RivalManeuver.FlyingKick, "GaBayDap")]
    [InlineData(RivalManeuver.LowFlyingKick, "GaBayDapThap")]
    [InlineData(RivalManeuver.FlyingAttack, "GaBayDa")]
    [InlineData(RivalManeuver.Crow, "GaGay")]
    [InlineData(RivalManeuver.FinishingMove, "GaHungCua")]
    public void ARepeatingRivalPerformsItsManeuverForACycleFromWithinReachThenRests(RivalManeuver maneuver, string clip)
    {
        var f = new PracticeFixture();
        f.PractiseToFight(RivalBehaviour.Repeat, maneuver);
        var seen = Watch(f, 900);
        int code = RivalRepertoire.Code(maneuver);
        // Each performance: a run of frames with the maneuver's code, started at the start of a
        // decision cycle from within reach, and over with the cycle.
        var runs = new List<(int From, int Length)>();
        for (int i = 0; i < seen.Count; i++)
        {
            if (seen[i].Code != code || (i > 0 && seen[i - 1].Code == code)) continue;
            int j = i;
            while (j < seen.Count && seen[j].Code == code) j++;
            runs.Add((i, j - i));
        }
        string trace = Show(seen.Take(240));
        Assert.True(runs.Count >= 3, $"{runs.Count} performances\n{trace}");
        foreach (var (from, length) in runs)
        {
            Assert.True(seen[from].Cycle == 0f, $"a performance began at T {seen[from].Cycle}\n{trace}");
            Assert.True(seen[from].Distance <= RivalRepertoire.Reach(maneuver) + 0.5f, $"began at distance {seen[from].Distance}\n{trace}");
            if (from + length < seen.Count) Assert.True(length <= 30, $"a performance of {length} frames\n{trace}");
        }
        Assert.Contains(seen, s => s.Code == code && s.Clip == clip);
        // Between two performances it rests (or walks up again), and never fights as in a match.
        Assert.Contains(seen, s => s.Code == 0);
        Assert.All(seen, s => Assert.Contains(s.Code, new[] { 0, 10, code, 8, 99 }));
    }

    [Fact]
    public void AFightingRivalDecidesAsInAMatchWhereAStandingOneWaits()
    {
        int CodeNear(RivalBehaviour behaviour)
        {
            var f = new PracticeFixture();
            f.PractiseToFight(behaviour);
            // 15 from the player standing at home, with the player's code 0: the mid-range attack of the decision rules.
            f.Enemy.VongQuayEnemyOB.Transform.Position = new Vector3(3f, -4.51f, 0f);
            f.Enemy.Transform.Position = new Vector3(3f, 0f, 0f);
            var seen = Watch(f, 31);
            return seen.Select(s => s.Code).FirstOrDefault(c => c != 0);
        }
        Assert.Equal(1, CodeNear(RivalBehaviour.Fight));
        Assert.Equal(0, CodeNear(RivalBehaviour.Stand));
    }
}
