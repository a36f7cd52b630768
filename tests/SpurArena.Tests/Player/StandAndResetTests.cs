/*
 * Checks the rules that hold the rooster in place or put it back: its idle clips, the pause after
 * a knock-out, the count before a round, the edge of the ring and the floor. Each test builds a
 * running match, overwrites the shared state and the rooster's own fields, then steps whole frames
 * of the game and reads back code, clip and position. The writes must come after the fixture is
 * built, since building it already steps frames. FightStartInt selects the phase under test: 0
 * while the fight runs, small values for the count, larger ones for the pause after a knock-out.
 * Home is (-12, 0, 0) and the opponent stands at x = 12.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Player;

/// <summary>The rooster standing between actions, the returns home between rounds, the ring-out and the floor.</summary>
public class StandAndResetTests
{
    /// <summary>
    /// The body turns kinematic only after the fixture has stepped its opening frames, so those
    /// still run under ordinary physics.
    /// </summary>
    static PlayerFixture StillFixture(Action<SpurArena.Game.State.GameState>? before = null, bool fight = true)
    {
        var f = new PlayerFixture(before, fight);
        // Heights are set exactly here; gravity would move them between the set and the step.
        f.Runtime.FindAny("Player")!.Require<Rigidbody>().IsKinematic = true;
        return f;
    }

    [Fact]
    public void ALameRoosterThatDrewTheScratchStandsOnOneLegAndDoesNotCount()
    {
        var f = StillFixture();
        f.State.Player.MainActivePlayerInt = 1;
        f.Code = 0;
        f.Rooster.ActionAnimationInt = 5;
        f.Rooster.TimeActionAnimationInt = 3f;
        var seen = f.Record(3, x => $"{x.Clip}:{x.Timer}");
        // The timer must still read 3 after every frame: standing lame neither advances nor resets
        // it.
        Assert.True(seen.All(l => l == "GaQue:3"), string.Join(" ", seen));
    }

    [Fact]
    public void TheWinnerOfAKnockOutCrowsAndStandsAgainWhenItsCountReachesTwentyNine()
    {
        var f = StillFixture();
        // The pause after a knock-out.
        f.State.Panel.FightStartInt = 128f;
        f.Code = 1001;
        f.Rooster.TimeActionAnimationInt = 0f;
        var seen = f.Record(29, x => $"{x.Code}:{x.Clip}:{x.Rooster.ActionAnimationInt}");
        // The first frame is left unchecked. Entries 1 to 27 still crow under code 1001, and entry
        // 28, the 29th frame, has code 0 while the crowing clip is still named.
        Assert.True(seen.Skip(1).Take(27).All(l => l == "1001:GaGay:2") && seen[28] == "0:GaGay:2", string.Join(" ", seen));
    }

    [Fact]
    public void TheLoserOfAKnockOutPlaysNoIdleAnimation()
    {
        var f = StillFixture();
        f.State.Panel.FightStartInt = 128f;
        f.Code = 1001;
        f.Rooster.HeartPlayerInt = 0f;
        // The clip is planted by hand, so any idle animation chosen in the five frames would
        // overwrite it and show.
        f.State.Player.NameAnimationPString = "GaChet";
        f.Step(5);
        Assert.Equal((1001, "GaChet"), (f.Code, f.Clip));
    }

    /// <summary>
    /// The bound is inclusive: 0.7 keeps the clip set beforehand, 0.75 already changes it.
    /// </summary>
    [Theory]
    [InlineData(0.7f, "GaHungCua")]
    [InlineData(0.75f, "GaBayDa")]
    public void AStandingRoosterInTheAirFlapsOnlyFromThreeQuartersUp(float height, string clip)
    {
        var f = StillFixture();
        f.State.Player.NameAnimationPString = "GaHungCua";
        f.Code = 0;
        f.Position = new Vector3(-12, height, 0);
        f.Step();
        Assert.Equal(clip, f.Clip);
    }

    [Fact]
    public void FromFourUpTheCountHoldsTheRoosterToItsWatchfulStand()
    {
        var f = StillFixture();
        f.State.Panel.FightStartInt = 4.6f;
        f.Code = 0;
        // Two frames let the stand settle before recording. At 60 frames a second all 22 frames
        // last about 0.37 seconds, so a count falling in seconds from 4.6 stays above 4.
        f.Step(2);
        var seen = f.Record(20, x => $"{x.Rooster.ActionAnimationInt}:{x.Clip}");
        Assert.True(seen.All(l => l == "0:GaDungQuanSat"), string.Join(" ", seen));
    }

    [Fact]
    public void InTheCountsLastSecondTheRoosterIsHeldAtHomeStanding()
    {
        var f = StillFixture();
        f.Place(new Vector3(5, 0, 3));
        f.Code = 6;
        f.State.Panel.FightStartInt = 0.95f;
        f.Step();
        Assert.Equal((0, new Vector3(-12, 0, 0)), (f.Code, f.Position));
        // The ring has to come home too, since Place moved it along with the rooster.
        Assert.Equal(new Vector3(-12, -4.3f, 0), f.Ring.Position);
    }

    [Fact]
    public void AKnockedOutRoosterLiesStillThroughThePauseAndIsRevivedWhenTheAnnouncementReachesSeven()
    {
        var f = StillFixture();
        f.Place(new Vector3(3, 0, 2));
        f.Code = 1001;
        f.Rooster.HeartPlayerInt = 0f;
        f.State.Player.WeathPlayerInt = 0f;
        f.State.Player.MainActivePlayerInt = 1;
        f.State.Player.NameAnimationPString = "GaChet";
        f.State.Panel.FightStartInt = 9f;
        // Three frames at 9 show that the body is not moved early; the count is then set straight
        // to 7 instead of being waited for.
        f.Step(3);
        Assert.Equal((new Vector3(3, 0, 2), "GaChet"), (f.Position, f.Clip));
        f.State.Panel.FightStartInt = 7f;
        f.Step();
        Assert.Equal(new Vector3(-12, 0, 0), f.Position);
        Assert.Equal((100f, 100f, 0, 0), (f.Rooster.HeartPlayerInt, f.State.Player.WeathPlayerInt, f.State.Player.MainActivePlayerInt, f.Code));
        Assert.NotEqual("GaChet", f.Clip);
    }

    /// <summary>
    /// At 49 the rooster stays and at 50 it goes home, with or without rounds left. The last row is
    /// past the limit with no health, and a knocked-out rooster is not sent home.
    /// </summary>
    [Theory]
    [InlineData(49f, 3, 100f, true, false)]
    [InlineData(50f, 3, 100f, true, true)]
    [InlineData(50f, 0, 100f, true, true)]
    [InlineData(55f, 3, 0f, true, false)]
    public void AtFortyTheWaterShowsAndAtFiftyTheRoosterIsOutOfTheRing(float distance, int roundsLeft, float health, bool water, bool sentHome)
    {
        var f = StillFixture();
        f.State.Panel.FightNumberInt = roundsLeft;
        f.Rooster.HeartPlayerInt = health;
        f.Place(new Vector3(-distance, 0, 0));
        f.Step();
        Assert.Equal(water, f.State.Panel.ActiveMaterialWaterBool);
        // Home is x = -12 and the rows start at -49 or farther, so -13 separates the two outcomes
        // with a little room for movement within the frame.
        Assert.Equal(sentHome, f.Position.X > -13f);
        if (!sentHome) return;
        // (The enemy, playing the match, lets the fight run again in the same frame.)
        Assert.Equal(0, f.Code);
        // While rounds remain the count restarts at 5 with the match's panel code.
        Assert.Equal(roundsLeft >= 1 ? 5f : 0f, f.State.Panel.FightStartInt, 1);
        Assert.Equal(1, f.State.Panel.PanelInt);
        Assert.False(f.Controller.PanelManagerOb.ActiveSelf);
    }

    [Fact]
    public void ALivingRoosterBelowTheFloorStandsOnItWhateverItsCode()
    {
        var f = StillFixture();
        f.Code = 99;
        f.State.Player.TimeDangInt = 3f;
        // With the body kinematic, gravity and collisions do not move it, so the lift from -0.9 to
        // exactly 0 comes from the game's own floor rule.
        f.Position = new Vector3(-12, -0.9f, 0);
        f.Step();
        Assert.Equal(0f, f.Position.Y);
    }

    [Fact]
    public void AKnockedOutRoosterThatSankThroughTheFloorIsPutBackOnIt()
    {
        // The plain fixture is used here because gravity has to act on the body for it to sink.
        var f = new PlayerFixture();
        f.State.Panel.FightStartInt = 128f;
        f.Code = 1001;
        f.Rooster.HeartPlayerInt = 0f;
        f.State.Player.NameAnimationPString = "GaChet";
        // Knocked out while ducking: its feet are below the floor, where the floor cannot catch it.
        f.Position = new Vector3(-12, -1f, 0);
        // The lowest point over two seconds is kept, so a dip that is later corrected still
        // counts. From the start at -1 only 0.05 more is allowed.
        float lowest = 0f;
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, f.Position.Y);
        }
        Assert.True(lowest >= -1.05f, $"it sank to {lowest}");
    }

    [Fact]
    public void APositionThatIsNotANumberPutsTheRoosterBackHome()
    {
        var f = StillFixture();
        // NaN compares false with every number, so an ordinary range check would let it through.
        f.Position = new Vector3(float.NaN, 0, 0);
        f.Step();
        Assert.Equal(new Vector3(-12, 0, 0), f.Position);
        Assert.True(float.IsFinite(f.Ring.Position.X));
    }

    [Theory]
    [InlineData(3.5f, false)]
    [InlineData(2f, true)]
    public void RoostersArePushedApartOnlyWithinThree(float distance, bool pushed)
    {
        var f = StillFixture();
        // The opponent is at x = 12, so distance 2 puts the rooster at x = 10 and 3.5 puts it at
        // 8.5.
        f.Place(new Vector3(12 - distance, 0, 0));
        f.Code = 0;
        var before = f.Position;
        f.Step();
        // The stored distance is still the one set up, even in the row where the same step pushes
        // the rooster.
        Assert.Equal(distance, f.State.Player.DistFloatPlayerInt, 3);
        Assert.Equal(pushed, Vector3.Distance(before, f.Position) > 1e-3f);
    }
}
