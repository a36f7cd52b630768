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

    public static string Keys() => Column(ControlBindings.WalkBinding(ControlDevice.Keyboard), c => ControlBindings.Badge(c, ControlDevice.Keyboard));

    /// <summary>A control without a gamepad button of its own is pressed on screen.</summary>
    public static string Pad() => Column(ControlBindings.WalkBinding(ControlDevice.Gamepad), c => ControlBindings.Badge(c, ControlDevice.Gamepad) is { Length: > 0 } badge ? badge : "on screen");

    static string Column(string walk, Func<FightControl, string> of)
    {
        var text = new System.Text.StringBuilder(walk);
        foreach (var c in ControlLegendMe.HelpOrder) text.Append('\n').Append(of(c));
        return text.ToString();
    }
}
