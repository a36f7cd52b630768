using System.Collections.Immutable;
using SpurArena.Engine;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// Shows the bindings of the device last used: the key or gamepad button on each fight button,
/// the line that tells how to walk, and the controls column of the help panel. Everything is
/// written once per change of device, from texts made when the scene starts.
/// </summary>
public sealed class ControlLegendMe : Component
{
    /// <summary>The controls in the order the help lists them, after the walk.</summary>
    public static readonly ImmutableArray<FightControl> HelpOrder =
    [
        FightControl.FightJump, FightControl.Hold, FightControl.Around, FightControl.Defence, FightControl.Duck,
        FightControl.Jump, FightControl.Move, FightControl.Back, FightControl.StepLeft, FightControl.StepRight,
        FightControl.Turn, FightControl.ZoomIn, FightControl.ZoomOut,
    ];

    const int DeviceCount = (int)ControlDevice.Gamepad + 1;

    public FightKeysMe Keys = null!;
    public Text HintText = null!;
    /// <summary>The key badges of the fight buttons, by <see cref="FightControl"/>.</summary>
    public GameObject[] Badges = [];
    public Text[] BadgeTexts = [];
    /// <summary>The help panel's controls: its heading, the names column and the bindings column.</summary>
    public Text HelpTitleText = null!;
    public Text HelpNamesText = null!;
    public Text HelpKeysText = null!;

    readonly string[,] badges = new string[DeviceCount, ControlBindings.ControlCount];
    readonly string[] hints = new string[DeviceCount];
    readonly string[] helpKeys = new string[DeviceCount];
    readonly string[] helpTitles = new string[DeviceCount];
    ControlDevice? shown;

    protected override void Awake()
    {
        for (int d = 0; d < DeviceCount; d++)
        {
            var device = (ControlDevice)d;
            for (int c = 0; c < ControlBindings.ControlCount; c++) badges[d, c] = ControlBindings.Badge((FightControl)c, device);
            hints[d] = ControlBindings.Hint(device);
            helpTitles[d] = device switch
            {
                ControlDevice.Keyboard => "CONTROLS: KEYBOARD",
                ControlDevice.Gamepad => "CONTROLS: GAMEPAD",
                ControlDevice.Touch => "CONTROLS: TOUCH",
                _ => "CONTROLS: MOUSE",
            };
            var keys = new System.Text.StringBuilder(ControlBindings.WalkBinding(device));
            foreach (var c in HelpOrder) keys.Append('\n').Append(HelpBinding(c, device));
            helpKeys[d] = keys.ToString();
        }
        var names = new System.Text.StringBuilder("Walk");
        foreach (var c in HelpOrder) names.Append('\n').Append(ControlBindings.HelpName(c));
        HelpNamesText.Content = names.ToString();
    }

    static string HelpBinding(FightControl control, ControlDevice device)
    {
        string badge = ControlBindings.Badge(control, device);
        if (badge.Length > 0) return badge;
        if (device == ControlDevice.Gamepad) return "its button on screen";
        return ControlBindings.Caption(control) + " button";
    }

    protected override void Update()
    {
        var device = Keys.Device;
        if (shown == device) return;
        shown = device;
        int d = (int)device;
        for (int c = 0; c < Badges.Length && c < ControlBindings.ControlCount; c++)
        {
            string text = badges[d, c];
            BadgeTexts[c].Content = text;
            Badges[c].SetActive(text.Length > 0);
        }
        HintText.Content = hints[d];
        HelpTitleText.Content = helpTitles[d];
        HelpKeysText.Content = helpKeys[d];
    }
}
