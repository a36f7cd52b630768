/*
 * Steps a MatchFixture frame by frame and checks what the roosters' components write into the
 * shared game state and onto the texts, pictures and gauges. Each test builds its own fixture,
 * writes state fields by hand, lets Step run the components on them and reads the outcome. Values
 * that must exist before the first frame go in through the before callback, the others after a
 * first Step. Because some updates clamp or overwrite a value, the number of Steps between a write
 * and its check is part of what is tested.
 */
using SpurArena.Engine;
using SpurArena.Game.Player;

namespace SpurArena.Tests.Match;

/// <summary>What the match flow needs of the roosters now: the enemy's start rule, the start resets and the player's display.</summary>
public class RoosterSliceTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(13, true)]
    [InlineData(14, true)]
    [InlineData(33, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(12, false)]
    public void TheFightMayRunOnlyWhileAMatchIsBeingPlayed(int code, bool runs)
    {
        var f = new MatchFixture(panelCode: code);
        f.Step(3);
        Assert.Equal(runs, f.State.Enemy.StartFightBool);
    }

    [Fact]
    public void APromptWithTheCountdownRunOutLetsTheFightRunOutsideAMatchCode()
    {
        // The fixture's default panel code shows the TAP! prompt. The fight is first proved to be
        // held back, so the last assertion can only turn true through the count reaching 0.
        var f = new MatchFixture();
        f.Step(2);
        Assert.Equal("TAP!", f.Controller.FightStartText.Content);
        Assert.False(f.State.Enemy.StartFightBool);
        // Left alone, the player's rooster would send a fight the enemy holds back to the count at 5.
        f.Runtime.Find("Player")!.Require<PlayerMove>().Enabled = false;
        f.Panel.FightStartInt = 0f;
        f.Step();
        Assert.True(f.State.Enemy.StartFightBool);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(-30f, 100f)]
    [InlineData(5f, 5f)]
    public void TheRoosterStartsWithFullPowerAndAHundredWhenBroke(float money, float expected)
    {
        // These values are spoiled before the first frame, so a reset that did not run would leave
        // 12, 3 and 1 standing. Money of zero or less becomes 100, while a positive sum such as 5
        // is kept.
        var f = new MatchFixture(before: s =>
        {
            s.Player.ScorePlayerInt = money;
            s.Player.WeathPlayerInt = 12f;
            s.Player.MainActivePlayerInt = 1;
            s.Enemy.WeathEnemyInt = 3f;
            s.Enemy.MainActiveEnemyInt = 1;
        });
        f.Step();
        Assert.Equal(expected, f.State.Player.ScorePlayerInt);
        Assert.Equal((100f, 0, 100f, 0), (f.State.Player.WeathPlayerInt, f.State.Player.MainActivePlayerInt, f.State.Enemy.WeathEnemyInt, f.State.Enemy.MainActiveEnemyInt));
    }

    [Theory]
    [InlineData(46f, true)]
    [InlineData(45f, false)]
    public void TheHealthGaugeTurnsRedAtFortyFive(float health, bool green)
    {
        var f = new MatchFixture();
        var player = f.Runtime.Find("Player")!.Require<PlayerMove>();
        player.HeartPlayerInt = health;
        f.Step();
        Assert.Equal(green ? new Color(39 / 255f, 145 / 255f, 11 / 255f) : new Color(1, 0, 0), player.ColorForScrollbarImg.Color);
        Assert.Equal(health / 100f, player.HeartPlayerScrollbar.Size, 4);
        Assert.Equal(health.ToString(System.Globalization.CultureInfo.InvariantCulture), player.HeartPlayerText.Content);
    }

    [Fact]
    public void TheDisplayShowsMoneyAndPowerAsTheyAreAndCopiesTheMoneyOntoThePanels()
    {
        var f = new MatchFixture();
        f.Step();
        f.State.Player.ScorePlayerInt = 37.6f;
        f.State.Player.WeathPlayerInt = 104f;
        f.Step();
        // Power beyond 100 shows for the one frame before the rooster's clamp.
        Assert.Equal("POWER: 104", f.Controller.PowerPlayerForPauseText.Content);
        f.Step();
        Assert.Equal("POWER: 100", f.Controller.PowerPlayerForPauseText.Content);
        var player = f.Runtime.Find("Player")!.Require<PlayerMove>();
        Assert.Equal("Score: 38", player.ScorePlayerText.Content);
        Assert.Equal("Score: 38", f.Controller.ScorePanelText.Content);
        Assert.Equal("Score: 38", f.Controller.ScoreInBetPanelText.Content);
    }

    /// <summary>
    /// Each digit of shown is one picture, in the order 1, 2, 3, with 1 for switched on. Lives
    /// decide alone until they reach 0; then health counts too, so 0 lives hides all three at
    /// health 0 but shows all three at health 20.
    /// </summary>
    [Theory]
    [InlineData(3, 100f, "111")]
    [InlineData(2, 100f, "110")]
    [InlineData(1, 100f, "100")]
    [InlineData(0, 0f, "000")]
    [InlineData(0, 20f, "111")]
    public void LifePicturesFollowTheLivesLeft(int lives, float health, string shown)
    {
        var f = new MatchFixture();
        f.Step();
        var player = f.Runtime.Find("Player")!.Require<PlayerMove>();
        f.State.Player.PlayerAgainInt = lives;
        player.HeartPlayerInt = health;
        f.Step();
        string seen = string.Concat(new[] { player.MangPlayer1ImageOb, player.MangPlayer2ImageOb, player.MangPlayer3ImageOb }.Select(o => o.ActiveSelf ? '1' : '0'));
        Assert.Equal(shown, seen);
    }
}
