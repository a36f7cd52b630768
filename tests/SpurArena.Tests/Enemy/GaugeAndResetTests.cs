/*
 * Writes the opponent's health, lives, power, knocked time, place or the countdown directly, runs
 * frames through EnemyFixture and checks what the frame update makes of them. Where Calm is used
 * it comes before the writes to code, place and knocked time, since it overwrites them. The
 * countdown FightStartInt separates the phases: at 0 the fight runs, and the tests around
 * knock-outs and resets raise it by hand, for instance to 128 or 5. KnockBack drives the three
 * tests that follow a knock-back to its end and counts its frames.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Enemy;

/// <summary>The opponent's gauges, knock-back, frozen state, upright stance, ring-out and the resets around a knock-out.</summary>
public class GaugeAndResetTests
{
    [Theory]
    [InlineData(45f, 0f, 0f)]
    [InlineData(45.01f, 151f / 255f, 20f / 255f)]
    public void TheHealthGaugeTurnsRedAtFortyFive(float health, float green, float blue)
    {
        var f = new EnemyFixture();
        f.Enemy.HeartEnemyInt = health;
        f.Step();
        // The limit belongs to the red side: 45 has no green or blue left, while 45.01 keeps the
        // normal colour. The text reads 45 for both, as it shows whole numbers only.
        Assert.Equal(new Color(1f, green, blue), f.Enemy.ColorForScrollbarImg.Color);
        Assert.Equal(health / 100f, f.Enemy.HeartEnemyScrollbar.Size, 4);
        Assert.Equal("45", f.Enemy.HeartEnemyText.Content);
    }

    [Theory]
    [InlineData(3, 100f, "111")]
    [InlineData(2, 0f, "110")]
    [InlineData(1, 60f, "100")]
    [InlineData(0, 0f, "000")]
    [InlineData(0, 20f, "111")]
    public void LifePicturesFollowTheLivesLeft(int lives, float health, string shown)
    {
        var f = new EnemyFixture(fight: false);
        f.Shared.EnemyAgainInt = lives;
        f.Enemy.HeartEnemyInt = health;
        f.Step();
        var e = f.Enemy;
        // The three pictures are read as digits, first to third, so 110 means the third is off.
        // Having no lives blanks them only together with empty health; with 20 health left all
        // three are shown.
        Assert.Equal(shown, string.Concat(new[] { e.MangEnemy1ImageOb, e.MangEnemy2ImageOb, e.MangEnemy3ImageOb }.Select(o => o.ActiveSelf ? '1' : '0')));
    }

    [Theory]
    [InlineData(130f, 100f, 250f, 100f)]
    [InlineData(-20f, 0f, -5f, 0f)]
    [InlineData(64f, 64f, 30f, 30f)]
    public void PowerAndHealthAreKeptBetweenZeroAndAHundred(float power, float keptPower, float health, float keptHealth)
    {
        // Without a running fight a frame adds no power, so 64 can be expected back exactly; in a
        // running one it would have grown by 0.0125.
        var f = new EnemyFixture(fight: false);
        f.Shared.WeathEnemyInt = power;
        f.Enemy.HeartEnemyInt = health;
        f.Step();
        Assert.Equal((keptPower, keptHealth), (f.Shared.WeathEnemyInt, f.Enemy.HeartEnemyInt));
        Assert.Equal(Math.Clamp(power / 100f, 0f, 1f), f.Enemy.WeathEnemyScrollbar.Size, 4);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(10, 0f)]
    public void ThickLegsOnlyAtTheFirstLevel(int level, float radius)
    {
        // The level is stored before the scene loads, and the frames the fixture runs are enough
        // for the radius to be set.
        var f = new EnemyFixture(level: level);
        Assert.Equal(radius, f.Enemy.LegRighttcapsuleCollider.Radius);
        Assert.Equal(radius, f.Enemy.LegLeftcapsuleCollider.Radius);
    }

    [Fact]
    public void AFrozenRoosterShiversSixtyFramesThenMovesAgain()
    {
        var f = new EnemyFixture();
        // Idle with nothing else to play until the cycle ends, so the shiver is what shows.
        f.Calm(0, 1f);
        // At 25 neither the wandering rule beyond 30 nor the rules below 20 apply, so code 0 holds
        // throughout.
        f.PlayerAt(25f);
        var e = f.Enemy;
        float normal = e.SpeedMoveStartEnemy;
        // If both speeds were equal, the later checks could not tell a frozen rooster from a
        // moving one.
        Assert.NotEqual(normal, e.SpeedFreeMoveEnemy);
        // Being frozen has no flag of its own here: giving the rooster this speed is what starts
        // the count.
        e.SpeedMoveEnemy = e.SpeedFreeMoveEnemy;
        f.Step(28);
        Assert.Equal(("GaDongBang", 1f), (f.Clip, f.ClipSpeed));
        // 28 and 31 frames make 59, the last frame with the frozen speed. The next one brings back
        // the normal speed and sets the count to 0 for another freeze.
        f.Step(31);
        Assert.Equal((e.SpeedFreeMoveEnemy, 59f), (e.SpeedMoveEnemy, e.TimeStopSpeedFreeMoveEnemyInt));
        f.Step();
        Assert.Equal((normal, 0f), (e.SpeedMoveEnemy, e.TimeStopSpeedFreeMoveEnemyInt));
    }

    [Fact]
    public void TheFrozenCountStandsStillThroughAKnockOut()
    {
        var f = new EnemyFixture();
        f.Calm(1001, 5f);
        var e = f.Enemy;
        e.SpeedMoveEnemy = e.SpeedFreeMoveEnemy;
        f.Panel.FightStartInt = 128f;
        // Ten frames take the counter from 5 to 14, short of the restart at which code 1001 could
        // end, so the knock-out lasts for the whole check.
        f.Step(10);
        Assert.Equal(0f, e.TimeStopSpeedFreeMoveEnemyInt);
    }

    /// <summary>Starts a knock-back as a spur hit does and returns the frames until the code leaves 99.</summary>
    static int KnockBack(EnemyFixture f, Action<SpurArena.Game.State.EnemyState> directions, int limit = 80)
    {
        // Calm clears the knocked time and places the rooster, so it has to precede the distance,
        // the 5 and the direction flags.
        f.Calm(99, 5f);
        f.PlayerAt(6f);
        f.Shared.TimeDangInt = 5f;
        directions(f.Shared);
        int frames = 0;
        // The frame in which the code leaves 99 is counted too. A result equal to the limit means
        // the knock-back did not end in time.
        while (f.Shared.ActionEnemyInt == 99 && frames < limit)
        {
            f.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void AKnockBackLastsFiftyOneFramesAndDrivesTheRoosterTowardTheStruckSide()
    {
        var f = new EnemyFixture();
        int frames = KnockBack(f, s => s.DangQuaSauBool = true);
        Assert.Equal(51, frames);
        var moved = f.EnemyPosition - new Vector3(12f, 0f, 0f);
        // Facing the player (-x), its back is +x.
        Assert.True(moved.X > 3f && MathF.Abs(moved.Z) < 0.1f, $"moved {moved}");
        Assert.Equal((0f, false), (f.Shared.TimeDangInt, f.Shared.DangQuaSauBool));
        // The knocked time ran out on this frame; the cycle started again and counted this frame.
        Assert.Equal(1f, f.Shared.TimeRandomeActiveInt);
    }

    [Fact]
    public void KnockBacksInTwoDirectionsAddUp()
    {
        var f = new EnemyFixture();
        KnockBack(f, s => (s.DangQuaSauBool, s.DangQuaPhaiBool) = (true, true));
        var moved = f.EnemyPosition - new Vector3(12f, 0f, 0f);
        // Struck toward its back and its right, the rooster must pass 3 on both axes, so neither
        // direction replaces the other.
        Assert.True(moved.X > 3f && moved.Z > 3f, $"moved {moved}");
    }

    [Fact]
    public void APausedKnockBackStillEndsOnItsFiftyFirstFrameWithoutMoving()
    {
        var f = new EnemyFixture();
        // A scale of 0 stops movement that depends on game time, yet the knocked time still runs
        // out on the same frame as at normal speed, so it is counted by frames.
        f.Runtime.Time.TimeScale = 0f;
        int frames = KnockBack(f, s => s.DangQuaTruocBool = true);
        Assert.Equal(51, frames);
        Assert.Equal(new Vector3(12f, 0f, 0f), f.EnemyPosition);
        Assert.Equal(("GaBiThuong", 0.55f), (f.Clip, f.ClipSpeed));
    }

    [Fact]
    public void AKnockedOutRoosterLiesUntilTheCountReachesSevenThenStandsRevivedOnItsStart()
    {
        var f = new EnemyFixture();
        f.Calm(0, 5f);
        f.PlayerAt(6f);
        var lying = new Vector3(-4f, 0f, 7f);
        // Away from the start place, so that the later return to it can be told from never having
        // moved.
        f.EnemyAt(lying);
        // What the knock-out of the enemy leaves behind.
        f.Enemy.HeartEnemyInt = 0f;
        f.Shared.EnemyAgainInt = 2;
        f.Panel.FightNumberInt = 2;
        f.Shared.ActionEnemyInt = 1001;
        f.Shared.StartFightBool = false;
        f.Panel.FightStartInt = 128f;
        f.Shared.TimeRandomeActiveInt = 0f;
        f.Shared.WeathEnemyInt = 0f;
        f.Shared.NameAnimationString = "GaChet";
        f.EnemyObject.Require<AnimationPlayer>().Play("GaChet", 0.25f);
        f.Step();
        // One frame is enough to leave 1001 here, but health stays at 0 and the rooster keeps
        // lying until the count allows the revival.
        Assert.Equal(0, f.Shared.ActionEnemyInt);
        int frames = 1;
        while (f.Enemy.HeartEnemyInt <= 0f && frames < 400)
        {
            // Height is left out of the comparison, because a knocked-out rooster may sink below
            // the floor while it lies.
            Assert.True(Vector3.Distance(new Vector3(lying.X, 0f, lying.Z), f.EnemyPosition with { Y = 0f }) < 0.01f, $"moved to {f.EnemyPosition} at frame {frames}");
            f.Step();
            frames++;
        }
        // The loop stops on the first frame with health back, so the count must have only just
        // reached 7. If the revival never came, the limit of 400 frames would end the loop and
        // this check would fail.
        Assert.InRange(f.Panel.FightStartInt, 6.9f, 7f);
        Assert.Equal(new Vector3(12f, 0f, 0f), f.EnemyPosition);
        Assert.Equal((100f, 100f, 0), (f.Enemy.HeartEnemyInt, f.Shared.WeathEnemyInt, f.Shared.MainActiveEnemyInt));
        // The watch shows its next draw that plays something.
        for (int i = 0; i < 150 && f.Clip == "GaChet"; i++) f.Step();
        Assert.NotEqual("GaChet", f.Clip);
    }

    [Fact]
    public void WithNoLifeLeftAKnockedOutRoosterStaysDown()
    {
        var f = new EnemyFixture();
        f.Calm(1001, 5f);
        f.Enemy.HeartEnemyInt = 0f;
        f.Shared.EnemyAgainInt = 0;
        f.Panel.FightNumberInt = 0;
        f.Shared.NameAnimationString = "GaChet";
        // After the last round the count stays where the knock-out put it.
        f.Panel.FightStartInt = 128f;
        var lying = f.EnemyPosition;
        // 200 frames cover more than six cycles, so no restart of the cycle may bring the code
        // back from 1001 either.
        f.Step(200);
        Assert.Equal(lying, f.EnemyPosition);
        Assert.Equal(0f, f.Enemy.HeartEnemyInt);
        Assert.Equal(1001, f.Shared.ActionEnemyInt);
    }

    [Fact]
    public void ANewCountEndsAKnockBack()
    {
        var f = new EnemyFixture();
        f.Calm(99, 5f);
        // Far more than one frame of knocked time, so finding 0 after a single step shows that the
        // count cleared it and not its normal running out.
        f.Shared.TimeDangInt = 3f;
        f.Shared.DangQuaTraiBool = true;
        f.Shared.NameAnimationString = "GaBiThuong";
        f.Panel.FightStartInt = 5f;
        f.Step();
        Assert.Equal((0, 0f, false), (f.Shared.ActionEnemyInt, f.Shared.TimeDangInt, f.Shared.DangQuaTraiBool));
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(0.05f)]
    public void InTheLastSecondOfACountTheRoosterStandsOnItsStartPoint(float countdown)
    {
        var f = new EnemyFixture();
        f.Calm(3, 5f);
        // Code, place and knocked time all differ from their resting values beforehand, so each
        // check below proves a reset.
        f.EnemyAt(new Vector3(-5f, 0f, 8f));
        f.Shared.TimeDangInt = 2f;
        f.Panel.FightStartInt = countdown;
        f.Step();
        Assert.Equal(new Vector3(12f, 0f, 0f), f.EnemyPosition);
        Assert.Equal((0, 0f), (f.Shared.ActionEnemyInt, f.Shared.TimeDangInt));
        // Only x and z are compared, since the ring lies below the floor at its own height.
        Assert.Equal(new Vector2(12f, 0f), new Vector2(f.Ring.Position.X, f.Ring.Position.Z));
    }

    [Fact]
    public void ThroughTheAnnouncementTheRingFacesThePlayersSide()
    {
        var f = new EnemyFixture(fight: false);
        f.Panel.FightStartInt = 6f;
        f.Ring.Rotation = MathX.Euler(0f, 30f, 0f);
        f.Step();
        // The ring was turned to 30 degrees, so a single frame must swing it all the way to -90,
        // the heading toward -x.
        Assert.True(MathX.Angle(MathX.Euler(0f, -90f, 0f), f.Ring.Rotation) < 0.01f);
    }

    // where the rooster is, whether that is out of the arena
    [Theory]
    [InlineData(55f, 0f, true)]
    [InlineData(49.9f, 0f, false)]
    [InlineData(0f, -50f, true)]
    [InlineData(35f, 35f, false)]
    [InlineData(30f, 40f, true)]
    public void LeavingTheArenaStartsACountAndPutsTheRoosterBesideItsStart(float x, float z, bool outside)
    {
        var f = new EnemyFixture();
        var marks = new List<Vector3>();
        // Registers a bare object under the mark's asset name, so the test can find it by name and
        // read where it was put.
        f.Runtime.Assets.Add("PointRaNgoaiVong", new Template("Mark", rt => rt.Create("Mark")));
        f.Calm(2, 5f);
        f.PlayerAt(6f);
        f.EnemyAt(new Vector3(x, 0f, z));
        // A fixed place on the player's side, so that from the start place at x 12 the heading to
        // the player is -x, whatever place the row used.
        f.PlayerObject.Transform.Position = new Vector3(-12f, 0f, 0f);
        int rounds = f.Panel.FightNumberInt;
        f.Step();
        var mark = f.Runtime.Find("Mark");
        // The edge is a circle of radius 50 and itself counts as outside: 30 and 40 give exactly
        // 50, while 35 and 35 give about 49.5 and leave the fight running.
        if (!outside)
        {
            Assert.Null(mark);
            Assert.Equal(0f, f.Panel.FightStartInt);
            return;
        }
        Assert.NotNull(mark);
        // The mark stays where the rooster left, not at the start place it is moved to in the same
        // frame.
        Assert.Equal(new Vector3(x, 0f, z), mark!.Transform.Position);
        Assert.Equal((5f, 1, false, 0, 0f), (f.Panel.FightStartInt, f.Panel.PanelInt, f.Shared.StartFightBool, f.Shared.ActionEnemyInt, f.Shared.TimeRandomeActiveInt));
        // Stepping out costs no round, unlike a knock-out; only the count starts again.
        Assert.Equal(rounds, f.Panel.FightNumberInt);
        Assert.Equal(new Vector2(12f, 0f), new Vector2(f.EnemyPosition.X, f.EnemyPosition.Z));
        // The ring faces the player, and the rooster takes its heading on the next frame.
        f.Step();
        Assert.True(MathX.Angle(MathX.Euler(0f, -90f, 0f), f.EnemyObject.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void ALivingRoosterNeverSinksBelowTheFloorAndAKnockedOutOneNotBelowOneAndAFifth()
    {
        var f = new EnemyFixture();
        f.Calm(2, 5f);
        // A flight clip, because a ground clip would put the rooster on the floor by itself and
        // hide the limit being tested.
        f.Shared.NameAnimationString = "GaBayDa";
        f.EnemyPosition = f.EnemyPosition with { Y = -0.7f };
        f.PlayerAt(25f);
        f.Step();
        Assert.Equal(0f, f.EnemyPosition.Y);

        f.Calm(0, 5f);
        f.Enemy.HeartEnemyInt = 0f;
        // With a life left the rooster could be revived; without one it stays down and only the
        // lower limit acts on it.
        f.Shared.EnemyAgainInt = 0;
        f.Shared.NameAnimationString = "GaChet";
        f.EnemyPosition = f.EnemyPosition with { Y = -3f };
        f.Step();
        Assert.Equal(-1.2f, f.EnemyPosition.Y);
    }

    [Fact]
    public void ALeaningRoosterIsStoodUprightWithItsHeadingKept()
    {
        var f = new EnemyFixture(fight: false);
        var rooster = f.EnemyObject.Transform;
        // The right-hand rotation applies first, so the rooster rolls 40 degrees around its own
        // forward axis and its heading stays at -x.
        rooster.Rotation = MathX.Euler(0f, -90f, 0f) * MathX.Euler(0f, 0f, 40f);
        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            seen.Add(MathX.Angle(Quaternion.Identity, MathX.FromToRotation(rooster.Up, Vector3.UnitY)));
        }
        // Only the last of the 30 angles has to be small, as the rooster rises over several
        // frames; the whole list is printed on failure to show its course.
        Assert.True(seen[^1] < 15f, string.Join(" ", seen.Select(a => a.ToString("0.0"))));
        var flatForward = rooster.Forward with { Y = 0f };
        // Flattening removes what is left of the lean before the headings are compared. A product
        // above 0.99 allows about 8 degrees of turn.
        Assert.True(Vector3.Dot(Vector3.Normalize(flatForward), -Vector3.UnitX) > 0.99f, $"{rooster.Forward}");
    }

    [Fact]
    public void TheCrowingObjectSoundsARealCrowOnTheRoostersVoice()
    {
        var f = new EnemyFixture();
        f.Calm(1, 5f);
        // With the mid-range attack, draw 4 is the one that crows.
        f.Shared.RandomeDungQuanSatInt = 4;
        f.PlayerAt(15f);
        f.PlayerCode = 7;
        // The crow starts in this frame's dispatch; the crowing object follows in the next frame.
        f.Step();
        Assert.False(f.Enemy.TiengGaGayOb.ActiveSelf);
        f.Step();
        Assert.True(f.Enemy.TiengGaGayOb.ActiveSelf);
        var playing = f.Runtime.Audio.PlayingClips.Select(c => c.AssetPath).ToList();
        Assert.Contains("Sounds/Crow", playing);
    }

    [Fact]
    public void TheCleanUpClearsTheKnockButLeavesTheCode()
    {
        var f = new EnemyFixture();
        var s = f.Shared;
        (s.DangQuaPhaiBool, s.DangQuaTraiBool, s.DangQuaTruocBool, s.DangQuaSauBool, s.TimeDangInt, s.ActionEnemyInt) = (true, true, true, true, 4f, 6);
        // Called directly with no frame run, so nothing else can have cleared the flags, and the 6
        // shows that choosing a new code is left to the caller.
        f.Enemy.ActiveAgainAllStart();
        Assert.Equal((false, false, false, false, 0f, 6), (s.DangQuaPhaiBool, s.DangQuaTraiBool, s.DangQuaTruocBool, s.DangQuaSauBool, s.TimeDangInt, s.ActionEnemyInt));
    }
}
