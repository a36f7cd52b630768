using System.Numerics;
using System.Reflection;
using SpurArena.Content.Interface;
using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

/// <summary>How a button looks: the everyday navy one, the gold one of the main action, or the red one that leaves.</summary>
public enum ButtonLook
{
    Normal,
    Primary,
    Danger,
}

/// <summary>
/// The interface's one visual style as building blocks: translucent navy panels with a gold rim,
/// gold titles, cream text outlined for reading over the arena, and big rounded buttons.
/// Positions are canvas units of the 1280x720 reference, y down.
/// </summary>
public static class InterfaceKit
{
    // ---- placement ----

    /// <summary>x, y from the parent's top-left corner.</summary>
    public static RectTransform TopLeft(float x, float y, float w, float h) => RectTransform.At(new Vector2(0, 0), new Vector2(x, y), new Vector2(w, h));

    /// <summary>dx from the parent's vertical centre line, y from its top.</summary>
    public static RectTransform TopCentre(float dx, float y, float w, float h) => RectTransform.At(new Vector2(0.5f, 0), new Vector2(dx, y), new Vector2(w, h));

    /// <summary>x from the parent's right edge (to this element's right edge), y from its top.</summary>
    public static RectTransform TopRight(float x, float y, float w, float h) => RectTransform.At(new Vector2(1, 0), new Vector2(-x, y), new Vector2(w, h));

    /// <summary>Offset from the parent's centre.</summary>
    public static RectTransform Centre(float dx, float dy, float w, float h) => RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(dx, dy), new Vector2(w, h));

    /// <summary>dx from the centre line, y up from the parent's bottom (to this element's bottom).</summary>
    public static RectTransform BottomCentre(float dx, float y, float w, float h) => RectTransform.At(new Vector2(0.5f, 1), new Vector2(dx, -y), new Vector2(w, h));

    public static RectTransform Fill(float margin = 0) => RectTransform.Stretch(margin, margin, margin, margin);

    // ---- elements ----

    /// <summary>An invisible element that holds others.</summary>
    public static GameObject Group(GameRuntime rt, string name, GameObject parent, RectTransform rect) => SceneKit.UiObject(rt, name, parent, rect);

    /// <summary>A dim layer over the whole screen that keeps the pointer off what lies beneath (modal panels).</summary>
    public static GameObject Backdrop(GameRuntime rt, GameObject parent, string name = "Backdrop")
    {
        var go = SceneKit.UiObject(rt, name, parent, Fill());
        go.AddComponent(new Image { Color = InterfacePalette.Backdrop, RaycastTarget = true });
        return go;
    }

    /// <summary>A rounded navy panel with a gold rim and a soft shadow.</summary>
    public static GameObject Panel(GameRuntime rt, string name, GameObject parent, RectTransform rect, float radius = 24f)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        go.AddComponent(new Image
        {
            Color = InterfacePalette.PanelTop,
            GradientBottom = InterfacePalette.PanelBottom,
            CornerRadius = radius,
            BorderColor = InterfacePalette.Gold.WithAlpha(0.85f),
            BorderWidth = 3f,
            Shadow = new Color(0, 0, 0, 0.45f),
            ShadowOffset = new Vector2(0, 8),
            ShadowSoftness = 18f,
            RaycastTarget = true,
        });
        return go;
    }

    /// <summary>A lighter, borderless card for grouping inside a panel or over the arena.</summary>
    public static GameObject Card(GameRuntime rt, string name, GameObject parent, RectTransform rect, float radius = 18f, bool rim = true)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        go.AddComponent(new Image
        {
            Color = InterfacePalette.Card,
            CornerRadius = radius,
            BorderColor = rim ? InterfacePalette.Gold.WithAlpha(0.45f) : null,
            BorderWidth = 2f,
            RaycastTarget = false,
        });
        return go;
    }

    /// <summary>A plain rounded shape (gauge tracks, badges, ribbons).</summary>
    public static Image Shape(GameRuntime rt, string name, GameObject parent, RectTransform rect, Color color, float radius, Color? bottom = null, Color? border = null)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        return go.AddComponent(new Image { Color = color, GradientBottom = bottom, CornerRadius = radius, BorderColor = border, BorderWidth = 2f, RaycastTarget = false });
    }

    /// <summary>Cream text with a dark rim, readable over the arena and over panels alike.</summary>
    public static Text Label(GameRuntime rt, string name, GameObject parent, RectTransform rect, string content, float size, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        return go.AddComponent(new Text
        {
            Content = content,
            FontSize = size,
            Color = color ?? InterfacePalette.Cream,
            Alignment = align,
            Outline = InterfacePalette.Ink.WithAlpha(0.85f),
            OutlineWidth = MathF.Max(1.5f, size / 16f),
            Shadow = new Color(0, 0, 0, 0.45f),
            ShadowOffset = new Vector2(0, MathF.Max(2f, size / 14f)),
        });
    }

    /// <summary>A gold heading.</summary>
    public static Text Title(GameRuntime rt, string name, GameObject parent, RectTransform rect, string content, float size = 52f) =>
        Label(rt, name, parent, rect, content, size, InterfacePalette.Gold);

    /// <summary>Smaller, quieter text for captions and hints.</summary>
    public static Text Caption(GameRuntime rt, string name, GameObject parent, RectTransform rect, string content, float size = 20f, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Label(rt, name, parent, rect, content, size, InterfacePalette.Muted, align);
        t.Shadow = null;
        return t;
    }

    /// <summary>Running text that wraps inside its rectangle.</summary>
    public static Text Paragraph(GameRuntime rt, string name, GameObject parent, RectTransform rect, string content, float size = 21f)
    {
        var t = Label(rt, name, parent, rect, content, size, InterfacePalette.Cream, TextAnchor.UpperLeft);
        t.WordWrap = true;
        t.LineSpacing = 1.18f;
        t.Shadow = null;
        t.OutlineWidth = 1f;
        return t;
    }

    /// <summary>A picture (shown whole, in its proportions).</summary>
    public static Image Picture(GameRuntime rt, string name, GameObject parent, RectTransform rect, Picture? picture, bool catchesPointer = false)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        return go.AddComponent(new Image { Picture = picture, PreserveAspect = true, RaycastTarget = catchesPointer });
    }

    /// <summary>A big rounded button with a centred label; its handlers are bound with <see cref="Bind"/>.</summary>
    public static Button Button(GameRuntime rt, string name, GameObject parent, RectTransform rect, string label, ButtonLook look = ButtonLook.Normal, float size = 28f)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        var (top, bottom, rim, ink) = look switch
        {
            ButtonLook.Primary => (Color.FromHex(0xFFD976), Color.FromHex(0xD48E24), Color.FromHex(0xFFF1C4), InterfacePalette.Ink),
            ButtonLook.Danger => (InterfacePalette.Danger, InterfacePalette.DangerDeep, Color.FromHex(0xFF9A8A), InterfacePalette.Cream),
            _ => (InterfacePalette.ButtonTop, InterfacePalette.ButtonBottom, InterfacePalette.Gold.WithAlpha(0.85f), InterfacePalette.Cream),
        };
        go.AddComponent(new Image
        {
            Color = top,
            GradientBottom = bottom,
            CornerRadius = MathF.Min(18f, rect.SizeDelta.Y * 0.3f),
            BorderColor = rim,
            BorderWidth = 3f,
            Shadow = new Color(0, 0, 0, 0.4f),
            ShadowOffset = new Vector2(0, 5),
            ShadowSoftness = 8f,
        });
        var button = go.AddComponent(new Button());
        Feedback(rt, button, MathF.Min(18f, rect.SizeDelta.Y * 0.3f));
        if (label.Length > 0)
        {
            var text = Label(rt, name + "Label", go, Fill(6), label, size, ink);
            if (look == ButtonLook.Primary)
            {
                text.Outline = null;
                text.Shadow = Color.White.WithAlpha(0.35f);
                text.ShadowOffset = new Vector2(0, 2);
            }
        }
        return button;
    }

    /// <summary>A button drawn from a pair of menu pictures (normal, selected), nine-sliced so its corners keep their shape.</summary>
    public static Button PictureButton(GameRuntime rt, string name, GameObject parent, RectTransform rect, string label, Picture? picture, Color ink, float size = 28f)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        go.AddComponent(new Image { Picture = picture, SliceBorder = new Vector4(24, 24, 24, 24) });
        var button = go.AddComponent(new Button());
        Feedback(rt, button, PictureCornerRadius);
        var text = Label(rt, name + "Label", go, Fill(6), label, size, ink);
        if (ink == InterfacePalette.Ink)
        {
            // Dark letters on gold need no rim, only a light lift.
            text.Outline = null;
            text.Shadow = Color.White.WithAlpha(0.35f);
            text.ShadowOffset = new Vector2(0, 2);
        }
        return button;
    }

    /// <summary>A button drawn from a nine-sliced picture, with its hover and press states and no label: for buttons whose contents a builder lays out itself.</summary>
    public static Button PictureFace(GameRuntime rt, string name, GameObject parent, RectTransform rect, Picture? picture)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        go.AddComponent(new Image { Picture = picture, SliceBorder = new Vector4(24, 24, 24, 24) });
        var button = go.AddComponent(new Button());
        Feedback(rt, button, PictureCornerRadius);
        return button;
    }

    /// <summary>A rim around an element, drawn over it (marks of selection); its fill is all but clear, as the renderer skips a clear one whole.</summary>
    public static Image Rim(GameRuntime rt, string name, GameObject parent, Color color, float radius, float width = 4f, float outset = 3f) =>
        SceneKit.UiObject(rt, name, parent, Fill(-outset)).AddComponent(new Image
        {
            Color = color.WithAlpha(0.01f),
            BorderColor = color,
            BorderWidth = width,
            CornerRadius = radius + outset,
            RaycastTarget = false,
        });

    /// <summary>The corner radius of the nine-sliced button pictures, in canvas units.</summary>
    public const float PictureCornerRadius = 18f;

    /// <summary>
    /// The hover, focus and press states of a button: a veil over its face (under its label, so
    /// call this before the label is added) and the component that drives it from the button.
    /// </summary>
    public static SelectableFeedback Feedback(GameRuntime rt, Selectable target, float cornerRadius)
    {
        var go = target.GameObject;
        var veil = SceneKit.UiObject(rt, go.Name + "Veil", go, Fill()).AddComponent(new Image
        {
            Color = Color.Clear,
            CornerRadius = cornerRadius,
            BorderWidth = 3f,
            RaycastTarget = false,
            Enabled = false,
        });
        return go.AddComponent(new SelectableFeedback { Target = target, Veil = veil });
    }

    /// <summary>Lets the keyboard walk the buttons under <paramref name="root"/> while it is the topmost such branch on screen.</summary>
    public static FocusScope KeyboardScope(GameObject root, Selectable? first = null, Func<Selectable?>? pick = null) =>
        root.AddComponent(new FocusScope { Default = first, PickDefault = pick });

    /// <summary>Binds a click under the handler's own name, so scripts can press it by that name.</summary>
    public static Button Bind(this Button button, string handlerName, Action handler)
    {
        button.OnClick.Add(handlerName, handler);
        return button;
    }

    /// <summary>A gauge: a dark track with a fill that the bar's size stretches from the start.</summary>
    public static Scrollbar Gauge(GameRuntime rt, string name, GameObject parent, RectTransform rect, Color fill, ScrollbarDirection direction, out Image fillImage)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        float r = rect.SizeDelta.Y * 0.5f;
        go.AddComponent(new Image { Color = InterfacePalette.Track, CornerRadius = r, BorderColor = Color.White.WithAlpha(0.18f), BorderWidth = 1.5f, RaycastTarget = false });
        var bar = go.AddComponent(new Scrollbar { Direction = direction });
        var handle = SceneKit.UiObject(rt, name + "Fill", go, Fill(3));
        fillImage = handle.AddComponent(new Image { Color = fill, GradientBottom = Color.Lerp(fill, Color.Black, 0.3f), CornerRadius = MathF.Max(1f, r - 3f), RaycastTarget = false });
        bar.HandleRect = handle.Require<RectTransform>();
        bar.Size = 1f;
        return bar;
    }

    /// <summary>A horizontal slider with a gold fill and a round knob.</summary>
    public static Slider Slider(GameRuntime rt, string name, GameObject parent, RectTransform rect, float min, float max, float value)
    {
        var go = SceneKit.UiObject(rt, name, parent, rect);
        // The whole row catches the pointer; the track inside it is where the value runs.
        go.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var slider = go.AddComponent(new Slider());
        var track = SceneKit.UiObject(rt, name + "Track", go, RectTransform.Stretch(22, 0, 22, 0));
        Shape(rt, name + "Groove", track, new RectTransform { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(0, 14) }, InterfacePalette.Track, 7, border: Color.White.WithAlpha(0.2f));
        var fill = SceneKit.UiObject(rt, name + "Fill", track, new RectTransform { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(0, 14) });
        fill.AddComponent(new Image { Color = InterfacePalette.GoldPale, GradientBottom = InterfacePalette.GoldDeep, CornerRadius = 7, RaycastTarget = false });
        var knob = SceneKit.UiObject(rt, name + "Knob", track, new RectTransform { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), SizeDelta = new Vector2(40, 40) });
        var knobImage = knob.AddComponent(new Image { Color = InterfacePalette.Cream, GradientBottom = Color.FromHex(0xD8CBB0), CornerRadius = 20, BorderColor = InterfacePalette.GoldDeep, BorderWidth = 3, Shadow = new Color(0, 0, 0, 0.4f), ShadowOffset = new Vector2(0, 3), ShadowSoftness = 6, RaycastTarget = false });
        slider.TargetGraphic = knobImage;
        slider.HighlightedTint = new Color(1.15f, 1.12f, 1.05f, 1f);
        // The row lights up but keeps its size, so the knob stays under the finger while it is dragged.
        var feel = Feedback(rt, slider, 16f);
        feel.HoverScale = 1f;
        feel.HoverVeil = new Color(1f, 1f, 1f, 0.06f);
        feel.PressVeil = feel.HoverVeil;
        slider.FillRect = fill.Require<RectTransform>();
        slider.HandleRect = knob.Require<RectTransform>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    // ---- checks ----

    /// <summary>
    /// Fails the scene build when a scene reference of a component is missing, naming the object,
    /// the component and the field, so a gap in the scene data never surfaces later inside a frame.
    /// Sounds are left out: a sound that is not there yet leaves the game silent, not broken.
    /// </summary>
    public static T RequireSceneData<T>(T component) where T : Component
    {
        foreach (var f in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = f.FieldType;
            if (type.IsValueType || type == typeof(string) || type == typeof(AudioClip)) continue;
            var value = f.GetValue(component);
            // Usually checked before the component is attached, so it is named by its type (and its
            // object when it has one): ToString gives "Object/Type" or just "Type".
            if (value is null) throw new InvalidOperationException($"Scene data: {component}.{f.Name} is not set.");
            if (value is Array array)
            {
                foreach (var item in array)
                    if (item is null && type.GetElementType() != typeof(AudioClip))
                        throw new InvalidOperationException($"Scene data: {component}.{f.Name} has an empty entry.");
            }
        }
        return component;
    }
}
