/*
 * Holds the defence button for a chosen breed and records which clip plays, how the rooster moves
 * and when the move ends. Code 5 is the defence; when a breed's move runs out, the rooster drops
 * the hold itself and goes on to the strike, code 3. Health and lameness can change which clip a
 * breed plays, so the tests set them before the button is pressed. Tests start from Defending and
 * then step or record frames.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Player;

/// <summary>The breeds' defence moves while the defence button is held, and the counter strike that ends each one.</summary>
public class DefenceTests
{
    /// <summary>
    /// The breed is set through the constructor's callback, the rest afterwards. The press comes
    /// last and no frame is run after it, so the caller's first Step is frame 1 of the defence.
    /// </summary>
    static PlayerFixture Defending(int breed, float health = 100f, bool lame = false)
    {
        var f = new PlayerFixture(s => s.Panel.NumberShopActiveInt = breed);
        f.Place(new Vector3(-1, 0, 0));
        f.Rooster.HeartPlayerInt = health;
        if (lame) f.State.Player.MainActivePlayerInt = 1;
        f.Press("DefenseButton");
        return f;
    }

    /// <summary>
    /// Breed 6 is absent because its clip changes during the move and with its health; it has tests
    /// of its own.
    /// </summary>
    [Theory]
    [InlineData(0, "GaHungCua")]
    [InlineData(1, "GaHungCua")]
    [InlineData(2, "TuMi")]
    [InlineData(3, "KhaiVuong")]
    [InlineData(4, "AnThien")]
    [InlineData(5, "PhuDia")]
    [InlineData(7, "LinhGiap")]
    [InlineData(8, "DiaGiap")]
    [InlineData(9, "DocGiap")]
    [InlineData(10, "LongGiap")]
    public void EachBreedPlaysItsOwnMoveAndMovesTowardTheFrontMarker(int breed, string clip)
    {
        var f = Defending(breed);
        var start = f.Position;
        f.Step(10);
        Assert.Equal((5, clip), (f.Code, f.Clip));
        Assert.True(f.Position.X > start.X, $"breed {breed} stayed at {f.Position}");
        Assert.True(f.Rooster.CanhTraiXoeOb.ActiveSelf && !f.Rooster.CanhTraiKhongXoeOb.ActiveSelf, "the wings are not spread");
        Assert.True(f.Rooster.TiengGaBatNguaOb.ActiveSelf);
    }

    [Fact]
    public void KhaiVuongEndsItsMoveAtThirtyFramesAndStrikesBackWhileTheButtonIsHeld()
    {
        var f = Defending(3);
        // Index 28 is frame 29. Frame 30 clears the hold although the test has not released the
        // button, and frame 31 is already the strike.
        var seen = f.Record(32, x => $"{x.Code}:{x.State.Player.DefenseButtonBool}");
        Assert.Equal("5:True", seen[28]);
        Assert.Equal("5:False", seen[29]);
        Assert.Equal("3:False", seen[30]);
        Assert.Equal(7, f.Rooster.ActionAnimationInt);
        f.Step(8);
        f.Release("DefenseButton");
        f.Step();
        Assert.Equal(3, f.Code);
    }

    [Fact]
    public void LinhKeCrowsWithItsSpellThenWhirlsFromTheTwentyFifthFrameAndEndsAtTheFiftieth()
    {
        var f = Defending(6, health: 50f);
        var seen = f.Record(51, x => $"{x.Clip}:{(x.Rooster.DefenseLinhKeTiengOb.ActiveSelf ? "spell" : "-")}:{x.State.Player.DefenseButtonBool}");
        // Turns a frame number counted from 1 into a list index. The ranges below take a start and
        // a count, so they cover frames 6 to 24 and 26 to 49, with the change of clip at 25
        // checked alone.
        string Frame(int n) => seen[n - 1];
        Assert.All(Enumerable.Range(6, 19), n => Assert.Equal("GaGayVoCanh:spell:True", Frame(n)));
        Assert.Equal("LinhKe:spell:True", Frame(25));
        Assert.All(Enumerable.Range(26, 24), n => Assert.Equal("LinhKe:-:True", Frame(n)));
        Assert.Equal("LinhKe:-:False", Frame(50));
        Assert.Equal(3, f.Code);
    }

    [Fact]
    public void AWeakLinhKeWhirlsAtOnce()
    {
        var f = Defending(6, health: 4f);
        f.Step();
        Assert.Equal("LinhKe", f.Clip);
    }

    [Fact]
    public void ALameRoosterOfAnyBreedThrowsItsFlurryWithoutMovingTheRing()
    {
        var f = Defending(9, lame: true);
        // One frame passes before the ring's position is noted, so only movement during the flurry
        // itself is compared.
        f.Step();
        var ring = f.Ring.Position;
        f.Step(5);
        Assert.Equal("GaQueKill", f.Clip);
        Assert.Equal(ring.X, f.Ring.Position.X, 4);
        Assert.Equal(ring.Z, f.Ring.Position.Z, 4);
    }

    [Fact]
    public void OnlyBreedOneSinksTowardHalfAUnitAboveTheFloor()
    {
        // Each breed gets a fresh fixture and the same 20 frames, so the breed is the only
        // difference. Both start at height 0, where a pull toward 0.5 lifts breed 1 above breed 0.
        float HeightAfter(int breed)
        {
            var f = Defending(breed);
            f.Step(20);
            return f.Position.Y;
        }
        // Both brace with the same slow climb; breed 1 is also drawn toward 0.5.
        Assert.True(HeightAfter(1) > HeightAfter(0), "breed 1 did not sink toward 0.5");
    }

    [Fact]
    public void EveryDefenceFrameCostsFiveTimesTheFrameTimeOfPower()
    {
        var f = Defending(2);
        f.Step();
        // Read after the first defence frame, so exactly 30 frames are measured: half a second at
        // 4.5 costs 2.25 of power.
        float before = f.State.Player.WeathPlayerInt;
        f.Step(30);
        // The regain of the fight gives 0.5 back: 4.5 a second net.
        Assert.Equal(before - 30 * 4.5f / 60f, f.State.Player.WeathPlayerInt, 3);
    }
}
