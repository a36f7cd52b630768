using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;

namespace SpurArena.Desktop.Soak;

/// <summary>How a soak player plays a match: which hands it walks and fights with.</summary>
enum PlayStyle
{
    /// <summary>Holds the mouse on the floor to walk; fights with the keyboard, or lets the floor go to press a button.</summary>
    Mouse,
    /// <summary>One finger on the floor, others on the buttons.</summary>
    Touch,
    /// <summary>Walks on W A S D or the arrows, fights on the bound keys; the mouse for the menus.</summary>
    Keyboard,
    /// <summary>The stick (as the arrows) and the pad's buttons.</summary>
    Gamepad,
}

/// <summary>
/// A random player for the soak. It plays only through the game's input stream, as hands would:
/// pointer events on the real buttons where they are drawn (found by their rectangles, pressed at
/// a random point inside), fingers and the mouse on the floor, and key events of the desktop's
/// bindings. Around the fights it opens and closes the panels, changes options, picks levels and
/// breeds, buys, visits the colour choice, bets and pauses; in the fight it mostly walks toward the
/// rival and strikes, defends, jumps and dodges when close. Its draws come from a generator of its
/// own, so the game's random sequence is the game's.
/// </summary>
sealed partial class SoakPlayer
{
    /// <summary>A pointer the player works: the mouse (id 0) or a finger.</summary>
    sealed class Hand
    {
        public int Id;
        public bool Down;
        public Vector2 At;
        public HandUse Use;
        /// <summary>The frame at which to let go (a click, a tap or a press of a button).</summary>
        public int UpAt;
        /// <summary>What the press was aimed at (the element under it when it went down), null for the floor.</summary>
        public Selectable? Aim;
        public string Handler = "";
        /// <summary>A slider's drag: where the hand goes before it lets go.</summary>
        public Vector2 DragTo;
    }

    enum HandUse
    {
        None,
        Walk,
        Control,
        Click,
        Drag,
    }

    readonly Random rng;
    readonly SoakView view;
    readonly MoneyLedger ledger;
    readonly SoakTally tally;
    readonly InputState input;
    readonly Hand mouse = new() { Id = 0 };
    readonly Hand[] fingers = [new() { Id = 1 }, new() { Id = 2 }, new() { Id = 3 }];
    readonly Dictionary<Key, int> keyUpAt = new();
    readonly int[] controlHeldFrame = new int[ControlBindings.ControlCount];
    readonly List<UiElement> elements = new();
    readonly List<(Selectable S, Rect R)> reachable = new();
    int frame;
    int nextDecision;

    public SoakPlayer(int seed, SoakView view, MoneyLedger ledger, SoakTally tally)
    {
        rng = new Random(seed);
        this.view = view;
        this.ledger = ledger;
        this.tally = tally;
        input = view.Runtime.Input;
        Array.Fill(controlHeldFrame, -10);
        Style = (PlayStyle)rng.Next(4);
        menuActionsLeft = rng.Next(0, 7);
    }

    public PlayStyle Style { get; private set; }

    /// <summary>The match reached its result panel (its title: "WIN", "LOSE" or "FIRE"), or null.</summary>
    public string? Result { get; private set; }

    /// <summary>The frame the result panel first showed.</summary>
    public int ResultFrame { get; private set; } = -1;

    /// <summary>How the player went on from the result: "next level", "restart", "level", "menu".</summary>
    public string WentOn { get; private set; } = "";

    /// <summary>The player chose a way on from the result panel and the match is armed again.</summary>
    public bool Rearmed { get; private set; }

    /// <summary>The soak held this control's button (a finger, the mouse or a bound key) at the end of this frame or of the one before.</summary>
    public bool HeldRecently(FightControl control) => controlHeldFrame[(int)control] >= frame - 1;

    /// <summary>Before frame <paramref name="f"/>: lets go of what is due and decides what to do.</summary>
    public void Act(int f)
    {
        frame = f;
        ReleaseDue();
        if (frame < nextDecision) return;
        if (view.InChoice) ChoiceScene();
        else if (view.InMain) MainScene();
        else nextDecision = frame + 10;
    }

    /// <summary>After the frame: notes which fight buttons its hands and keys hold, and how the match stands.</summary>
    public void Observe()
    {
        if (!view.InMain)
        {
            NoteResult();
            return;
        }
        var holds = view.Keys!.Controls;
        var ui = view.Runtime.Ui;
        for (int c = 0; c < holds.Length && c < controlHeldFrame.Length; c++)
        {
            var button = holds[c].Button;
            bool held = IsPressedBy(ui, mouse, button);
            foreach (var finger in fingers) held |= IsPressedBy(ui, finger, button);
            if (!held)
                foreach (var b in ControlBindings.Keys)
                    if ((int)b.Control == c && keyUpAt.ContainsKey(b.Key))
                    {
                        held = true;
                        break;
                    }
            if (held) controlHeldFrame[c] = frame;
        }
        NoteResult();
    }

    static bool IsPressedBy(UiSystem ui, Hand hand, Button button) => hand.Down && ui.PressedBy(hand.Id) == button;

    void NoteResult()
    {
        var p = view.Panel;
        if (Result is null)
        {
            if (view.InMain && p.FightNumberInt <= 0 && p.PanelInt == 121 && view.Controller!.PausePanelOb.ActiveSelf)
            {
                string title = view.Controller.TitlePanelText.Content;
                if (title is "WIN" or "LOSE" or "FIRE")
                {
                    Result = title;
                    ResultFrame = frame;
                }
            }
            return;
        }
        // Armed again: three rounds and three lives each, by the next level in place or a load of "Main".
        if (!Rearmed && WentOn.Length > 0 && view.InMain && p.FightNumberInt == 3 && view.State.Player.PlayerAgainInt == 3 && view.State.Enemy.EnemyAgainInt == 3)
            Rearmed = true;
    }

    // ---- hands and keys ----

    void ReleaseDue()
    {
        Release(mouse);
        foreach (var finger in fingers) Release(finger);
        if (keyUpAt.Count == 0) return;
        foreach (var (key, at) in keyUpAt)
            if (at <= frame) keysToLift.Add(key);
        foreach (var key in keysToLift) KeyUp(key);
        keysToLift.Clear();
    }

    readonly List<Key> keysToLift = new();

    void Release(Hand hand)
    {
        if (!hand.Down || hand.UpAt > frame) return;
        if (hand.Use == HandUse.Drag && hand.At != hand.DragTo)
        {
            // The drag reaches its end in one frame, and lets go in the next.
            Move(hand, hand.DragTo);
            hand.UpAt = frame + 1;
            return;
        }
        if (hand.Use == HandUse.Click) Clicked(hand);
        Up(hand);
    }

    void Down(Hand hand, Vector2 at, HandUse use, int upAt, Selectable? aim, string handler = "")
    {
        if (hand.Down) Up(hand);
        hand.Down = true;
        hand.At = at;
        hand.Use = use;
        hand.UpAt = upAt;
        hand.Aim = aim;
        hand.Handler = handler;
        // The mouse arrives where it presses, as a real one does.
        if (hand.Id == 0) input.Enqueue(InputEvent.Move(at));
        input.Enqueue(InputEvent.Down(at, hand.Id));
    }

    void Move(Hand hand, Vector2 at)
    {
        if (hand.At == at) return;
        hand.At = at;
        input.Enqueue(InputEvent.Move(at, hand.Id));
    }

    void Up(Hand hand)
    {
        if (!hand.Down) return;
        hand.Down = false;
        hand.Use = HandUse.None;
        hand.Aim = null;
        input.Enqueue(InputEvent.Up(hand.At, hand.Id));
    }

    void LetGoOfEverything()
    {
        Up(mouse);
        foreach (var finger in fingers) Up(finger);
        foreach (var key in keyUpAt.Keys) keysToLift.Add(key);
        foreach (var key in keysToLift) KeyUp(key);
        keysToLift.Clear();
    }

    void KeyDown(Key key, int upAt)
    {
        if (keyUpAt.ContainsKey(key))
        {
            keyUpAt[key] = Math.Max(keyUpAt[key], upAt);
            return;
        }
        keyUpAt[key] = upAt;
        input.Enqueue(InputEvent.KeyPress(key));
    }

    void KeyUp(Key key)
    {
        if (!keyUpAt.Remove(key)) return;
        input.Enqueue(InputEvent.KeyRelease(key));
    }

    /// <summary>A quick press and release of a key.</summary>
    void Tap(Key key) => KeyDown(key, frame + rng.Next(1, 4));

    Hand FreeFinger()
    {
        foreach (var finger in fingers)
            if (!finger.Down) return finger;
        return fingers[rng.Next(fingers.Length)];
    }

    /// <summary>The hand that presses buttons around the fight: the mouse, or a finger for a touch player.</summary>
    Hand PointingHand() => Style == PlayStyle.Touch ? FreeFinger() : mouse;

    // ---- the buttons on screen ----

    /// <summary>Every button and slider a press at its centre would reach now (shown, interactable, on top).</summary>
    List<(Selectable S, Rect R)> Reachable()
    {
        reachable.Clear();
        var ui = view.Runtime.Ui;
        ui.CollectElements(elements);
        float k = ui.ScaleFactor;
        foreach (var e in elements)
        {
            if (e.Selectable is not { } s || s is not (Button or Slider) || !s.IsInteractable()) continue;
            var centre = e.Rect.Center * k;
            if (Receiver(ui, centre) == s) reachable.Add((s, e.Rect));
        }
        return reachable;
    }

    /// <summary>Where a press would go: the nearest enabled selectable at or above the element on top at the point.</summary>
    static Selectable? Receiver(UiSystem ui, Vector2 screenPoint)
    {
        for (var go = ui.HitTest(screenPoint)?.Object; go is not null; go = go.Parent)
            foreach (var c in go.Components)
                if (c is Selectable s && s.IsActiveAndEnabled) return s;
        return null;
    }

    /// <summary>A point inside the middle of a rectangle (canvas units) that still reaches <paramref name="s"/>, in screen pixels.</summary>
    Vector2 PointOn(Selectable s, Rect r)
    {
        var ui = view.Runtime.Ui;
        float k = ui.ScaleFactor;
        var p = new Vector2(r.X + r.Width * (0.2f + 0.6f * (float)rng.NextDouble()), r.Y + r.Height * (0.2f + 0.6f * (float)rng.NextDouble()));
        // Whole pixels, as a mouse gives them.
        p = new Vector2(MathF.Round(p.X * k), MathF.Round(p.Y * k));
        return Receiver(ui, p) == s ? p : r.Center * k;
    }

    static string HandlerOf(Selectable s)
    {
        if (s is not Button b) return s is Slider ? "slider" : "";
        foreach (var name in b.OnClick.Names) return name;
        foreach (var name in b.OnPress.Names) return name;
        return "";
    }

    /// <summary>Presses a reachable button and lets it go a few frames later over the same point: a click.</summary>
    Hand Click(Selectable s, Rect r)
    {
        var hand = PointingHand();
        var at = PointOn(s, r);
        Down(hand, at, HandUse.Click, frame + rng.Next(1, 5), s, HandlerOf(s));
        return hand;
    }

    /// <summary>Drags a slider from a point on it to another.</summary>
    void Drag(Slider s, Rect r)
    {
        var hand = PointingHand();
        var from = PointOn(s, r);
        float k = view.Runtime.Ui.ScaleFactor;
        var to = new Vector2(MathF.Round((r.X + r.Width * (float)rng.NextDouble()) * k), from.Y);
        Down(hand, from, HandUse.Drag, frame + rng.Next(1, 6), s, "slider");
        hand.DragTo = to;
        tally.Drags++;
    }

    /// <summary>
    /// The release of a click is about to be sent. When it lands on the button it went down on,
    /// the button's handler runs in this frame: the ledger is told what that does to the money,
    /// as read from the screen and the state just before.
    /// </summary>
    void Clicked(Hand hand)
    {
        var ui = view.Runtime.Ui;
        if (hand.Aim is not Button b || ui.PressedBy(hand.Id) != b || !b.IsInteractable() || Receiver(ui, hand.At) != b) return;
        tally.Clicks++;
        tally.Handler(hand.Handler);
        var s = view.State;
        switch (hand.Handler)
        {
            case "OkScoreBetButton":
                ledger.Stake((int)s.Panel.ScoreBetInt);
                break;
            case "AddShopPanelButton":
                ledger.Purchase(ShownPrice());
                break;
            case "AddPowerButton":
                ledger.Refill(100.0 - s.Player.WeathPlayerInt);
                break;
            case "LevelNextButton":
                ledger.Rearmed();
                if (Result is not null) WentOn = "next level";
                break;
            case "RestartPanelButton":
                if (Result is not null) WentOn = "restart";
                break;
            case "OKLevelPanelButton":
                if (Result is not null) WentOn = "level";
                break;
            case "MenuPanelButton":
            case "HideChoicePanelButton":
                if (Result is not null) WentOn = "menu";
                break;
        }
    }

    /// <summary>The price the shop shows for the breed on display ("$150").</summary>
    double ShownPrice()
    {
        string text = view.Controller!.CostShopPanelText.Content.TrimStart('$');
        return double.Parse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);
    }

    int Between(int low, int high) => rng.Next(low, high + 1);

    bool Chance(double p) => rng.NextDouble() < p;
}
