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
    Horizontal,
    Vertical,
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
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// <summary>Height of the text in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at spaces to stay inside the rectangle.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Shrink the text (down to half size) when it does not fit its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>A dark rim around the glyphs, for text over the 3D scene.</summary>
    public Color? Outline { get; set; }

    /// <summary>A soft drop shadow behind the glyphs.</summary>
    public Color? Shadow { get; set; }

    public override string ToString() => $"Text({Name}: \"{Content}\")";
}

/// <summary>A picture, a plain or rounded rectangle, or a gauge fill in the UI.</summary>
public sealed class Image : Graphic
{
    Picture? picture;

    public Picture? Picture
    {
        get => picture;
        set => picture = value;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Fraction shown, 0 to 1, when a fill method is set (loading bars, gauges).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner radius in canvas units for plain panels (no picture).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A border of this colour and width (canvas units) around a plain panel.</summary>
    public Color? BorderColor { get; set; }

    public float BorderWidth { get; set; } = 2f;

    /// <summary>Second colour of a vertical gradient (top is <see cref="Graphic.Color"/>).</summary>
    public Color? GradientBottom { get; set; }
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
        // Handlers may rebuild the bindings (a scene load): run what was bound at the press.
        var snapshot = handlers.ToArray();
        foreach (var (_, handler) in snapshot) handler();
    }
}

/// <summary>Something the pointer can operate: a button, a slider, a scroll bar.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The picture tinted to show hover, press and disabled states (usually on the same object).</summary>
    public Image? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The tint the target graphic takes now.</summary>
    public Color CurrentTint => !Interactable || !Enabled ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HighlightedTint : NormalTint;

    internal override void OnRegister() => Runtime.Ui.Add(this);

    internal override void OnUnregister() => Runtime.Ui.Remove(this);

    internal virtual void PointerDown(System.Numerics.Vector2 canvasPoint, Rect canvasRect) { }
    internal virtual void PointerDrag(System.Numerics.Vector2 canvasPoint, Rect canvasRect) { }
    internal virtual void PointerUp(bool releasedOver) { }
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

    internal override void PointerDown(System.Numerics.Vector2 canvasPoint, Rect canvasRect) => OnPress.Invoke();

    internal override void PointerUp(bool releasedOver)
    {
        OnRelease.Invoke();
        if (releasedOver) OnClick.Invoke();
    }
}

/// <summary>
/// A horizontal slider: the value follows the pointer while it is dragged. Its fill and knob are
/// ordinary child images whose anchors the slider sets from the value.
/// </summary>
public sealed class Slider : Selectable
{
    float value;
    float minValue;
    float maxValue = 1f;
    RectTransform? fillRect;
    RectTransform? handleRect;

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

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == this.value) return;
            this.value = v;
            UpdateVisuals();
            OnValueChanged.Invoke();
        }
    }

    /// <summary>Value as a fraction of the range.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);

    public UiEvent OnValueChanged { get; } = new();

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
            fillRect.AnchorMin = new System.Numerics.Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new System.Numerics.Vector2(t, fillRect.AnchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.AnchorMin = new System.Numerics.Vector2(t, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new System.Numerics.Vector2(t, handleRect.AnchorMax.Y);
        }
    }

    internal override void PointerDown(System.Numerics.Vector2 p, Rect r) => SetFromPointer(p, r);

    internal override void PointerDrag(System.Numerics.Vector2 p, Rect r) => SetFromPointer(p, r);

    void SetFromPointer(System.Numerics.Vector2 p, Rect r)
    {
        if (!Interactable) return;
        float t = r.Width > 0 ? Math.Clamp((p.X - r.X) / r.Width, 0f, 1f) : 0f;
        Value = minValue + (maxValue - minValue) * t;
    }
}

/// <summary>
/// A bar whose handle covers <see cref="Size"/> of its length; the game uses it as a gauge. The
/// handle is an ordinary child image whose anchors the bar sets from size and value.
/// </summary>
public sealed class Scrollbar : Selectable
{
    float size = 1f;
    float value;
    RectTransform? handleRect;

    public Scrollbar() => Interactable = false;

    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Where the handle sits along the free length, 0 to 1.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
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
        handleRect.AnchorMin = new System.Numerics.Vector2(start, 0f);
        handleRect.AnchorMax = new System.Numerics.Vector2(start + size, 1f);
    }
}
