using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Match;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The pause panel, which is also the result panel at the end of a match: its title ("PAUSE",
// "WIN", "LOSE", "FIRE"), the stars of the rounds won, the score line, level, money and power, the
// end-of-game ribbon, and the buttons that the controller shows or hides for each case.
public static partial class MainSceneBuilder
{
    static void BuildPausePanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        var root = Group(rt, "PausePanelOb", panels, Fill());
        c.PausePanelOb = root;
        Backdrop(rt, root, "PauseBackdrop");
        var card = Panel(rt, "PauseCard", root, Centre(0, 8, 700, 570));

        c.TitlePanelText = Title(rt, "TitlePanelText", card, TopCentre(0, 16, 640, 76), "PAUSE", 66);

        var star = rt.Assets.Load<Picture>("Images/Star");
        c.Star1Ob = Picture(rt, "Star1Ob", card, TopCentre(-96, 100, 76, 76), star).GameObject;
        c.Star2Ob = Picture(rt, "Star2Ob", card, TopCentre(0, 100, 76, 76), star).GameObject;
        c.Star3Ob = Picture(rt, "Star3Ob", card, TopCentre(96, 100, 76, 76), star).GameObject;
        c.Star1Ob.SetActive(false);
        c.Star2Ob.SetActive(false);
        c.Star3Ob.SetActive(false);

        // Score line: your breed, rounds won by each side, the opponent's breed.
        var line = Card(rt, "ScoreLine", card, TopCentre(0, 188, 640, 64));
        c.NameShopForScoreText = Label(rt, "NameShopForScoreText", line, TopLeft(16, 0, 240, 64), "", 26, InterfacePalette.Cream, TextAnchor.MiddleRight);
        c.TySoEndText = Title(rt, "TySoEndText", line, TopCentre(0, 0, 120, 64), "0/0", 46);
        c.RoosterNameForScoreText = Label(rt, "RoosterNameForScoreText", line, TopRight(16, 0, 240, 64), "", 26, InterfacePalette.Cream, TextAnchor.MiddleLeft);

        // Level, money and power.
        var level = Card(rt, "LevelStat", card, TopCentre(-216, 266, 200, 58), rim: false);
        Caption(rt, "LevelStatCaption", level, TopLeft(14, 0, 80, 58), "LEVEL", 20, TextAnchor.MiddleLeft);
        c.LevelEndPanelText = Label(rt, "LevelEndPanelText", level, TopRight(16, 0, 90, 58), "1", 30, InterfacePalette.GoldPale, TextAnchor.MiddleRight);
        var money = Card(rt, "MoneyStat", card, TopCentre(0, 266, 200, 58), rim: false);
        c.ScoreEndPanelText = Label(rt, "ScoreEndPanelText", money, Fill(4), "Score: 100", 24, InterfacePalette.GoldPale);
        var power = Card(rt, "PowerStat", card, TopCentre(216, 266, 200, 58), rim: false);
        c.PowerPlayerForPauseText = Label(rt, "PowerPlayerForPauseText", power, Fill(4), "POWER: 100", 24, InterfacePalette.Power);

        // Resume (while paused) and next level (after a win) share the main slot.
        ui.Resume = Button(rt, "ResumbeButtonOb", card, TopCentre(0, 346, 320, 80), "RESUME", ButtonLook.Primary, 34)
            .Bind("RusumePanelButton", c.RusumePanelButton);
        c.ResumbeButtonOb = ui.Resume.GameObject;
        var next = Button(rt, "NextButtonOb", card, TopCentre(0, 346, 320, 80), "NEXT LEVEL", ButtonLook.Primary, 34)
            .Bind("LevelNextButton", c.LevelNextButton);
        c.NextButtonOb = next.GameObject;
        c.NextButtonOb.SetActive(false);

        // The end of the game, after level 10 is won.
        c.TheEndGameOb = Group(rt, "TheEndGameOb", card, TopCentre(0, 342, 640, 88));
        Shape(rt, "TheEndGameRibbon", c.TheEndGameOb, Fill(), InterfacePalette.GoldPale, 22, InterfacePalette.GoldDeep, InterfacePalette.Cream);
        c.TheEndGameText = Label(rt, "TheEndGameText", c.TheEndGameOb, TopLeft(16, 0, 420, 88), "", 38, InterfacePalette.Cream);
        Button(rt, "TheEndGameFinishButton", c.TheEndGameOb, TopRight(14, 12, 170, 64), "FINISH", ButtonLook.Normal, 26)
            .Bind("HideChoicePanelButton", c.HideChoicePanelButton);
        c.TheEndGameOb.SetActive(false);

        float y = 452, w = 148, gap = 12;
        float x0 = -1.5f * (w + gap);
        var powerButton = Button(rt, "PowerButtonOb", card, TopCentre(x0, y, w, 72), "REFILL", ButtonLook.Normal, 22)
            .Bind("AddPowerButton", c.AddPowerButton);
        c.PowerButtonOb = powerButton.GameObject;
        // The refill's price on its label, and a word under it when the money does not cover it.
        var credit = Caption(rt, "PowerCreditText", c.PowerButtonOb, BottomCentre(0, -22, w + 20, 20), "ON CREDIT: MONEY GOES BELOW 0", 12);
        credit.Color = Color.FromHex(0xFFB0A0);
        c.PowerButtonOb.AddComponent(RequireSceneData(new PowerPriceMe
        {
            PriceText = c.PowerButtonOb.FindChild("PowerButtonObLabel")!.Require<Text>(),
            CreditOb = credit.GameObject,
        }));
        c.LevelButtonOb = Button(rt, "LevelButtonOb", card, TopCentre(x0 + (w + gap), y, w, 72), "LEVELS", ButtonLook.Normal, 24)
            .Bind("LevelPanelButton", c.LevelPanelButton).GameObject;
        c.LevelButtonOb.SetActive(false);
        Button(rt, "RestartButton", card, TopCentre(x0 + 2 * (w + gap), y, w, 72), "RESTART", ButtonLook.Normal, 24)
            .Bind("RestartPanelButton", c.RestartPanelButton);
        Button(rt, "PauseMenuButton", card, TopCentre(x0 + 3 * (w + gap), y, w, 72), "MENU", ButtonLook.Danger, 24)
            .Bind("MenuPanelButton", c.MenuPanelButton);

        // The keyboard starts on the way on: the next level after a win, resume in a pause.
        KeyboardScope(root, ui.Resume, () => c.NextButtonOb.ActiveInHierarchy ? next : ui.Resume);
        root.SetActive(false);
    }
}
