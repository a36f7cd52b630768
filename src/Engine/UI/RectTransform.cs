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

    /// <summary>Grows or shrinks the drawn element about its centre (button press feedback, pulses).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Placement of this element given the parent's rectangle (canvas units).</summary>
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
        var r = new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        if (Scale != 1f)
        {
            var c = r.Center;
            r = new Rect(c.X - r.Width * Scale * 0.5f, c.Y - r.Height * Scale * 0.5f, r.Width * Scale, r.Height * Scale);
        }
        return r;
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

    /// <summary>The rectangle in canvas units, resolved through the parents up to the canvas.</summary>
    public Rect CanvasRect
    {
        get
        {
            var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            if (parentRt is not null) return Resolve(parentRt.CanvasRect);
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas.CanvasRect;
            return Resolve(Runtime.Ui.RootRect);
        }
    }

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect => CanvasRect.Scaled(Runtime.Ui.ScaleFactor);
}

/// <summary>
/// The root of a UI tree. Its rectangle is the whole window in canvas units: the window is scaled
/// from the 1280x720 reference, halfway between matching its width and its height, so the layout
/// keeps its proportions and anchored elements follow the edges at other aspect ratios.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending order; later ones are on top and are hit first.</summary>
    public int SortOrder { get; set; }

    public Rect CanvasRect => Runtime.Ui.RootRect;

    internal override void OnRegister() => Runtime.Ui.Add(this);

    internal override void OnUnregister() => Runtime.Ui.Remove(this);
}
