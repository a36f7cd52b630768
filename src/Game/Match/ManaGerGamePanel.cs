using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>
/// The match controller on "Canvas": arms a three-round match when "Main" starts, and in every
/// frame keeps the whole interface in step with the shared state, shows the panels that the panel
/// code asks for, runs the knock-out and end-of-match sequences and the fight-start countdown.
/// The steps live in files by topic: <c>.Display</c> (texts, pictures, options), <c>.Panels</c>
/// (panel codes and the menu's handlers), <c>.Timeline</c> (knock-outs, end of match, countdown),
/// and one file per group of panels whose handlers live here (levels, roster and shop, betting).
/// Every reference below is set by the scene and checked when the scene is built.
/// </summary>
public sealed partial class ManaGerGamePanel : GameBehaviour
{
    // ---- panels and groups ----
    public GameObject MenuPanelOb = null!;
    public GameObject PausePanelOb = null!;
    public GameObject LevelPanelOb = null!;
    public GameObject RoosterPanelOb = null!;
    public GameObject OptionPanelOb = null!;
    public GameObject HelpPanelOb = null!;
    public GameObject ShopPanelOb = null!;
    public GameObject SpursPanelOb = null!;
    public GameObject VolumeZeroOb = null!;
    public GameObject OnOfBetOb = null!;

    // ---- heads-up objects ----
    public GameObject PanelManagerPlayerOb = null!;
    /// <summary>The countdown display; its audio source holds the countdown sound, started when the source is enabled.</summary>
    public GameObject FightStartOb = null!;
    public GameObject RoundOb = null!;
    public GameObject KoOb = null!;
    public GameObject TySoScenceOb = null!;
    public GameObject SoundButtonOb = null!;
    public GameObject PauseButtonOb = null!;
    public GameObject BetButtonOb = null!;
    public GameObject Star1Ob = null!;
    public GameObject Star2Ob = null!;
    public GameObject Star3Ob = null!;
    public GameObject InfoNameOnTrigPlayOb = null!;
    public GameObject InfoNameOnTrigEnemyOb = null!;

    // ---- buttons of the pause panel, which is also the result panel ----
    public GameObject ResumbeButtonOb = null!;
    public GameObject LevelButtonOb = null!;
    public GameObject NextButtonOb = null!;
    /// <summary>Carries the power refill's button.</summary>
    public GameObject PowerButtonOb = null!;
    public GameObject TheEndGameOb = null!;

    // ---- other objects ----
    public GameObject AddShopOb = null!;
    public GameObject ButtonOkBetOb = null!;
    public GameObject ButtonOkOb = null!;

    // ---- written by the player's rooster ----
    public GameObject PanelManagerOb = null!;
    public GameObject JumbBuutonOb = null!;
    public Text PowerPlayerForPauseText = null!;

    // ---- texts ----
    public Text FightStartText = null!;
    public Text RoundText = null!;
    public Text MainRoundText = null!;
    public Text TitlePanelText = null!;
    public Text TySoEndText = null!;
    public Text TySoScenceText = null!;
    public Text VolumeSliderText = null!;
    public Text LevelText = null!;
    public Text LevelPanelText = null!;
    public Text LevelEndPanelText = null!;
    public Text RoosterLevelText = null!;
    public Text ScorePanelText = null!;
    public Text ScoreEndPanelText = null!;
    public Text ScoreShopPanelText = null!;
    public Text ScoreInBetPanelText = null!;
    public Text RoosterNameText = null!;
    public Text NameRoosterForRoundText = null!;
    public Text RoosterNameForScoreText = null!;
    public Text RoosterNameForLevelText = null!;
    public Text NameShopPlayerText = null!;
    public Text NameShopForRoundPlayerText = null!;
    public Text NameShopForScoreText = null!;
    public Text CostShopPanelText = null!;
    public Text NumberMapText = null!;
    public Text NumberMusicOptionText = null!;
    public Text NumberDustOptionText = null!;
    public Text NumberCameraOptionText = null!;
    public Text TheEndGameText = null!;
    public Text ScoreBetText = null!;
    public Text MainScoreBetNowText = null!;
    public Text ScoreOfBetPanelText = null!;
    public Text TotalWinLoseText = null!;
    public Text InfoNameOnTrigPlayText = null!;
    public Text InfoNameOnTrigEnemyText = null!;

    // ---- pictures ----
    public Image RoosterImgPanel = null!;
    public Image RoosterLockImg = null!;
    public Image ShopImgPanel = null!;
    public Image MapImg = null!;
    public Image NumberChoicePlayerImg = null!;
    public Image NumberChoiceEnemyImg = null!;

    // ---- sound ----
    /// <summary>Interface sounds: the clicks, "READY" and the start of the fight.</summary>
    public AudioSource SoundAudioSource = null!;
    /// <summary>The round announcement.</summary>
    public AudioSource SoundAudioSourceRound = null!;
    /// <summary>The announcement loaded last (the only field the game writes).</summary>
    public AudioClip? ClipRound;
    /// <summary>Entry 0 is the "READY" and fight-start sound, entry 4 the button click; a sound that is missing stays empty.</summary>
    public AudioClip?[] TienGaAudio = [];

    // ---- sliders ----
    public Slider VolumeSlider = null!;
    public Slider ScoreBetSlider = null!;

    // ---- breed lists, by breed number 0 to 10 ----
    public int[] CostShopPanelInt = [];
    public string[] NameStringForPlayer = [];

    PanelState P => State.Panel;

    /// <summary>Arms a new three-round match (every load of "Main").</summary>
    protected override void Start()
    {
        var p = P;
        PanelManagerPlayerOb.SetActive(false);
        FightStartOb.SetActive(false);
        p.FightStartInt = 8f;
        RoundOb.SetActive(false);
        State.Enemy.EnemyAgainInt = 3;
        State.Player.PlayerAgainInt = 3;
        p.FightNumberInt = 3;
        p.VolumeZeroInt = 0;
        Audio.MasterVolume = VolumeSlider.Value;
        p.VolumeSliderInt = VolumeSlider.Value;
        // The maximum first, so that the value is not held down by the maximum the slider had.
        float money = State.Player.ScorePlayerInt;
        ScoreBetSlider.MaxValue = money * 1.5f;
        ScoreBetSlider.Value = money;
        LevelPanelOb.SetActive(false);
        PauseButtonOb.SetActive(false);
        BetButtonOb.SetActive(false);
        Time.TimeScale = 1f;
        if (p.LevelInt < 1)
        {
            p.LevelInt = 1;
            p.LevelSelectInt = 1;
        }
        p.NumberChoiceEnemyInt = Random.Range(1, 6);
        State.Player.DiePlayerInt = 0;
        State.Enemy.DieEnemyInt = 0;
        if (p.NumberRoosterInt <= 1) p.NumberRoosterInt = 1;
        AddShopOb.SetActive(false);
        KoOb.SetActive(false);
        p.ScoreOfBetPanelInt = 0;
    }

    protected override void Update()
    {
        ShowFightButtons();
        FoldChoiceAndLevel();
        ShowOpponent();
        ShowShop();
        ShowRosterLock();
        ShowScoreLine();
        ShowVolume();
        ShowBet();
        ShowLevel();
        ShowMoney();
        ShowHitLabels();
        ShowBetOk();
        ShowMap();
        ShowStars();
        ApplyPanelCodes();
        ApplyOptions();
        ShowColourPreviews();
        ApplyMorePanelCodes();
        CountEndOfMatch();
        ApplyVolumePanel();
        RunKnockOut();
        RunEndOfMatch();
        RunRound();
        ApplyBetPanel();
    }

    /// <summary>The entry of <see cref="TienGaAudio"/> at <c>ThuTuAuDiOInt</c> (a draw over the one-value range from that index to itself).</summary>
    public AudioClip? RandomClip()
    {
        int i = Random.Range(P.ThuTuAuDiOInt, P.ThuTuAuDiOInt + 1);
        return i >= 0 && i < TienGaAudio.Length ? TienGaAudio[i] : null;
    }

    /// <summary>The click of every button of the controller.</summary>
    public void AudioForButton()
    {
        P.ThuTuAuDiOInt = 4;
        SoundAudioSource.PlayOneShot(RandomClip());
    }
}
