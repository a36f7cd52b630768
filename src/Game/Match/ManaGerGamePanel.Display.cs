/*
 * Copies the match state to the texts and pictures of the canvas each frame and brings some of
 * that state into range on the way. Strings come from the small label holders, so an unchanged
 * number or name builds no new text. Several steps read a text back from another text, or show a
 * value before refreshing it, so the order of statements decides whether a reader sees this
 * frame's value or the last one's. The steps also write state: option and map numbers are folded,
 * hit counters run down, and the bet slider's amount is stored for the bet handlers.
 */
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Player;

namespace SpurArena.Game.Match;

// Texts, pictures and option labels, refreshed every frame whether they changed or not.
public sealed partial class ManaGerGamePanel
{
    /// <summary>
    /// Indexed by map number; ShowMap reads entries 1 to 10.
    /// </summary>
    static readonly string[] MapPaths =
        ["Images/Map0", "Images/Map1", "Images/Map2", "Images/Map3", "Images/Map4", "Images/Map5", "Images/Map6", "Images/Map7", "Images/Map8", "Images/Map9", "Images/Map10"];

    /// <summary>
    /// Indexed by colour number, which starts at 1, so entry 0 is only a filler. The names double
    /// as picture names under "Images/".
    /// </summary>
    static readonly string[] EnemyColourNames = ["", "EnemyWhite", "EnemyBlack", "EnemyGreen", "EnemyBlue", "EnemyRed"];
    static readonly string[] PlayerColourNames = ["", "PlayerWhite", "PlayerBlack", "PlayerGreen", "PlayerBlue", "PlayerRed"];

    /// <summary>
    /// One holder for each text: a holder remembers just its last value. If two texts shared one,
    /// say "EnemyRed" and "PlayerBlue" in turn, each call would miss and build a new string every
    /// frame.
    /// </summary>
    readonly PrefixLabel rosterPicturePath = new("Images/");
    readonly PrefixLabel rosterForLevel = new("ROOSTER: ");
    readonly IntLabel price = new("$");
    readonly PairLabel scoreLine = new("", "/");
    readonly WholeLabel volumePercent = new();
    readonly WholeLabel betAmount = new("$");
    /// <summary>
    /// The second part is the finished stake text, which brings its own "$ ": a total of 100 and a
    /// stake of 50 read "Total: $100 / Your bet: $ 50".
    /// </summary>
    readonly NumberAndTextLabel betNow = new("Total: $", " / Your bet: ");
    readonly IntLabel level = new();
    readonly PrefixLabel yourLevel = new("YOUR LEVEL\n");
    readonly IntLabel levelSelect = new();
    readonly IntLabel stake = new("$ ");
    readonly PairLabel winLose = new("WIN/LOSE: ", "/");
    readonly IntLabel mapNumber = new();
    readonly PrefixLabel enemyPreviewPath = new("Images/");
    readonly PrefixLabel playerPreviewPath = new("Images/");

    Picture? LoadPicture(string path) => Resources.Load<Picture>(path);

    // The pause and bet buttons belong to a running fight at normal speed (and not to practice,
    // which is left from its own bar and stakes nothing).
    void ShowFightButtons()
    {
        // FightStartInt is the countdown, so the buttons wait until it has run out. The handlers
        // set the time scale to exactly 0 or 1, so the equality test holds, and opening the pause
        // or bet panel hides both buttons.
        bool show = P.FightNumberInt >= 1 && P.FightStartInt <= 0f && Time.TimeScale == 1f && !InPractice;
        PauseButtonOb.SetActive(show);
        BetButtonOb.SetActive(show);
    }

    void FoldChoiceAndLevel()
    {
        // A choice of 7 or 0 becomes 1, while 6 is a valid choice although ShowColourPreviews has
        // no picture for it. A level raised past 10 by the next-level handler is cut back to 10.
        if (P.NumberChoiceInt < 1 || P.NumberChoiceInt > 6) P.NumberChoiceInt = 1;
        if (P.LevelInt >= 10) P.LevelInt = 10;
    }

    // The opponent's name, and its picture while the breed is unlocked; the name is brought in
    // line with the breed number afterwards, so the texts follow one frame later.
    void ShowOpponent()
    {
        var p = P;
        RoosterNameText.Content = p.RoosterStringPanel;
        // At level 3, breeds 1 to 3 pass. For breed 4 the round, score and level texts and the
        // picture keep the last unlocked breed, and the stored name is not brought in line here.
        if (p.LevelInt >= p.NumberRoosterInt)
        {
            NameRoosterForRoundText.Content = p.RoosterStringPanel;
            RoosterNameForScoreText.Content = p.RoosterStringPanel;
            RoosterNameForLevelText.Content = rosterForLevel.Of(p.RoosterStringPanel);
            RoosterImgPanel.Picture = LoadPicture(rosterPicturePath.Of(p.RoosterStringPanel));
            if (p.NumberRoosterInt >= 1 && p.NumberRoosterInt <= 10) p.RoosterStringPanel = BreedBook.DisplayName(p.NumberRoosterInt);
        }
    }

    void ShowShop()
    {
        var p = P;
        NameShopPlayerText.Content = p.ShopStringPanel;
        NameShopForRoundPlayerText.Content = p.ShopStringPanel;
        NameShopForScoreText.Content = p.ShopStringPanel;
        // NumberShopInt is used unchecked, so it must be a valid index of the cost table.
        CostShopPanelText.Content = price.Of(CostShopPanelInt[p.NumberShopInt]);
    }

    /// <summary>
    /// The same limit as in ShowOpponent: a breed equal to the level reached counts as unlocked, so
    /// level 3 locks breed 4 but not breed 3.
    /// </summary>
    void ShowRosterLock() =>
        RoosterLockImg.Picture = LoadPicture(P.LevelInt < P.NumberRoosterInt ? "Images/Lock" : "Images/LockUn");

    // The score line of the fight shows what the result line held before this frame.
    void ShowScoreLine()
    {
        // Read before the next line overwrites it; swapping the two would make both texts show the
        // same frame.
        string before = TySoEndText.Content;
        TySoEndText.Content = scoreLine.Of(State.Player.DiePlayerInt, State.Enemy.DieEnemyInt);
        TySoScenceText.Content = before;
    }

    /// <summary>
    /// The stored volume is a fraction: 0.5 shows "50".
    /// </summary>
    void ShowVolume() => VolumeSliderText.Content = volumePercent.Of(P.VolumeSliderInt * 100f);

    void ShowBet()
    {
        var p = P;
        ScoreBetText.Content = betAmount.Of(p.ScoreBetInt);
        // The stake part is read back from the text that ShowMoney fills, so it is only as recent
        // as that method's last run.
        MainScoreBetNowText.Content = betNow.Of(p.TotalScoreBetInt, ScoreOfBetPanelText.Content);
        // Stored after the texts are set, so the amount on screen trails the slider by one frame.
        // OkScoreBetButton stakes this stored amount, not the slider itself.
        p.ScoreBetInt = ScoreBetSlider.Value;
    }

    void ShowLevel()
    {
        LevelText.Content = level.Of(P.LevelInt);
        // Reads the line above back, so LevelText must be set first: level 4 gives "YOUR LEVEL"
        // with "4" beneath it.
        RoosterLevelText.Content = yourLevel.Of(LevelText.Content);
        LevelPanelText.Content = levelSelect.Of(P.LevelSelectInt);
        // The end panel shows the selected level, not the level reached.
        LevelEndPanelText.Content = LevelPanelText.Content;
    }

    // The money as the player's rooster shows it.
    void ShowMoney()
    {
        var score = Find("Player")?.GetComponent<PlayerMove>()?.ScorePlayerText;
        // Without a player rooster or its money text, the four money texts keep what they last
        // showed; the stake and the win and loss counts below are refreshed all the same.
        if (score is not null)
        {
            string money = score.Content;
            ScorePanelText.Content = money;
            ScoreEndPanelText.Content = money;
            ScoreShopPanelText.Content = money;
            ScoreInBetPanelText.Content = money;
        }
        ScoreOfBetPanelText.Content = stake.Of(P.ScoreOfBetPanelInt);
        TotalWinLoseText.Content = winLose.Of(P.TotalWinInt, P.TotalLoseInt);
    }

    // A hit label shows for 25 frames after the hit resolution sets its counter.
    void ShowHitLabels()
    {
        var p = P;
        InfoNameOnTrigPlayText.Content = p.InfoNameOnTrigPlayString;
        InfoNameOnTrigEnemyText.Content = p.InfoNameOnTrigEnemyString;
        if (p.ActiveInfoNameOnTrigPlayInt < 0) p.ActiveInfoNameOnTrigPlayInt = 0;
        if (p.ActiveInfoNameOnTrigPlayInt >= 1)
        {
            // Counted down before showing, so the label is still visible in the frame that takes
            // the counter from 1 to 0 and disappears in the next.
            p.ActiveInfoNameOnTrigPlayInt--;
            InfoNameOnTrigPlayOb.SetActive(true);
        }
        else
        {
            InfoNameOnTrigPlayOb.SetActive(false);
        }
        if (p.ActiveInfoNameOnTrigEnemyInt < 0) p.ActiveInfoNameOnTrigEnemyInt = 0;
        if (p.ActiveInfoNameOnTrigEnemyInt >= 1)
        {
            p.ActiveInfoNameOnTrigEnemyInt--;
            InfoNameOnTrigEnemyOb.SetActive(true);
        }
        else
        {
            InfoNameOnTrigEnemyOb.SetActive(false);
        }
    }

    // A stake above the money cannot be confirmed.
    void ShowBetOk()
    {
        float money = State.Player.ScorePlayerInt;
        // The slider reaches 1.5 times the money, so with 100 a stake of 120 is possible and hides
        // the button. The second test covers empty pockets, where a stake of 0 would pass the
        // first.
        ButtonOkBetOb.SetActive(P.ScoreBetInt <= money && money > 0f);
    }

    // Map 1 ("X") is the random floor; its label and picture are set only when the number is folded back.
    void ShowMap()
    {
        var p = P;
        if (p.NumberMapInt >= 2 && p.NumberMapInt <= 10)
        {
            NumberMapText.Content = mapNumber.Of(p.NumberMapInt);
            MapImg.Picture = LoadPicture(MapPaths[p.NumberMapInt]);
        }
        // Stepping on from map 10 gives 11, which lands here and becomes 1.
        if (p.NumberMapInt < 1 || p.NumberMapInt > 10)
        {
            p.NumberMapInt = 1;
            NumberMapText.Content = "X";
            MapImg.Picture = LoadPicture(MapPaths[1]);
        }
    }

    // The stars of the result: one per round the player won.
    void ShowStars()
    {
        // FightNumberInt is set to 3 when a match is armed; the stars are left alone until it
        // reads 0.
        if (P.FightNumberInt != 0) return;
        switch (State.Player.DiePlayerInt)
        {
            case 3:
                Star1Ob.SetActive(true);
                Star2Ob.SetActive(true);
                Star3Ob.SetActive(true);
                break;
            case 2:
                Star1Ob.SetActive(true);
                Star2Ob.SetActive(true);
                Star3Ob.SetActive(false);
                break;
            case 1:
                Star1Ob.SetActive(true);
                break;
            case 0:
                Star1Ob.SetActive(false);
                Star2Ob.SetActive(false);
                Star3Ob.SetActive(false);
                break;
        }
    }

    // Each option button adds 1; here every value folds back into its range and shows "V" or "X".
    void ApplyOptions()
    {
        var p = P;
        var music = Find("Main Camera")?.GetComponent<AudioSource>();
        // 0 means on ("V") and 1 means off ("X"); a second press gives 2, which folds to 0. The
        // audio source is set on each pass, so the camera of a newly loaded scene takes over the
        // choice. Without a camera the text still changes.
        if (p.NumberMusicOptionInt > 1 || p.NumberMusicOptionInt == 0)
        {
            p.NumberMusicOptionInt = 0;
            NumberMusicOptionText.Content = "V";
            if (music is not null) music.Enabled = true;
        }
        else if (p.NumberMusicOptionInt == 1)
        {
            NumberMusicOptionText.Content = "X";
            if (music is not null) music.Enabled = false;
        }

        if (p.NumberDustOptionInt > 1 || p.NumberDustOptionInt == 0)
        {
            p.NumberDustOptionInt = 0;
            NumberDustOptionText.Content = "V";
        }
        else if (p.NumberDustOptionInt == 1)
        {
            NumberDustOptionText.Content = "X";
        }

        if (p.OptionCameraInt > 1 || p.OptionCameraInt == 0)
        {
            NumberCameraOptionText.Content = "V";
            p.OptionCameraInt = 0;
        }
        else if (p.OptionCameraInt == 1)
        {
            NumberCameraOptionText.Content = "X";
        }
    }

    void ShowColourPreviews()
    {
        var p = P;
        // Numbers outside 1 to 5 keep the previous name and picture, as happens for player choice
        // 6. The name is also stored in the panel state, not just used for the path.
        if (p.NumberChoiceEnemyInt >= 1 && p.NumberChoiceEnemyInt <= 5)
        {
            p.NumberChoiceEnemyString = EnemyColourNames[p.NumberChoiceEnemyInt];
            NumberChoiceEnemyImg.Picture = LoadPicture(enemyPreviewPath.Of(p.NumberChoiceEnemyString));
        }
        if (p.NumberChoiceInt >= 1 && p.NumberChoiceInt <= 5)
        {
            p.NumberChoicePlayerString = PlayerColourNames[p.NumberChoiceInt];
            NumberChoicePlayerImg.Picture = LoadPicture(playerPreviewPath.Of(p.NumberChoicePlayerString));
        }
    }
}
