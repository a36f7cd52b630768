/*
 * Builds the practice controls of the main scene around one PracticeMe component, which is created
 * first, filled with references by the builders and added to the canvas last. BuildPractice runs
 * that sequence: menu button, bar, overlay, the two panels, then the hidden start state and the
 * Escape order. The buttons call methods on the component, and the texts, marks and panel roots
 * stored in it are its handles on the interface. The bar and panel builders also give back their
 * closing buttons for the Escape key. The interface must already exist, since the canvas, the
 * panels and the game controller are looked up here.
 */
using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Enemy;
using SpurArena.Game.Match;
using SpurArena.Game.Player;
using SpurArena.Game.Practice;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// Practice in "Main": the menu's practice button under the menu card, and for a practice match its
// ribbon and bar where the bet and pause buttons stand in a match, the overlay on the left, the
// rival chooser and the list of moves. Everything but the menu's button is hidden until practice
// runs; the Escape key closes the practice panels and then leaves practice, before its older
// buttons (which practice never shows).
public static partial class MainSceneBuilder
{
    /// <summary>
    /// The ribbon ends at 144 + 54 = 198 and the overlay card starts at 282, so the bar, from 212
    /// to 268, keeps a gap of 14 on both sides; moving it means moving them too.
    /// </summary>
    const float BarY = 212f, BarHeight = 56f;

    static void BuildPractice(GameRuntime rt, InterfaceParts ui)
    {
        // The session service is the switch for practice: SpurGame.Create registers it only when
        // practice is wanted. Returning before anything is created leaves the scene without a
        // single practice object.
        if (rt.GetService<PracticeSession>() is null) return;
        var canvas = rt.FindAny("Canvas") ?? throw new InvalidOperationException("Scene data: the 'Canvas' is missing.");
        var panels = rt.FindAny("Panels") ?? throw new InvalidOperationException("Scene data: the group 'Panels' is missing.");
        var c = canvas.Require<ManaGerGamePanel>();
        var practice = new PracticeMe
        {
            Controller = c,
            PlayerRooster = rt.FindAny("Player")?.GetComponent<PlayerMove>()!,
            EnemyRooster = rt.FindAny("Enemy")?.GetComponent<EnemyMove>()!,
        };

        // Below the menu card, between the two roosters' cards: its own row, so the card's
        // buttons keep their places.
        Button(rt, "MenuPracticeButton", c.MenuPanelOb, BottomCentre(0, 12, 320, 54), "PRACTICE", ButtonLook.Normal, 26)
            .Bind("PracticePanelButton", practice.PracticePanelButton);

        var hud = Group(rt, "PracticeHudOb", ui.Hud, Fill());
        practice.PracticeHudOb = hud;
        BuildPracticeBar(rt, hud, practice, out var back);
        BuildPracticeOverlay(rt, hud, practice);
        var rivalClose = BuildRivalChooser(rt, panels, practice);
        var movesClose = BuildMoveList(rt, panels, practice);
        // Hidden only after the bar and the overlay are built; the menu button hangs on the menu
        // panel instead and is not affected.
        hud.SetActive(false);

        var escape = canvas.Require<EscapeKeyMe>();
        // Order matters: the panels' closing buttons stand before BACK, so Escape closes an open
        // panel before it leaves practice. The spread keeps the buttons already listed, in their
        // order, behind these three; assigning the list anew later would drop the practice
        // buttons.
        escape.Buttons = [movesClose, rivalClose, back, .. escape.Buttons];
        // Added only now, when the builders above have filled in the texts, marks and panels, and
        // so that its start step follows those of the components added before it.
        canvas.AddComponent(RequireSceneData(practice));
    }

    /// <summary>
    /// Builds the ribbon and the row of five buttons, and hands BACK out because the Escape key
    /// needs it as well.
    /// </summary>
    static void BuildPracticeBar(GameRuntime rt, GameObject hud, PracticeMe practice, out Button back)
    {
        // In the place of the bet and pause buttons, which practice does without.
        var ribbon = Group(rt, "PracticeRibbon", hud, TopCentre(-62, 144, 188, 54));
        Shape(rt, "PracticeRibbonFace", ribbon, Fill(), InterfacePalette.GoldPale, 18, InterfacePalette.GoldDeep, InterfacePalette.Cream);
        var title = Label(rt, "PracticeRibbonText", ribbon, Fill(4), "PRACTICE", 28, InterfacePalette.Ink);
        // The text is dark on pale gold, so the label's outline goes and a faint light shadow, 2
        // below, replaces its usual one.
        title.Outline = null;
        title.Shadow = Color.White.WithAlpha(0.35f);
        title.ShadowOffset = new Vector2(0, 2);

        var bar = Group(rt, "PracticeBar", hud, TopCentre(0, BarY, 820, BarHeight));
        // Left edge of the next button. The five widths add up to 772 and the four gaps to 48,
        // which fills the bar's 820 exactly; a wider or an additional button needs a wider bar.
        float x = 0f;
        // Places a button at the running x and moves x on by its width and a gap of 12, so the
        // order of the calls is the order from left to right: 0, 262, 404, 586, 710.
        Button BarButton(string name, float width, string label, string key, string handler, Action act, ButtonLook look = ButtonLook.Normal)
        {
            var b = Button(rt, name, bar, TopLeft(x, 0, width, BarHeight), label, look, 22).Bind(handler, act);
            x += width + 12f;
            KeyPill(rt, b.GameObject, name, key);
            return b;
        }
        // The button's own label stays empty; its wording is a separate label kept in the practice
        // component, so that it can change with the rival's behaviour. The overlay button works
        // the same way.
        var rival = BarButton("PracticeRivalButton", 250, "", "F1", "RivalPracticeButton", practice.RivalPracticeButton);
        practice.RivalButtonText = Label(rt, "PracticeRivalButtonLabel", rival.GameObject, Fill(8), "RIVAL: STAND", 22);
        BarButton("PracticeRefillButton", 130, "REFILL", "F2", "RefillPracticeButton", practice.RefillPracticeButton);
        var overlay = BarButton("PracticeOverlayButton", 170, "", "F3", "OverlayPracticeButton", practice.OverlayPracticeButton);
        practice.OverlayButtonText = Label(rt, "PracticeOverlayButtonLabel", overlay.GameObject, Fill(8), "OVERLAY: OFF", 22);
        BarButton("PracticeMovesButton", 112, "MOVES", "F4", "MovesPracticeButton", practice.MovesPracticeButton);
        back = BarButton("PracticeBackButton", 110, "BACK", "ESC", "BackPracticeButton", practice.BackPracticeButton, ButtonLook.Danger);
    }

    /// <summary>The key of a bar button, in a pill on its upper right corner as on the fight buttons.</summary>
    static void KeyPill(GameRuntime rt, GameObject button, string name, string key)
    {
        // A key name of more than two letters, such as ESC, gets a pill 40 wide; F1 to F4 fit in
        // 30.
        var pill = Group(rt, name + "Key", button, RectTransform.At(new Vector2(1, 0), new Vector2(6, -10), new Vector2(key.Length > 2 ? 40 : 30, 22), new Vector2(1, 0)));
        Shape(rt, name + "KeyPill", pill, Fill(), InterfacePalette.GoldPale, 8, InterfacePalette.Gold, InterfacePalette.Ink.WithAlpha(0.7f));
        var text = Label(rt, name + "KeyText", pill, Fill(1), key, 14, InterfacePalette.Ink);
        text.Outline = null;
        text.Shadow = null;
    }

    static void BuildPracticeOverlay(GameRuntime rt, GameObject hud, PracticeMe practice)
    {
        // Left of the fight, above the left-hand buttons: both roosters' codes and counters, the
        // last blow, and what the colours of the outlined volumes mean.
        var card = Card(rt, "PracticeOverlayOb", hud, TopLeft(16, 282, 350, 138));
        practice.OverlayOb = card;
        card.Require<Image>().Color = InterfacePalette.PanelBottom.WithAlpha(0.82f);

        // A value starts empty; the caller stores the returned text in the practice component,
        // which has the say over what it shows.
        Text Value(string name, float left, float y, float width, TextAnchor align = TextAnchor.MiddleLeft) =>
            Label(rt, name, card, TopLeft(left, y, width, 28), "", 22, InterfacePalette.GoldPale, align);
        // One rooster's line: who, code and counter, with captions between. Both lines use the
        // same x positions, so their values stand in columns.
        void Row(string prefix, string who, string counter, float y, out Text code, out Text count)
        {
            Label(rt, prefix + "Who", card, TopLeft(14, y, 84, 28), who, 20, InterfacePalette.Gold, TextAnchor.MiddleLeft);
            Caption(rt, prefix + "CodeCaption", card, TopLeft(100, y, 52, 28), "code", 17, TextAnchor.MiddleLeft);
            code = Value(prefix + "CodeText", 150, y, 64);
            Caption(rt, prefix + "CountCaption", card, TopLeft(214, y, 64, 28), counter, 17, TextAnchor.MiddleLeft);
            count = Value(prefix + "CountText", 276, y, 64);
        }
        // The texts go straight into the component through out arguments, so these members must
        // stay fields: C# does not accept a property there.
        Row("PracticePlayer", "YOU", "timer", 8, out practice.PlayerCodeText, out practice.PlayerTimerText);
        Row("PracticeRival", "RIVAL", "cycle", 38, out practice.RivalCodeText, out practice.RivalCycleText);

        Label(rt, "PracticeLastHitWho", card, TopLeft(14, 68, 84, 28), "HIT", 20, InterfacePalette.Gold, TextAnchor.MiddleLeft);
        practice.LastHitPartText = Value("PracticeLastHitPart", 100, 68, 114);
        // Number and caption share a group so that they show and hide together; it starts hidden
        // because there is no blow to count yet.
        var points = Group(rt, "PracticeLastHitPointsOb", card, TopLeft(214, 68, 130, 28));
        practice.LastHitPointsOb = points;
        practice.LastHitPointsText = Label(rt, "PracticeLastHitPoints", points, TopLeft(0, 0, 40, 28), "", 22, InterfacePalette.GoldPale, TextAnchor.MiddleLeft);
        Caption(rt, "PracticeLastHitPointsCaption", points, TopLeft(36, 0, 90, 28), "points", 17, TextAnchor.MiddleLeft);
        points.SetActive(false);
        practice.LastHitByText = Caption(rt, "PracticeLastHitBy", card, TopLeft(100, 92, 240, 20), "no blow yet", 15, TextAnchor.MiddleLeft);

        // What the outlines' colours mean.
        (string Name, string Text, Color Colour)[] keys =
        [
            ("Strike", "spur, beak", PracticeMe.StrikeColour),
            ("Yours", "you", PracticeMe.PlayerVolumeColour),
            ("Rivals", "rival", PracticeMe.RivalVolumeColour),
        ];
        float x = 14f;
        foreach (var (name, text, colour) in keys)
        {
            Shape(rt, "PracticeKey" + name, card, TopLeft(x, 116, 12, 12), colour, 6);
            Caption(rt, "PracticeKey" + name + "Text", card, TopLeft(x + 16, 112, 90, 20), text, 15, TextAnchor.MiddleLeft);
            // The step depends on the length of the text: "spur, beak" takes 110, "you" and
            // "rival" take 70, which puts the three keys at 14, 124 and 194.
            x += text.Length > 5 ? 110f : 70f;
        }
        // On the dark card the texts read without the rim and shadow of the display's labels,
        // which would draw each of them nine times over.
        var texts = new List<Text>();
        // Runs after the last text is added, or later ones would keep their rim. Inactive objects
        // are included because the points group is already hidden.
        card.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var t in texts)
        {
            t.Outline = null;
            t.Shadow = null;
        }
        // Hidden to agree with the bar button, whose label starts as "OVERLAY: OFF".
        card.SetActive(false);
    }

    static Button BuildRivalChooser(GameRuntime rt, GameObject panels, PracticeMe practice)
    {
        var root = ModalPanel(rt, panels, "PracticeRivalPanelOb", 900, 560, "THE RIVAL", out var card);
        practice.RivalPanelOb = root;
        // One mark for each behaviour, indexed by its enum value: three are set in the loop below
        // and Repeat's after it. A new behaviour needs a larger array.
        var marks = new GameObject[4];

        (RivalBehaviour Behaviour, string Name, string Label, string Hint)[] behaviours =
        [
            (RivalBehaviour.Stand, "Stand", "STAND", "stands watch, turned to you"),
            (RivalBehaviour.WalkAbout, "Walk", "WALK ABOUT", "strolls about the arena"),
            (RivalBehaviour.Fight, "Fight", "FIGHT", "fights as in a match"),
        ];
        for (int i = 0; i < behaviours.Length; i++)
        {
            // Declared inside the loop, so each button's lambda keeps its own behaviour; capturing
            // i instead would give them all its final value.
            var (behaviour, name, label, hint) = behaviours[i];
            // Centres the three buttons on the card at -280, 0 and 280; a fourth would need
            // another formula.
            float dx = (i - 1) * 280f;
            var b = Button(rt, "PracticeRival" + name + "Button", card, TopCentre(dx, 92, 250, 62), label, ButtonLook.Normal, 26)
                .Bind("Rival" + name + "Button", () => practice.ChooseRival(behaviour));
            marks[(int)behaviour] = Mark(rt, b.GameObject, "PracticeRival" + name);
            Caption(rt, "PracticeRival" + name + "Hint", card, TopCentre(dx, 158, 260, 24), hint, 17);
        }

        Title(rt, "PracticeRepeatTitle", card, TopCentre(0, 196, 800, 36), "REPEAT ONE MANEUVER", 28);
        Caption(rt, "PracticeRepeatHint", card, TopCentre(0, 230, 800, 22), "it comes within reach, performs the maneuver, rests a moment and again", 16);
        var grid = Card(rt, "PracticeRepeatGrid", card, TopCentre(0, 258, 840, 164), rim: false);
        // Repeat has no button of its own, since picking a maneuver chooses it, so its mark runs
        // round the whole grid.
        marks[(int)RivalBehaviour.Repeat] = Mark(rt, grid, "PracticeRepeat", 18f);
        // Indexed by the maneuver's enum value, not by its place in the list, so the values must
        // run from 0 to the length less one without gaps.
        var maneuverMarks = new GameObject[RivalRepertoire.All.Length];
        for (int i = 0; i < RivalRepertoire.All.Length; i++)
        {
            var maneuver = RivalRepertoire.All[i];
            string name = maneuver.ToString();
            // Four to a row: i = 5 is column 1 of row 1, at x = 14 + 206 = 220 and y = 16 + 74 =
            // 90. The grid, 164 high, holds two rows, so more than eight maneuvers need a higher
            // one. Object and handler names come from the enum member, the label from the
            // repertoire.
            var b = Button(rt, "PracticeRepeat" + name + "Button", grid, TopLeft(14 + i % 4 * 206, 16 + i / 4 * 74, 194, 60), RivalRepertoire.Name(maneuver), ButtonLook.Normal, 22)
                .Bind("RivalRepeat" + name + "Button", () => practice.ChooseManeuver(maneuver));
            maneuverMarks[(int)maneuver] = Mark(rt, b.GameObject, "PracticeRepeat" + name);
        }
        practice.BehaviourMarks = marks;
        practice.ManeuverMarks = maneuverMarks;

        return Button(rt, "PracticeRivalDoneButton", card, TopCentre(0, 444, 300, 72), "BACK TO PRACTICE", ButtonLook.Primary, 26)
            .Bind("HideRivalPracticeButton", practice.HideRivalPracticeButton);
    }

    /// <summary>The gold rim that marks the rival's current choice.</summary>
    static GameObject Mark(GameRuntime rt, GameObject around, string name, float radius = PictureCornerRadius)
    {
        var rim = Rim(rt, name + "Mark", around, InterfacePalette.Gold, radius, 4f, 5f).GameObject;
        // Marks start hidden; the practice component gets them in its two arrays to show the
        // current choice.
        rim.SetActive(false);
        return rim;
    }

    static Button BuildMoveList(GameRuntime rt, GameObject panels, PracticeMe practice)
    {
        var root = ModalPanel(rt, panels, "PracticeMovesPanelOb", 940, 560, "MOVES", out var card);
        practice.MovesPanelOb = root;
        var list = Card(rt, "PracticeMovesList", card, TopCentre(0, 84, 880, 360), rim: false);
        (string Name, string Heading, float X, float Width, string Lines, Color Colour)[] columns =
        [
            ("Names", "MOVE", 18, 270, MoveList.Names(), InterfacePalette.Cream),
            ("Buttons", "ON SCREEN", 296, 180, MoveList.Buttons(), InterfacePalette.Cream),
            ("Keys", "KEYS", 486, 200, MoveList.Keys(), InterfacePalette.GoldPale),
            ("Pad", "GAMEPAD", 696, 170, MoveList.Pad(), InterfacePalette.GoldPale),
        ];
        // Each column is one text of many lines, so a move reads across only while the four
        // MoveList texts list the moves in the same order with the same number of lines, at one
        // font size and spacing.
        foreach (var (name, heading, x, width, lines, colour) in columns)
        {
            Title(rt, "PracticeMoves" + name + "Heading", list, TopLeft(x, 10, width, 30), heading, 22).Alignment = TextAnchor.MiddleLeft;
            var text = Paragraph(rt, "PracticeMoves" + name, list, TopLeft(x, 46, width, 306), lines, 19);
            // One line each, never wrapped, so the columns stay side by side line for line.
            text.LineSpacing = 1.08f;
            text.WordWrap = false;
            text.Color = colour;
        }
        Caption(rt, "PracticeMovesHint", card, TopCentre(0, 448, 880, 24), "hold a key or a button to hold its move   \u2022   close in to strike", 17);
        return Button(rt, "PracticeMovesDoneButton", card, TopCentre(0, 478, 260, 64), "GOT IT", ButtonLook.Primary, 28)
            .Bind("HideMovesPracticeButton", practice.HideMovesPracticeButton);
    }
}
