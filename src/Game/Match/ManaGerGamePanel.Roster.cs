using SpurArena.Content.Interface;
using SpurArena.Engine;

namespace SpurArena.Game.Match;

// The roster (the opponent's breed), the shop (the player's own breed) and the power refill.
public sealed partial class ManaGerGamePanel
{
    readonly PrefixLabel shopPicturePath = new("Images/");

    public void RoosterPanelButton()
    {
        P.PanelInt = 4;
        AudioForButton();
        P.ActiveMainNumberInt = 3;
    }

    /// <summary>Closes the roster; a locked breed picked there gives way to the breed of the current level.</summary>
    public void BackRoosterPanelButton()
    {
        P.PanelInt = 5;
        AudioForButton();
        if (P.NumberRoosterInt >= P.LevelInt) P.NumberRoosterInt = P.LevelInt;
    }

    public void ShopPanelButton()
    {
        P.PanelInt = 18;
        AudioForButton();
        LoadInfoActiveShop();
        P.ActiveMainNumberInt = 5;
    }

    public void HideShopPanelButton()
    {
        P.PanelInt = 19;
        AudioForButton();
        LoadInfoActiveShop();
    }

    /// <summary>The shop shows the player's own breed again.</summary>
    public void LoadInfoActiveShop()
    {
        var p = P;
        p.NumberShopInt = p.NumberShopActiveInt;
        p.ShopStringPanel = NameStringForPlayer[p.NumberShopInt];
        ShopImgPanel.Picture = Resources.Load<Picture>(shopPicturePath.Of(p.ShopStringPanel));
    }

    /// <summary>Brings the power to 100 for one unit of money per missing unit, whatever the money.</summary>
    public void AddPowerButton()
    {
        float missing = 100f - State.Player.WeathPlayerInt;
        State.Player.WeathPlayerInt = 100f;
        AudioForButton();
        State.Player.ScorePlayerInt -= missing;
    }

    // ---- the roster's breed buttons ----

    public void RoosterImg2HANGTRONButton() => PickOpponent(1);
    public void RoosterImgTUMIButton() => PickOpponent(2);
    public void RoosterImgKHAIVUONGButton() => PickOpponent(3);
    public void RoosterImgANTHIENButton() => PickOpponent(4);
    public void RoosterImgPHUDIAButton() => PickOpponent(5);
    public void RoosterImgLINHKEButton() => PickOpponent(6);

    /// <summary>Steps the opponent through the breeds 7 to 10, starting at 7 from any other breed.</summary>
    public void RoosterImgMoreButton()
    {
        var p = P;
        p.NumberRoosterInt = MoreBreed(p.NumberRoosterInt);
        p.RoosterStringPanel = BreedBook.DisplayName(p.NumberRoosterInt);
        RoosterImgPanel.Picture = LoadPicture(rosterPicturePath.Of(p.RoosterStringPanel));
        AudioForButton();
    }

    /// <summary>Any breed may be picked, locked or not: the controller only shows a locked one's lock.</summary>
    void PickOpponent(int breed)
    {
        var p = P;
        p.RoosterStringPanel = BreedBook.DisplayName(breed);
        RoosterImgPanel.Picture = LoadPicture(rosterPicturePath.Of(p.RoosterStringPanel));
        AudioForButton();
        p.NumberRoosterInt = breed;
    }

    /// <summary>The more-buttons' cycle: 7, 8, 9, 10 and back to 7; the first press from breeds 1 to 6 gives 7.</summary>
    public static int MoreBreed(int breed)
    {
        if (breed >= 7 && breed <= 11) breed++;
        if (breed > 10 || breed <= 6) breed = 7;
        return breed;
    }

    // ---- the shop's breed buttons ----

    public void HTronShopPanelButton() => ShowShopBreed(1);
    public void TuMiShopPanelButton() => ShowShopBreed(2);
    public void KhaiVuongShopPanelButton() => ShowShopBreed(3);
    public void AnThienShopPanelButton() => ShowShopBreed(4);
    public void PhuDiaShopPanelButton() => ShowShopBreed(5);
    public void LinhKeShopPanelButton() => ShowShopBreed(6);

    public void MoreShopPanelButton() => ShowShopBreed(MoreBreed(P.NumberShopInt));

    void ShowShopBreed(int breed)
    {
        var p = P;
        p.NumberShopInt = breed;
        p.ShopStringPanel = NameStringForPlayer[breed];
        AudioForButton();
        ShopImgPanel.Picture = LoadPicture(shopPicturePath.Of(p.ShopStringPanel));
    }

    /// <summary>
    /// The confirmation's buy button: the price comes off the money and the breed shown becomes the
    /// player's. The breed button checked the money when it opened the confirmation.
    /// </summary>
    public void AddShopPanelButton()
    {
        var p = P;
        State.Player.ScorePlayerInt -= CostShopPanelInt[p.NumberShopInt];
        AddShopOb.SetActive(false);
        p.NumberShopActiveInt = p.NumberShopInt;
    }
}
