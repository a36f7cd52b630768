using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Match;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The heads-up display of the fight: the two roosters' cards in the top corners, the round plate
// between them with the score line and the pause, bet and music buttons, the hit labels, and the
// big centre texts (countdown, round banner, knock-out). The fight controls group lies beneath.
public static partial class MainSceneBuilder
{
    const float CardWidth = 400f, CardHeight = 132f;

    static void BuildHud(GameRuntime rt, GameObject canvas, ManaGerGamePanel c, InterfaceParts ui)
    {
        var hud = Group(rt, "Hud", canvas, Fill());

        // The fight controls come first, so everything else of the display lies over them.
        c.PanelManagerPlayerOb = Group(rt, "PanelManagerPlayerOb", hud, Fill());
        c.PanelManagerPlayerOb.SetActive(false);
        BuildFightControls(rt, hud, c.PanelManagerPlayerOb, c);

        var cards = Group(rt, "HudCards", hud, Fill());
        ui.PlayerCard = BuildRoosterCard(rt, cards, "PlayerCard", enemy: false, c);
        ui.EnemyCard = BuildRoosterCard(rt, cards, "EnemyCard", enemy: true, c);

        var plate = Card(rt, "RoundPlate", cards, TopCentre(0, 12, 170, 74));
        Caption(rt, "RoundCaption", plate, TopCentre(0, 4, 160, 22), "ROUND", 18);
        c.MainRoundText = Title(rt, "MainRoundText", plate, TopCentre(0, 22, 160, 50), "0", 44);
        ui.Hud = hud;
        ui.HudCards = cards;

        // The score line of the fight: rounds won by the player / by the opponent.
        c.TySoScenceOb = Card(rt, "TySoScenceOb", hud, TopCentre(0, 92, 130, 40), radius: 20);
        c.TySoScenceText = Label(rt, "TySoScenceText", c.TySoScenceOb, Fill(), "0/0", 28);
        c.TySoScenceOb.SetActive(false);

        // The fight's buttons under the plate: bet, pause and music.
        var bet = Button(rt, "BetButtonOb", hud, TopCentre(-96, 140, 112, 64), "", ButtonLook.Primary).Bind("ScoreBetOffOnButton", c.ScoreBetOffOnButton);
        Picture(rt, "BetCoin", bet.GameObject, RectTransform.At(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(36, 36), new Vector2(0, 0.5f)), rt.Assets.Load<Picture>("Images/Coin"));
        var betText = Label(rt, "BetButtonLabel", bet.GameObject, RectTransform.Stretch(46, 0, 6, 0), "BET", 26, InterfacePalette.Ink);
        betText.Outline = null;
        betText.Shadow = null;
        c.BetButtonOb = bet.GameObject;

        var pause = Button(rt, "PauseButtonOb", hud, TopCentre(0, 140, 64, 64), "").Bind("PausePanelButton", c.PausePanelButton);
        Shape(rt, "PauseBarLeft", pause.GameObject, Centre(-8, 0, 9, 28), InterfacePalette.Cream, 2);
        Shape(rt, "PauseBarRight", pause.GameObject, Centre(8, 0, 9, 28), InterfacePalette.Cream, 2);
        c.PauseButtonOb = pause.GameObject;
        ui.Pause = pause;

        // The music switch of the fight: the same toggle as the options' music row.
        var sound = Button(rt, "SoundButtonOb", hud, TopCentre(76, 140, 64, 64), "").Bind("MusicOptionButtonPanel", c.MusicOptionButtonPanel);
        var speaker = Picture(rt, "SoundButtonIcon", sound.GameObject, Fill(10), rt.Assets.Load<Picture>("Images/Speaker"));
        // On the display itself, so the icon is right in the very frame the button appears.
        hud.AddComponent(RequireSceneData(new MusicIconMe { Icon = speaker, On = speaker.Picture!, Off = rt.Assets.Load<Picture>("Images/SpeakerOff")! }));
        c.SoundButtonOb = sound.GameObject;
        c.SoundButtonOb.SetActive(false);
        c.PauseButtonOb.SetActive(false);
        c.BetButtonOb.SetActive(false);

        // Hit labels: the body part struck last, under each rooster's card.
        c.InfoNameOnTrigPlayOb = HitLabel(rt, hud, "InfoNameOnTrigPlayOb", TopLeft(16, CardHeight + 22, 200, 42), out c.InfoNameOnTrigPlayText, "InfoNameOnTrigPlayText");
        c.InfoNameOnTrigEnemyOb = HitLabel(rt, hud, "InfoNameOnTrigEnemyOb", TopRight(16, CardHeight + 22, 200, 42), out c.InfoNameOnTrigEnemyText, "InfoNameOnTrigEnemyText");

        // The round banner, also the result banner at the end of a match. It stands above the
        // knock-out banner, which it overlaps in time after the last knock-out.
        c.RoundOb = Group(rt, "RoundOb", hud, RectTransform.At(new Vector2(0.5f, 0.385f), Vector2.Zero, new Vector2(660, 124)));
        Shape(rt, "RoundRibbon", c.RoundOb, Fill(), InterfacePalette.PanelTop, 26, InterfacePalette.PanelBottom, InterfacePalette.Gold);
        c.RoundText = Title(rt, "RoundText", c.RoundOb, Fill(8), "ROUND: 1", 80);
        c.RoundOb.SetActive(false);

        // The knock-out banner.
        c.KoOb = Group(rt, "KoOb", hud, RectTransform.At(new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(720, 240)));
        var ko = Label(rt, "KoText", c.KoOb, TopCentre(0, 0, 720, 180), "K.O.!", 170, Color.FromHex(0xFF5A3C));
        ko.OutlineWidth = 8;
        Label(rt, "KoSubtitle", c.KoOb, TopCentre(0, 176, 720, 50), "KNOCK-OUT", 40, InterfacePalette.GoldPale);
        c.KoOb.SetActive(false);

        // The countdown: "TAP!", the count from 5, "READY". Its sound starts whenever its source is enabled.
        c.FightStartOb = Group(rt, "FightStartOb", hud, RectTransform.At(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(640, 230)));
        c.FightStartText = Label(rt, "FightStartText", c.FightStartOb, Fill(), "TAP!", 150, InterfacePalette.Gold);
        c.FightStartText.OutlineWidth = 7;
        c.FightStartOb.AddComponent(new AudioSource { Clip = rt.Assets.Load<AudioClip>("Sounds/Countdown"), PlayOnEnable = true, Enabled = false });
        // On the canvas, not on the display itself, so it keeps running while the display is hidden.
        hud.AddComponent(RequireSceneData(new CountdownFaceMe { FightStartText = c.FightStartText }));
        c.FightStartOb.SetActive(false);
    }

    static GameObject HitLabel(GameRuntime rt, GameObject hud, string name, RectTransform rect, out Text text, string textName)
    {
        var go = Group(rt, name, hud, rect);
        Shape(rt, name + "Pill", go, Fill(), Color.FromHex(0xB8322A, 0.92f), 21, Color.FromHex(0x7A1A14, 0.92f), Color.FromHex(0xFFB0A0));
        text = Label(rt, textName, go, Fill(4), "", 24);
        go.SetActive(false);
        return go;
    }

    /// <summary>One rooster's card: name, lives, health gauge and number, power gauge, and the player's money.</summary>
    static RoosterCard BuildRoosterCard(GameRuntime rt, GameObject parent, string name, bool enemy, ManaGerGamePanel c)
    {
        // The opponent's card mirrors the player's: built from the right edge inward.
        RectTransform At(float x, float y, float w, float h) => enemy ? TopRight(x, y, w, h) : TopLeft(x, y, w, h);
        RectTransform AtFar(float x, float y, float w, float h) => enemy ? TopLeft(x, y, w, h) : TopRight(x, y, w, h);
        var align = enemy ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        var card = Card(rt, name, parent, At(16, 12, CardWidth, CardHeight));

        var nameText = Label(rt, name + "Name", card, At(18, 8, 250, 34), "", 26, InterfacePalette.Gold, align);
        if (enemy) c.NameRoosterForRoundText = nameText;
        else c.NameShopForRoundPlayerText = nameText;

        var life = rt.Assets.Load<Picture>("Images/Life");
        var lives = new GameObject[3];
        for (int i = 0; i < 3; i++)
            lives[i] = Picture(rt, (enemy ? "MangEnemy" : "MangPlayer") + (i + 1) + "ImageOb", card, AtFar(18 + (2 - i) * 34, 10, 30, 30), life).GameObject;

        var direction = enemy ? ScrollbarDirection.RightToLeft : ScrollbarDirection.LeftToRight;
        var health = Gauge(rt, enemy ? "HeartEnemyScrollbar" : "HeartPlayerScrollbar", card, At(18, 48, 300, 26), InterfacePalette.Health, direction, out var healthFill);
        var healthText = Label(rt, enemy ? "HeartEnemyText" : "HeartPlayerText", card, At(326, 44, 58, 34), "100", 28, null, enemy ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        var power = Gauge(rt, enemy ? "WeathEnemyScrollbar" : "WeathPlayerScrollbar", card, At(18, 82, 300, 14), InterfacePalette.Power, direction, out _);
        Caption(rt, name + "PowerCaption", card, At(326, 78, 58, 22), "POWER", 14, enemy ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);

        Text? score = null;
        if (enemy)
        {
            Caption(rt, "EnemyLevelCaption", card, At(18, 100, 120, 28), "LEVEL", 18, align);
            c.LevelText = Label(rt, "LevelText", card, At(84, 100, 60, 28), "1", 24, InterfacePalette.GoldPale, align);
        }
        else
        {
            score = Label(rt, "ScorePlayerText", card, At(18, 100, 300, 28), "Score: 100", 22, InterfacePalette.GoldPale, align);
        }
        return new RoosterCard(health, healthFill, power, healthText, lives, score);
    }
}
