using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Marks a branch of the UI (a menu, a panel) as one the keyboard can walk: arrows and Tab move
/// the focus between its buttons and sliders, Enter or Space presses the focused one. Only the
/// topmost active scope in draw order is walked, so a panel opened over the menu takes the keys
/// and the menu beneath it does not; where no scope is shown (a fight) the keys are left alone.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>What takes the focus when the scope comes up, if it can: asked each time, so it may follow the game (the selected level).</summary>
    public Func<Selectable?>? PickDefault { get; set; }

    /// <summary>What takes the focus when <see cref="PickDefault"/> gives nothing usable; otherwise the first element in reading order.</summary>
    public Selectable? Default { get; set; }

    internal override void OnRegister() => Runtime.Ui.Add(this);

    internal override void OnUnregister() => Runtime.Ui.Remove(this);
}

/// <summary>
/// Shows the state of one button as a player expects it: a light veil and a bright rim while the
/// pointer is over it or the keyboard focus is on it, a dark veil while it is held down, nothing
/// while it is idle or locked; hovered and focused buttons also grow a little. The veil is an
/// ordinary child image drawn over the button's face and under its label.
/// </summary>
public sealed class SelectableFeedback : Component
{
    public Selectable Target { get; set; } = null!;

    /// <summary>The veil and rim, drawn over the face (left disabled while idle).</summary>
    public Image Veil { get; set; } = null!;

    public Color HoverVeil { get; set; } = new(1f, 1f, 1f, 0.14f);
    public Color PressVeil { get; set; } = new(0f, 0f, 0f, 0.22f);
    public Color Rim { get; set; } = new(1f, 0.96f, 0.86f, 1f);

    /// <summary>How much a hovered or focused button grows; a held one keeps that size, so a release near its edge still lands on it.</summary>
    public float HoverScale { get; set; } = 1.04f;

    RectTransform? rect;
    float scale = 1f;

    protected internal override void Update()
    {
        var t = Target;
        bool live = t.IsInteractable();
        bool pressed = live && t.IsPressed;
        // While the keys walk the focus, the pointer resting somewhere does not light a second button.
        bool lit = live && (Runtime.Ui.FocusVisible ? t.IsFocused : t.IsHovered);
        var veil = Veil;
        veil.Enabled = pressed || lit;
        if (veil.Enabled)
        {
            veil.Color = pressed ? PressVeil : HoverVeil;
            veil.BorderColor = Rim;
        }

        // The size eases toward its goal in real time, so it moves in a paused game too.
        float goal = lit || pressed ? HoverScale : 1f;
        float step = Time.UnscaledDeltaTime * 0.6f;
        scale = scale < goal ? MathF.Min(goal, scale + step) : MathF.Max(goal, scale - step);
        rect ??= t.GetComponent<RectTransform>();
        if (rect is not null && rect.Scale != scale) rect.Scale = scale;
    }
}

/// <summary>The keyboard's walk through the topmost focus scope (part of the UI of one game).</summary>
public sealed partial class UiSystem
{
    /// <summary>Two elements whose centres are closer than this in height read as one row.</summary>
    const float RowTolerance = 12f;

    readonly List<FocusScope> scopes = new();
    readonly List<UiElement> navScratch = new();
    Selectable? focused;
    Selectable? keyPressed;
    Key keyPressedBy;

    /// <summary>The element the keyboard acts on, if any (the pointer's hover moves it too).</summary>
    public Selectable? Focused => focused;

    /// <summary>True after a key walked the focus, until the pointer is used again: only then is the focus drawn.</summary>
    public bool FocusVisible { get; private set; }

    internal void Add(FocusScope s) => scopes.Add(s);

    internal void Remove(FocusScope s) => scopes.Remove(s);

    /// <summary>Shows the focus from now on, as a key press does (a key that opens a panel hands it the focus at once).</summary>
    public void ShowFocus() => FocusVisible = true;

    void SetFocus(Selectable? s)
    {
        if (focused == s) return;
        if (focused is not null) focused.IsFocused = false;
        focused = s;
        if (s is not null) s.IsFocused = true;
    }

    /// <summary>
    /// Applies this frame's key events: arrows (and the pad's) walk the focus, Tab goes to the next
    /// element in reading order (Shift+Tab the one before), Left and Right move a focused slider,
    /// Enter, Space or the pad's A press the focused element and release it with the key. The
    /// runtime calls it in the input step, after the pointer events.
    /// </summary>
    public void DispatchKeys(InputState input)
    {
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.KeyDown) KeyDown(e.Key, input);
            else if (e.Kind == InputEventKind.KeyUp) KeyUp(e.Key);
        }
        if (FocusVisible) KeepFocusInScope();
    }

    void KeyDown(Key key, InputState input)
    {
        switch (key)
        {
            case Key.Up or Key.PadUp:
                Walk(new Vector2(0, -1));
                break;
            case Key.Down or Key.PadDown:
                Walk(new Vector2(0, 1));
                break;
            case Key.Left or Key.PadLeft:
                if (!NudgeSlider(-1)) Walk(new Vector2(-1, 0));
                break;
            case Key.Right or Key.PadRight:
                if (!NudgeSlider(1)) Walk(new Vector2(1, 0));
                break;
            case Key.Tab:
                Tab(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
                break;
            case Key.Enter or Key.Space or Key.PadA:
                Activate(key);
                break;
        }
    }

    void KeyUp(Key key)
    {
        if (keyPressed is not { } s || key != keyPressedBy) return;
        keyPressed = null;
        if (s.IsDestroyed) return;
        s.RemovePress();
        s.PointerUp(click: s.IsInteractable());
    }

    /// <summary>The topmost active scope in draw order within <paramref name="elements"/>, or null.</summary>
    FocusScope? TopScope(List<UiElement> elements, out int at)
    {
        FocusScope? top = null;
        at = -1;
        foreach (var s in scopes)
        {
            if (!s.IsActiveAndEnabled) continue;
            var go = s.GameObject;
            for (int i = elements.Count - 1; i > at; i--)
            {
                if (elements[i].Object != go) continue;
                at = i;
                top = s;
                break;
            }
        }
        return top;
    }

    static bool CanFocus(in UiElement e, FocusScope scope) =>
        e.Selectable is Button or Slider && e.Selectable.IsInteractable() && e.Object.Transform.IsChildOf(scope.Transform);

    bool IsCandidate(Selectable? s, FocusScope scope, List<UiElement> elements, out Rect rect)
    {
        rect = default;
        if (s is null) return false;
        foreach (var e in elements)
        {
            if (e.Selectable != s) continue;
            rect = e.Rect;
            return CanFocus(e, scope);
        }
        return false;
    }

    /// <summary>The scope's own choice, or the first element in reading order.</summary>
    Selectable? DefaultOf(FocusScope scope, List<UiElement> elements)
    {
        var picked = scope.PickDefault?.Invoke();
        if (IsCandidate(picked, scope, elements, out _)) return picked;
        if (IsCandidate(scope.Default, scope, elements, out _)) return scope.Default;
        Selectable? first = null;
        Vector2 firstAt = default;
        foreach (var e in elements)
        {
            if (!CanFocus(e, scope)) continue;
            var c = e.Rect.Center;
            if (first is null || ReadsBefore(c, firstAt))
            {
                first = e.Selectable;
                firstAt = c;
            }
        }
        return first;
    }

    static bool ReadsBefore(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > RowTolerance ? a.Y < b.Y : a.X < b.X;

    /// <summary>
    /// The focus for a key: true with the focused element's rectangle when it is usable in the top
    /// scope; otherwise the scope's default takes the focus (that key press only shows where it is).
    /// </summary>
    bool Ready(out FocusScope? scope, out Rect rect)
    {
        rect = default;
        CollectElements(navScratch);
        scope = TopScope(navScratch, out _);
        if (scope is null) return false;
        FocusVisible = true;
        if (IsCandidate(focused, scope, navScratch, out rect)) return true;
        SetFocus(DefaultOf(scope, navScratch));
        return false;
    }

    void Walk(Vector2 direction)
    {
        if (!Ready(out var scope, out var from)) return;
        var c = from.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var e in navScratch)
        {
            if (e.Selectable == focused || !CanFocus(e, scope!)) continue;
            var d = e.Rect.Center - c;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight ahead beats nearer but off to the side.
            float score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = e.Selectable;
            }
        }
        if (best is not null) SetFocus(best);
    }

    void Tab(int step)
    {
        if (!Ready(out var scope, out var from)) return;
        var c = from.Center;
        // The nearest element after (or before) the focused one in reading order, wrapping round.
        Selectable? next = null, wrap = null;
        Vector2 nextAt = default, wrapAt = default;
        foreach (var e in navScratch)
        {
            if (e.Selectable == focused || !CanFocus(e, scope!)) continue;
            var p = e.Rect.Center;
            bool after = step > 0 ? ReadsBefore(c, p) : ReadsBefore(p, c);
            if (after && (next is null || (step > 0 ? ReadsBefore(p, nextAt) : ReadsBefore(nextAt, p))))
            {
                next = e.Selectable;
                nextAt = p;
            }
            if (wrap is null || (step > 0 ? ReadsBefore(p, wrapAt) : ReadsBefore(wrapAt, p)))
            {
                wrap = e.Selectable;
                wrapAt = p;
            }
        }
        SetFocus(next ?? wrap ?? focused);
    }

    bool NudgeSlider(int sign)
    {
        if (focused is not Slider slider || !slider.IsInteractable()) return false;
        CollectElements(navScratch);
        var scope = TopScope(navScratch, out _);
        if (scope is null || !IsCandidate(slider, scope, navScratch, out _)) return false;
        FocusVisible = true;
        float step = slider.KeyStep > 0f ? slider.KeyStep : (slider.MaxValue - slider.MinValue) / 20f;
        if (slider.WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        slider.Value += sign * step;
        return true;
    }

    void Activate(Key key)
    {
        if (keyPressed is not null) return;
        // Without a usable focus the scope's default takes it first, and this press acts on it.
        Ready(out var scope, out _);
        if (scope is null || focused is not Button button || !IsCandidate(button, scope, navScratch, out var rect)) return;
        keyPressed = button;
        keyPressedBy = key;
        button.AddPress();
        button.PointerDown(rect.Center);
    }

    void KeepFocusInScope()
    {
        // Nothing to walk (a fight): no need to look further until some scope is shown again.
        bool any = false;
        foreach (var s in scopes) any |= s.IsActiveAndEnabled;
        if (!any) return;
        CollectElements(navScratch);
        var scope = TopScope(navScratch, out _);
        if (scope is not null && !IsCandidate(focused, scope, navScratch, out _)) SetFocus(DefaultOf(scope, navScratch));
    }

    /// <summary>The pointer hovering an element moves the keyboard's focus there, and hides the focus until a key is used.</summary>
    void PointerMoved(Selectable? over)
    {
        FocusVisible = false;
        if (over is Button or Slider) SetFocus(over);
    }
}
