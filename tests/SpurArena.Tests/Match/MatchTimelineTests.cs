/*
 * Samples the game once per frame and checks when each stage of a round or match end appears and
 * how long it lasts. Seen turns the screen's state into one label, and Stages joins equal labels
 * in a row into lengths. Knock-outs and ring-outs are not fought out: once RunToFight has brought
 * the countdown to 0, the tests write the resulting state by hand and let the following frames
 * play the sequence. EndedMatch does this for the last round and reports the steps at which the
 * banner and the result panel first show.
 */
using SpurArena.Engine;

namespace SpurArena.Tests.Match;

/// <summary>The countdown of a round, the knock-out sequence and the end of a match, frame by frame.</summary>
public class MatchTimelineTests
{
    /// <summary>What the player sees in the middle of the screen in the frame just run.</summary>
    static string Seen(MatchFixture f)
    {
        // The order of the checks decides the label: the round text wins over the count, and
        // "FIGHT" is given only when both are hidden and the player's controls are shown.
        var c = f.Controller;
        if (c.RoundOb.ActiveSelf) return c.RoundText.Content;
        if (c.FightStartOb.ActiveSelf) return c.FightStartText.Content;
        return c.PanelManagerPlayerOb.ActiveSelf ? "FIGHT" : "-";
    }

    /// <summary>
    /// Labels seen as "5", "5", "4" give ("5", 2) and ("4", 1). A label that returns after another
    /// one gets an entry of its own, so a stage that flickers shows up as extra entries.
    /// </summary>
    static List<(string What, int Frames)> Stages(MatchFixture f, int frames)
    {
        var stages = new List<(string What, int Frames)>();
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            string seen = Seen(f);
            if (stages.Count > 0 && stages[^1].What == seen) stages[^1] = (seen, stages[^1].Frames + 1);
            else stages.Add((seen, 1));
        }
        return stages;
    }

    [Fact]
    public void ARoundIsAnnouncedThenCountedFromFiveToReadyThenFought()
    {
        var f = new MatchFixture(panelCode: 1);
        // The countdown from 8 takes 480 frames, so 560 leave about 80 of the fight.
        var stages = Stages(f, 560);
        string shown = string.Join(" | ", stages.Select(s => $"{s.What} x{s.Frames}"));

        Assert.Equal(["ROUND: 1", "5", "4", "3", "2", "1", "READY", "FIGHT"], stages.Select(s => s.What));
        // 3 s of announcement, 4 s of count ("5" and "1" are half seconds of rounding), 1 s of "READY".
        int[] expected = [180, 30, 60, 60, 60, 30, 60];
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(stages[i].Frames - expected[i]) <= 2, $"stage {stages[i].What}: {shown}");
        // Exactly 0 after some 80 frames of fight: the countdown stops there and doesn't run below
        // zero.
        Assert.Equal(0f, f.Panel.FightStartInt);
        Assert.True(f.Controller.PauseButtonOb.ActiveSelf && f.Controller.BetButtonOb.ActiveSelf && f.Controller.TySoScenceOb.ActiveSelf);
    }

    [Fact]
    public void TheAnnouncementAndTheCountCarryTheirSounds()
    {
        var f = new MatchFixture(panelCode: 1);
        // Half a second in, the countdown is near 7.5, well inside the announcement.
        f.Step(30);
        var c = f.Controller;
        Assert.True(c.SoundAudioSourceRound.Enabled && c.SoundAudioSourceRound.Loop);
        Assert.Same(f.Runtime.Assets.Load<AudioClip>("RoundFight1"), c.ClipRound);
        Assert.Equal(1, f.Panel.ThuTuAuDiOInt);
        var countdown = c.FightStartOb.Require<AudioSource>();
        Assert.False(countdown.Enabled);

        // 230 frames in all are about 3.83 s, so the countdown stands near 4.17, which rounds to
        // "4".
        f.Step(200); // into the count
        Assert.Equal("4", c.FightStartText.Content);
        Assert.True(countdown.Enabled);
        Assert.False(c.SoundAudioSourceRound.Enabled);

        // 430 frames in all leave about 0.83 s, inside the last second.
        f.Step(200); // the last second
        Assert.Equal("READY", c.FightStartText.Content);
        Assert.Equal(0, f.Panel.ThuTuAuDiOInt);
        Assert.Same(c.TienGaAudio[0], c.SoundAudioSource.Clip);
    }

    [Fact]
    public void ARingOutRestartsTheCountAtFiveWithoutANewAnnouncement()
    {
        var f = new MatchFixture(panelCode: 1);
        f.RunToFight();
        // What a rooster leaving the ring writes.
        f.State.Enemy.StartFightBool = false;
        // Starting at 5 skips the stretch from 8 to 5, in which a round is announced.
        f.Panel.FightStartInt = 5f;
        f.Panel.PanelInt = 1;
        // 300 frames are just the 5 s of countdown, so the fight's controls must be back by the
        // end of the sample.
        var stages = Stages(f, 300);
        Assert.Equal(["5", "4", "3", "2", "1", "READY", "FIGHT"], stages.Select(s => s.What));
        Assert.Equal(1, f.Panel.RoundInt);
    }

    [Fact]
    public void AfterAKnockOutThePauseRunsAboutTwoSecondsBeforeRoundTwoIsAnnounced()
    {
        var f = new MatchFixture(panelCode: 1);
        f.RunToFight();
        // The knock-out of the enemy as the hit resolution writes it.
        f.Panel.FightStartInt = 128f;
        f.Panel.FightNumberInt = 2;
        f.State.Enemy.EnemyAgainInt = 2;
        f.State.Player.DiePlayerInt = 1;
        f.Panel.KOPanelInt = 100;
        f.State.Enemy.StartFightBool = false;

        int frames = 0;
        // The limit of 200 ends the loop if the announcement never comes; the range check below
        // then fails instead of the test hanging.
        while (!f.Controller.RoundOb.ActiveSelf && frames < 200)
        {
            f.Step();
            frames++;
        }
        // 1 a frame from 128 to 8, plus the frame time while the countdown runs alongside.
        Assert.InRange(frames, 115, 121);
        Assert.Equal("ROUND: 2", f.Controller.RoundText.Content);
        Assert.Equal("1/0", f.Controller.TySoEndText.Content);
        Assert.False(f.Controller.PanelManagerPlayerOb.ActiveSelf);
    }

    [Fact]
    public void KnockOutBannerShowsFromTheFiftiethToTheNinetySecondStepAndTheStakeClearsAtTheSeventieth()
    {
        var f = new MatchFixture();
        f.Step();
        // The counter loses one a frame, so after step n it stands at 100 - n: the banner shows
        // from 50 down to 8, and the stake clears at 30.
        f.Panel.KOPanelInt = 100;
        f.Panel.ScoreOfBetPanelInt = 50;
        var banner = new List<int>();
        int clearedAt = -1;
        for (int step = 1; step <= 110; step++)
        {
            f.Step();
            if (f.Controller.KoOb.ActiveSelf) banner.Add(step);
            if (clearedAt < 0 && f.Panel.ScoreOfBetPanelInt == 0) clearedAt = step;
        }
        // Range takes a start and a count, so this is every step from 50 to 92 without a gap.
        Assert.Equal(Enumerable.Range(50, 43), banner);
        Assert.Equal(70, clearedAt);
        Assert.Equal(0, f.Panel.KOPanelInt);
    }

    /// <summary>
    /// The title follows the lives left: more than the enemy's gives "WIN", fewer "LOSE", equal
    /// "FIRE". The rounds won are checked through the stars, and the row at level 9 shows that the
    /// last level but one still offers the next.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 4, "WIN", "YOU WIN", true, true)]
    [InlineData(2, 1, 2, 9, "WIN", "YOU WIN", true, true)]
    [InlineData(1, 2, 1, 4, "LOSE", "YOU LOSE", false, false)]
    [InlineData(2, 2, 1, 4, "FIRE", "YOU FIRE", false, false)]
    public void TheEndOfAMatchShowsTheBannerThenTheResultPanel(int playerLives, int enemyLives, int roundsWon, int level, string title, string banner, bool next, bool power)
    {
        var f = EndedMatch(playerLives, enemyLives, roundsWon, level, out int bannerFrom, out int resultAt);
        var c = f.Controller;
        Assert.Equal(70, bannerFrom);
        Assert.Equal(98, resultAt);
        Assert.True(c.PausePanelOb.ActiveSelf);
        Assert.Equal(title, c.TitlePanelText.Content);
        Assert.Equal(banner, c.RoundText.Content);
        Assert.Equal(next, c.NextButtonOb.ActiveSelf);
        Assert.Equal(power, c.PowerButtonOb.ActiveSelf);
        Assert.False(c.ResumbeButtonOb.ActiveSelf);
        Assert.True(c.LevelButtonOb.ActiveSelf);
        Assert.False(c.TheEndGameOb.ActiveSelf);
        Assert.False(c.PanelManagerPlayerOb.ActiveSelf);
        // Stars fill up from the first: two rounds won light stars 1 and 2 and leave 3 dark.
        Assert.Equal([roundsWon >= 1, roundsWon >= 2, roundsWon >= 3], new[] { c.Star1Ob.ActiveSelf, c.Star2Ob.ActiveSelf, c.Star3Ob.ActiveSelf });
    }

    [Fact]
    public void WinningLevelTenShowsCongratulationsWithoutNextLevelOrPower()
    {
        var f = EndedMatch(3, 0, 3, 10, out _, out _);
        var c = f.Controller;
        Assert.Equal("WIN", c.TitlePanelText.Content);
        Assert.True(c.TheEndGameOb.ActiveSelf);
        Assert.Equal("CONGRATULATIONS", c.TheEndGameText.Content);
        // Level 10 has the last tile of the level panel, so a win here leads to no further level.
        Assert.False(c.NextButtonOb.ActiveSelf);
        Assert.False(c.PowerButtonOb.Require<Button>().Interactable);
    }

    /// <summary>A match whose last knock-out was just written, run until its result panel is open.</summary>
    static MatchFixture EndedMatch(int playerLives, int enemyLives, int roundsWon, int level, out int bannerFrom, out int resultAt)
    {
        var f = new MatchFixture(panelCode: 1, before: s => s.Panel.LevelInt = level);
        // The fight has to be running first, since RunToFight waits for the countdown that the
        // next lines set to 128.
        f.RunToFight();
        f.Panel.FightNumberInt = 0;
        f.Panel.FightStartInt = 128f;
        f.Panel.KOPanelInt = 100;
        f.Panel.PanelObEnableInt = 100;
        f.State.Player.PlayerAgainInt = playerLives;
        f.State.Enemy.EnemyAgainInt = enemyLives;
        f.State.Player.DiePlayerInt = roundsWon;
        f.State.Enemy.StartFightBool = false;
        // -1 stands for "not seen", so an event that never comes fails the caller's comparison
        // with a real step.
        bannerFrom = resultAt = -1;
        for (int step = 1; step <= 105; step++)
        {
            f.Step();
            // Only the first step is kept; later frames with the banner still up don't move it.
            if (bannerFrom < 0 && f.Controller.RoundOb.ActiveSelf) bannerFrom = step;
            if (resultAt < 0 && f.Panel.PanelInt == 121) resultAt = step;
        }
        return f;
    }
}
