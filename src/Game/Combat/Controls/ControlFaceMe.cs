using SpurArena.Engine;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// The pressed look of a fight button, for a finger, the mouse or a key alike: the face lights
/// up, its rim turns cream and the button sinks a little under the thumb.
/// </summary>
public sealed class ControlFaceMe : Component
{
    const float PressedScale = 0.9f;

    public ControlHold Hold = null!;
    public Image Face = null!;
    public Image Icon = null!;
    public Color NormalTop;
    public Color NormalBottom;
    public Color NormalRim;

    RectTransform? rect;
    bool shownHeld;

    protected override void Update()
    {
        bool held = Hold.IsHeld;
        if (held == shownHeld) return;
        shownHeld = held;
        rect ??= GetComponent<RectTransform>();
        if (rect is not null) rect.Scale = held ? PressedScale : 1f;
        Face.Color = held ? Brighter(NormalTop) : NormalTop;
        Face.GradientBottom = held ? Brighter(NormalBottom) : NormalBottom;
        Face.BorderColor = held ? Color.FromHex(0xFFF4DC) : NormalRim;
        Icon.Color = held ? Color.FromHex(0xFFF1B0) : Color.White;
    }

    static Color Brighter(Color c) => Color.Lerp(c, new Color(1f, 0.95f, 0.8f, c.A), 0.35f) with { A = MathX.Clamp01(c.A + 0.08f) };
}
