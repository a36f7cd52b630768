using SpurArena.Engine;

namespace SpurArena.Game.Match;

// Opening and closing the roster and the shop, and the power refill.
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
}
