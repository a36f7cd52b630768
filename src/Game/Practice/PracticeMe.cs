using SpurArena.Engine;
using SpurArena.Game.Combat;
using SpurArena.Game.Enemy;
using SpurArena.Game.Match;
using SpurArena.Game.Player;
using SpurArena.Game.State;

namespace SpurArena.Game.Practice;

/// <summary>
/// Practice on "Canvas": the menu's practice button, and in a practice match its bar (the rival's
/// behaviour, refill, overlay, moves, back), the rival chooser, the list of moves and the overlay.
/// It opens practice with a load of "Main", keeps the practice match going between knock-outs and
/// closes it with a load of "Main" that writes the shared state back. Its start step is the last
/// of the scene's, so a practice match starts from the match the other start steps armed, and the
/// state written back on return is what every later step of the menu sees. Outside practice its
/// per-frame step does nothing.
/// </summary>
public sealed class PracticeMe : GameBehaviour
{
    /// <summary>The countdown value practice goes on from: the count from 5, without a round's announcement.</summary>
    const float CountFrom = 5f;

    /// <summary>Below this the knock-out pause is over (the controller takes at most about 1.1 from it per frame).</summary>
    const float PauseOverBelow = 10f;

    public ManaGerGamePanel Controller = null!;
    public PlayerMove PlayerRooster = null!;
    public EnemyMove EnemyRooster = null!;

    /// <summary>The practice bar and overlay, shown only in practice.</summary>
    public GameObject PracticeHudOb = null!;
    public GameObject OverlayOb = null!;
    public GameObject RivalPanelOb = null!;
    public GameObject MovesPanelOb = null!;

    public Text RivalButtonText = null!;
    public Text OverlayButtonText = null!;

    public Text PlayerCodeText = null!;
    public Text PlayerTimerText = null!;
    public Text RivalCodeText = null!;
    public Text RivalCycleText = null!;
    public Text LastHitPartText = null!;
    public Text LastHitPointsText = null!;
    /// <summary>The points and their caption, shown once a blow has landed.</summary>
    public GameObject LastHitPointsOb = null!;
    public Text LastHitByText = null!;

    /// <summary>The marks of the chosen behaviour in the chooser, by <see cref="RivalBehaviour"/> (the repeat's by maneuver below).</summary>
    public GameObject[] BehaviourMarks = [];
    public GameObject[] ManeuverMarks = [];

    /// <summary>Colours of the volumes: a striking spur or beak, a hit volume of the player, of the rival, and the rest.</summary>
    public static readonly Color StrikeColour = Color.FromHex(0xFF3B30);
    public static readonly Color PlayerVolumeColour = Color.FromHex(0x5CE06A);
    public static readonly Color RivalVolumeColour = Color.FromHex(0xFFB020);
    public static readonly Color OtherVolumeColour = Color.FromHex(0x9FD8FF);

    readonly NumberTexts numbers = new();
    readonly List<Collider> volumeScratch = new();
    string[] behaviourLabels = [];
    string[] maneuverLabels = [];
    int hitsShown = -1;

    PracticeSession practiceSession = null!;

    PracticeSession Session => practiceSession;

    protected override void Awake()
    {
        practiceSession = Runtime.RequireService<PracticeSession>();
        behaviourLabels = ["RIVAL: STAND", "RIVAL: WALK ABOUT", "", "RIVAL: FIGHT"];
        maneuverLabels = new string[RivalRepertoire.All.Length];
        foreach (var m in RivalRepertoire.All) maneuverLabels[(int)m] = "RIVAL: " + RivalRepertoire.Name(m).ToUpperInvariant();
    }

    protected override void Start()
    {
        var session = Session;
        if (session.Phase == PracticePhase.Opening) BeginPractice(session);
        // Any load of "Main" during practice ends it, however it came.
        else if (session.Phase is PracticePhase.Running or PracticePhase.Returning) session.End();
        PracticeHudOb.SetActive(session.Running);
        RivalPanelOb.SetActive(false);
        MovesPanelOb.SetActive(false);
    }

    void BeginPractice(PracticeSession session)
    {
        session.Begin(State);
        State.Panel.FightStartInt = CountFrom;
        numbers.Make();
        GatherVolumes(session);
        ShowChoice(session);
        ShowOverlayState(session);
    }

    protected override void Update()
    {
        var session = Session;
        if (!session.Running) return;
        GoOnAfterKnockOut(session);
        UseKeys(session);
        RefreshOverlay(session);
    }

    /// <summary>
    /// Once the pause after a knock-out is over, practice skips the round's announcement and goes
    /// on with the count from 5, and the roosters get their health and power back. The rooster
    /// that was knocked out is revived by its own reset as in a match.
    /// </summary>
    void GoOnAfterKnockOut(PracticeSession session)
    {
        var panel = State.Panel;
        if (panel.FightStartInt <= CountFrom || panel.FightStartInt >= PauseOverBelow) return;
        panel.FightStartInt = CountFrom;
        if (!session.RefillDue) return;
        session.RefillDue = false;
        Refill();
    }

    /// <summary>Health and power back to full and a lame leg healed; a knocked-out rooster waits for its own revival.</summary>
    void Refill()
    {
        if (PlayerRooster.HeartPlayerInt > 0f) PlayerRooster.HeartPlayerInt = 100f;
        if (EnemyRooster.HeartEnemyInt > 0f) EnemyRooster.HeartEnemyInt = 100f;
        State.Player.WeathPlayerInt = 100f;
        State.Enemy.WeathEnemyInt = 100f;
        State.Player.MainActivePlayerInt = 0;
        State.Enemy.MainActiveEnemyInt = 0;
    }

    /// <summary>
    /// The bar's keys: F1 the rival, F2 refill, F3 the overlay, F4 the moves (Esc goes back,
    /// through the Escape key's buttons). A panel opened by a key shows its focus at once, so the
    /// keys can go on choosing in it.
    /// </summary>
    void UseKeys(PracticeSession session)
    {
        bool panelOpen = RivalPanelOb.ActiveSelf || MovesPanelOb.ActiveSelf;
        if (Input.GetKeyDown(Key.F1))
        {
            if (RivalPanelOb.ActiveSelf) HideRivalPracticeButton();
            else if (!panelOpen)
            {
                RivalPracticeButton();
                Runtime.Ui.ShowFocus();
            }
        }
        if (Input.GetKeyDown(Key.F2) && !panelOpen) RefillPracticeButton();
        if (Input.GetKeyDown(Key.F3)) OverlayPracticeButton();
        if (Input.GetKeyDown(Key.F4))
        {
            if (MovesPanelOb.ActiveSelf) HideMovesPracticeButton();
            else if (!panelOpen)
            {
                MovesPracticeButton();
                Runtime.Ui.ShowFocus();
            }
        }
    }

    void RefreshOverlay(PracticeSession session)
    {
        OverlayOb.SetActive(session.OverlayShown);
        if (!session.OverlayShown) return;
        PlayerCodeText.Content = numbers.Of(State.PlayerAction.ActiveActionPlayerInt);
        PlayerTimerText.Content = numbers.Of(PlayerRooster.TimeActionAnimationInt);
        RivalCodeText.Content = numbers.Of(State.Enemy.ActionEnemyInt);
        RivalCycleText.Content = numbers.Of(State.Enemy.TimeRandomeActiveInt);
        if (hitsShown == session.HitCount) return;
        hitsShown = session.HitCount;
        LastHitPointsOb.SetActive(session.LastHit is not null);
        if (session.LastHit is not { } hit)
        {
            LastHitPartText.Content = "-";
            LastHitByText.Content = "no blow yet";
            return;
        }
        LastHitPartText.Content = hit.Part;
        LastHitPointsText.Content = numbers.Of(hit.Points);
        LastHitByText.Content = (hit.OnRival, hit.Spur) switch
        {
            (true, true) => "your spur on the rival",
            (true, false) => "your beak on the rival",
            (false, true) => "the rival's spur on you",
            _ => "the rival's beak on you",
        };
    }

    /// <summary>Every contact volume of both roosters, coloured by its part in a blow.</summary>
    void GatherVolumes(PracticeSession session)
    {
        session.Outlines.Clear();
        Gather(session, PlayerRooster.GameObject, PlayerVolumeColour);
        Gather(session, EnemyRooster.GameObject, RivalVolumeColour);
    }

    void Gather(PracticeSession session, GameObject rooster, Color hitColour)
    {
        volumeScratch.Clear();
        rooster.GetComponentsInChildren(volumeScratch, includeInactive: true);
        foreach (var volume in volumeScratch)
        {
            var colour = volume.Tag is OnTriggerEnterOb.SpurTag or OnTriggerEnterOb.BeakTag ? StrikeColour
                : volume.GetComponent<OnTriggerEnterOb>() is not null ? hitColour
                : OtherVolumeColour;
            session.Outlines.Add((volume, colour));
        }
    }

    void ShowChoice(PracticeSession session)
    {
        RivalButtonText.Content = session.Behaviour == RivalBehaviour.Repeat ? maneuverLabels[(int)session.Maneuver] : behaviourLabels[(int)session.Behaviour];
        for (int i = 0; i < BehaviourMarks.Length; i++) BehaviourMarks[i].SetActive((int)session.Behaviour == i);
        for (int i = 0; i < ManeuverMarks.Length; i++) ManeuverMarks[i].SetActive(session.Behaviour == RivalBehaviour.Repeat && (int)session.Maneuver == i);
    }

    void ShowOverlayState(PracticeSession session) => OverlayButtonText.Content = session.OverlayShown ? "OVERLAY: ON" : "OVERLAY: OFF";

    // ---- handlers ----

    /// <summary>The menu's practice button: a practice match in a fresh "Main", with the opponent a match would have.</summary>
    public void PracticePanelButton()
    {
        // A second press before the practice scene is up would copy the state the first one changed.
        if (Session.Phase != PracticePhase.Off) return;
        var panel = State.Panel;
        Session.Open(State);
        Time.TimeScale = 1f;
        Scenes.LoadScene(SpurGame.MainScene);
        panel.PanelInt = 1;
        Controller.AudioForButton();
        if (panel.NumberRoosterInt >= panel.LevelInt) panel.NumberRoosterInt = panel.LevelInt;
    }

    /// <summary>Back to the menu, through a load of "Main" whose start writes the shared state back.</summary>
    public void BackPracticeButton()
    {
        Session.Leave();
        State.Panel.PanelInt = 0;
        Time.TimeScale = 0f;
        Controller.AudioForButton();
        Scenes.LoadScene(SpurGame.MainScene);
    }

    public void RefillPracticeButton()
    {
        Refill();
        Controller.AudioForButton();
    }

    public void OverlayPracticeButton()
    {
        var session = Session;
        session.OverlayShown = !session.OverlayShown;
        ShowOverlayState(session);
        Controller.AudioForButton();
    }

    /// <summary>Opens the rival chooser; the practice stands still while it is open.</summary>
    public void RivalPracticeButton()
    {
        ShowChoice(Session);
        OpenPanel(RivalPanelOb);
    }

    public void HideRivalPracticeButton() => ClosePanel(RivalPanelOb);

    public void MovesPracticeButton() => OpenPanel(MovesPanelOb);

    public void HideMovesPracticeButton() => ClosePanel(MovesPanelOb);

    public void ChooseRival(RivalBehaviour behaviour)
    {
        Session.Behaviour = behaviour;
        ShowChoice(Session);
        ClosePanel(RivalPanelOb);
    }

    public void ChooseManeuver(RivalManeuver maneuver)
    {
        var session = Session;
        session.Behaviour = RivalBehaviour.Repeat;
        session.Maneuver = maneuver;
        ShowChoice(session);
        ClosePanel(RivalPanelOb);
    }

    void OpenPanel(GameObject panel)
    {
        panel.SetActive(true);
        Time.TimeScale = 0f;
        Controller.AudioForButton();
    }

    void ClosePanel(GameObject panel)
    {
        panel.SetActive(false);
        Time.TimeScale = 1f;
        Controller.AudioForButton();
    }
}
