using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

// What the panels tell a player beyond the rules' own texts: why a level or a breed is locked,
// what a breed costs and whether the money covers it, which breed is the player's, the price of a
// power refill, whether the music is on. They only read the shared state and the buttons' state.

/// <summary>A level button's lock: the padlock and the level to win, while the level panel keeps the button locked.</summary>
public sealed class LevelLockMe : GameBehaviour
{
    public Button Tile = null!;
    public GameObject LockOb = null!;
    public Text Number = null!;

    protected override void Update()
    {
        bool locked = !Tile.Enabled;
        if (LockOb.ActiveSelf != locked) LockOb.SetActive(locked);
        Number.Color = locked ? InterfacePalette.Muted : InterfacePalette.Cream;
    }
}

/// <summary>The opponent that the level picked in the level panel brings.</summary>
public sealed class LevelPreviewMe : GameBehaviour
{
    public Text PreviewText = null!;

    readonly PrefixLabel label = new("vs ");

    protected override void Update()
    {
        int level = Math.Clamp(State.Panel.LevelSelectInt, 1, 10);
        PreviewText.Content = label.Of(BreedBook.DisplayName(level));
    }
}

/// <summary>A roster button's caption: the level that unlocks its breed, while the level reached is below it.</summary>
public sealed class LockCaptionMe : GameBehaviour
{
    static readonly string[] Captions = ["", "LEVEL 1", "LEVEL 2", "LEVEL 3", "LEVEL 4", "LEVEL 5", "LEVEL 6", "LEVEL 7", "LEVEL 8", "LEVEL 9", "LEVEL 10"];

    public Text Caption = null!;

    /// <summary>The breed (and so the level) the caption speaks of; the more-button's follows the breed it stands at.</summary>
    public RoosterButtonMe Breed = null!;

    protected override void Update()
    {
        int b = Breed.NumberMeRoosterInt;
        bool locked = b >= 1 && b <= 10 && State.Panel.LevelInt < b;
        Caption.Enabled = locked;
        if (locked) Caption.Content = Captions[b];
    }
}

/// <summary>A shop button's marks: a gold rim while its breed is on show, and its caption (price, "OWNED" or "YOURS").</summary>
public sealed class ShopMarkMe : GameBehaviour
{
    public ManaGerGamePanel Controller = null!;
    public ShopButtonMe Breed = null!;
    public Image ShownRim = null!;
    public Text Caption = null!;

    readonly IntLabel price = new("$");

    protected override void Update()
    {
        var p = State.Panel;
        int b = Breed.NumberShopButtonMeInt;
        ShownRim.Enabled = b == p.NumberShopInt;
        if (b == p.NumberShopActiveInt)
        {
            Caption.Content = "YOURS";
            Caption.Color = InterfacePalette.GoldPale;
        }
        else if (Breed.MuaChuaBool)
        {
            Caption.Content = "OWNED";
            Caption.Color = InterfacePalette.Cream;
        }
        else
        {
            Caption.Content = price.Of(Controller.CostShopPanelInt[b]);
            Caption.Color = InterfacePalette.Muted;
        }
    }
}

/// <summary>
/// The shop's line under the price: the breed on show is the player's, or bought and one press
/// away, or too dear (with what is missing); the purchase confirmation asks about the breed on
/// show by name and price.
/// </summary>
public sealed class ShopHintMe : GameBehaviour
{
    static readonly Color Short = Color.FromHex(0xFF8A78);

    public ManaGerGamePanel Controller = null!;
    public Text HintText = null!;
    public Text OfferText = null!;

    /// <summary>Every shop button, to tell whether the breed on show is bought.</summary>
    public ShopButtonMe[] Buttons = [];

    readonly FramedLabel missing = new("NOT ENOUGH MONEY: $", " MORE");
    readonly TextAndNumberLabel offer = new("BUY ", " FOR $", "?");

    protected override void Update()
    {
        var p = State.Panel;
        var controller = Controller;
        int shown = p.NumberShopInt;
        int price = controller.CostShopPanelInt[shown];
        float money = State.Player.ScorePlayerInt;
        OfferText.Content = offer.Of(p.ShopStringPanel, price);

        if (shown == p.NumberShopActiveInt)
        {
            HintText.Content = "THIS IS YOUR ROOSTER";
            HintText.Color = InterfacePalette.GoldPale;
        }
        else if (IsBought(shown))
        {
            HintText.Content = "OWNED: PRESS IT TO FIGHT WITH IT";
            HintText.Color = InterfacePalette.Cream;
        }
        else if (money < price)
        {
            HintText.Content = missing.Of(price - money);
            HintText.Color = Short;
        }
        else
        {
            HintText.Content = controller.AddShopOb.ActiveSelf ? "" : "PRESS IT TO BUY IT";
            HintText.Color = InterfacePalette.Cream;
        }
    }

    bool IsBought(int breed)
    {
        foreach (var b in Buttons)
            if (b.NumberShopButtonMeInt == breed && b.MuaChuaBool) return true;
        return false;
    }
}

/// <summary>The power refill's label: its price now (one unit of money per missing unit of power).</summary>
public sealed class PowerPriceMe : GameBehaviour
{
    public Text PriceText = null!;

    /// <summary>Shown when the money does not cover the price (the refill is given on credit).</summary>
    public GameObject CreditOb = null!;

    readonly FramedLabel label = new("REFILL $", "");

    protected override void Update()
    {
        float missing = 100f - State.Player.WeathPlayerInt;
        PriceText.Content = missing < 0.5f ? "POWER FULL" : label.Of(missing);
        bool credit = missing >= 0.5f && State.Player.ScorePlayerInt < missing;
        if (CreditOb.ActiveSelf != credit) CreditOb.SetActive(credit);
    }
}

/// <summary>The music button's icon: a speaker with sound waves while the music is on, crossed out while it is off.</summary>
public sealed class MusicIconMe : GameBehaviour
{
    public Image Icon = null!;
    public Picture On = null!;
    public Picture Off = null!;

    protected override void Update() => Icon.Picture = State.Panel.NumberMusicOptionInt == 1 ? Off : On;
}

/// <summary>The bet panel's hint: why the stake cannot be placed, or what placing it does.</summary>
public sealed class BetHintMe : GameBehaviour
{
    static readonly Color Short = Color.FromHex(0xFF8A78);

    public Text HintText = null!;

    protected override void Update()
    {
        float money = State.Player.ScorePlayerInt;
        if (money <= 0f)
        {
            HintText.Content = "NO MONEY LEFT TO STAKE";
            HintText.Color = Short;
        }
        else if (State.Panel.ScoreBetInt > money)
        {
            HintText.Content = "NOT ENOUGH MONEY: LOWER THE STAKE";
            HintText.Color = Short;
        }
        else
        {
            HintText.Content = "WIN THE ROUND: THE STAKE COMES BACK DOUBLED";
            HintText.Color = InterfacePalette.Muted;
        }
    }
}

/// <summary>Shows its object while another one is hidden (a hint in the place of a button that is not offered yet).</summary>
public sealed class ShownWhileHiddenMe : GameBehaviour
{
    public GameObject Watched = null!;
    public GameObject Shown = null!;

    protected override void Update()
    {
        bool show = !Watched.ActiveSelf;
        if (Shown.ActiveSelf != show) Shown.SetActive(show);
    }
}
