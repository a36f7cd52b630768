/*
 * Fills the controller with the options, help and bet panels. Three build methods each get a
 * hidden modal root and its card from ModalPanel, lay out the card, and store the texts, sliders
 * and objects that change later in fields of the controller, while their closing buttons go to the
 * shared interface parts. Presses travel the other way, through Bind to the controller's handlers.
 * BuildHelpPanel also hands its texts to the fight's control legend, and BuildBetPanel finishes by
 * placing a result banner on the heads-up display, so that display has to exist before it runs.
 */
using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Match;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The options (music, dust, camera, map, volume), the help and the bet panel.
public static partial class MainSceneBuilder
{
    /// <summary>
    /// Shared by the rows and the volume panel so that their edges line up; in the card of 660 it
    /// leaves 50 free on either side.
    /// </summary>
    const float OptionRowWidth = 560f;

    static void BuildOptionsPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.OptionPanelOb = ModalPanel(rt, panels, "OptionPanelOb", 660, 640, "OPTIONS", out var card);

        // Each row is one button: pressing it steps its option, and its badge shows the value.
        c.NumberMusicOptionText = OptionRow(rt, card, "MusicOption", 86, "MUSIC", "MusicOptionButtonPanel", c.MusicOptionButtonPanel, out _);
        // Rows of the default height 62 follow each other every 72, which leaves a gap of 10. The
        // map row is 84 high and ends at 386, so the volume row moves on to 398.
        c.NumberDustOptionText = OptionRow(rt, card, "DustOption", 158, "DUST", "DustOptionButtonPanel", c.DustOptionButtonPanel, out _);
        c.NumberCameraOptionText = OptionRow(rt, card, "CameraOption", 230, "CAMERA", "CameraOptionButtonPanel", c.CameraOptionButtonPanel, out _);
        c.NumberMapText = OptionRow(rt, card, "MapOption", 302, "MAP", "OptionMapButton", c.OptionMapButton, out var mapRow, height: 84);
        Caption(rt, "MapOptionHint", mapRow, TopLeft(132, 46, 200, 26), "X: a new floor each match", 15, TextAnchor.MiddleLeft);
        // The badge takes the 16 to 80 from the row's right edge, so the picture starts at 96. Its
        // left edge then lies at 560 - 96 - 120 = 344, clear of the hint, which ends at 332.
        c.MapImg = Picture(rt, "MapImg", mapRow, TopRight(96, 8, 120, 68), rt.Assets.Load<Picture>("Images/Map1"));
        c.VolumeSliderText = OptionRow(rt, card, "VolumeOption", 398, "VOLUME", "VolumeZeroButton", c.VolumeZeroButton, out _, badgeWidth: 84);

        // The volume panel: a slider for the master volume, open while the volume row is toggled on.
        c.VolumeZeroOb = Card(rt, "VolumeZeroOb", card, TopCentre(0, 470, OptionRowWidth, 64));
        // The slider starts where the volume was left, so a new scene keeps the player's volume.
        c.VolumeSlider = Slider(rt, "VolumeSlider", c.VolumeZeroOb, Fill(6), 0f, 1f, rt.Audio.MasterVolume);
        // Hidden only after the slider is in place, so the options open with the volume panel
        // shut.
        c.VolumeZeroOb.SetActive(false);

        // OptionRow returns the value text, so the row's button is found by climbing twice: from
        // the text to its badge, then from the badge to the row. A change to the nesting in
        // OptionRow has to be matched here, or the climb ends on an object without the button.
        c.OptionPanelOb.Require<FocusScope>().Default = c.NumberMusicOptionText.GameObject.Parent!.Parent!.Require<Button>();
        ui.OptionsClose = Button(rt, "OptionsDoneButton", card, TopCentre(0, 548, 240, 72), "DONE", ButtonLook.Primary, 30)
            .Bind("HideOptionButtonPanel", c.HideOptionButtonPanel);
    }

    /// <summary>
    /// Returns the text inside the badge, which the caller gives to the controller to write the
    /// option's value into. The row itself comes out separately for callers that add more to it, as
    /// the map row does. The button gets an empty caption because the name is a label of its own,
    /// set to the left.
    /// </summary>
    static Text OptionRow(GameRuntime rt, GameObject card, string name, float y, string label, string handler, Action act, out GameObject row, float height = 62f, float badgeWidth = 64f)
    {
        var button = Button(rt, name + "Button", card, TopCentre(0, y, OptionRowWidth, height), "").Bind(handler, act);
        row = button.GameObject;
        Label(rt, name + "Label", row, TopLeft(24, 0, 240, height), label, 28, InterfacePalette.Cream, TextAnchor.MiddleLeft);
        // The badge is 46 high and centred in the row: its top is at 8 in a row of 62 and at 19 in
        // the map row of 84.
        var badge = Shape(rt, name + "Badge", row, TopRight(16, (height - 46) / 2, badgeWidth, 46), InterfacePalette.Ink.WithAlpha(0.75f), 12, border: InterfacePalette.Gold.WithAlpha(0.7f));
        return Label(rt, name + "Value", badge.GameObject, Fill(), "V", 28, InterfacePalette.GoldPale);
    }

    static void BuildHelpPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.HelpPanelOb = ModalPanel(rt, panels, "HelpPanelOb", 940, 620, "HOW TO PLAY", out var card);

        var rules = Card(rt, "HelpRules", card, TopLeft(28, 84, 430, 430), rim: false);
        Title(rt, "HelpRulesTitle", rules, TopLeft(18, 10, 394, 36), "THE FIGHT", 28).Alignment = TextAnchor.MiddleLeft;
        Paragraph(rt, "HelpRulesText", rules, RectTransform.Stretch(18, 54, 18, 12),
            "A match has three rounds, and each rooster starts with three lives. A hit by a spur or a beak takes health; at zero health the rooster is knocked out and loses a life. After three rounds the side with more lives wins.\n\n" +
            "Win a match to open the next of ten levels, each with a stronger breed. Hits earn money: buy breeds in the SHOP, refill power from the pause panel, or stake money on a round with BET.");

        // The controls of the device last used, side by side with what they do (the fight's legend fills them).
        var controls = Card(rt, "HelpControls", card, TopRight(28, 84, 430, 430), rim: false);
        var controlsTitle = Title(rt, "HelpControlsTitle", controls, TopLeft(18, 10, 394, 36), "CONTROLS", 28);
        controlsTitle.Alignment = TextAnchor.MiddleLeft;
        // One line each, never wrapped, so the two columns stay side by side line for line.
        var names = Paragraph(rt, "HelpControlsText", controls, TopLeft(18, 54, 206, 364), "", 18);
        // Size, top and line spacing must stay equal in both columns, or a control's name drifts
        // away from its key further down the list.
        names.LineSpacing = 1.02f;
        names.WordWrap = false;
        var bindings = Paragraph(rt, "HelpControlsKeys", controls, TopLeft(228, 54, 190, 364), "", 18);
        bindings.LineSpacing = 1.02f;
        bindings.WordWrap = false;
        bindings.Color = InterfacePalette.GoldPale;
        // The legend is looked up once, while the panel is built, so the FightControls object must
        // already exist by then. Without it or its legend the help still opens, but this method
        // leaves both columns empty.
        var legend = rt.FindAny("FightControls")?.GetComponent<Combat.Controls.ControlLegendMe>();
        if (legend is not null)
        {
            legend.HelpTitleText = controlsTitle;
            legend.HelpNamesText = names;
            legend.HelpKeysText = bindings;
        }

        ui.HelpClose = Button(rt, "HelpDoneButton", card, TopCentre(0, 530, 260, 72), "GOT IT", ButtonLook.Primary, 30)
            .Bind("HideHelpPanelButton", c.HideHelpPanelButton);
    }

    static void BuildBetPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.OnOfBetOb = ModalPanel(rt, panels, "OnOfBetOb", 620, 500, "PLACE A BET", out var card);
        c.ScoreInBetPanelText = Label(rt, "ScoreInBetPanelText", card, TopCentre(0, 80, 500, 34), "Score: 100", 24, InterfacePalette.Cream);
        c.ScoreBetText = Title(rt, "ScoreBetText", card, TopCentre(0, 116, 500, 60), "$0", 54);
        c.ScoreBetSlider = Slider(rt, "ScoreBetSlider", card, TopCentre(0, 182, 520, 56), 0f, 1f, 0f);

        // The two cards are 256 wide and sit 136 to either side of the middle, which leaves 16
        // between them.
        var stake = Card(rt, "BetStake", card, TopCentre(-136, 252, 256, 70), rim: false);
        Caption(rt, "BetStakeCaption", stake, TopCentre(0, 4, 240, 24), "AT STAKE", 16);
        c.ScoreOfBetPanelText = Label(rt, "ScoreOfBetPanelText", stake, TopCentre(0, 26, 240, 40), "$ 0", 28, InterfacePalette.GoldPale);
        var record = Card(rt, "BetRecord", card, TopCentre(136, 252, 256, 70), rim: false);
        Caption(rt, "BetRecordCaption", record, TopCentre(0, 4, 240, 24), "ROUNDS", 16);
        c.TotalWinLoseText = Label(rt, "TotalWinLoseText", record, TopCentre(0, 26, 240, 40), "WIN/LOSE: 0/0", 24, InterfacePalette.Cream);
        c.MainScoreBetNowText = Caption(rt, "MainScoreBetNowText", card, TopCentre(0, 330, 560, 30), "Total: $0 / Your bet: $ 0", 20);

        ui.BetClose = Button(rt, "BetBackButton", card, TopCentre(-140, 396, 250, 76), "BACK TO FIGHT", ButtonLook.Normal, 26)
            .Bind("HideScoreBetOffOnButton", c.HideScoreBetOffOnButton);
        var bet = Button(rt, "ButtonOkBetOb", card, TopCentre(140, 396, 250, 76), "BET", ButtonLook.Primary, 32)
            .Bind("OkScoreBetButton", c.OkScoreBetButton);
        c.ButtonOkBetOb = bet.GameObject;
        // The slider moves in whole units from the keyboard, so a key press changes the stake shown.
        c.ScoreBetSlider.KeyStep = 5f;
        var hint = Caption(rt, "BetHintText", card, TopCentre(0, 360, 560, 26), "", 17);
        card.AddComponent(RequireSceneData(new BetHintMe { HintText = hint }));
        // The keyboard starts on the stake slider rather than on a button, so the amount can be
        // set before anything is pressed.
        c.OnOfBetOb.Require<FocusScope>().Default = c.ScoreBetSlider;

        // The result belongs on the heads-up display and not in this panel, because hiding the
        // panel would hide the banner with it.
        BuildBetBanner(rt, ui.Hud);
    }

    /// <summary>The bet result on the heads-up display, under the knock-out banner: the sign of the outcome and the amount counting up.</summary>
    static void BuildBetBanner(GameRuntime rt, GameObject hud)
    {
        // Two nested objects, because the components that drive the banner sit on the holder:
        // switching the inner banner off leaves the holder, and so the components' own object,
        // active.
        var holder = Group(rt, "AddScoreBet", hud, RectTransform.At(new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(360, 64)));
        var banner = Group(rt, "AddScoreBetBanner", holder, Fill());
        Shape(rt, "AddScoreBetRibbon", banner, Fill(), InterfacePalette.PanelTop, 20, InterfacePalette.PanelBottom, InterfacePalette.Gold);
        Picture(rt, "AddScoreBetCoin", banner, RectTransform.At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40), new Vector2(0, 0.5f)), rt.Assets.Load<Picture>("Images/Coin"));
        // The left inset of 60 clears the coin, which covers 14 to 54.
        var text = Title(rt, "AddScoreBetText", banner, RectTransform.Stretch(60, 0, 16, 0), "$: 0", 40);
        holder.AddComponent(RequireSceneData(new AddScoreBet { AddScoreBetText = text }));
        holder.AddComponent(RequireSceneData(new BetBannerMe { BannerOb = banner }));
        banner.SetActive(false);
    }
}
