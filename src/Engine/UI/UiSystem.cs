using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// One active UI element as drawn: its object, rectangle (canvas units, as drawn and hit) and
/// widgets. <see cref="Tint"/> multiplies the graphic's colour: the hover, press or disabled tint
/// of the selectable it shows, times the alpha of the canvas groups above it. <see cref="Scale"/>
/// is the product of the element's and its parents' scales, for sizes that do not come from the
/// rectangle (font size, corner radius). <see cref="CatchesRays"/> tells whether the hit test sees it.
/// </summary>
public readonly record struct UiElement(
    GameObject Object,
    RectTransform RectTransform,
    Rect Rect,
    Graphic? Graphic,
    Selectable? Selectable,
    Color Tint,
    int Depth,
    float Scale,
    bool CatchesRays);

/// <summary>
/// The UI of one game: canvases scaled from the 1280x720 reference, elements in hierarchy order,
/// and pointer events. The topmost element under the pointer that catches rays receives the
/// press; the press goes to the nearest enabled button, slider or bar at or above it (an element
/// that is not interactable takes the press and does nothing with it); the release goes to
/// whatever took the press, and it counts as a click when it happens over the same one.
/// Each pointer (mouse, every finger, each script hold) is tracked on its own, so several hold
/// buttons can be held at once. Nothing here runs in a frame without pointer events unless the
/// draw list is asked for.
/// </summary>
public sealed partial class UiSystem
{
    readonly GameRuntime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> canvasOrder = new();
    readonly List<Selectable> selectables = new();
    readonly Dictionary<int, Press> pressed = new();
    readonly List<UiElement> hitScratch = new();
    readonly List<UiElement> findScratch = new();
    Selectable? hovered;

    /// <summary>What one pointer holds: the element that took its press, and whether that element acted on it.</summary>
    readonly record struct Press(Selectable? Target, bool Delivered);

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
            return new Rect(0, 0, Math.Max(1, runtime.Screen.Width) / k, Math.Max(1, runtime.Screen.Height) / k);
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
        if (focused == s) focused = null;
        if (keyPressed == s) keyPressed = null;
        s.ClearPresses();
        List<int>? drop = null;
        foreach (var (id, p) in pressed)
            if (p.Target == s) (drop ??= new()).Add(id);
        if (drop is not null)
            foreach (var id in drop) pressed[id] = new Press(null, false);
    }

    /// <summary>Every active element in draw order (root canvases by sort order, then each tree depth first).</summary>
    public void CollectElements(List<UiElement> into)
    {
        into.Clear();
        canvasOrder.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            // Insertion keeps the few canvases sorted without allocating.
            int i = canvasOrder.Count;
            while (i > 0 && Before(c, canvasOrder[i - 1])) i--;
            canvasOrder.Insert(i, c);
        }
        var root = RootRect;
        var state = new Branch(UiScaling.None, 1f, true, true);
        foreach (var canvas in canvasOrder) Visit(canvas.GameObject, root, 0, state, into, isCanvas: true);
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.GameObject.Id < b.GameObject.Id;

    /// <summary>What a branch passes down to its children.</summary>
    readonly record struct Branch(UiScaling Scaling, float Alpha, bool Interactable, bool BlocksRaycasts);

    void Visit(GameObject go, Rect parentLayout, int depth, Branch branch, List<UiElement> into, bool isCanvas)
    {
        if (!go.ActiveInHierarchy) return;
        RectTransform? rt = null;
        Graphic? graphic = null;
        Selectable? selectable = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r when rt is null:
                    rt = r;
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case Selectable s when selectable is null:
                    selectable = s;
                    break;
                case CanvasGroup { Enabled: true } group:
                    branch = branch with
                    {
                        Alpha = branch.Alpha * group.Alpha,
                        Interactable = branch.Interactable && group.Interactable,
                        BlocksRaycasts = branch.BlocksRaycasts && group.BlocksRaycasts,
                    };
                    break;
            }
        }

        Rect layout = parentLayout;
        if (rt is not null)
        {
            if (!isCanvas)
            {
                layout = rt.Resolve(parentLayout);
                branch = branch with { Scaling = branch.Scaling.Then(layout, rt.Scale) };
            }
            var tint = Color.White;
            if (graphic is Image img)
            {
                var source = img.TintSource is { IsDestroyed: false } ts ? ts
                    : selectable is not null && selectable.TargetGraphic is null ? selectable
                    : null;
                if (source is not null) tint = branch.Interactable ? source.CurrentTint : source.DisabledTint;
            }
            if (branch.Alpha < 1f) tint = tint with { A = tint.A * branch.Alpha };
            bool catches = graphic is { RaycastTarget: true, Enabled: true } && branch.BlocksRaycasts;
            into.Add(new UiElement(go, rt, branch.Scaling.Apply(layout), graphic, selectable, tint, depth, branch.Scaling.Factor, catches));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, layout, depth + 1, branch, into, isCanvas: false);
    }

    /// <summary>The topmost element under a screen point that catches rays, or null.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        CollectElements(hitScratch);
        var p = screenPoint / ScaleFactor;
        for (int i = hitScratch.Count - 1; i >= 0; i--)
        {
            var e = hitScratch[i];
            if (e.CatchesRays && e.Rect.Contains(p)) return e;
        }
        return null;
    }

    /// <summary>Whether the pointer at this screen point is over the UI (not over the 3D scene).</summary>
    public bool IsOverUi(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    /// <summary>The nearest enabled selectable at or above the object that was hit.</summary>
    static Selectable? Receiver(GameObject? hit)
    {
        for (var go = hit; go is not null; go = go.Parent)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>The element that a pointer is holding down now, if any.</summary>
    public Selectable? PressedBy(int pointerId) => pressed.TryGetValue(pointerId, out var p) ? p.Target : null;

    internal void BeginFrame()
    {
        if (hovered is { IsDestroyed: true }) hovered = null;
    }

    /// <summary>Applies one pointer event (screen pixels) to the UI; the runtime calls it in the input step.</summary>
    public void DispatchPointer(InputEvent e)
    {
        var canvasPoint = e.Position / ScaleFactor;
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
            {
                // A second down without an up (a lost release) ends the first hold off the button.
                if (pressed.ContainsKey(e.PointerId)) Release(e.PointerId, e.Position, allowClick: false);
                var target = Receiver(HitTest(e.Position)?.Object);
                bool deliver = target is not null && target.IsInteractable();
                pressed[e.PointerId] = new Press(target, deliver);
                if (deliver)
                {
                    target!.AddPress();
                    target.PointerDown(canvasPoint);
                }
                if (e.PointerId == 0)
                {
                    SetHovered(target);
                    PointerMoved(target);
                }
                break;
            }
            case InputEventKind.PointerMove:
            {
                if (pressed.TryGetValue(e.PointerId, out var held) && held is { Delivered: true, Target: { } t } && t.IsInteractable())
                    t.PointerDrag(canvasPoint);
                if (e.PointerId == 0)
                {
                    var over = Receiver(HitTest(e.Position)?.Object);
                    SetHovered(over);
                    PointerMoved(over);
                }
                break;
            }
            case InputEventKind.PointerUp:
                Release(e.PointerId, e.Position, allowClick: true);
                break;
        }
    }

    // A hold never sticks: the element that acted on a press hears its release even when it was
    // hidden or locked in between (a fight button hidden mid-hold still clears its flag). Only
    // a release over the same element, still interactable, is a click.
    void Release(int pointerId, Vector2 screenPoint, bool allowClick)
    {
        if (!pressed.Remove(pointerId, out var press) || press.Target is not { } target) return;
        if (!press.Delivered || target.IsDestroyed) return;
        target.RemovePress();
        bool click = allowClick && target.IsInteractable() && Receiver(HitTest(screenPoint)?.Object) == target;
        target.PointerUp(click);
    }

    void SetHovered(Selectable? over)
    {
        if (hovered == over) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = over;
        if (over is not null) over.IsHovered = true;
    }

    /// <summary>An active element by object name, or one whose button binds a handler of that name.</summary>
    public UiElement? FindElement(string nameOrHandler)
    {
        CollectElements(findScratch);
        foreach (var e in findScratch)
            if (e.Object.Name == nameOrHandler) return e;
        foreach (var e in findScratch)
            if (e.Selectable is Button b && (b.OnClick.Has(nameOrHandler) || b.OnPress.Has(nameOrHandler) || b.OnRelease.Has(nameOrHandler)))
                return e;
        return null;
    }
}
