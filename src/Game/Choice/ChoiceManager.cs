using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Choice;

/// <summary>
/// The colour choice: the plus and minus buttons step the player's colour number round 1 to 5,
/// the name and the swatch follow it every frame, and the back button returns to "Main".
/// </summary>
public sealed class ChoiceManager : GameBehaviour
{
    /// <summary>The colour names and their text and swatch colours, by colour number 1 to 5.</summary>
    public static readonly (string Name, Color Color)[] Colours =
    [
        ("WHITE", new Color(1, 1, 1, 1)),
        ("BLACK", new Color(0, 0, 0, 1)),
        ("GREEN", new Color(0, 1, 0, 1)),
        ("BLUE", new Color(0, 0, 1, 1)),
        ("RED", new Color(1, 0, 0, 1)),
    ];

    public Text NumberChoiceText = null!;
    public GameObject ChoiceImageOB = null!;
    public AudioSource SoundAudioSource = null!;
    public AudioClip?[] TienGaAudio = [];
    public int ThuTuAuDiOInt;

    PanelState P => State.Panel;

    protected override void Update()
    {
        if (P.NumberChoiceInt >= 6) P.NumberChoiceInt = 1;
        if (P.NumberChoiceInt <= 0) P.NumberChoiceInt = 5;
        int c = P.NumberChoiceInt;
        if (c is >= 1 and <= 5)
        {
            var (name, color) = Colours[c - 1];
            NumberChoiceText.Content = name;
            NumberChoiceText.Color = color;
            var swatch = ChoiceImageOB.GetComponent<Image>();
            if (swatch is not null) swatch.Color = NumberChoiceText.Color;
        }
    }

    /// <summary>
    /// The click: the entry at the index every handler sets. It is played as it stands, with no
    /// pick from the game's random sequence, so choosing a colour leaves the next match's draws
    /// as they would have been.
    /// </summary>
    void Click()
    {
        ThuTuAuDiOInt = 4;
        int i = ThuTuAuDiOInt;
        SoundAudioSource.PlayOneShot(i >= 0 && i < TienGaAudio.Length ? TienGaAudio[i] : null);
    }

    public void CongChoicePanelButton()
    {
        P.NumberChoiceInt += 1;
        Click();
    }

    public void TruChoicePanelButton()
    {
        P.NumberChoiceInt -= 1;
        Click();
    }

    public void HideChoicePanelButton()
    {
        P.PanelInt = 0;
        Click();
        Scenes.LoadScene(SpurGame.MainScene);
        // The controller of "Main" sets the time scale back to 1 when it starts.
        Time.TimeScale = 0f;
    }
}

/// <summary>The turn button of the colour choice: while it is held the preview rooster turns round.</summary>
public sealed class ClickDownUpButton : GameBehaviour
{
    public GameObject PlayerChoiceOb = null!;
    public GameObject RotationArrownOb = null!;

    /// <summary>How quickly the preview follows the turn (per second of frame time).</summary>
    public float SpeedChoicePlayer = 6f;

    ChoiceTurnState S => State.ChoiceTurn;

    protected override void Start() => S.RotationPlayerChoiceInt = 90f;

    protected override void Update()
    {
        if (!S.ClickDownButtonBool) return;
        S.RotationPlayerChoiceInt += 5f;
        var q = PlayerChoiceOb.Transform.Rotation;
        // The quaternion's own components stand in for angles here; as they lie within [-1, 1]
        // the target is in effect a turn of RotationPlayerChoiceInt degrees about the vertical.
        var target = MathX.Euler(q.X, q.Y + S.RotationPlayerChoiceInt, q.Z);
        PlayerChoiceOb.Transform.Rotation = MathX.Lerp(q, target, SpeedChoicePlayer * Time.DeltaTime);
        if (S.RotationPlayerChoiceInt >= 360f) S.RotationPlayerChoiceInt = 0f;
    }

    public void PointerDownButton()
    {
        S.ClickDownButtonBool = true;
        RotationArrownOb.SetActive(false);
    }

    public void PointerUpButton()
    {
        S.ClickDownButtonBool = false;
        RotationArrownOb.SetActive(true);
    }
}
