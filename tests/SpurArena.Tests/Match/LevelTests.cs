/*
 * Runs a real game through MatchFixture and reads the shared state and the scene's objects to see
 * what each level action changed. AtLevel gives the game its level before the scene loads, and
 * WonAtLevelFour builds on it to reach a won result panel, where the next-level tests begin. A
 * Click runs one frame, so what follows sees the state after that frame, while a handler called on
 * Controller runs without one. Level OK loads the scene again; the next level re-arms the match
 * inside the loaded scene, so objects fetched before it stay in use.
 */
using SpurArena.Engine;
using SpurArena.Game.Enemy;
using SpurArena.Game.Match;
using SpurArena.Game.Player;

namespace SpurArena.Tests.Match;

/// <summary>The level panel, level OK, restart and the next level, driven through the buttons on screen.</summary>
public class LevelTests
{
    static Button Tile(MatchFixture f, int level) => f.Runtime.FindAny("LevelButton" + level)!.Require<Button>();

    static Image TileImage(MatchFixture f, int level) => f.Runtime.FindAny("LevelButton" + level)!.Require<Image>();

    static MatchFixture AtLevel(int level)
    {
        // The level goes in through the fixture's callback, which runs before the scene is loaded,
        // so the scene starts at this level rather than changing to it. The step then gives the
        // scene its first frame.
        var f = new MatchFixture(before: s => s.Panel.LevelInt = level);
        f.Step();
        return f;
    }

    [Fact]
    public void AtLevelThreeThePanelLocksAndTintsGreenOnlyTheLevelsAboveIt()
    {
        var f = AtLevel(3);
        f.Click("LevelPanelButton");
        f.Step();
        // Each tile becomes one string, such as "3:open:plain" or "4:locked:green", so a failure
        // shows the whole row of ten and which tile differs.
        var states = Enumerable.Range(1, 10).Select(l => $"{l}:{(Tile(f, l).Enabled ? "open" : "locked")}:{(TileImage(f, l).Color == LevelGame.LockedTint ? "green" : "plain")}").ToList();
        Assert.Equal(["1:open:plain", "2:open:plain", "3:open:plain", "4:locked:green", "5:locked:green", "6:locked:green", "7:locked:green", "8:locked:green", "9:locked:green", "10:locked:green"], states);
        // A locked tile says which win opens it, and does nothing when pressed.
        Assert.True(f.Runtime.FindAny("LevelButton4Lock")!.ActiveSelf);
        Assert.Equal("WIN LEVEL 3", f.Runtime.FindAny("LevelButton4Why")!.Require<Text>().Content);
        Assert.False(f.Runtime.FindAny("LevelButton3Lock")!.ActiveSelf);
        // Tile 5 is locked at level 3, so the selection has to stay at 3, the level reached.
        f.Click("LevelButton5");
        Assert.Equal(3, f.Panel.LevelSelectInt);
    }

    [Fact]
    public void PickingALevelMarksItsTileOffersPlayAndBackKeepsTheLevel()
    {
        var f = AtLevel(4);
        f.Click("LevelPanelButton");
        var c = f.Controller;
        // Opening the panel stops game time, yet frames still run the panel, as the clicks below
        // need.
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.False(c.ButtonOkOb.ActiveSelf);
        Assert.Equal(4, f.State.LevelPanel.NumberSeleleLevelInt);

        // "Level2Button" is the handler's name and "LevelButton2" the tile's object name; Click
        // accepts either.
        f.Click("Level2Button");
        f.Step();
        var selected = f.Runtime.Assets.Load<Picture>("Images/MenuButtonSelected");
        Assert.True(c.ButtonOkOb.ActiveSelf);
        Assert.Equal(2, f.Panel.LevelSelectInt);
        Assert.Equal(2, f.State.LevelPanel.NumberSeleleLevelInt);
        Assert.Same(selected, TileImage(f, 2).Picture);
        Assert.NotSame(selected, TileImage(f, 4).Picture);
        Assert.Equal("2", c.LevelPanelText.Content);
        Assert.Equal("vs TU MI", f.Runtime.FindAny("LevelPreviewText")!.Require<Text>().Content);

        f.Click("BackLevelPanelButton");
        // Back closes the panel without taking up the pick: LevelInt stays at 4 while
        // LevelSelectInt still holds 2, until opening the panel again resets it.
        Assert.Equal(3, f.Panel.PanelInt);
        Assert.Equal(4, f.Panel.LevelInt);
        Assert.Equal(2, f.Panel.LevelSelectInt);
        // Opening the panel again starts from the level reached.
        f.Click("LevelPanelButton");
        Assert.Equal(4, f.Panel.LevelSelectInt);
    }

    [Fact]
    public void PlayingLevelTwoFromLevelFiveBringsBreedTwoOnMapTwoAndLocksTheLevelsAbove()
    {
        var f = AtLevel(5);
        // Breed 5 and map 7 differ from the 2 expected below, so the asserts hold only if level OK
        // really overwrites both.
        f.Panel.NumberRoosterInt = 5;
        f.Panel.NumberMapInt = 7;
        f.Click("LevelPanelButton");
        f.Click("Level2Button");
        // Taken just before the click, so the count of one more load belongs to level OK alone.
        int loads = f.Runtime.Scenes.LoadCount;
        f.Click("OKLevelPanelButton");

        Assert.Equal(loads + 1, f.Runtime.Scenes.LoadCount);
        Assert.Equal(2, f.Panel.LevelInt);
        Assert.Equal(2, f.Panel.NumberRoosterInt);
        Assert.Equal(2, f.Panel.NumberMapInt);
        Assert.Equal(1, f.Panel.PanelInt);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal((3, 3, 3), (f.State.Player.PlayerAgainInt, f.State.Enemy.EnemyAgainInt, f.Panel.FightNumberInt));

        f.Step();
        // The handler is called directly because panel code 1 hides the menu, and Click throws
        // when it finds no active element.
        f.Controller.LevelPanelButton();
        f.Step(2);
        // LevelInt is now 2, so tiles 3 and 4 are locked although the game had reached level 5.
        Assert.Equal([true, true, false, false], new[] { 1, 2, 3, 4 }.Select(l => Tile(f, l).Enabled));
    }

    [Fact]
    public void RestartKeepsLevelMapAndOpponentCappedAtTheLevelAndClearsTheStake()
    {
        var f = AtLevel(3);
        f.Panel.NumberRoosterInt = 6;
        f.Panel.NumberMapInt = 8;
        f.Panel.ScoreOfBetPanelInt = 25;
        f.Controller.RestartPanelButton();
        f.Step();
        // Breed 6 comes down to 3, the level, while map 8 has no such cap and stays. The stake of
        // 25 becomes 0.
        Assert.Equal((3, 3, 8, 0, 14), (f.Panel.LevelInt, f.Panel.NumberRoosterInt, f.Panel.NumberMapInt, f.Panel.ScoreOfBetPanelInt, f.Panel.PanelInt));
    }

    /// <summary>A match won at level 4, waiting on the result panel.</summary>
    static MatchFixture WonAtLevelFour()
    {
        var f = AtLevel(4);
        f.Panel.NumberRoosterInt = 4;
        f.Click("PlayGamePanelButton");
        // The fight must have started before the knock-out is written: RunToFight waits for
        // FightStartInt to reach 0, and the lines below raise it to 128.
        f.RunToFight();
        // The last knock-out as the hit resolution writes it.
        f.State.Enemy.EnemyAgainInt = 0;
        f.State.Player.DiePlayerInt = 3;
        f.Panel.FightNumberInt = 0;
        f.Panel.FightStartInt = 128f;
        f.Panel.KOPanelInt = 100;
        f.Panel.PanelObEnableInt = 100;
        f.State.Enemy.StartFightBool = false;
        // The same countdown values open the result panel at step 98 in MatchTimelineTests, so 110
        // frames leave some room.
        f.Step(110);
        Assert.Equal(121, f.Panel.PanelInt);
        Assert.True(f.Controller.NextButtonOb.ActiveInHierarchy);
        return f;
    }

    [Fact]
    public void NextLevelAtLevelFourArmsLevelFiveInThisSceneWithAFreshCountdown()
    {
        var f = WonAtLevelFour();
        // Both components are fetched before the click and read again after it. That works because
        // no scene is loaded, and it shows that these very objects were reset.
        var player = f.Runtime.Find("Player")!.Require<PlayerMove>();
        var enemy = f.Runtime.Find("Enemy")!.Require<EnemyMove>();
        // From here to the stake, values are moved off their starting point, so a reset that
        // misses one of those asserted below is noticed.
        player.HeartPlayerInt = 35f;
        player.TimeActionAnimationInt = 17f;
        enemy.HeartEnemyInt = 0f;
        f.State.Player.WeathPlayerInt = 20f;
        f.State.Player.TimeDangInt = 3f;
        f.State.Player.DefenseButtonBool = true;
        f.State.PlayerAction.ActiveActionPlayerInt = 1001;
        f.Panel.ScoreOfBetPanelInt = 30;
        int loads = f.Runtime.Scenes.LoadCount;
        var canvas = f.Runtime.Find("Canvas");

        f.Click("LevelNextButton");

        Assert.Equal(loads, f.Runtime.Scenes.LoadCount);
        Assert.Same(canvas, f.Runtime.Find("Canvas"));
        Assert.Equal((5, 5, 5), (f.Panel.LevelInt, f.Panel.LevelSelectInt, f.Panel.NumberRoosterInt));
        Assert.Equal((3, 3, 3), (f.State.Player.PlayerAgainInt, f.State.Enemy.EnemyAgainInt, f.Panel.FightNumberInt));
        Assert.Equal((0, 0), (f.State.Player.DiePlayerInt, f.State.Enemy.DieEnemyInt));
        Assert.Equal((100f, 100f, 100f, 100f), (player.HeartPlayerInt, enemy.HeartEnemyInt, f.State.Player.WeathPlayerInt, f.State.Enemy.WeathEnemyInt));
        Assert.Equal((0f, false), (f.State.Player.TimeDangInt, f.State.Player.DefenseButtonBool));
        // The timer starts again from 0; the standing rooster's idle animation counts this frame already.
        Assert.InRange(player.TimeActionAnimationInt, 0f, 1f);
        Assert.Equal(0, f.Panel.ScoreOfBetPanelInt);
        Assert.InRange(f.State.Floor.RandomePlaneInt, 1, 10);
        Assert.InRange(f.Panel.NumberChoiceEnemyInt, 1, 5);
        Assert.Equal(1, f.Panel.PanelInt);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        // The countdown starts again from 8 with round 1's announcement; the result panel is gone.
        Assert.InRange(f.Panel.FightStartInt, 7.9f, 8f);
        f.Step(5);
        Assert.False(f.Controller.PausePanelOb.ActiveSelf);
        Assert.True(f.Controller.RoundOb.ActiveSelf);
        Assert.Equal("ROUND: 1", f.Controller.RoundText.Content);
    }

    [Theory]
    [InlineData("OKLevelPanelButton")]
    [InlineData("LevelNextButton")]
    public void ArmingALevelDrawsTheClickThenTheRivalsColourThenTheNextLevelsFloor(string handler)
    {
        var f = WonAtLevelFour();
        int plane = f.State.Floor.RandomePlaneInt;
        // Reseeding comes after the match has been played up to its result, so the draws made on
        // the way don't count. The handler is then called directly, so no frame runs between the
        // reseed and the reads.
        f.Runtime.Random.Reseed(77);
        if (handler == "LevelNextButton") f.Controller.LevelNextButton();
        else f.Controller.OKLevelPanelButton();

        // The click's pick over its one-entry range comes first; only the next level lays a new floor.
        var twin = new GameRandom(77);
        // The upper bound is exclusive, so this can only give 4. The result is dropped; the call
        // is there to keep the twin's sequence in step with the game's.
        twin.Range(4, 5);
        int colour = twin.Range(1, 6);
        int floor = handler == "LevelNextButton" ? twin.Range(1, 11) : plane;
        // The last item compares the position in the random sequence: a handler that drew once too
        // often or too seldom would give a different next number, even with the right colour and
        // floor.
        var seen = (f.Panel.NumberChoiceEnemyInt, f.State.Floor.RandomePlaneInt, f.Runtime.Random.NextUInt());
        Assert.Equal((colour, floor, twin.NextUInt()), seen);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void NextLevelLeavesTheMapOptionAsItWas(int map)
    {
        // The next level is 5, and neither 3 nor 9 equals it, so a map that followed the level, as
        // it does after level OK, would fail here.
        var f = WonAtLevelFour();
        f.Panel.NumberMapInt = map;
        f.Click("LevelNextButton");
        f.Step();
        Assert.Equal(map, f.Panel.NumberMapInt);
    }
}
