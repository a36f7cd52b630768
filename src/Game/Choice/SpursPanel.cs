using SpurArena.Engine;
using SpurArena.Game.Match;
using SpurArena.Game.State;

namespace SpurArena.Game.Choice;

/// <summary>
/// The spurs panel: its three buttons set the spur count (none, one, two), and its picture and
/// text show the count chosen. The count lasts for the life of the game; the roosters' spur
/// positions follow it.
/// </summary>
public sealed class SpursPanel : GameBehaviour
{
    static readonly string[] PicturePaths = ["Images/CuaGa0", "Images/CuaGa1", "Images/CuaGa2"];

    public Image SpursImage = null!;
    public Text SpursText = null!;

    /// <summary>The count buttons' pictures: entry 0 normal, entry 1 selected.</summary>
    public Picture?[] SpursActiveSprite = new Picture?[2];

    public AudioSource ClickSpursSource = null!;

    /// <summary>Entry 0 is the click.</summary>
    public AudioClip?[] ClickSpursClip = [];

    readonly IntLabel count = new("Spurs: ");

    SpursState S => State.Spurs;

    protected override void Update()
    {
        int n = S.SpursInt;
        SpursImage.Picture = Resources.Load<Picture>(n >= 0 && n < PicturePaths.Length ? PicturePaths[n] : "Images/CuaGa" + n);
        SpursText.Content = count.Of(n);
    }

    public void NoSpursButton() => Choose(0);

    public void OneSpursButton() => Choose(1);

    public void TwoSpursButton() => Choose(2);

    void Choose(int spurs)
    {
        S.SpursInt = spurs;
        ClickSpursSource.PlayOneShot(ClickSpursClip.Length > 0 ? ClickSpursClip[0] : null);
    }
}

/// <summary>One spur-count button: the selected picture of its panel while its count is the one chosen.</summary>
public sealed class ChangeSpriteMe : GameBehaviour
{
    public SpursPanel _SpursPanel = null!;

    /// <summary>The count this button stands for.</summary>
    public int NumberMeInt;

    Image? image;

    protected override void Update()
    {
        image ??= GetComponent<Image>();
        if (image is not null) image.Picture = _SpursPanel.SpursActiveSprite[NumberMeInt == State.Spurs.SpursInt ? 1 : 0];
    }
}
