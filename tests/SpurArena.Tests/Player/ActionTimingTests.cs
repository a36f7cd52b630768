/*
 * Puts the player's rooster into a chosen action and records it frame by frame to pin down when
 * clips, codes and holds change. Code is the state the rooster is in, ActionAnimationInt the
 * variant within it, and TimeActionAnimationInt the count that moves many actions on. Tests either
 * set these fields directly, to start in the middle of an action, or press a button and let the
 * rooster get there. Record steps the fixture and notes one string per frame, so index 0 is the
 * state after the first Step.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Player;

/// <summary>The frame counts of the rooster's actions: when each one shows which clip, and when its code moves on.</summary>
public class ActionTimingTests
{
    /// <summary>
    /// The order is code, clip, timer, and the expected strings of the strike test are built in the
    /// same form, so both must change together.
    /// </summary>
    static string Line(PlayerFixture f) => $"{f.Code}:{f.Clip}:{f.Timer}";

    /// <summary>
    /// The clip follows the timer's value, not the frames since the start. From 0 the timer gives
    /// 11 pecks (1 to 11) and 48 low strikes (12 to 59); from 30 the pecks are already past and 29
    /// low strikes (31 to 59) remain. In both cases the frame that reaches 60 ends the strike.
    /// </summary>
    [Theory]
    [InlineData(0f, 11, 48)]
    [InlineData(30f, 0, 29)]
    public void AStrikePecksForElevenFramesThenFliesLowUntilTheSixtiethFrame(float timerWhenDue, int pecks, int lowStrikes)
    {
        var f = new PlayerFixture();
        // Far from the enemy, whose spurs would answer a strike that reaches it.
        f.Place(new Vector3(-40, 0, 0));
        f.Code = 3;
        f.Rooster.ActionAnimationInt = 7;
        f.Rooster.TimeActionAnimationInt = timerWhenDue;
        var seen = f.Record(pecks + lowStrikes + 1, Line);
        var expected = Enumerable.Range(1, pecks).Select(i => $"3:GaMoLong:{timerWhenDue + i}")
            .Concat(Enumerable.Range(pecks + 1, lowStrikes).Select(i => $"3:GaBayDapThap:{timerWhenDue + i}"))
            .Append("0:GaBayDapThap:60");
        Assert.True(expected.SequenceEqual(seen), string.Join(" ", seen));
        Assert.True(f.State.PlayerAction.MoHoacDaBool);
    }

    [Fact]
    public void WalkingIntoStrikeRangeStartsTheStrikeInTheSameFrame()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-3.5f, 0, 0));
        // The ring, a little nearer the enemy, takes the rooster within 15 of it this frame.
        f.Ring.Position = new Vector3(-2.9f, -4.3f, 0);
        f.Code = 1;
        f.Rooster.TimeActionAnimationInt = 0f;
        f.Step();
        // A timer of 1 shows that the strike has already counted its first frame, so no frame is
        // lost between walking and striking.
        Assert.Equal((3, 7, "GaMoLong", 1f), (f.Code, f.Rooster.ActionAnimationInt, f.Clip, f.Timer));
    }

    [Fact]
    public void ASpurHitKnocksTheRoosterAsideForThirtyThreeFramesThenLetsGoOfEveryHold()
    {
        var f = new PlayerFixture();
        // The holds are set by hand so that each has something to clear. The code stays 99 for 33
        // frames, and the 34th both leaves it and resets the timer and the five flags.
        var s = f.State.Player;
        f.Code = 99;
        s.TimeDangInt = 5f;
        s.DangQuaPhaiBool = true;
        // Holds whose moves do not run in this code.
        s.MoveButtonBool = true;
        s.LeftButtonBool = true;
        s.AroundButtonBool = true;
        f.State.WalkButton.stopFiring = true;
        var seen = f.Record(34, x => $"{x.Code}:{x.Clip}");
        Assert.True(seen.Take(33).All(l => l == "99:GaHungCua") && seen[33].StartsWith("0:", StringComparison.Ordinal), string.Join(" ", seen));
        Assert.Equal((0f, false, false, false, false, false), (s.TimeDangInt, s.DangQuaPhaiBool, s.MoveButtonBool, s.LeftButtonBool, s.AroundButtonBool, f.State.WalkButton.stopFiring));
    }

    [Fact]
    public void TheDuckEndsAfterThirtyFiveFramesAndTheStrikeFollowsWhileTheButtonIsStillHeld()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-1, 0, 0));
        f.Press("DownButton");
        // During the duck the rooster is one unit below the floor with animation 15. Index 35, the
        // 36th frame, must show it back at height 0 and striking, since a strike begun at -1 would
        // run under the floor.
        var seen = f.Record(37, x => $"{x.Code}:{x.Position.Y}:{x.Rooster.ActionAnimationInt}");
        Assert.True(seen.Take(35).All(l => l == "15:-1:15"), string.Join(" ", seen));
        Assert.Equal("3:0:7", seen[35]);
        Assert.Equal("GaMoLong", f.Clip);
        f.Step(12);
        // Letting go twelve frames later must not cut the strike short: once begun, it no longer
        // depends on the button.
        f.Release("DownButton");
        f.Step();
        Assert.Equal(3, f.Code);
    }

    [Theory]
    [InlineData("LeftButton", 171, 5)]
    [InlineData("RightButton", 181, 10)]
    public void ASideStepOnGuardReturnsToGuardAfterItsFrames(string button, int code, int frames)
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-1, 0, 0));
        f.Code = 3;
        // Code 3 stands for both guard and strike; animation 0 makes it the guard, where 7 would
        // make it the strike.
        f.Rooster.ActionAnimationInt = 0;
        f.Press(button);
        var seen = f.Record(frames, x => x.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The return to guard falls within the stated number: the left step shows 171 four times
        // and 3 in the fifth frame, the right step 181 nine times and 3 in the tenth.
        var expected = Enumerable.Repeat(code.ToString(System.Globalization.CultureInfo.InvariantCulture), frames - 1).Append("3");
        Assert.True(expected.SequenceEqual(seen), string.Join(" ", seen));
        Assert.Equal("GaDiBoChuanBiDa", f.Clip);
    }

    [Fact]
    public void AroundLetGoAtTenFlightFramesTurnsToTheFallWhenItsCountReachesTwentyOne()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-1, 0, 0));
        f.Code = 21;
        f.Rooster.TimeActionAnimationInt = 10f;
        // Eleven frames take the count from 10 to 21 while the code still reads 21, and the fall
        // shows in the twelfth.
        var seen = f.Record(12, x => x.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(Enumerable.Repeat("21", 11).Append("2").SequenceEqual(seen), string.Join(" ", seen));
    }

    [Fact]
    public void AJumpHeldForThreeSecondsLetsGoAfterTwoAndLandsStanding()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-12, 0, 0));
        f.Press("JumpButton");
        // Both hold a frame number counted from 1, with 0 meaning not yet. The button is released
        // only at frame 180, so a hold that ends at 120 was ended by the rooster's own limit.
        int cleared = 0, landed = 0;
        for (int frame = 1; frame <= 400 && landed == 0; frame++)
        {
            if (frame == 180) f.Release("JumpButton");
            f.Step();
            if (cleared == 0 && !f.State.Player.JumpButtonBool) cleared = frame;
            if (f.Code == 0) landed = frame;
        }
        // The count goes up by a tenth a frame to 12.
        Assert.Equal(120, cleared);
        Assert.True(landed > cleared, $"landed at {landed}, the hold ended at {cleared}");
        // Landed at a quarter unit or less; standing, it is put on the floor.
        f.Step();
        Assert.Equal((0, 0f), (f.Code, f.Position.Y));
    }

    [Fact]
    public void AFightJumpLetGoInTheAirKeepsTheRingUnderTheRoosterUntilItLands()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-20, 5, 0));
        f.Code = 4;
        f.Rooster.ActionAnimationInt = 8;
        f.Rooster.TimeActionAnimationInt = 1f;
        // Switched off here so that the last assertion can show the landing switching it on again.
        f.Controller.JumbBuutonOb.SetActive(false);
        var apart = new List<string>();
        for (int i = 0; i < 300 && f.Code == 4; i++)
        {
            f.Step();
            var p = f.Position;
            var r = f.Ring.Position;
            // Frames below 0.2 and the landing frame are left out, because the rule is checked
            // only while the rooster is in the air. The small tolerance absorbs rounding.
            if (f.Code == 4 && p.Y >= 0.2f && (MathF.Abs(p.X - r.X) > 1e-4f || MathF.Abs(p.Z - r.Z) > 1e-4f)) apart.Add($"{p} / {r}");
        }
        Assert.Empty(apart);
        Assert.Equal(0, f.Code);
        Assert.True(f.Controller.JumbBuutonOb.ActiveSelf);
    }

    [Theory]
    [InlineData(0.3f, 30f, 4, 8f, 8)]
    [InlineData(3f, 6f, 0, 0f, 0)]
    [InlineData(8f, 4f, 10, 0f, 0)]
    public void AFightJumpPressLiftsFromTheGroundOrFromAboveTheEnemyCloseBy(float height, float distance, int code, float budget, int animation)
    {
        var f = new PlayerFixture();
        // For the press above the enemy, the enemy stands 4 up, so 4 away straight above is at its height or more.
        var enemy = height > 7f ? new Vector3(12, 4, 0) : new Vector3(12, 0, 0);
        f.Enemy.Position = enemy;
        float dy = height - enemy.Y;
        // Solves the sideways offset from the wanted distance and the height difference. At height
        // 8 with the enemy at 4, dy is 4 and the distance 4, so dx is 0 and the rooster is
        // straight above. Max keeps rounding from giving the root a negative number.
        float dx = MathF.Sqrt(MathF.Max(0f, distance * distance - dy * dy));
        f.Position = new Vector3(enemy.X - dx, height, 0);
        f.Code = 0;
        f.Rooster.ActionAnimationInt = 0;
        // Called directly and without a Step, so the values checked are those the press itself
        // sets, before any frame can change them.
        f.Rooster.pointerDown();
        Assert.Equal((code, budget, animation), (f.Code, f.State.Player.StopJumbFloat, f.Rooster.ActionAnimationInt));
        Assert.Equal(code != 0, f.Rooster.FightJumbBool);
    }

    [Fact]
    public void BackingOffStartsTheRingFromJustBelowItsPlane()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-20, 0, 0));
        // With no drive speed at all the ring stays at the point its glide starts from.
        f.Rooster.SpeedMovePlayer = 0f;
        f.State.Player.WeathPlayerInt = 0f;
        f.State.Player.PlayerAgainInt = 0;
        f.Code = 300;
        f.State.Player.BackButtonBool = true;
        f.Step();
        Assert.Equal(new Vector3(-20f, -4.31f, 0f), f.Ring.Position);
    }

    [Fact]
    public void TheMoveButtonOnGuardEdgesForwardAndGoesBackOnGuardWhenLetGo()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-1, 0, 0));
        f.Code = 3;
        f.Rooster.ActionAnimationInt = 0;
        f.Press("MoveButton");
        f.Step(5);
        Assert.Equal((61, "GaDiBoChuanBiDa"), (f.Code, f.Clip));
        Assert.True(f.Position.X > -1f, $"the rooster stayed at {f.Position}");
        f.Release("MoveButton");
        f.Step();
        Assert.Equal(3, f.Code);
    }
}
