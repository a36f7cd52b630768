using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Match;
using SpurArena.Game.State;

namespace SpurArena.Game.Player;

/// <summary>
/// The player's rooster on "Player". This part holds the start resets and the heads-up display:
/// the health and power gauges, the health number, the money and the lives.
/// </summary>
public sealed partial class PlayerMove : GameBehaviour
{
    static readonly Color HealthGreen = InterfacePalette.Health;
    static readonly Color HealthRed = new(1f, 0f, 0f, 1f);

    /// <summary>Health, 0 to 100; the scene gives the value it starts with.</summary>
    public float HeartPlayerInt = 100f;

    /// <summary>The action timer: frames of the current action.</summary>
    public float TimeActionAnimationInt;

    public Scrollbar HeartPlayerScrollbar = null!;
    public Scrollbar WeathPlayerScrollbar = null!;
    public Text HeartPlayerText = null!;
    /// <summary>The money as shown ("Score: 100"); the match controller copies it onto its panels.</summary>
    public Text ScorePlayerText = null!;
    /// <summary>The health gauge's fill, green above 45 and red at 45 or below.</summary>
    public Image ColorForScrollbarImg = null!;
    public GameObject MangPlayer1ImageOb = null!;
    public GameObject MangPlayer2ImageOb = null!;
    public GameObject MangPlayer3ImageOb = null!;

    readonly WholeLabel healthLabel = new();
    readonly WholeLabel scoreLabel = new("Score: ");
    readonly WholeLabel powerLabel = new("POWER: ");

    PlayerState Shared => State.Player;

    protected override void Start()
    {
        Shared.MainActivePlayerInt = 0;
        ColorForScrollbarImg.Color = HealthGreen;
        Shared.WeathPlayerInt = 100f;
        if (Shared.ScorePlayerInt <= 0f) Shared.ScorePlayerInt = 100f;
    }

    protected override void Update()
    {
        RefreshHeadsUpDisplay();
        KeepHealthAndLives();
        ColourHealthGauge();
    }

    /// <summary>The gauges show the values as they are, before this frame's clamps.</summary>
    void RefreshHeadsUpDisplay()
    {
        var health = GaugeOf(HeartPlayerScrollbar);
        if (health is not null) health.Size = HeartPlayerInt / 100f;
        HeartPlayerText.Content = healthLabel.Of(HeartPlayerInt);
        ScorePlayerText.Content = scoreLabel.Of(Shared.ScorePlayerInt);
        var power = GaugeOf(WeathPlayerScrollbar);
        if (power is not null) power.Size = Shared.WeathPlayerInt / 100f;
        var panel = Find("Canvas")?.GetComponent<ManaGerGamePanel>();
        if (panel is not null) panel.PowerPlayerForPauseText.Content = powerLabel.Of(Shared.WeathPlayerInt);
    }

    /// <summary>The scroll bar on the gauge's object, or on its first child that has one.</summary>
    static Scrollbar? GaugeOf(Scrollbar gauge) => gauge.GameObject.GetComponentInChildren<Scrollbar>(includeInactive: true);

    void KeepHealthAndLives()
    {
        if (HeartPlayerInt <= 0f)
        {
            HeartPlayerInt = 0f;
            if (Shared.PlayerAgainInt < 1)
            {
                MangPlayer1ImageOb.SetActive(false);
                MangPlayer2ImageOb.SetActive(false);
                MangPlayer3ImageOb.SetActive(false);
            }
        }
        switch (Shared.PlayerAgainInt)
        {
            case 1:
                MangPlayer1ImageOb.SetActive(true);
                MangPlayer2ImageOb.SetActive(false);
                MangPlayer3ImageOb.SetActive(false);
                break;
            case 2:
                MangPlayer1ImageOb.SetActive(true);
                MangPlayer2ImageOb.SetActive(true);
                MangPlayer3ImageOb.SetActive(false);
                break;
            case 3:
                MangPlayer1ImageOb.SetActive(true);
                MangPlayer2ImageOb.SetActive(true);
                MangPlayer3ImageOb.SetActive(true);
                break;
        }
    }

    void ColourHealthGauge() => ColorForScrollbarImg.Color = HeartPlayerInt <= 45f ? HealthRed : HealthGreen;
}
