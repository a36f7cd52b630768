using SpurArena.Engine;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// Holds a control down for the pointers and the keys that press its button, and lets it go
/// again. Every press of a finger or the mouse on the button is a press of the control, as on a
/// touch screen; the keys bound to it press it once, when the first of them goes down over a
/// button that a finger could press now (shown, not locked, not under a panel), and let it go
/// when the last of them comes up. A button taken away while held (its scene unloaded) lets its
/// control go, so no hold flag outlives the button that set it.
/// </summary>
public sealed class ControlHold : Component
{
    /// <summary>The on-screen button, whose press and release are bound to this holder.</summary>
    public Button Button = null!;

    /// <summary>The handlers of the control.</summary>
    public IHoldControl Target = null!;

    int pointerHolds;
    int keyHolds;

    /// <summary>A key holds the control down now.</summary>
    public bool KeyPressed { get; private set; }

    /// <summary>Some finger, the mouse or a key holds the control down now (the button shows pressed).</summary>
    public bool IsHeld => pointerHolds > 0 || KeyPressed;

    /// <summary>Binds the button's press and release under the handlers' own names.</summary>
    public ControlHold Bind()
    {
        Button.OnPress.Add("pointerDown", PointerPress);
        Button.OnRelease.Add("pointerUp", PointerRelease);
        return this;
    }

    void PointerPress()
    {
        pointerHolds++;
        Target.pointerDown();
    }

    void PointerRelease()
    {
        if (pointerHolds > 0) pointerHolds--;
        Target.pointerUp();
    }

    /// <summary>A key bound to the control went down.</summary>
    public void KeyDown()
    {
        keyHolds++;
        TryKeyPress();
    }

    /// <summary>Presses the control for the keys held, if a finger could press its button now.</summary>
    public void TryKeyPress()
    {
        if (keyHolds == 0 || KeyPressed || !CanBePressed()) return;
        KeyPressed = true;
        Target.pointerDown();
    }

    /// <summary>A key bound to the control came up; the last one lets the control go.</summary>
    public void KeyUp()
    {
        if (keyHolds == 0) return;
        if (--keyHolds > 0) return;
        LetKeysGo();
    }

    /// <summary>Lets go of every key at once (the window lost its keys).</summary>
    public void ReleaseKeys()
    {
        keyHolds = 0;
        LetKeysGo();
    }

    void LetKeysGo()
    {
        if (!KeyPressed) return;
        KeyPressed = false;
        Target.pointerUp();
    }

    /// <summary>Shown and interactable, and the topmost thing a finger on its centre would touch.</summary>
    bool CanBePressed()
    {
        if (!Button.IsInteractable()) return false;
        var ui = Runtime.Ui;
        if (ui.FindElement(Button.GameObject.Name) is not { } element || element.Object != Button.GameObject) return false;
        var hit = ui.HitTest(element.Rect.Center * ui.ScaleFactor);
        for (var go = hit?.Object; go is not null; go = go.Parent)
            if (go == Button.GameObject) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        if (pointerHolds == 0 && !KeyPressed) return;
        pointerHolds = 0;
        KeyPressed = false;
        Target.pointerUp();
    }
}
