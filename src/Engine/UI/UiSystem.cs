using System.Numerics;

namespace SpurArena.Engine;

/// <summary>One active UI element as drawn: its object, rectangle (canvas units) and widgets.</summary>
public readonly record struct UiElement(GameObject Object, RectTransform RectTransform, Rect Rect, Graphic? Graphic, Selectable? Selectable, Color Tint, int Depth);

/// <summary>
/// The UI of one game: canvases scaled from the 1280x720 reference, elements in hierarchy order,
/// and pointer events. The topmost element under the pointer that catches rays receives the
/// press; the press goes to the nearest enabled button, slider or bar at or above it; the release
/// goes to whatever took the press, and it counts as a click when it happens over the same one.
/// Each pointer (mouse, every finger, each script hold) is tracked on its own, so several hold
/// buttons can be held at once.
/// </summary>
public sealed class UiSystem
{
    readonly GameRuntime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<Selectable> selectables = new();
    readonly Dictionary<int, Selectable?> pressed = new();
    readonly List<UiElement> hitScratch = new();
    Selectable? hovered;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Screen pixels per canvas unit: halfway (in log space) between width and height matching.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = runtime.Screen;
            float kw = Math.Max(1, s.Width) / (float)ScreenInfo.ReferenceWidth;
            float kh = Math.Max(1, s.Height) / (float)ScreenInfo.ReferenceHeight;
            return MathF.Sqrt(kw * kh);
        }
    }

    /// <summary>The whole window in canvas units.</summary>
    public Rect RootRect
    {
        get
        {
            float k = ScaleFactor;
            return new Rect(0, 0, runtime.Screen.Width / k, runtime.Screen.Height / k);
        }
    }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Add(Canvas c) => canvases.Add(c);

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void Add(Selectable s) => selectables.Add(s);

    internal void Remove(Selectable s)
    {
        selectables.Remove(s);
        if (hovered == s) hovered = null;
        foreach (var id in pressed.Keys.ToArray())
            if (pressed[id] == s) pressed[id] = null;
    }

    /// <summary>Every active element in draw order (canvases by sort order, then depth first).</summary>
    public void CollectElements(List<UiElement> into)
    {
        into.Clear();
        var ordered = canvases.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder).ThenBy(c => c.GameObject.Id);
        var root = RootRect;
        foreach (var canvas in ordered) Visit(canvas.GameObject, root, 0, into, isCanvas: true);
    }

    void Visit(GameObject go, Rect parentRect, int depth, List<UiElement> into, bool isCanvas)
    {
        if (!go.ActiveInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        Rect rect = isCanvas || rt is null ? parentRect : rt.Resolve(parentRect);
        if (rt is not null)
        {
            Graphic? graphic = null;
            Selectable? selectable = null;
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed) continue;
                if (graphic is null && c is Graphic g) graphic = g;
                else if (selectable is null && c is Selectable s) selectable = s;
            }
            var tint = Color.White;
            if (selectable is not null && graphic is Image img && (selectable.TargetGraphic ?? img) == img) tint = selectable.CurrentTint;
            into.Add(new UiElement(go, rt, rect, graphic, selectable, tint, depth));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, rect, depth + 1, into, isCanvas: false);
    }

    /// <summary>The topmost element under a screen point that catches rays, or null.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        CollectElements(hitScratch);
        var p = screenPoint / ScaleFactor;
        for (int i = hitScratch.Count - 1; i >= 0; i--)
        {
            var e = hitScratch[i];
            if (e.Graphic is { RaycastTarget: true, Enabled: true } && e.Rect.Contains(p)) return e;
        }
        return null;
    }

    /// <summary>Whether the pointer at this screen point is over the UI (not over the 3D scene).</summary>
    public bool IsOverUi(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    static Selectable? Receiver(GameObject? hit)
    {
        for (var go = hit; go is not null; go = go.Parent)
        {
            foreach (var c in go.Components)
                if (c is Selectable s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>The element that a pointer is holding down now, if any.</summary>
    public Selectable? PressedBy(int pointerId) => pressed.TryGetValue(pointerId, out var s) ? s : null;

    internal void BeginFrame()
    {
        if (hovered is { IsDestroyed: true }) hovered = null;
    }

    internal void DispatchPointer(InputEvent e)
    {
        var canvasPoint = e.Position / ScaleFactor;
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
            {
                var target = Receiver(HitTest(e.Position)?.Object);
                pressed[e.PointerId] = target;
                if (target is { Interactable: true })
                {
                    target.IsPressed = true;
                    target.PointerDown(canvasPoint, target.GetComponent<RectTransform>()?.CanvasRect ?? RootRect);
                }
                break;
            }
            case InputEventKind.PointerMove:
            {
                if (pressed.TryGetValue(e.PointerId, out var held) && held is { Interactable: true } && held.IsActiveAndEnabled)
                    held.PointerDrag(canvasPoint, held.GetComponent<RectTransform>()?.CanvasRect ?? RootRect);
                if (e.PointerId == 0)
                {
                    var over = Receiver(HitTest(e.Position)?.Object);
                    if (hovered is not null && hovered != over) hovered.IsHovered = false;
                    hovered = over;
                    if (over is not null) over.IsHovered = true;
                }
                break;
            }
            case InputEventKind.PointerUp:
            {
                if (!pressed.Remove(e.PointerId, out var target) || target is null) break;
                target.IsPressed = false;
                if (!target.IsActiveAndEnabled || !target.Interactable) break;
                bool over = Receiver(HitTest(e.Position)?.Object) == target;
                target.PointerUp(over);
                break;
            }
        }
    }

    /// <summary>An active element by object name, or one whose button binds a handler of that name.</summary>
    public UiElement? FindElement(string nameOrHandler)
    {
        var list = new List<UiElement>();
        CollectElements(list);
        foreach (var e in list)
            if (e.Object.Name == nameOrHandler) return e;
        foreach (var e in list)
            if (e.Selectable is Button b && (b.OnClick.Has(nameOrHandler) || b.OnPress.Has(nameOrHandler) || b.OnRelease.Has(nameOrHandler)))
                return e;
        return null;
    }
}
