using SpurArena.Engine;
using SpurArena.Game.Practice;
using SpurArena.Game.State;

namespace SpurArena.Tests.Practice;

/// <summary>Practice plays with the shared state of the moment and leaves it as it found it: no life, round, money or level moves.</summary>
public class PracticeStateTests
{
    /// <summary>A game well under way: a level reached, money, a breed bought, a colour, spurs, options, totals and a locked opponent picked in the roster.</summary>
    static void WellUnderWay(GameState s)
    {
        s.Panel.LevelInt = 4;
        s.Panel.LevelSelectInt = 4;
        s.Panel.NumberRoosterInt = 6;
        s.Panel.NumberShopActiveInt = 2;
        s.Panel.NumberShopInt = 3;
        s.Panel.NumberChoiceInt = 3;
        s.Panel.NumberMapInt = 6;
        s.Panel.NumberMusicOptionInt = 1;
        s.Panel.NumberDustOptionInt = 1;
        s.Panel.OptionCameraInt = 1;
        s.Panel.TotalWinInt = 5;
        s.Panel.TotalLoseInt = 2;
        s.Panel.TotalScoreBetInt = 40;
        s.Panel.ActiveMainNumberInt = 3;
        s.Player.ScorePlayerInt = 375f;
        s.Spurs.SpursInt = 2;
        s.BetBanner.AddScoreBetInt = 7;
        s.BetBanner.CongHoacTruBetString = "+";
        s.ZoomOut.CameraZoomTruInt = -25f;
    }

    // how practice is left: its BACK button, or the Escape key
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PracticeLeavesTheSharedStateAsItFoundIt(bool byEscape)
    {
        var f = new PracticeFixture(WellUnderWay);
        f.Step(40);
        var before = PracticeFixture.Describe(f.State);

        f.PractiseToFight(RivalBehaviour.Stand);
        // A practice match that would change a great deal in a match: blows both ways, a
        // knock-out on each side, the rival fighting, a refill, the overlay.
        f.Strike("Enemy", "HitHead", "Cua");
        f.Enemy.HeartEnemyInt = 3f;
        f.Strike("Enemy", "HitHead", "Cua");
        Assert.True(f.State.Panel.FightStartInt > 100f, "the rival was knocked out");
        RunToFight(f);
        f.Player.HeartPlayerInt = 2f;
        f.Strike("Player", "", "Cua");
        Assert.Equal(1001, f.State.PlayerAction.ActiveActionPlayerInt);
        RunToFight(f);
        f.Click("OverlayPracticeButton");
        f.Click("RivalPracticeButton");
        f.Click("RivalFightButton");
        f.Runtime.Input.Enqueue(InputEvent.KeyPress(Key.D));
        f.Step(200);
        f.Runtime.Input.Enqueue(InputEvent.KeyRelease(Key.D));
        f.Click("RefillPracticeButton");
        f.Step(100);

        List<string>? back = null;
        if (byEscape) f.Key(Key.Escape);
        else f.Click("BackPracticeButton");
        // The menu's "Main" is built at the end of that frame; a probe added now starts right
        // after all of its start steps, before any of its frames, and reads the state there.
        f.Runtime.Create("Probe").AddComponent(new StartProbe(() => back = PracticeFixture.Describe(f.State)));
        f.Step();

        Assert.NotNull(back);
        Assert.True(before.SequenceEqual(back!), PracticeFixture.Differences(before, back!));
        Assert.Equal(PracticePhase.Off, f.Session.Phase);
        Assert.True(f.Runtime.Find("Canvas")!.Require<SpurArena.Game.Match.ManaGerGamePanel>().MenuPanelOb.ActiveSelf, "back on the menu");
        Assert.Null(f.Runtime.Find("PracticeHudOb"));
    }

    [Fact]
    public void TwoPressesOfPracticeInOneFrameStillLeaveTheStateAsItWas()
    {
        var f = new PracticeFixture(WellUnderWay);
        f.Step(5);
        var before = PracticeFixture.Describe(f.State);
        var at = f.Runtime.Ui.FindElement("PracticePanelButton")!.Value.Rect.Center * f.Runtime.Ui.ScaleFactor;
        for (int i = 0; i < 2; i++)
        {
            f.Runtime.Input.Enqueue(InputEvent.Down(at));
            f.Runtime.Input.Enqueue(InputEvent.Up(at));
        }
        f.Step(2);
        Assert.True(f.Session.Running);
        f.Click("BackPracticeButton");
        List<string>? back = null;
        f.Runtime.Create("Probe").AddComponent(new StartProbe(() => back = PracticeFixture.Describe(f.State)));
        f.Step();
        Assert.True(before.SequenceEqual(back!), PracticeFixture.Differences(before, back!));
    }

    static void RunToFight(PracticeFixture f)
    {
        for (int i = 0; i < 900 && f.State.Panel.FightStartInt > 0f; i++) f.Step();
        Assert.True(f.State.Panel.FightStartInt <= 0f, $"no fight again: countdown at {f.State.Panel.FightStartInt}");
    }

    [Fact]
    public void PracticeFightsTheOpponentOfTheNextMatchInTheColoursOfTheMenu()
    {
        var f = new PracticeFixture(WellUnderWay);
        f.Step(10);
        int rivalColour = f.State.Panel.NumberChoiceEnemyInt;
        f.PractiseToFight();
        var p = f.State.Panel;
        Assert.Equal(4, p.LevelInt);
        // The locked breed picked in the roster gives way to the level's, as PLAY would have it.
        Assert.Equal(4, p.NumberRoosterInt);
        Assert.Equal(2, p.NumberShopActiveInt);
        Assert.Equal(3, p.NumberChoiceInt);
        Assert.Equal(rivalColour, p.NumberChoiceEnemyInt);
        Assert.Equal(2, f.State.Spurs.SpursInt);
        Assert.False(f.Runtime.FindAny("MenuPanelOb")!.ActiveSelf);
        Assert.True(f.Runtime.FindAny("PracticeHudOb")!.ActiveSelf);
    }

    [Fact]
    public void BlowsInPracticeMoveNoMoneyAndKnockOutsTakeNoLifeOrRound()
    {
        var f = new PracticeFixture(WellUnderWay);
        f.PractiseToFight(RivalBehaviour.Stand);
        var s = f.State;

        f.Strike("Enemy", "HitHead", "Cua");
        Assert.Equal(90f, f.Enemy.HeartEnemyInt);
        Assert.Equal(375f, s.Player.ScorePlayerInt);
        f.Strike("Player", "", "Cua");
        Assert.True(f.Player.HeartPlayerInt < 100f, "the rival's spur took health");
        Assert.Equal(375f, s.Player.ScorePlayerInt);

        f.Enemy.HeartEnemyInt = 3f;
        f.Strike("Enemy", "HitHead", "Cua");
        // The knock-out itself plays as in a match...
        Assert.Equal("GaChet", s.Enemy.NameAnimationString);
        Assert.Equal(0f, f.Enemy.HeartEnemyInt);
        Assert.True(s.Panel.FightStartInt > 100f, $"countdown {s.Panel.FightStartInt}");
        // ...but the counts of the match stand.
        Assert.Equal((3, 3, 3, 0, 0), (s.Player.PlayerAgainInt, s.Enemy.EnemyAgainInt, s.Panel.FightNumberInt, s.Player.DiePlayerInt, s.Enemy.DieEnemyInt));
        Assert.Equal((5, 2, 40, "+", 375f), (s.Panel.TotalWinInt, s.Panel.TotalLoseInt, s.Panel.TotalScoreBetInt, s.BetBanner.CongHoacTruBetString, s.Player.ScorePlayerInt));
        Assert.Equal(0, s.Panel.PanelObEnableInt);
    }

    [Fact]
    public void AfterAKnockOutPracticeGoesOnFromTheCountWithBothRoostersRefilled()
    {
        var f = new PracticeFixture();
        f.PractiseToFight(RivalBehaviour.Stand);
        var s = f.State;
        f.Strike("Player", "", "Cua");
        s.Player.WeathPlayerInt = 30f;
        f.Enemy.HeartEnemyInt = 3f;
        f.Strike("Enemy", "HitHead", "Cua");
        float playerHealth = f.Player.HeartPlayerInt;
        Assert.True(playerHealth < 100f);

        var countdowns = new List<float>();
        bool roundBanner = false;
        for (int i = 0; i < 900 && s.Panel.FightStartInt > 0f; i++)
        {
            f.Step();
            countdowns.Add(s.Panel.FightStartInt);
            roundBanner |= f.Runtime.FindAny("RoundOb")!.ActiveSelf;
        }
        Assert.True(s.Panel.FightStartInt <= 0f, "the fight came back");
        // Straight from the pause to the count from 5: no announcement of a round.
        Assert.DoesNotContain(countdowns, c => c > 5f && c <= 8f);
        Assert.False(roundBanner, "a round was announced");
        Assert.Equal(100f, f.Player.HeartPlayerInt);
        Assert.Equal(100f, f.Enemy.HeartEnemyInt);
        // Full power, plus what the fight's first frame gives back.
        Assert.InRange(s.Player.WeathPlayerInt, 99.9f, 100.1f);
        Assert.InRange(s.Enemy.WeathEnemyInt, 99.9f, 100.1f);
        Assert.Equal(3, s.Panel.FightNumberInt);
    }

    [Fact]
    public void RefillHealsBothRoostersAndTheirLegs()
    {
        var f = new PracticeFixture();
        f.PractiseToFight(RivalBehaviour.Stand);
        var s = f.State;
        f.Player.HeartPlayerInt = 40f;
        f.Enemy.HeartEnemyInt = 12f;
        s.Player.WeathPlayerInt = 5f;
        s.Enemy.WeathEnemyInt = 50f;
        s.Player.MainActivePlayerInt = 1;
        s.Enemy.MainActiveEnemyInt = 1;
        f.Key(Key.F2);
        Assert.Equal((100f, 100f), (f.Player.HeartPlayerInt, f.Enemy.HeartEnemyInt));
        Assert.True(s.Player.WeathPlayerInt >= 99f && s.Enemy.WeathEnemyInt >= 99f, $"power {s.Player.WeathPlayerInt}, {s.Enemy.WeathEnemyInt}");
        Assert.Equal((0, 0), (s.Player.MainActivePlayerInt, s.Enemy.MainActiveEnemyInt));
    }

    [Fact]
    public void PracticeHasNoPauseOrBetButtonAndAMatchHasNoPracticeBar()
    {
        var f = new PracticeFixture();
        f.PractiseToFight();
        f.Step(5);
        Assert.False(f.Runtime.FindAny("PauseButtonOb")!.ActiveSelf);
        Assert.False(f.Runtime.FindAny("BetButtonOb")!.ActiveSelf);
        Assert.True(f.Runtime.FindAny("PracticeBar")!.ActiveInHierarchy);

        var m = new PracticeFixture();
        m.Click("PlayGamePanelButton");
        for (int i = 0; i < 700 && m.State.Panel.FightStartInt > 0f; i++) m.Step();
        m.Step(5);
        Assert.True(m.Runtime.FindAny("PauseButtonOb")!.ActiveSelf);
        Assert.True(m.Runtime.FindAny("BetButtonOb")!.ActiveSelf);
        Assert.False(m.Runtime.FindAny("PracticeBar")!.ActiveInHierarchy);
        Assert.Equal(PracticePhase.Off, m.Session.Phase);
    }
}
