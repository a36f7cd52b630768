/*
 * Checks the panel codes, the menu and option buttons, pausing and scene changes against a running
 * game. The path is the same in most tests: a button's handler writes a code or option into the
 * shared panel state, and the controller's frame turns it into visible panels, labels, pictures
 * and sound. Tests therefore click or write a value, let a frame run, and read both the state and
 * the scene. The shared state outlives a scene load but the controller doesn't, so f.Controller
 * has to be read again after a button that loads a scene.
 */
using SpurArena.Engine;
using SpurArena.Game.Match;

namespace SpurArena.Tests.Match;

/// <summary>Panel codes, the menu's buttons, the options, pausing and scene changes, driven through the buttons on screen.</summary>
public class PanelAndOptionTests
{
    static readonly string[] MenuPanels = ["PausePanelOb", "LevelPanelOb", "HelpPanelOb", "RoosterPanelOb", "OptionPanelOb", "SpursPanelOb"];

    /// <summary>
    /// Reads a public field of the controller by its name, so that the data rows can list panels as
    /// plain strings. Renaming such a field still compiles but makes the rows that name it fail
    /// with a null reference.
    /// </summary>
    static GameObject Ob(ManaGerGamePanel c, string field) => (GameObject)typeof(ManaGerGamePanel).GetField(field)!.GetValue(c)!;

    /// <summary>
    /// Each row holds a panel code and two lists of field names separated by spaces. An object that
    /// is in neither list is not checked for that code, so a row states only what its code must
    /// show or hide.
    /// </summary>
    [Theory]
    [InlineData(0, "MenuPanelOb", "PausePanelOb LevelPanelOb HelpPanelOb RoosterPanelOb OptionPanelOb SpursPanelOb")]
    [InlineData(1, "", "MenuPanelOb PausePanelOb LevelPanelOb HelpPanelOb RoosterPanelOb OptionPanelOb SpursPanelOb")]
    [InlineData(14, "", "MenuPanelOb PausePanelOb LevelPanelOb HelpPanelOb RoosterPanelOb OptionPanelOb SpursPanelOb")]
    [InlineData(2, "LevelPanelOb", "")]
    [InlineData(3, "", "LevelPanelOb")]
    [InlineData(33, "", "LevelPanelOb")]
    [InlineData(4, "RoosterPanelOb", "")]
    [InlineData(5, "", "RoosterPanelOb")]
    [InlineData(6, "OptionPanelOb", "")]
    [InlineData(7, "", "OptionPanelOb")]
    [InlineData(10, "HelpPanelOb", "")]
    [InlineData(11, "", "HelpPanelOb")]
    [InlineData(12, "PausePanelOb ResumbeButtonOb", "NextButtonOb")]
    [InlineData(121, "PausePanelOb ResumbeButtonOb", "NextButtonOb")]
    [InlineData(13, "", "PausePanelOb")]
    [InlineData(18, "ShopPanelOb", "")]
    [InlineData(19, "", "ShopPanelOb")]
    [InlineData(20, "SpursPanelOb", "")]
    [InlineData(21, "", "SpursPanelOb")]
    public void EachPanelCodeShowsAndHidesItsPanels(int code, string shown, string hidden)
    {
        var f = new MatchFixture();
        f.Step();
        var c = f.Controller;
        // Without RemoveEmptyEntries an empty list would split into one empty name, and Ob would
        // find no field for it.
        string[] show = shown.Split(' ', StringSplitOptions.RemoveEmptyEntries), hide = hidden.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Start from the opposite of what the code asks for, so that every rule has to act.
        foreach (var name in show) Ob(c, name).SetActive(false);
        // Only the listed objects are turned round. For code 2 the level panel is hidden first, so
        // it can be visible afterwards only if the frame showed it.
        foreach (var name in hide) Ob(c, name).SetActive(true);
        // The code is written straight into the state, without a button, so this tests the
        // controller's rules for it apart from any handler.
        f.Panel.PanelInt = code;
        f.Step();
        Assert.All(show, name => Assert.True(Ob(c, name).ActiveSelf, $"{name} hidden at code {code}"));
        Assert.All(hide, name => Assert.False(Ob(c, name).ActiveSelf, $"{name} shown at code {code}"));
    }

    /// <summary>
    /// The numbers are the code on opening, the code on closing and the highlighted menu entry.
    /// Opening and closing codes come in pairs such as 10 and 11, and help and options both use
    /// highlight 7.
    /// </summary>
    [Theory]
    [InlineData("HelpPanelButton", "HideHelpPanelButton", "HelpPanelOb", 10, 11, 7)]
    [InlineData("OptionButtonPanel", "HideOptionButtonPanel", "OptionPanelOb", 6, 7, 7)]
    [InlineData("SpursButtonPanel", "HideSpursButtonPanel", "SpursPanelOb", 20, 21, 6)]
    [InlineData("RoosterPanelButton", "BackRoosterPanelButton", "RoosterPanelOb", 4, 5, 3)]
    [InlineData("ShopPanelButton", "HideShopPanelButton", "ShopPanelOb", 18, 19, 5)]
    [InlineData("LevelPanelButton", "BackLevelPanelButton", "LevelPanelOb", 2, 3, 2)]
    public void MenuButtonsOpenTheirPanelOverTheMenuAndTheCloseButtonShutsIt(string open, string close, string panel, int openCode, int closeCode, int highlight)
    {
        var f = new MatchFixture();
        f.Step();
        var c = f.Controller;
        f.Click(open);
        Assert.Equal(openCode, f.Panel.PanelInt);
        Assert.Equal(highlight, f.Panel.ActiveMainNumberInt);
        Assert.True(Ob(c, panel).ActiveSelf);
        // The panel is modal: the menu's buttons beneath it cannot be reached.
        Assert.NotEqual("MenuPlayButton", f.Runtime.Ui.HitTest(f.Runtime.Ui.FindElement("MenuPlayButton")!.Value.Rect.Center)?.Object.Name);

        f.Click(close);
        Assert.Equal(closeCode, f.Panel.PanelInt);
        Assert.False(Ob(c, panel).ActiveSelf);
        // The menu stays shown under the panel all along, so closing only has to hide the panel.
        Assert.True(c.MenuPanelOb.ActiveSelf);
    }

    [Fact]
    public void TheMenuButtonLastUsedShowsTheSelectedPicture()
    {
        var f = new MatchFixture();
        f.Click("HelpPanelButton");
        f.Click("HideHelpPanelButton");
        // The closing code doesn't clear the highlight: ActiveMainNumberInt still names the entry
        // last used, which is what the pictures follow.
        f.Step();
        var selected = f.Runtime.Assets.Load<Picture>("Images/MenuButtonSelected");
        Picture? PictureOf(string name) => f.Runtime.Find(name)!.Require<Image>().Picture;
        // Help and options share a highlight.
        Assert.Same(selected, PictureOf("MenuHelpButton"));
        Assert.Same(selected, PictureOf("MenuOptionsButton"));
        Assert.NotSame(selected, PictureOf("MenuShopButton"));
    }

    [Fact]
    public void MusicButtonTwiceComesBackOnAndOnlyTheOddPressSilencesTheMusic()
    {
        var f = new MatchFixture();
        f.Click("OptionButtonPanel");
        var c = f.Controller;
        // The music plays from the camera's audio source, and the option switches that component
        // on and off. The option counts the other way round from what one may expect: 0 is on and
        // shown as "V", 1 is off and shown as "X".
        var music = f.Runtime.Find("Main Camera")!.Require<AudioSource>();
        Assert.True(music.Enabled);

        f.Click("MusicOptionButtonPanel");
        Assert.Equal(1, f.Panel.NumberMusicOptionInt);
        Assert.Equal("X", c.NumberMusicOptionText.Content);
        Assert.False(music.Enabled);

        f.Click("MusicOptionButtonPanel");
        Assert.Equal(0, f.Panel.NumberMusicOptionInt);
        Assert.Equal("V", c.NumberMusicOptionText.Content);
        Assert.True(music.Enabled);
    }

    [Theory]
    [InlineData("DustOptionButtonPanel")]
    [InlineData("CameraOptionButtonPanel")]
    public void DustAndCameraButtonsToggleBetweenVAndX(string handler)
    {
        var f = new MatchFixture();
        f.Click("OptionButtonPanel");
        var c = f.Controller;
        // A delegate rather than a number, so that each press reads the option anew; an int taken
        // here would keep its value from before the first press.
        Func<int> value = handler.StartsWith("Dust") ? () => f.Panel.NumberDustOptionInt : () => f.Panel.OptionCameraInt;
        Text label = handler.StartsWith("Dust") ? c.NumberDustOptionText : c.NumberCameraOptionText;
        var seen = new List<string>();
        for (int press = 0; press < 3; press++)
        {
            f.Click(handler);
            seen.Add($"{value()}{label.Content}");
        }
        // Both options start at 0, so the first press gives 1 with "X", the second goes back to 0
        // with "V" and the third repeats the first.
        Assert.Equal(["1X", "0V", "1X"], seen);
    }

    /// <summary>
    /// The map starts at 1, so one press gives 2 and nine give 10. The tenth press wraps to 1,
    /// which is labelled "X" and not "1".
    /// </summary>
    [Theory]
    [InlineData(0, "X", 1)]
    [InlineData(1, "2", 2)]
    [InlineData(9, "10", 10)]
    [InlineData(10, "X", 1)]
    public void MapButtonStepsThroughTheFloorsAndWrapsFromTenToX(int presses, string label, int map)
    {
        var f = new MatchFixture();
        f.Click("OptionButtonPanel");
        // A fresh game's map 0 becomes 1, shown as "X", on the first frame.
        Assert.Equal(1, f.Panel.NumberMapInt);
        for (int i = 0; i < presses; i++) f.Click("OptionMapButton");
        var c = f.Controller;
        Assert.Equal(map, f.Panel.NumberMapInt);
        Assert.Equal(label, c.NumberMapText.Content);
        // Compares the picture by reference with the one the registry gives for this map number,
        // so number, label and picture have to agree.
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/Map" + map), c.MapImg.Picture);
    }

    [Fact]
    public void TheVolumePanelOpensAndClosesAndWhileOpenTheMasterVolumeFollowsTheSlider()
    {
        var f = new MatchFixture();
        f.Click("OptionButtonPanel");
        var c = f.Controller;
        f.Click("VolumeZeroButton");
        Assert.True(c.VolumeZeroOb.ActiveSelf);
        c.VolumeSlider.Value = 0.4f;
        f.Step(2); // one frame late
        // Compared to three decimals, since the volume is a float. The label shows the same value
        // as a percentage, 0.4 as "40".
        Assert.Equal(0.4f, f.Runtime.Audio.MasterVolume, 3);
        Assert.Equal("40", c.VolumeSliderText.Content);

        // The button that opened the volume panel also closes it, so this second click is a
        // toggle.
        f.Click("VolumeZeroButton");
        Assert.Equal(0, f.Panel.VolumeZeroInt);
        Assert.False(c.VolumeZeroOb.ActiveSelf);
        // With the panel closed the slider is no longer followed, so the master volume keeps the
        // 0.4 set while it was open.
        c.VolumeSlider.Value = 1f;
        f.Step(2);
        Assert.Equal(0.4f, f.Runtime.Audio.MasterVolume, 3);
    }

    [Fact]
    public void PauseFreezesTheRoundWhileFrameCountedTimersGoOnAndResumeThaws()
    {
        var f = new MatchFixture(panelCode: 1);
        f.RunToFight();
        var c = f.Controller;
        // The pause after a knock-out is under way.
        f.Panel.FightStartInt = 100f;
        f.Panel.KOPanelInt = 60;

        f.Click("PausePanelButton");
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.Equal(12, f.Panel.PanelInt);
        f.Step(30);
        Assert.True(c.PausePanelOb.ActiveSelf && c.ResumbeButtonOb.ActiveSelf && c.PowerButtonOb.ActiveSelf);
        Assert.False(c.LevelButtonOb.ActiveSelf || c.NextButtonOb.ActiveSelf || c.PauseButtonOb.ActiveSelf);
        Assert.Equal("PAUSE", c.TitlePanelText.Content);
        Assert.Equal(100f, f.Panel.FightStartInt);
        // The click's own frame counts too: 60 less 1 for the click and 30 for the steps is 29.
        // Over the same 31 frames FightStartInt has stayed at exactly 100.
        Assert.Equal(29, f.Panel.KOPanelInt);

        // The string has to match the handler's name letter for letter, or Click throws.
        f.Click("RusumePanelButton");
        f.Step(10);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(c.PausePanelOb.ActiveSelf);
        Assert.True(f.Panel.FightStartInt < 100f);
    }

    [Fact]
    public void EscapePausesTheFightThroughThePauseButtonAndResumesIt()
    {
        var f = new MatchFixture(panelCode: 1);
        f.RunToFight();
        f.Key(Key.Escape);
        Assert.Equal(12, f.Panel.PanelInt);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        // The code and the time scale change in the frame of the key press; the panel is looked at
        // one frame later.
        f.Step();
        Assert.True(f.Controller.PausePanelOb.ActiveSelf);
        f.Key(Key.Escape);
        Assert.Equal(13, f.Panel.PanelInt);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void PlayReloadsMainWithTheSharedStateKeptAndTheMatchReArmed()
    {
        var f = new MatchFixture();
        f.Step();
        // Kept only to be compared with the controller after the click: a different object shows
        // that the scene was really loaded again.
        var before = f.Controller;
        f.Panel.LevelInt = 4;
        // Breed 6 lies above level 4 on purpose, so the cap shows: the reload brings it down to 4.
        f.Panel.NumberRoosterInt = 6;
        f.Panel.NumberMusicOptionInt = 1;
        f.Panel.TotalWinInt = 5;
        f.Panel.ScoreOfBetPanelInt = 40;
        f.Panel.FightNumberInt = 1;
        f.State.Player.ScorePlayerInt = 250f;
        f.State.Player.PlayerAgainInt = 1;
        f.State.Spurs.SpursInt = 2;

        f.Click("PlayGamePanelButton");
        f.Step();
        Assert.NotSame(before, f.Controller);
        Assert.Equal(1, f.Panel.PanelInt);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(f.Controller.MenuPanelOb.ActiveSelf);
        // Kept: level, options, money, totals, spurs; the opponent is capped at the level.
        Assert.Equal((4, 4, 1, 5, 250f, 2), (f.Panel.LevelInt, f.Panel.NumberRoosterInt, f.Panel.NumberMusicOptionInt, f.Panel.TotalWinInt, f.State.Player.ScorePlayerInt, f.State.Spurs.SpursInt));
        // The new scene brings a new audio source, which has to take up the kept music option of 1
        // and stay silent.
        Assert.False(f.Runtime.Find("Main Camera")!.Require<AudioSource>().Enabled);
        // Re-armed: three rounds, three lives each, no stake, the countdown from 8.
        Assert.Equal((3, 3, 3, 0), (f.Panel.FightNumberInt, f.State.Player.PlayerAgainInt, f.State.Enemy.EnemyAgainInt, f.Panel.ScoreOfBetPanelInt));
        // Two frames have run at most since the countdown was set to 8, the click's and one more,
        // so it is still above 7.96.
        Assert.InRange(f.Panel.FightStartInt, 7.9f, 8f);
    }

    [Fact]
    public void MenuButtonLeavesThePauseForTheMenuOfAFreshScene()
    {
        var f = new MatchFixture(panelCode: 1);
        f.RunToFight();
        f.Click("PausePanelButton");
        f.Click("MenuPanelButton");
        Assert.Equal(0, f.Panel.PanelInt);
        // The click already leaves code 0 in the state; this frame lets the scene act on it before
        // the panels are read.
        f.Step();
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.True(f.Controller.MenuPanelOb.ActiveSelf);
        Assert.False(f.Controller.PausePanelOb.ActiveSelf);
    }

    [Fact]
    public void ColourButtonOpensTheColourChoiceScene()
    {
        var f = new MatchFixture();
        f.Click("ChoicePanelButton");
        // Only the active scene and the shared state are read here, both of which can be reached
        // without the match controller.
        Assert.Equal(SpurArena.Game.SpurGame.ChoiceScene, f.Runtime.Scenes.ActiveScene);
        Assert.Equal((16, 4), (f.Panel.PanelInt, f.Panel.ActiveMainNumberInt));
    }

    [Fact]
    public void QuitAsksTheApplicationToQuitAndStillClicks()
    {
        var f = new MatchFixture();
        f.Step();
        // Taken before the click, so the difference of one below is the sound of this click, which
        // has to start even though the same click asks the application to quit.
        int voices = f.Runtime.Audio.VoicesStarted;
        f.Click("QuitGameButton");
        Assert.True(f.Runtime.QuitRequested);
        Assert.Equal(4, f.Panel.ThuTuAuDiOInt);
        Assert.Equal(voices + 1, f.Runtime.Audio.VoicesStarted);
    }

    [Fact]
    public void AFreshGameStartsAtLevelOneAgainstTheFirstBreedWithAHundredInHand()
    {
        var f = new MatchFixture();
        f.Step(2);
        var c = f.Controller;
        Assert.Equal((1, 1, 1, 0), (f.Panel.LevelInt, f.Panel.NumberRoosterInt, f.Panel.NumberChoiceInt, f.Panel.NumberShopActiveInt));
        // The rival's colour is drawn at random, so only its range is checked; the values above
        // are fixed for a new game.
        Assert.InRange(f.Panel.NumberChoiceEnemyInt, 1, 5);
        Assert.Equal("Score: 100", c.ScorePanelText.Content);
        Assert.Equal("2 H.TRON", c.RoosterNameText.Content);
        Assert.Equal("YOUR LEVEL\n1", c.RoosterLevelText.Content);
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/LockUn"), c.RoosterLockImg.Picture);
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/PlayerWhite"), c.NumberChoicePlayerImg.Picture);
    }
}
