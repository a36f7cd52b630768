using System.Numerics;

namespace SpurArena.Engine;

/// <summary>An axis-aligned rectangle with y growing downward.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public Rect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);

    public override string ToString() => FormattableString.Invariant($"[{X:0.#}, {Y:0.#}, {Width:0.#}, {Height:0.#}]");
}

/// <summary>
/// The visual scaling that <see cref="RectTransform.Scale"/> adds on top of the layout: a point p of
/// the layout is drawn at <c>Offset + Factor * p</c>. Composed down the hierarchy, so a scaled
/// button takes its label and icon with it.
/// </summary>
public readonly record struct UiScaling(Vector2 Offset, float Factor)
{
    public static readonly UiScaling None = new(Vector2.Zero, 1f);

    public Rect Apply(Rect r) => Factor == 1f && Offset == Vector2.Zero
        ? r
        : new Rect(Offset.X + Factor * r.X, Offset.Y + Factor * r.Y, r.Width * Factor, r.Height * Factor);

    /// <summary>This scaling followed by a scale of <paramref name="k"/> about the centre of a layout rectangle.</summary>
    public UiScaling Then(Rect layout, float k)
    {
        if (k == 1f) return this;
        var c = layout.Center;
        return new UiScaling(Offset + Factor * (1f - k) * c, Factor * k);
    }
}

/// <summary>
/// Placement of a UI element inside its parent's rectangle, in canvas units (the 1280x720
/// reference space, y down). Anchors are fractions of the parent rectangle; the pivot is a
/// fraction of the element's own size; <see cref="AnchoredPosition"/> moves the pivot from the
/// anchor point and <see cref="SizeDelta"/> adds to the size spanned by the anchors.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// Grows or shrinks the drawn element and everything inside it about its centre (press
    /// feedback, pulses). Layout ignores it: siblings and children are placed as if it were 1,
    /// then drawn and hit where the scale puts them.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Layout of this element inside the parent's layout rectangle (canvas units, no <see cref="Scale"/>).</summary>
    public Rect Resolve(Rect parent)
    {
        float minX = parent.X + AnchorMin.X * parent.Width;
        float maxX = parent.X + AnchorMax.X * parent.Width;
        float minY = parent.Y + AnchorMin.Y * parent.Height;
        float maxY = parent.Y + AnchorMax.Y * parent.Height;
        float w = maxX - minX + SizeDelta.X;
        float h = maxY - minY + SizeDelta.Y;
        float px = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float py = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>A fixed-size element placed by an anchor point of the parent (0..1 each, y down).</summary>
    public static RectTransform At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) => new()
    {
        AnchorMin = anchor,
        AnchorMax = anchor,
        Pivot = pivot ?? anchor,
        AnchoredPosition = position,
        SizeDelta = size,
    };

    /// <summary>An element that fills its parent less margins (left, top, right, bottom).</summary>
    public static RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        Pivot = new Vector2(0.5f, 0.5f),
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f),
        SizeDelta = new Vector2(-(left + right), -(top + bottom)),
    };

    /// <summary>The rectangle in canvas units as drawn and hit (layout, then the scales of this element and its parents).</summary>
    public Rect CanvasRect
    {
        get
        {
            Place(out var layout, out var scaling);
            return scaling.Apply(layout);
        }
    }

    /// <summary>The layout rectangle in canvas units, before any <see cref="Scale"/>.</summary>
    public Rect LayoutRect
    {
        get
        {
            Place(out var layout, out _);
            return layout;
        }
    }

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect => CanvasRect.Scaled(Runtime.Ui.ScaleFactor);

    // Mirrors UiSystem's walk: a root canvas spans the window; anything else resolves inside
    // the nearest ancestor that has a RectTransform (objects without one pass their parent's
    // rectangle through), or inside the window when there is none.
    void Place(out Rect layout, out UiScaling scaling)
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsRoot)
        {
            layout = Runtime.Ui.RootRect;
            scaling = UiScaling.None;
            return;
        }
        RectTransform? parentRt = null;
        for (var go = GameObject.Parent; go is not null && parentRt is null; go = go.Parent)
            parentRt = go.GetComponent<RectTransform>();
        Rect parentLayout;
        if (parentRt is null)
        {
            parentLayout = Runtime.Ui.RootRect;
            scaling = UiScaling.None;
        }
        else
        {
            parentRt.Place(out parentLayout, out scaling);
        }
        layout = Resolve(parentLayout);
        scaling = scaling.Then(layout, Scale);
    }
}

/// <summary>
/// The root of a UI tree. Its rectangle is the whole window in canvas units: the window is scaled
/// from the 1280x720 reference, halfway between matching its width and its height, so the layout
/// keeps its proportions and anchored elements follow the edges at other aspect ratios.
/// A canvas below another canvas is an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending order; later ones are on top and are hit first.</summary>
    public int SortOrder { get; set; }

    public Rect CanvasRect => Runtime.Ui.RootRect;

    /// <summary>True when no ancestor carries a canvas (only root canvases start a UI tree).</summary>
    public bool IsRoot
    {
        get
        {
            for (var go = GameObject.Parent; go is not null; go = go.Parent)
                if (go.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal override void OnRegister() => Runtime.Ui.Add(this);

    internal override void OnUnregister() => Runtime.Ui.Remove(this);
}

/// <summary>
/// Fades and locks a whole branch of the UI: <see cref="Alpha"/> multiplies the colour of every
/// element at and below this object; with <see cref="Interactable"/> false the buttons and sliders
/// below show as disabled and ignore the pointer; with <see cref="BlocksRaycasts"/> false the
/// branch lets the pointer through to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    [ValueRange(0f, 1f)]
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
