using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>One roster button: its selected picture while its breed is the opponent's.</summary>
public sealed class RoosterButtonMe : GameBehaviour
{
    /// <summary>The breed of this button.</summary>
    public int NumberMeRoosterInt;

    /// <summary>Entry 0 the normal picture, entry 1 the selected one.</summary>
    public Picture?[] ButtonRoosterSpr = new Picture?[2];

    Image? image;

    protected override void Update()
    {
        image ??= GetComponent<Image>();
        if (image is not null) image.Picture = ButtonRoosterSpr[NumberMeRoosterInt == State.Panel.NumberRoosterInt ? 1 : 0];
    }

    /// <summary>Bound after the roster handler of the same press, so the button takes the breed that press chose.</summary>
    public void ClickMeNumberRooster() => NumberMeRoosterInt = State.Panel.NumberRoosterInt;
}

/// <summary>A roster lock: closed while its breed is above the level reached (or past the last breed), open otherwise.</summary>
public sealed class LoadImgMe : GameBehaviour
{
    /// <summary>The breed it guards.</summary>
    public int NumberRoosterMeInt;

    /// <summary>The lock works only while this is 0.</summary>
    public int NumberActiveInt;

    Image? image;

    protected override void Update()
    {
        if (NumberActiveInt != 0) return;
        image ??= GetComponent<Image>();
        if (image is null) return;
        bool locked = State.Panel.LevelInt < NumberRoosterMeInt || NumberRoosterMeInt > 10;
        image.Picture = Resources.Load<Picture>(locked ? "Images/Lock" : "Images/LockUn");
    }
}

/// <summary>
/// One shop button. A breed counts as bought on its button once it has been both the breed shown
/// and the player's; a bought breed becomes the player's again at a press, for nothing. The mark
/// belongs to the button, so it lasts until "Main" is loaded again.
/// </summary>
public sealed class ShopButtonMe : GameBehaviour
{
    /// <summary>The breed of this button.</summary>
    public int NumberShopButtonMeInt;

    /// <summary>This breed counts as bought.</summary>
    public bool MuaChuaBool;

    /// <summary>The price seen at the last press.</summary>
    public int CosButtonMeShopInt;

    /// <summary>Entry 0 the picture of a breed not bought, entry 1 of one bought.</summary>
    public Picture?[] Buttonimages = new Picture?[2];

    /// <summary>The button's lock.</summary>
    public Image ImageShopLookMeImage = null!;

    Image? image;

    protected override void Update()
    {
        image ??= GetComponent<Image>();
        if (image is not null) image.Picture = Buttonimages[MuaChuaBool ? 1 : 0];
        ImageShopLookMeImage.Picture = Resources.Load<Picture>(MuaChuaBool ? "Images/LockUn" : "Images/Lock");
        var p = State.Panel;
        if (NumberShopButtonMeInt == p.NumberShopActiveInt && NumberShopButtonMeInt == p.NumberShopInt) MuaChuaBool = true;
    }

    /// <summary>
    /// Bound after the shop handler of the same press, which has just put this breed on show: a
    /// bought breed becomes the player's at once; otherwise the purchase confirmation opens when
    /// the money covers the price and closes when it does not.
    /// </summary>
    public void ClicMeShopButton()
    {
        var controller = Find("Canvas")?.GetComponent<ManaGerGamePanel>();
        if (controller is null) return;
        var p = State.Panel;
        int price = controller.CostShopPanelInt[p.NumberShopInt];
        CosButtonMeShopInt = price;
        if (MuaChuaBool)
        {
            controller.AddShopOb.SetActive(false);
            p.NumberShopActiveInt = p.NumberShopInt;
        }
        else
        {
            controller.AddShopOb.SetActive(State.Player.ScorePlayerInt >= price);
        }
    }
}

/// <summary>
/// The roster's more-button shows the breed it has stepped to: its lock and its caption follow
/// that breed, and the button follows the opponent whenever the opponent is one of the breeds it
/// steps through (a level of 7 or more picks one without a press).
/// </summary>
public sealed class RosterMoreMe : GameBehaviour
{
    public RoosterButtonMe More = null!;
    public LoadImgMe Lock = null!;

    /// <summary>Caption with the name of the breed the button stands at.</summary>
    public Text BreedName = null!;

    protected override void Update()
    {
        int opponent = State.Panel.NumberRoosterInt;
        if (opponent is >= 7 and <= 10) More.NumberMeRoosterInt = opponent;
        Lock.NumberRoosterMeInt = More.NumberMeRoosterInt;
        int b = More.NumberMeRoosterInt;
        BreedName.Content = b is >= 1 and <= 10 ? Content.Interface.BreedBook.DisplayName(b) : "";
    }
}

/// <summary>
/// The shop's more-button steps through four breeds, and each of them keeps its own bought mark:
/// one shop button for each of the breeds 7 to 10 lies in the more-button as its face, and the one
/// of the breed on show is the one shown and pressed. Before any press the face of breed 7 shows,
/// the breed the first press gives.
/// </summary>
public sealed class ShopMoreMe : GameBehaviour
{
    /// <summary>The shop buttons of breeds 7, 8, 9 and 10, in that order.</summary>
    public ShopButtonMe[] Slots = [];

    int shown = 7;

    protected override void Update() => ShowSlot();

    void ShowSlot()
    {
        int n = State.Panel.NumberShopInt;
        if (n >= 7 && n < 7 + Slots.Length) shown = n;
        for (int i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i].GameObject;
            bool on = i == shown - 7;
            if (slot.ActiveSelf != on) slot.SetActive(on);
        }
    }

    /// <summary>Bound after the more handler of the same press: the breed it has put on show takes the press.</summary>
    public void ClicMeShopButton()
    {
        ShowSlot();
        int i = State.Panel.NumberShopInt - 7;
        if (i >= 0 && i < Slots.Length) Slots[i].ClicMeShopButton();
    }
}
