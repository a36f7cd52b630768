using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>
/// The level panel: its ten level buttons pick the level that the panel's OK button commits, and
/// while the panel is open the buttons above the level reached are locked (disabled and tinted
/// green). A locked button stays locked until "Main" is loaded again.
/// </summary>
public sealed class LevelGame : GameBehaviour
{
    /// <summary>The level tint of a locked button.</summary>
    public static readonly Color LockedTint = new(0f, 1f, 0f, 1f);

    /// <summary>The level buttons by level number 1 to 10; entry 0 is not a level and stays empty.</summary>
    public List<GameObject?> ButtonLevelOb = new();

    public AudioSource SoundAudioSource = null!;

    /// <summary>Entry 0 is the click.</summary>
    public AudioClip?[] TienGaAudio = [];

    LevelPanelState S => State.LevelPanel;

    protected override void Update()
    {
        var p = State.Panel;
        if (p.PanelInt != 2) return;
        for (int i = p.LevelInt + 1; i <= 10 && i < ButtonLevelOb.Count; i++)
        {
            var tile = ButtonLevelOb[i];
            if (tile is null) continue;
            var button = tile.GetComponent<Button>();
            if (button is not null) button.Enabled = false;
            var picture = tile.GetComponent<Image>();
            if (picture is not null) picture.Color = LockedTint;
        }
    }

    public void Level1Button() => Pick(1);
    public void Level2Button() => Pick(2);
    public void Level3Button() => Pick(3);
    public void Level4Button() => Pick(4);
    public void Level5Button() => Pick(5);
    public void Level6Button() => Pick(6);
    public void Level7Button() => Pick(7);
    public void Level8Button() => Pick(8);
    public void Level9Button() => Pick(9);
    public void Level10Button() => Pick(10);

    void Pick(int level)
    {
        State.Panel.LevelSelectInt = level;
        Click();
    }

    /// <summary>The click of a level button: the sound, the highlight follows the pick, and the panel's OK button appears.</summary>
    void Click()
    {
        S.ThuTuAuDiOInt = 0;
        int i = S.ThuTuAuDiOInt;
        SoundAudioSource.PlayOneShot(i >= 0 && i < TienGaAudio.Length ? TienGaAudio[i] : null);
        S.NumberSeleleLevelInt = State.Panel.LevelSelectInt;
        var controller = Find("Canvas")?.GetComponent<ManaGerGamePanel>();
        controller?.ButtonOkOb.SetActive(true);
    }
}

/// <summary>One level button: its selected picture while its level is the one picked in the panel.</summary>
public sealed class LevelButtonMe : GameBehaviour
{
    public int NumberLevelButtonMeInt;

    /// <summary>Entry 0 the normal picture, entry 1 the selected one.</summary>
    public Picture?[] ActiveButtonLevelSprite = new Picture?[2];

    Image? image;

    protected override void Update()
    {
        image ??= GetComponent<Image>();
        if (image is null) return;
        image.Picture = ActiveButtonLevelSprite[NumberLevelButtonMeInt == State.LevelPanel.NumberSeleleLevelInt ? 1 : 0];
    }
}
