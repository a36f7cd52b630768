/*
 * Drives betting through the same buttons and slider a player uses, then checks how the banner
 * counts after a knock-out. Fighting brings a fixture from the start panel to the fight and only
 * then sets the money. The banner tests skip the blows and write the stake and KOPanelInt straight
 * into the state, recording the shown amount frame by frame. The last test runs the banner beside
 * a simple reference routine and expects the same count in every frame.
 */
using System.Collections;
using SpurArena.Engine;
using SpurArena.Game.Match;
using SpurArena.Game.State;

namespace SpurArena.Tests.Match;

/// <summary>Staking money on a round through the bet panel, and the banner that counts the result.</summary>
public class BettingTests
{
    static MatchFixture Fighting(float money)
    {
        var f = new MatchFixture();
        f.Step();
        f.Click("PlayGamePanelButton");
        f.RunToFight();
        f.State.Player.ScorePlayerInt = money;
        return f;
    }

    [Fact]
    public void EachBetMovesTheWholePartOfTheSliderFromTheMoneyToTheStake()
    {
        var f = Fighting(100f);
        f.Click("ScoreBetOffOnButton");
        var c = f.Controller;
        // Opening the panel stops game time, yet steps and clicks still have to work on it while
        // the scale is 0.
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        // The slider reaches to one and a half times the money: 150 for 100, and 90 once the money
        // is down to 60.
        Assert.Equal((100f, 150f), (c.ScoreBetSlider.Value, c.ScoreBetSlider.MaxValue));

        // Only the whole part is staked: 40.7 takes 40 from 100 and leaves 60. The second bet adds
        // to the first, so 30 more makes a stake of 70 and leaves 30.
        c.ScoreBetSlider.Value = 40.7f;
        f.Step();
        f.Click("OkScoreBetButton");
        Assert.Equal((60f, 40), (f.State.Player.ScorePlayerInt, f.Panel.ScoreOfBetPanelInt));
        Assert.Equal((60f, 90f), (c.ScoreBetSlider.Value, c.ScoreBetSlider.MaxValue));

        c.ScoreBetSlider.Value = 30f;
        f.Step();
        f.Click("OkScoreBetButton");
        Assert.Equal((30f, 70), (f.State.Player.ScorePlayerInt, f.Panel.ScoreOfBetPanelInt));
        Assert.True(c.OnOfBetOb.ActiveSelf);

        f.Click("HideScoreBetOffOnButton");
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(c.OnOfBetOb.ActiveSelf);
    }

    [Fact]
    public void AStakeAboveTheMoneyCannotBePlacedAndThePanelSaysWhy()
    {
        var f = Fighting(100f);
        f.Click("ScoreBetOffOnButton");
        var c = f.Controller;
        // The slider's range goes up to 150 here, so 120 can be chosen although the money is 100.
        // A stake of exactly the money is still allowed.
        c.ScoreBetSlider.Value = 120f;
        f.Step(2);
        Assert.False(c.ButtonOkBetOb.ActiveSelf);
        Assert.Equal("NOT ENOUGH MONEY: LOWER THE STAKE", f.Runtime.FindAny("BetHintText")!.Require<Text>().Content);
        c.ScoreBetSlider.Value = 100f;
        f.Step(2);
        Assert.True(c.ButtonOkBetOb.ActiveSelf);
    }

    /// <summary>The banner amount in each frame after a knock-out that the hit resolution wrote with this stake.</summary>
    static List<int> BannerAfterKnockOut(MatchFixture f, int stake, int frames, string sign = "+")
    {
        f.Panel.ScoreOfBetPanelInt = stake;
        f.State.BetBanner.CongHoacTruBetString = sign;
        // The value is left above zero while the frames are recorded, and the banner goes on
        // counting for as long as it stays there.
        f.Panel.KOPanelInt = 100;
        var seen = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            seen.Add(f.State.BetBanner.AddScoreBetInt);
        }
        return seen;
    }

    [Fact]
    public void TheBannerCountsOneAFrameFromHalfASecondAfterTheKnockOutUpToTheStake()
    {
        var f = Fighting(100f);
        var seen = BannerAfterKnockOut(f, 20, 100);
        // Adding one turns the list index into a frame number. If the amount never rises,
        // FindIndex gives -1 and first becomes 0, which fails the check below.
        int first = seen.FindIndex(v => v > 0) + 1;
        // The routine started in the first frame of the knock-out runs 30 frames (half a second) later.
        Assert.True(first == 31, $"first rise at frame {first}: {string.Join(",", seen)}");
        // Index 30 is the 31st frame, so the amounts 1 to 20 fill indices 30 to 49 and the stake
        // of 20 holds from index 50 on.
        Assert.Equal(Enumerable.Range(1, 20), seen.Skip(30).Take(20));
        Assert.All(seen.Skip(50), v => Assert.Equal(20, v));
        Assert.Equal("+$:20", f.Runtime.FindAny("AddScoreBetText")!.Require<Text>().Content);
    }

    [Fact]
    public void TheCountStopsWhenTheStakeIsClearedAndIsNeverLowered()
    {
        var f = Fighting(100f);
        // Counting one a frame from the 31st, a stake of 60 would need 90 frames, so clearing it
        // at the 70th cuts the count short at around 40.
        var seen = BannerAfterKnockOut(f, 60, 100);
        // The stake is cleared from the 70th frame: the count ends below it and stays.
        int last = seen[^1];
        Assert.True(last is > 30 and < 60, string.Join(",", seen));
        Assert.Equal(last, seen[69]);
        // A smaller stake at the next knock-out does not lower the amount.
        var again = BannerAfterKnockOut(f, 10, 60, "-");
        Assert.All(again, v => Assert.Equal(last, v));
    }

    [Fact]
    public void TheCountWaitsWhileTheGameIsPausedAndTheBannerShowsOnlyForAStakedRound()
    {
        var f = Fighting(100f);
        var banner = f.Runtime.FindAny("AddScoreBetBanner")!;
        BannerAfterKnockOut(f, 0, 5);
        Assert.False(banner.ActiveSelf);

        // A frame with the value back at zero ends the first knock-out, so the 100 below begins a
        // new one with its own half-second wait.
        f.Panel.KOPanelInt = 0;
        f.Step();
        f.Panel.ScoreOfBetPanelInt = 40;
        f.Panel.KOPanelInt = 100;
        // Of these 35 frames the first 30 are the wait, so only about five have counted by now,
        // far below the stake of 40.
        f.Step(35);
        Assert.True(banner.ActiveSelf);
        int counted = f.State.BetBanner.AddScoreBetInt;
        Assert.InRange(counted, 1, 10);
        f.Runtime.Time.TimeScale = 0f;
        f.Step(20);
        Assert.Equal(counted, f.State.BetBanner.AddScoreBetInt);
        f.Runtime.Time.TimeScale = 1f;
        f.Step(5);
        Assert.True(f.State.BetBanner.AddScoreBetInt > counted);
    }

    /// <summary>The banner's count done the plain way: one timed routine started in every frame of the knock-out.</summary>
    sealed class RoutinePerFrame : GameBehaviour
    {
        public int Amount;

        protected internal override void Update()
        {
            // A routine starts in each frame of the knock-out, so many wait at once. Each adds at
            // most one, which gives a rise of one a frame once the first wait is over.
            if (State.Panel.KOPanelInt > 0) StartCoroutine(Raise());
        }

        IEnumerator Raise()
        {
            yield return new WaitForSeconds(0.5f);
            // The stake is compared after the wait, not when the routine starts, so routines still
            // waiting when the stake is cleared add nothing.
            if (Amount < State.Panel.ScoreOfBetPanelInt) Amount++;
        }
    }

    [Fact]
    public void TheBannersCountMatchesARoutineStartedInEveryFrameThroughAPauseAndAClearedStake()
    {
        var f = Fighting(100f);
        var reference = f.Runtime.Create("Reference").AddComponent(new RoutinePerFrame());
        f.Step();
        f.Panel.ScoreOfBetPanelInt = 60;
        f.Panel.KOPanelInt = 100;
        var ours = new List<int>();
        var theirs = new List<int>();
        for (int i = 0; i < 160; i++)
        {
            // Fifteen frames, 40 to 54, run with time stopped. They fall after counting has begun,
            // so waits already under way are held up too.
            f.Runtime.Time.TimeScale = i is >= 40 and < 55 ? 0f : 1f;
            f.Step();
            ours.Add(f.State.BetBanner.AddScoreBetInt);
            theirs.Add(reference.Amount);
        }
        // Two lists of zeros would also match, so the reference must have counted something for
        // the comparison to mean anything.
        Assert.True(theirs[^1] > 0);
        Assert.Equal(string.Join(",", theirs), string.Join(",", ours));
    }
}
