using SpurArena.Game.Combat.Controls;

namespace SpurArena.Game.Practice;

/// <summary>
/// The moves and how to make them, in the help's order and from the help's own bindings: what
/// each control does, its button on screen, its keys and its gamepad button, one line each so the
/// columns stay side by side.
/// </summary>
public static class MoveList
{
    public static string Names() => Column("Walk", ControlBindings.HelpName);

    public static string Buttons() => Column("hold the floor", ControlBindings.Caption);

    public static string Keys() => Column(ControlBindings.WalkBinding(ControlDevice.Keyboard), c => Badge(c, ControlDevice.Keyboard));

    public static string Pad() => Column(ControlBindings.WalkBinding(ControlDevice.Gamepad), c => Badge(c, ControlDevice.Gamepad));

    static string Badge(FightControl control, ControlDevice device)
    {
        string badge = ControlBindings.Badge(control, device);
        return badge.Length > 0 ? badge : "-";
    }

    static string Column(string walk, Func<FightControl, string> of)
    {
        var text = new System.Text.StringBuilder(walk);
        foreach (var c in ControlLegendMe.HelpOrder) text.Append('\n').Append(of(c));
        return text.ToString();
    }
}
