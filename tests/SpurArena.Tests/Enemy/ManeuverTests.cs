/*
 * Pins one chosen maneuver of the opponent per test and measures where it leaves the rooster. A
 * test builds its own EnemyFixture, forces an action code and a draw, places the player, steps
 * some frames and then reads position, height, heading and clip. Run does this for the attack
 * tests, while the idle and rice tests set the fixture up by hand because one step is enough. The
 * last two tests check what steering rests on: where the markers stand and by which names scripts
 * find them.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Enemy;

/// <summary>How the maneuvers move the rooster: along its markers, facing where they say, up into the air and back down.</summary>
public class ManeuverTests
{
    /// <summary>Runs a code with a draw for some frames with the player held at a distance.</summary>
    static void Run(EnemyFixture f, int code, int draw, float distance, int playerCode, int frames, float t = 5f)
    {
        // Code and time are set once, so the opponent's own logic may move on from them during the
        // run; distance and player code are written again before each step.
        f.Calm(code, t);
        f.Shared.RandomeDungQuanSatInt = draw;
        for (int i = 0; i < frames; i++)
        {
            f.PlayerAt(distance);
            f.PlayerCode = playerCode;
            f.Step();
        }
    }

    /// <summary>
    /// Unsigned angle on the ground plane, 0 to 180 degrees. The clamp matters because rounding can
    /// put the dot product of two unit vectors just above 1, where Acos returns NaN and the
    /// comparison with 10 degrees would fail.
    /// </summary>
    static float HeadingErrorToPlayer(EnemyFixture f)
    {
        var forward = f.EnemyObject.Transform.Forward;
        var toPlayer = f.PlayerObject.Transform.Position - f.EnemyPosition;
        toPlayer.Y = 0f;
        forward.Y = 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(toPlayer)), -1f, 1f)) * MathX.Rad2Deg;
    }

    // draw of the mid-range attack, sideways direction (+1 is the rooster's right, +z when it faces -x)
    [Theory]
    [InlineData(2, -1f)]
    [InlineData(3, 1f)]
    public void ASidestepSlidesAcrossWhileTheRoosterKeepsFacingThePlayer(int draw, float side)
    {
        var f = new EnemyFixture();
        var start = new Vector3(12f, 0f, 0f);
        Run(f, 1, draw, 15f, 7, 20);
        var moved = f.EnemyPosition - start;
        // Multiplying by side folds both rows into one test: for draw 2 a slide of z = -1.5 gives
        // 1.5, which passes, while the same slide for draw 3 gives -1.5 and fails.
        Assert.True(moved.Z * side > 1f && MathF.Abs(moved.X) < MathF.Abs(moved.Z), $"moved {moved}");
        Assert.True(HeadingErrorToPlayer(f) < 10f, $"heading off by {HeadingErrorToPlayer(f)} degrees");
        Assert.Equal(0f, f.EnemyPosition.Y);
    }

    [Fact]
    public void TheRushClosesInOnThePlayer()
    {
        var f = new EnemyFixture();
        // One frame under the first call, then a second call sets the code and draw again with a
        // time of 2 and runs the twenty frames that are measured. Both act on one fixture, so the
        // movement is summed from x = 12.
        Run(f, 1, 1, 15f, 7, 1, t: 1f);
        Run(f, 1, 1, 15f, 7, 20, t: 2f);
        var moved = f.EnemyPosition - new Vector3(12f, 0f, 0f);
        Assert.True(moved.X < -2f && MathF.Abs(moved.Z) < 0.5f, $"moved {moved}");
        Assert.Equal(("GaDiBoChuanBiDa", 3f), (f.Clip, f.ClipSpeed));
    }

    [Fact]
    public void AGlideWhoseFactorReachesOneLandsExactlyOnItsTarget()
    {
        var f = new EnemyFixture();
        f.Enemy.SpeedMoveEnemy = 1000f;
        Run(f, 1, 2, 15f, 7, 1);
        // Compared without a tolerance, so a step that overshoots the target or stops a fraction
        // short fails.
        Assert.Equal(f.Shared.TargetEnemyMove, f.EnemyPosition);
        Assert.Equal(0f, f.Shared.TargetEnemyMove.Y);
    }

    [Fact]
    public void AFlyingKickLiftsTheRoosterWithItsWingsSpreadAndAGroundClipBringsItDown()
    {
        var f = new EnemyFixture();
        Run(f, 2, 2, 11f, 0, 25);
        Assert.Equal("GaBayDap", f.Clip);
        Assert.True(f.EnemyPosition.Y > 0.5f, $"height {f.EnemyPosition.Y}");
        Assert.True(f.Enemy.CanhTraiXoeOB.ActiveSelf && !f.Enemy.CanhTraiXepOB.ActiveSelf);

        // The same fixture goes on, still in the air with its wings spread. A single idle step
        // must bring the height to exactly 0 and swap the two wing objects back.
        f.Calm(0, 5f);
        f.Shared.RandomeDungQuanSatInt = 1;
        f.PlayerAt(25f);
        f.Step();
        Assert.Equal(0f, f.EnemyPosition.Y);
        Assert.True(!f.Enemy.CanhTraiXoeOB.ActiveSelf && f.Enemy.CanhTraiXepOB.ActiveSelf);
    }

    [Fact]
    public void ASoundWandererWalksToTheRiceTwiceAsFarAsALameOneInAFrame()
    {
        // Each call builds a new fixture, so both walks start from the same state and differ only
        // in MainActiveEnemyInt.
        float StepToward(bool lame)
        {
            var f = new EnemyFixture();
            f.Calm(10, 5f);
            f.Shared.RandomeDungQuanSatInt = 1;
            f.Shared.MainActiveEnemyInt = lame ? 1 : 0;
            f.Runtime.Find("Rice")!.Transform.Position = new Vector3(-10f, 0f, 20f);
            f.PlayerAt(35f);
            var before = f.EnemyPosition;
            f.Step();
            Assert.Equal(lame ? "GaQueDiBo" : "GaDiBo", f.Clip);
            return Vector3.Distance(before, f.EnemyPosition);
        }

        float sound = StepToward(false), lame = StepToward(true);
        // Steps of 0.10 and 0.05 would give 2.0, the inclusive upper bound. A lame rooster that
        // stood still would make the quotient infinite or NaN, and both fall outside the range.
        Assert.InRange(sound / lame, 1.9f, 2.0f);
    }

    // idle draw, distance, whether the rooster walks
    [Theory]
    [InlineData(8, 18f, true)]
    [InlineData(10, 17.5f, false)]
    [InlineData(11, 30f, true)]
    [InlineData(20, 29.5f, false)]
    public void AnIdleRoosterWalksOffOnlyWhenThePlayerIsFarEnough(int draw, float distance, bool walks)
    {
        var f = new EnemyFixture();
        f.Calm(0, 5f);
        f.Shared.RandomeDungQuanSatInt = draw;
        f.Runtime.Find("Rice")!.Transform.Position = new Vector3(-10f, 0f, 20f);
        var start = f.EnemyPosition;
        f.PlayerAt(distance);
        // The watch reads the distance measured in the frame before.
        f.Enemy.DistEFloat = distance;
        f.Step();
        // The code must still be 0: the walk is part of idling, not a change to another action.
        Assert.Equal(0, f.Shared.ActionEnemyInt);
        Assert.Equal(walks, Vector3.Distance(start, f.EnemyPosition) > 0.05f);
        // Draw 8 expects the first walking clip and draw 11 the second; draws 10 and 20, just
        // short of their distances, expect the standing clip.
        Assert.Equal(walks ? (draw <= 10 ? "GaDiBo" : "GaDiBoChuanBiDa") : "GaDungQuanSat", f.Clip);
    }

    [Fact]
    public void TheMarkersRideOnTheRingAheadLeftRightAndBehind()
    {
        var f = new EnemyFixture();
        f.Calm(0, 5f);
        f.Step();
        var e = f.Enemy;
        var ring = f.Ring.Position;
        var ahead = e.PointMosueE.Transform.Position - ring;
        // Facing -x: ahead is -x, left is -z, right is +z, behind is +x.
        Assert.True(ahead.X < -1f && MathF.Abs(ahead.Z) < 1e-3f, $"{ahead}");
        Assert.True((e.LeftPointMosueE.Transform.Position - ring).Z < -1f);
        Assert.True((e.RightPointMosueE.Transform.Position - ring).Z > 1f);
        Assert.True((e.AroundPointMosueE.Transform.Position - ring).X > 1f);
        // Turned without another step, so the markers must follow the ring at once. With no
        // rotation, ahead becomes +z.
        f.Ring.Rotation = MathX.Euler(0f, 0f, 0f);
        Assert.True((e.PointMosueE.Transform.Position - f.Ring.Position).Z > 1f);
    }

    /// <summary>Scripts reach the ring, the markers, the start point and the crowing object by the names of the fields that hold them.</summary>
    [Theory]
    [InlineData("VongQuayEnemyOB")]
    [InlineData("PointMosueE")]
    [InlineData("LeftPointMosueE")]
    [InlineData("RightPointMosueE")]
    [InlineData("AroundPointMosueE")]
    [InlineData("DiemXuatPhat2")]
    [InlineData("TiengGaGayOb")]
    public void TheSteeringObjectsGoByTheirFieldNames(string field)
    {
        var f = new EnemyFixture(fight: false);
        // GetField sees public fields only, so renaming a field or making it private breaks this
        // row at run time, not at compile time.
        var held = (GameObject)typeof(SpurArena.Game.Enemy.EnemyMove).GetField(field)!.GetValue(f.Enemy)!;
        var named = f.Runtime.FindAny(field);
        // Compared by reference, since another object carrying the same name would otherwise pass.
        Assert.True(ReferenceEquals(held, named), $"'{field}' finds {named?.Name ?? "nothing"}; the field holds '{held.Name}'");
    }
}
