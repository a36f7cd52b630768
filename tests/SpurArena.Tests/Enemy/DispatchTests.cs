/*
 * Checks what the opponent does with its draw by setting its code, the draw and the moment in the
 * 30-frame cycle through EnemyFixture, running frames and reading the resulting clip, movement or
 * code. The tests about the draws themselves go through DrawsOverCycles, which lets whole cycles
 * run and collects the number found at each restart. The others call Calm first and write their
 * own draw and flags afterwards, because Calm sets the draw to -1 and clears the knocked time.
 * While the frames stay inside one cycle, no new draw replaces the one written.
 */
using System.Numerics;

namespace SpurArena.Tests.Enemy;

/// <summary>What each code does with the cycle's draw: the ranges drawn, the rows run and the order the codes are tested in.</summary>
public class DispatchTests
{
    /// <summary>
    /// Holds the player at a distance with an action code for some cycles, putting the opponent
    /// back on its start place at every cycle's start, and returns the draws taken at the cycles' starts.
    /// </summary>
    static List<int> DrawsOverCycles(EnemyFixture f, float distance, int playerCode, int cycles, Action? atCycleStart = null)
    {
        var draws = new List<int>();
        // Passing the current code back in keeps what the caller chose while the place, clip and
        // counter are reset. The counter stands at 0 here without being recorded, so the first
        // draw is taken 30 frames later.
        f.Calm(f.Shared.ActionEnemyInt, 1f);
        while (draws.Count < cycles)
        {
            // At 29 the coming frame restarts the cycle. The place is restored before PlayerAt
            // because PlayerAt measures from the opponent, and full health keeps a long run from
            // ending in a knock-out.
            if (f.Shared.TimeRandomeActiveInt >= 29f)
            {
                f.EnemyAt(new Vector3(12f, 0f, 0f));
                f.Enemy.HeartEnemyInt = 100f;
            }
            f.PlayerAt(distance);
            f.PlayerCode = playerCode;
            f.Step();
            // The counter is back at 0 only after the frame that restarted the cycle, so each draw
            // is recorded once. The callback runs after that frame and sees what the draw has
            // already caused.
            if (f.Shared.TimeRandomeActiveInt == 0f)
            {
                draws.Add(f.Shared.RandomeDungQuanSatInt);
                atCycleStart?.Invoke();
            }
        }
        return draws;
    }

    // level, distance, player code, code held, smallest draw, largest draw
    [Theory]
    [InlineData(1, 25f, 0, 0, 1, 2)]
    [InlineData(1, 15f, 0, 1, 1, 8)]
    [InlineData(1, 8f, 0, 2, 1, 4)]
    [InlineData(1, 8f, 2, 3, 1, 5)]
    [InlineData(1, 8f, 4, 4, 1, 11)]
    [InlineData(1, 8f, 20, 5, 1, 5)]
    [InlineData(1, 8f, 15, 6, 1, 2)]
    [InlineData(1, 8f, 5, 7, 1, 1)]
    [InlineData(1, 35f, 0, 10, 1, 15)]
    [InlineData(1, 8f, 3, 11, 1, 1)]
    [InlineData(5, 8f, 3, 11, 1, 4)]
    [InlineData(10, 8f, 3, 11, 1, 9)]
    [InlineData(10, 15f, 1, 12, 1, 9)]
    [InlineData(7, 15f, 6, 13, 1, 6)]
    public void EachCodeDrawsFromItsOwnRangeAtTheStartOfACycle(int level, float distance, int playerCode, int code, int min, int max)
    {
        var f = new EnemyFixture(level: level);
        // Set before the helper runs, since its Calm call reads the code back. The distance and
        // player code of each row then keep that code chosen from cycle to cycle.
        f.Shared.ActionEnemyInt = code;
        var draws = DrawsOverCycles(f, distance, playerCode, 150);
        var seen = draws.Distinct().OrderBy(d => d).ToList();
        // Fails both on a value outside the range and on one that never came up in 150 draws; the
        // fixed seed makes the outcome repeatable. For codes 11 to 13 the top follows the level: 5
        // gives 4, 7 gives 6, 10 gives 9, and level 1 still gives 1.
        Assert.True(seen.SequenceEqual(Enumerable.Range(min, max - min + 1)), $"draws seen: {string.Join(",", seen)}; in order: {string.Join(",", draws)}");
    }

    [Fact]
    public void AnIdleRoosterOutsideTheFightDrawsItsWatchFromZeroToNineteen()
    {
        var f = new EnemyFixture(fight: false, before: s => s.Panel.PanelInt = 0);
        // Unlike the ranges used in the fight, this one includes 0, so 20 different values must
        // turn up within 200 cycles.
        var draws = DrawsOverCycles(f, 24f, 0, 200);
        Assert.Equal(Enumerable.Range(0, 20), draws.Distinct().OrderBy(d => d));
    }

    [Fact]
    public void EveryNewWanderingDrawScattersTheRiceToAWholePlaceInTheArena()
    {
        var f = new EnemyFixture();
        f.Shared.ActionEnemyInt = 10;
        var places = new List<Vector3>();
        var rice = f.Runtime.Find("Rice")!.Transform;
        // At 35 the wander rule holds code 10, and even a draw that calms the rooster is followed
        // by wandering again.
        DrawsOverCycles(f, 35f, 0, 60, () => places.Add(rice.Position));
        Assert.All(places, p =>
        {
            Assert.True(p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y) && p.Z == MathF.Round(p.Z), $"{p}");
            Assert.InRange(p.X, -30f, 29f);
            Assert.InRange(p.Y, -2f, 1f);
            Assert.InRange(p.Z, -30f, 29f);
        });
        // A few of the 60 places may coincide by chance, so more than 50 different ones are enough
        // to show that the rice moves with each draw.
        Assert.True(places.Distinct().Count() > 50, string.Join(" ", places));
    }

    // draw, lame before, clip after, lame after
    [Theory]
    [InlineData(1, true, "GaQueDiBo", false)]
    [InlineData(2, true, "GaQueDiBo", false)]
    [InlineData(3, true, "GaQueDiBo", false)]
    [InlineData(4, true, "GaGay", true)]
    [InlineData(5, true, "GaBayDa", false)]
    [InlineData(6, true, "GaBayDapThap", false)]
    [InlineData(7, true, "GaHungCua", false)]
    [InlineData(8, false, "GaHungCua", false)]
    [InlineData(1, false, "GaDiBoChuanBiDa", false)]
    [InlineData(9, true, "GaDungQuanSat", false)]
    public void TheMidRangeAttackShakesOffALameLegUnlessItCrows(int draw, bool lame, string clip, bool lameAfter)
    {
        var f = new EnemyFixture();
        f.Calm(1, 5f);
        // Has to follow Calm, which would put -1 here. The step runs at counter 5, where no new
        // draw is taken, and the assert on code 1 confirms that player code 7 at 15 triggers no
        // other rule.
        f.Shared.RandomeDungQuanSatInt = draw;
        f.Shared.MainActiveEnemyInt = lame ? 1 : 0;
        f.PlayerAt(15f);
        f.PlayerCode = 7;
        f.Step();
        Assert.Equal(1, f.Shared.ActionEnemyInt);
        Assert.Equal(clip, f.Clip);
        Assert.Equal(lameAfter, f.Shared.MainActiveEnemyInt != 0);
    }

    [Theory]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    public void AnIdleRoosterSidestepsAPlayerJumpingInAtIt(int draw, float side)
    {
        var f = new EnemyFixture();
        f.Calm(0, 5f);
        f.Shared.RandomeDungQuanSatInt = draw;
        var start = f.EnemyPosition;
        // The ten frames run the counter from 5 to 14, so the draw stays the same. The player is
        // put back each time because the opponent moves, and its height of 0.6 is what sets off
        // the sidestep.
        for (int i = 0; i < 10; i++)
        {
            f.PlayerAt(8f, 0.6f);
            f.Step();
        }
        Assert.Equal(0, f.Shared.ActionEnemyInt);
        Assert.Equal(("GaDiBoChuanBiDa", 3f), (f.Clip, f.ClipSpeed));
        // Facing the player (toward -x), its left is -z and its right +z.
        float moved = f.EnemyPosition.Z - start.Z;
        // Multiplying by the side folds both directions into one check: with draw 1 a move of -0.4
        // times -1 gives 0.4, which passes.
        Assert.True(moved * side > 0.3f, $"moved {f.EnemyPosition - start}");
    }

    [Fact]
    public void AnIdleRoosterIgnoresAPlayerStandingOnTheGround()
    {
        var f = new EnemyFixture();
        f.Calm(0, 5f);
        // The same draw that sidesteps a jumping player; only the player's height of 0 differs.
        f.Shared.RandomeDungQuanSatInt = 1;
        var start = f.EnemyPosition;
        f.PlayerAt(8f);
        f.Step(10);
        Assert.Equal("GaDungQuanSat", f.Clip);
        Assert.True(Vector3.Distance(start, f.EnemyPosition) < 1e-3f);
    }

    [Fact]
    public void AtHighLevelsTheWalkInAnswerTurnsIntoTheAttackWhichActsFromTheNextFrame()
    {
        var f = new EnemyFixture(level: 10);
        f.Calm(12, 5f);
        f.Shared.RandomeDungQuanSatInt = 7;
        f.PlayerAt(15f);
        f.PlayerCode = 1;
        f.Step();
        Assert.Equal((1, "GaDungQuanSat"), (f.Shared.ActionEnemyInt, f.Clip));
        // With player code 1 the walk-in rule would choose 12 again before the attack could act.
        // Code 0 leaves the 1 alone, as frame 6 is not the start of a cycle, and draw 7 then gives
        // the attack's clip.
        f.PlayerCode = 0;
        f.Step();
        Assert.Equal((1, "GaHungCua"), (f.Shared.ActionEnemyInt, f.Clip));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 10)]
    public void ADrawOfFourCalmsAWandererThatIsNotKnocked(float knocked, int code)
    {
        var f = new EnemyFixture();
        f.Calm(10, 5f);
        f.Shared.RandomeDungQuanSatInt = 4;
        f.Shared.TimeDangInt = knocked;
        f.PlayerAt(35f);
        // At 35 the rules alone would send an idle rooster wandering, so ending on 0 shows that
        // the draw is acted on after the rules within the frame.
        f.Step();
        Assert.Equal(code, f.Shared.ActionEnemyInt);
    }

    // level, frame of the cycle, whether the sidestep runs
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 4, false)]
    [InlineData(5, 15, true)]
    [InlineData(5, 16, false)]
    [InlineData(10, 29, true)]
    public void TheGuardAnswerActsOnlyInTheFirstThreeFramesPerLevelOfACycle(int level, int t, bool acts)
    {
        var f = new EnemyFixture(level: level);
        // Three frames per level puts the last acting frame at 3 for level 1 and at 15 for level
        // 5; at level 10 even frame 29, the last of the cycle, still acts.
        f.Calm(11, t);
        f.Shared.RandomeDungQuanSatInt = 1;
        var start = f.EnemyPosition;
        f.PlayerAt(8f);
        f.PlayerCode = 3;
        f.Step();
        Assert.Equal(11, f.Shared.ActionEnemyInt);
        Assert.Equal(acts ? "GaDiBoChuanBiDa" : "GaDungQuanSat", f.Clip);
        Assert.Equal(acts, Vector3.Distance(start, f.EnemyPosition) > 1e-3f);
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(16f, false)]
    public void PressingInAfterATouchLastsHalfACycle(float t, bool presses)
    {
        var f = new EnemyFixture();
        f.Calm(8, t);
        f.PlayerAt(10f);
        float power = f.Shared.WeathEnemyInt = 50f;
        var start = f.EnemyPosition;
        f.Step();
        Assert.Equal(8, f.Shared.ActionEnemyInt);
        Assert.Equal(presses, f.EnemyPosition.X < start.X - 0.05f);
        // Each frame gives back 0.0125 power and pressing costs 0.0333, so 50 becomes about
        // 49.9792 while pressing and 50.0125 otherwise. Starting at 50 keeps the limits of 0 and
        // 100 out of the sum.
        float expected = power + 0.75f * EnemyFixture.Frame - (presses ? 2f * EnemyFixture.Frame : 0f);
        Assert.Equal(expected, f.Shared.WeathEnemyInt, 4);
    }

    [Theory]
    [InlineData(5f, false, "GaBayDap")]
    [InlineData(5f, true, "GaQueBayDa")]
    [InlineData(5.5f, false, "GaBayDa")]
    public void AnIdleRoosterAboveThePlayerKicksDownWithinFive(float distance, bool lame, string clip)
    {
        var f = new EnemyFixture();
        f.Calm(0, 10f);
        f.Shared.NameAnimationString = "GaBayDa";
        f.Shared.MainActiveEnemyInt = lame ? 1 : 0;
        // Raised before PlayerAt, which works the height into the straight-line distance: at 5 the
        // player stands about 4.9 away along the floor.
        f.EnemyPosition = f.EnemyPosition with { Y = 1f };
        // The distance is the one measured in the frame before.
        f.Enemy.DistEFloat = distance;
        f.PlayerAt(distance);
        f.Step();
        Assert.Equal(clip, f.Shared.NameAnimationString);
    }

    [Fact]
    public void AfterKnockingThePlayerOutTheRoosterCrowsUntilTheCycleEnds()
    {
        var f = new EnemyFixture();
        f.Calm(1001, 1f);
        f.Shared.TimeRandomeActiveInt = 0f;
        f.Shared.RandomeDungQuanSatInt = 2;
        f.Shared.NameAnimationString = "GaGay";
        f.Panel.FightStartInt = 128f;
        var crowing = f.Enemy.TiengGaGayOb;
        var seen = new List<string>();
        int frames = 0;
        // The limit of 60 ends the loop if the code never leaves 1001; the frame count below then
        // fails with the recorded frames as its message.
        while (f.Shared.ActionEnemyInt == 1001 && frames < 60)
        {
            f.Step();
            frames++;
            seen.Add($"{f.Shared.TimeRandomeActiveInt}:{f.Clip}:{(crowing.ActiveSelf ? "on" : "off")}");
        }
        string shown = string.Join(" ", seen);
        Assert.True(frames == 30, shown);
        // Entry 0 belongs to counter 1 and entry 28 to counter 29. The 30th entry is the restart,
        // where the code has left 1001 and the watch clip takes over.
        Assert.All(seen.Take(29), s => Assert.Contains(":GaGay:", s));
        // The crowing object is on while the counter is within the crow's length plus 26 frames.
        Assert.Equal(Enumerable.Range(1, 28).Select(t => $"{t}:GaGay:on"), seen.Take(28));
        Assert.Equal("29:GaGay:off", seen[28]);
        Assert.Equal(("GaDungQuanSat", 0.2f), (f.Clip, f.ClipSpeed));
        Assert.False(crowing.ActiveSelf);
    }
}
