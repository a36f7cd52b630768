using System.Numerics;

namespace SpurArena.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FillMethod
{
    /// <summary>The whole picture, no fill.</summary>
    None,

    /// <summary>A strip from the left edge (or the right, with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal,

    /// <summary>A strip from the bottom edge (or the top, with <see cref="Image.FillOrigin"/> 1).</summary>
    Vertical,

    /// <summary>A sweep about the centre starting at the top (see <see cref="Image.FillOrigin"/> and <see cref="Image.FillClockwise"/>).</summary>
    Radial360,
}

/// <summary>A UI element that draws and may catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this element can be hit by the pointer (and so shields what is below it).</summary>
    public bool RaycastTarget { get; set; } = true;
}

/// <summary>A text in the UI.</summary>
public sealed class Text : Graphic
{
    /// <summary>The smallest fraction of <see cref="FontSize"/> that <see cref="ShrinkToFit"/> goes down to.</summary>
    public const float MinShrink = 0.5f;

    // Labels sit on buttons and panels; letting them catch the pointer would hide the button
    // behind its own caption from the hit test.
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// <summary>Height of one line of text in canvas units (the font's ascent plus descent).</summary>
    public float FontSize { get; set; } = 28f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at spaces to stay inside the rectangle ("\n" always breaks).</summary>
    public bool WordWrap { get; set; }

    /// <summary>Shrink the text (down to half size) when it does not fit its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A rim of this colour around the glyphs, for text over the 3D scene.</summary>
    public Color? Outline { get; set; }

    /// <summary>Thickness of the outline in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>A drop shadow of this colour behind the glyphs.</summary>
    public Color? Shadow { get; set; }

    /// <summary>Where the shadow falls, in canvas units (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, 3f);

    public override string ToString() => $"Text({Name}: \"{Content}\")";
}

/// <summary>A picture, a plain or rounded rectangle, or a gauge fill in the UI.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>The picture drawn; without one the image is a plain (optionally rounded) panel.</summary>
    public Picture? Picture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Fraction shown, 0 to 1, when a fill method is set (loading bars, gauges).</summary>
    [ValueRange(0f, 1f)]
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 top, 1 right, 2 bottom, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill's sweep as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units for plain panels (no picture).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A border of this colour and width (canvas units) around a plain panel.</summary>
    public Color? BorderColor { get; set; }

    public float BorderWidth { get; set; } = 2f;

    /// <summary>Second colour of a vertical gradient (top is <see cref="Graphic.Color"/>).</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>
    /// Nine-slice borders of the picture in its own pixels (left, top, right, bottom): the corners
    /// keep their size (one canvas unit a pixel) and the edges and middle stretch. Zero draws the
    /// picture stretched whole.
    /// </summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>A soft shadow of this colour under a plain panel.</summary>
    public Color? Shadow { get; set; }

    /// <summary>Where the panel's shadow falls, in canvas units (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 4f);

    /// <summary>How far the panel's shadow fades out, in canvas units.</summary>
    public float ShadowSoftness { get; set; } = 10f;

    /// <summary>The button, slider or bar whose hover, press and disabled tints this image shows (set through <see cref="Selectable.TargetGraphic"/>).</summary>
    internal Selectable? TintSource { get; set; }
}

/// <summary>A list of named handlers, as a button binds them; the names show in the UI dump.</summary>
public sealed class UiEvent
{
    readonly List<(string Name, Action Handler)> handlers = new();

    public void Add(string name, Action handler) => handlers.Add((name, handler));

    public void Clear() => handlers.Clear();

    public int Count => handlers.Count;

    public IEnumerable<string> Names => handlers.Select(h => h.Name);

    public bool Has(string name) => handlers.Exists(h => h.Name == name);

    public void Invoke()
    {
        if (handlers.Count == 0) return;
        if (handlers.Count == 1)
        {
            handlers[0].Handler();
            return;
        }
        // Handlers may rebuild the bindings (a scene load): run what was bound at the press.
        var snapshot = handlers.ToArray();
        foreach (var (_, handler) in snapshot) handler();
    }
}

/// <summary>Something the pointer can operate: a button, a slider, a scroll bar.</summary>
public abstract class Selectable : Component
{
    Image? targetGraphic;
    int pressCount;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// The picture tinted to show hover, press and disabled states. When unset, the image on the
    /// selectable's own object takes the tint.
    /// </summary>
    public Image? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    public bool IsHovered { get; internal set; }

    /// <summary>The keyboard's focus is on this element (see <see cref="FocusScope"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Some pointer holds this element down.</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>Interactable, enabled, and not inside a canvas group that locks its branch.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var go = GameObjectOrNull; go is not null; go = go.Parent)
        {
            var g = go.GetComponent<CanvasGroup>();
            if (g is { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    /// <summary>The tint the target graphic takes now.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HighlightedTint : NormalTint;

    internal void AddPress() => pressCount++;

    internal void RemovePress()
    {
        if (pressCount > 0) pressCount--;
    }

    internal void ClearPresses() => pressCount = 0;

    internal override void OnRegister() => Runtime.Ui.Add(this);

    internal override void OnUnregister()
    {
        Runtime.Ui.Remove(this);
        if (targetGraphic is not null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
    }

    internal virtual void PointerDown(Vector2 canvasPoint) { }
    internal virtual void PointerDrag(Vector2 canvasPoint) { }

    /// <summary>The end of a press that this element took; <paramref name="click"/> when it counts as a click.</summary>
    internal virtual void PointerUp(bool click) { }
}

/// <summary>
/// A button. <see cref="OnPress"/> and <see cref="OnRelease"/> run when the pointer goes down on it
/// and comes up again (hold buttons); <see cref="OnClick"/> runs when it comes up over the button it
/// went down on. A button that is not interactable, or disabled, does nothing.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    internal override void PointerDown(Vector2 canvasPoint) => OnPress.Invoke();

    internal override void PointerUp(bool click)
    {
        OnRelease.Invoke();
        if (click) OnClick.Invoke();
    }
}

/// <summary>
/// A horizontal slider: the value follows the pointer while it is dragged. Its fill and knob are
/// ordinary child images whose anchors the slider sets from the value. The pointer maps onto the
/// rectangle that holds the knob (or the fill), so the knob sits under the finger.
/// </summary>
public sealed class Slider : Selectable
{
    float value;
    float minValue;
    float maxValue = 1f;
    bool wholeNumbers;
    RectTransform? fillRect;
    RectTransform? handleRect;
    float grabOffset;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    /// <summary>The value, kept inside the range (and whole when <see cref="WholeNumbers"/> is set) as it is written.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = float.IsNaN(value) ? minValue : Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
            if (wholeNumbers) v = MathF.Round(v);
            if (v == this.value) return;
            this.value = v;
            UpdateVisuals();
            OnValueChanged.Invoke();
        }
    }

    /// <summary>Value as a fraction of the range.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);

    public UiEvent OnValueChanged { get; } = new();

    /// <summary>How far one press of Left or Right moves the value when the slider has the focus; 0 means a twentieth of the range.</summary>
    public float KeyStep { get; set; }

    /// <summary>Stretches from the left edge to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sits at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (fillRect is not null)
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(t, fillRect.AnchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.AnchorMin = new Vector2(t, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(t, handleRect.AnchorMax.Y);
        }
    }

    /// <summary>The rectangle along which the value runs: the knob's (or the fill's) parent, or the slider itself.</summary>
    Rect Track()
    {
        var part = handleRect ?? fillRect;
        var container = part?.GameObjectOrNull?.Parent?.GetComponent<RectTransform>();
        return (container ?? GetComponent<RectTransform>())?.CanvasRect ?? Runtime.Ui.RootRect;
    }

    internal override void PointerDown(Vector2 p)
    {
        // Grabbing the knob keeps the value where it is; pressing the track jumps to the pointer.
        grabOffset = 0f;
        if (handleRect is { GameObjectOrNull: not null } h && h.CanvasRect.Contains(p)) grabOffset = p.X - h.CanvasRect.Center.X;
        SetFromPointer(p);
    }

    internal override void PointerDrag(Vector2 p) => SetFromPointer(p);

    void SetFromPointer(Vector2 p)
    {
        var r = Track();
        float t = r.Width > 0 ? Math.Clamp((p.X - grabOffset - r.X) / r.Width, 0f, 1f) : 0f;
        Value = minValue + (maxValue - minValue) * t;
    }
}

/// <summary>Which way a scroll bar's handle grows as its value rises.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A bar whose handle covers <see cref="Size"/> of its length; the game uses it as a gauge. The
/// handle is an ordinary child image whose anchors the bar sets from size and value. The bar does
/// not follow the pointer; it is not interactable by default, and, being a gauge, it keeps its
/// colours when it is not.
/// </summary>
public sealed class Scrollbar : Selectable
{
    float size = 1f;
    float value;
    ScrollbarDirection direction;
    RectTransform? handleRect;

    public Scrollbar()
    {
        Interactable = false;
        DisabledTint = Color.White;
    }

    [ValueRange(0f, 1f)]
    public float Size
    {
        get => size;
        set
        {
            size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Where the handle sits along the free length, 0 to 1.</summary>
    [ValueRange(0f, 1f)]
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public ScrollbarDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    void UpdateVisuals()
    {
        if (handleRect is null) return;
        float start = value * (1f - size);
        float end = start + size;
        (handleRect.AnchorMin, handleRect.AnchorMax) = direction switch
        {
            ScrollbarDirection.LeftToRight => (new Vector2(start, 0f), new Vector2(end, 1f)),
            ScrollbarDirection.RightToLeft => (new Vector2(1f - end, 0f), new Vector2(1f - start, 1f)),
            // y grows downward: the bottom of the bar is anchor 1.
            ScrollbarDirection.BottomToTop => (new Vector2(0f, 1f - end), new Vector2(1f, 1f - start)),
            _ => (new Vector2(0f, start), new Vector2(1f, end)),
        };
    }
}
