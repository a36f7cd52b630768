using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Match;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The main menu over the arena: the title, the card of menu buttons in the middle, and the two
// roosters' colour previews on either side with the player's money.
public static partial class MainSceneBuilder
{
    static void BuildMenu(GameRuntime rt, GameObject panels, ManaGerGamePanel c)
    {
        var menu = Group(rt, "MenuPanelOb", panels, Fill());
        c.MenuPanelOb = menu;
        // A veil that darkens the sky behind the title and fades out above the card's middle. It
        // covers only that band: a veil over the whole screen cost the menu a full-screen blend
        // in every frame for a darkening the eye barely saw below the title.
        var veil = SceneKit.UiObject(rt, "MenuVeil", menu, RectTransform.Stretch(0, 0, 0, 480));
        veil.AddComponent(new Image { Color = InterfacePalette.Ink.WithAlpha(0.55f), GradientBottom = InterfacePalette.Ink.WithAlpha(0f), RaycastTarget = false });

        var title = Title(rt, "MenuTitle", menu, TopCentre(0, 18, 900, 104), "SPUR ARENA", 96);
        title.OutlineWidth = 6;
        Label(rt, "MenuTagline", menu, TopCentre(0, 118, 900, 36), "Three rounds. Ten levels. One champion.", 26);

        var card = Panel(rt, "MenuCard", menu, Centre(0, 56, 472, 470));
        // Opaque, so that the countdown display waiting beneath the menu does not show through.
        card.Require<Image>().Color = InterfacePalette.PanelTop.WithAlpha(1f);
        card.Require<Image>().GradientBottom = InterfacePalette.PanelBottom.WithAlpha(1f);
        var normal = rt.Assets.Load<Picture>("Images/MenuButton");
        var selected = rt.Assets.Load<Picture>("Images/MenuButtonSelected");

        var play = PictureButton(rt, "MenuPlayButton", card, TopCentre(0, 24, 424, 86), "PLAY", rt.Assets.Load<Picture>("Images/PlayButton"), InterfacePalette.Ink, 42)
            .Bind("PlayGamePanelButton", c.PlayGamePanelButton);
        Highlight(play, 1, rt.Assets.Load<Picture>("Images/PlayButton"), rt.Assets.Load<Picture>("Images/PlayButtonSelected"));

        // Two columns of the other buttons; options and help share one highlight number.
        (string Name, string Label, string Handler, Action Act, int Number)[] items =
        [
            ("MenuLevelButton", "LEVEL", "LevelPanelButton", c.LevelPanelButton, 2),
            ("MenuRosterButton", "ROSTER", "RoosterPanelButton", c.RoosterPanelButton, 3),
            ("MenuColourButton", "COLOUR", "ChoicePanelButton", c.ChoicePanelButton, 4),
            ("MenuShopButton", "SHOP", "ShopPanelButton", c.ShopPanelButton, 5),
            ("MenuSpursButton", "SPURS", "SpursButtonPanel", c.SpursButtonPanel, 6),
            ("MenuOptionsButton", "OPTIONS", "OptionButtonPanel", c.OptionButtonPanel, 7),
            ("MenuHelpButton", "HELP", "HelpPanelButton", c.HelpPanelButton, 7),
        ];
        for (int i = 0; i < items.Length; i++)
        {
            var (name, label, handler, act, number) = items[i];
            float x = i % 2 == 0 ? -108 : 108;
            float y = 128 + (i / 2) * 78;
            var b = PictureButton(rt, name, card, TopCentre(x, y, 200, 66), label, normal, InterfacePalette.Cream, 26).Bind(handler, act);
            Highlight(b, number, normal, selected);
        }
        Button(rt, "MenuQuitButton", card, TopCentre(108, 128 + 3 * 78, 200, 66), "QUIT", ButtonLook.Danger, 26)
            .Bind("QuitGameButton", c.QuitGameButton);
        KeyboardScope(menu, play);

        // The two roosters of the next match, in the bottom corners below the roosters themselves.
        var you = Card(rt, "MenuPlayerCard", menu, RectTransform.At(new Vector2(0, 1), new Vector2(24, -24), new Vector2(250, 250)));
        Title(rt, "MenuPlayerCaption", you, TopCentre(0, 8, 230, 36), "YOU", 30);
        c.NumberChoicePlayerImg = Picture(rt, "NumberChoicePlayerImg", you, TopCentre(0, 44, 150, 150), null);
        c.ScorePanelText = Label(rt, "ScorePanelText", you, TopCentre(0, 196, 230, 30), "Score: 100", 24, InterfacePalette.GoldPale);
        Caption(rt, "MenuPlayerHint", you, TopCentre(0, 224, 230, 20), "COLOUR changes your look", 15);

        var rival = Card(rt, "MenuEnemyCard", menu, RectTransform.At(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(250, 250)));
        Title(rt, "MenuEnemyCaption", rival, TopCentre(0, 8, 230, 36), "RIVAL", 30);
        c.NumberChoiceEnemyImg = Picture(rt, "NumberChoiceEnemyImg", rival, TopCentre(0, 44, 150, 150), null);
        Label(rt, "MenuEnemyInfo", rival, TopCentre(0, 196, 230, 30), "NEXT MATCH", 22, InterfacePalette.GoldPale);
        Caption(rt, "MenuEnemyHint", rival, TopCentre(0, 224, 230, 20), "A new colour every match", 15);
    }

    static void Highlight(Button button, int number, Picture? normal, Picture? selected) =>
        button.GameObject.AddComponent(RequireSceneData(new MainMeNuClickMe { NumberMainMenuInt = number, MainMenuSpite = [normal, selected] }));
}
