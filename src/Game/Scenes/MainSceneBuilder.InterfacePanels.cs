using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Match;
using SpurArena.Game.State;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The panels opened from the menu around the fights: levels, roster, shop and spurs. Their texts
// and pictures are filled by the match controller in every frame; the buttons inside them that
// pick a level, a breed or a spur count are bound by the components of those panels.
public static partial class MainSceneBuilder
{
    static readonly string[] RosterLabels = ["2 H.TRON", "TU MI", "KHAI VUONG", "AN THIEN", "PHU DIA", "LINH KE", "MORE..."];

    static GameState State(GameRuntime rt) => rt.RequireService<GameState>();

    /// <summary>A modal panel: the dim layer that keeps the menu out of reach, the card and its title.</summary>
    static GameObject ModalPanel(GameRuntime rt, GameObject panels, string name, float w, float h, string title, out GameObject card)
    {
        var root = Group(rt, name, panels, Fill());
        Backdrop(rt, root, name + "Backdrop");
        card = Panel(rt, name + "Card", root, Centre(0, 8, w, h));
        Title(rt, name + "Title", card, TopCentre(0, 14, w - 60, 62), title, 50);
        root.SetActive(false);
        return root;
    }

    static void BuildLevelPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.LevelPanelOb = ModalPanel(rt, panels, "LevelPanelOb", 760, 540, "CHOOSE A LEVEL", out var card);
        // Ten level buttons, by level number; the level panel's own component locks those above the level reached.
        for (int level = 1; level <= 10; level++)
        {
            int col = (level - 1) % 5, row = (level - 1) / 5;
            Button(rt, "LevelButton" + level, card, TopCentre((col - 2) * 136, 92 + row * 104, 120, 90), level.ToString(System.Globalization.CultureInfo.InvariantCulture), ButtonLook.Normal, 40);
        }
        var pick = Card(rt, "LevelPick", card, TopCentre(-170, 310, 340, 96), rim: false);
        Caption(rt, "LevelPickCaption", pick, TopCentre(0, 6, 320, 26), "SELECTED LEVEL", 18);
        c.LevelPanelText = Title(rt, "LevelPanelText", pick, TopCentre(0, 30, 320, 62), "1", 54);
        var rival = Card(rt, "LevelRival", card, TopCentre(170, 310, 340, 96), rim: false);
        Caption(rt, "LevelRivalCaption", rival, TopCentre(0, 6, 320, 26), "YOUR OPPONENT", 18);
        c.RoosterNameForLevelText = Label(rt, "RoosterNameForLevelText", rival, TopCentre(0, 34, 320, 54), "", 26, InterfacePalette.GoldPale);

        ui.LevelClose = Button(rt, "LevelBackButton", card, TopCentre(-150, 436, 240, 76), "BACK", ButtonLook.Normal, 30)
            .Bind("BackLevelPanelButton", c.BackLevelPanelButton);
        c.ButtonOkOb = Button(rt, "ButtonOkOb", card, TopCentre(150, 436, 260, 76), "PLAY LEVEL", ButtonLook.Primary, 30).GameObject;
        c.ButtonOkOb.SetActive(false);
    }

    static void BuildRosterPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.RoosterPanelOb = ModalPanel(rt, panels, "RoosterPanelOb", 880, 560, "ROSTER", out var card);
        var frame = Card(rt, "RosterPortraitFrame", card, TopLeft(36, 88, 284, 284));
        c.RoosterImgPanel = Picture(rt, "RoosterImgPanel", frame, Fill(12), rt.Assets.Load<Picture>("Images/" + State(rt).Panel.RoosterStringPanel));
        c.RoosterLockImg = Picture(rt, "RoosterLockImg", frame, TopRight(-10, -10, 76, 76), null);
        c.RoosterNameText = Title(rt, "RoosterNameText", card, TopLeft(28, 380, 300, 46), "", 34);
        c.RoosterLevelText = Label(rt, "RoosterLevelText", card, TopLeft(28, 428, 300, 70), "YOUR LEVEL\n1", 24, InterfacePalette.Cream);

        BreedButtons(rt, card, "RosterBreed");
        Caption(rt, "RosterHint", card, TopLeft(364, 402, 480, 28), "A new breed is unlocked with every level you reach.", 18, TextAnchor.MiddleLeft);
        ui.RosterClose = Button(rt, "RosterBackButton", card, TopRight(36, 456, 220, 76), "BACK", ButtonLook.Normal, 30)
            .Bind("BackRoosterPanelButton", c.BackRoosterPanelButton);
    }

    static void BuildShopPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.ShopPanelOb = ModalPanel(rt, panels, "ShopPanelOb", 880, 560, "SHOP", out var card);
        var frame = Card(rt, "ShopPortraitFrame", card, TopLeft(36, 88, 284, 250));
        c.ShopImgPanel = Picture(rt, "ShopImgPanel", frame, Fill(12), rt.Assets.Load<Picture>("Images/" + State(rt).Panel.ShopStringPanel));
        c.NameShopPlayerText = Title(rt, "NameShopPlayerText", card, TopLeft(28, 344, 300, 44), "", 32);
        c.CostShopPanelText = Label(rt, "CostShopPanelText", card, TopLeft(28, 388, 300, 40), "$0", 32, InterfacePalette.GoldPale);
        c.ScoreShopPanelText = Label(rt, "ScoreShopPanelText", card, TopLeft(28, 430, 300, 34), "Score: 100", 22, InterfacePalette.Cream);

        BreedButtons(rt, card, "ShopBreed");

        // The purchase confirmation, opened by picking a breed the money can buy.
        c.AddShopOb = Group(rt, "AddShopOb", card, TopLeft(364, 396, 480, 50));
        Caption(rt, "AddShopQuestion", c.AddShopOb, TopLeft(0, 0, 280, 50), "Buy this rooster?", 22, TextAnchor.MiddleLeft);
        Button(rt, "AddShopBuyButton", c.AddShopOb, TopRight(0, -6, 180, 62), "BUY", ButtonLook.Primary, 28);
        c.AddShopOb.SetActive(false);

        ui.ShopClose = Button(rt, "ShopBackButton", card, TopRight(36, 456, 220, 76), "BACK", ButtonLook.Normal, 30)
            .Bind("HideShopPanelButton", c.HideShopPanelButton);
    }

    /// <summary>The breed buttons of the roster and the shop: breeds 1 to 6, and one more button that steps through 7 to 10.</summary>
    static void BreedButtons(GameRuntime rt, GameObject card, string prefix)
    {
        for (int i = 0; i < RosterLabels.Length; i++)
        {
            float x = 364 + (i % 2) * 244, y = 92 + (i / 2) * 74;
            string name = i < 6 ? prefix + (i + 1) : prefix + "More";
            Button(rt, name, card, TopLeft(x, y, 228, 64), RosterLabels[i], i < 6 ? ButtonLook.Normal : ButtonLook.Primary, 24);
        }
    }

    static void BuildSpursPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.SpursPanelOb = ModalPanel(rt, panels, "SpursPanelOb", 640, 500, "SPURS", out var card);
        var frame = Card(rt, "SpursFrame", card, TopCentre(0, 84, 200, 170));
        Picture(rt, "SpursImage", frame, Fill(12), rt.Assets.Load<Picture>("Images/CuaGa" + State(rt).Spurs.SpursInt));
        Label(rt, "SpursText", card, TopCentre(0, 262, 400, 40), "Spurs: " + State(rt).Spurs.SpursInt, 30, InterfacePalette.GoldPale);
        string[] counts = ["NONE", "ONE", "TWO"];
        for (int n = 0; n < 3; n++)
            Button(rt, "SpursCount" + n, card, TopCentre((n - 1) * 176, 318, 160, 70), counts[n], ButtonLook.Normal, 28);
        ui.SpursClose = Button(rt, "SpursBackButton", card, TopCentre(0, 408, 240, 72), "BACK", ButtonLook.Normal, 30)
            .Bind("HideSpursButtonPanel", c.HideSpursButtonPanel);
    }
}
