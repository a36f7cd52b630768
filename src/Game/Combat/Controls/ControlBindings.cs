using System.Collections.Immutable;
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Combat.Controls;

/// <summary>The fight controls other than the walk, in the order the bindings list them.</summary>
public enum FightControl
{
    FightJump,
    Hold,
    Around,
    Defence,
    Duck,
    Jump,
    Move,
    Back,
    StepLeft,
    StepRight,
    Turn,
    ZoomIn,
    ZoomOut,
}

/// <summary>The device a player last played with: the legend and the help show its bindings.</summary>
public enum ControlDevice
{
    Mouse,
    Touch,
    Keyboard,
    Gamepad,
}

/// <summary>One key (or gamepad button) that holds a fight control.</summary>
public readonly record struct KeyBinding(Key Key, FightControl Control);

/// <summary>One direction key of the walk and where it leads on the floor (x to the right, z away from the camera).</summary>
public readonly record struct WalkKey(Key Key, Vector2 Direction);

/// <summary>
/// The desktop's bindings. The left hand walks on WASD (or the arrows) and side-steps, jumps,
/// ducks and backs off around them; the right hand strikes and defends on J K L and moves on
/// U I O; + and - zoom. On a gamepad the left stick walks, the face buttons strike, jump and
/// defend, the shoulders side-step, the triggers duck and dash, and the pad's arrows go around,
/// back off and turn.
/// </summary>
public static class ControlBindings
{
    public static readonly ImmutableArray<WalkKey> WalkKeys =
    [
        new(Key.W, new Vector2(0, 1)), new(Key.Up, new Vector2(0, 1)),
        new(Key.S, new Vector2(0, -1)), new(Key.Down, new Vector2(0, -1)),
        new(Key.A, new Vector2(-1, 0)), new(Key.Left, new Vector2(-1, 0)),
        new(Key.D, new Vector2(1, 0)), new(Key.Right, new Vector2(1, 0)),
    ];

    public static readonly ImmutableArray<KeyBinding> Keys =
    [
        new(Key.J, FightControl.FightJump),
        new(Key.K, FightControl.Hold),
        new(Key.I, FightControl.Around),
        new(Key.L, FightControl.Defence),
        new(Key.C, FightControl.Duck),
        new(Key.Space, FightControl.Jump),
        new(Key.U, FightControl.Move),
        new(Key.X, FightControl.Back),
        new(Key.Q, FightControl.StepLeft),
        new(Key.E, FightControl.StepRight),
        new(Key.O, FightControl.Turn),
        new(Key.Equal, FightControl.ZoomIn),
        new(Key.Minus, FightControl.ZoomOut),

        new(Key.PadX, FightControl.FightJump),
        new(Key.PadY, FightControl.Hold),
        new(Key.PadUp, FightControl.Around),
        new(Key.PadB, FightControl.Defence),
        new(Key.PadLeftTrigger, FightControl.Duck),
        new(Key.PadA, FightControl.Jump),
        new(Key.PadRightTrigger, FightControl.Move),
        new(Key.PadDown, FightControl.Back),
        new(Key.PadLeftShoulder, FightControl.StepLeft),
        new(Key.PadRightShoulder, FightControl.StepRight),
        new(Key.PadLeft, FightControl.Turn),
        new(Key.PadRight, FightControl.Turn),
    ];

    public const int ControlCount = (int)FightControl.ZoomOut + 1;

    /// <summary>The control's name on its button and in the help.</summary>
    public static string Caption(FightControl c) => c switch
    {
        FightControl.FightJump => "FLY KICK",
        FightControl.Hold => "HOLD",
        FightControl.Around => "AROUND",
        FightControl.Defence => "DEFEND",
        FightControl.Duck => "DUCK",
        FightControl.Jump => "JUMP",
        FightControl.Move => "DASH",
        FightControl.Back => "BACK",
        FightControl.StepLeft => "STEP",
        FightControl.StepRight => "STEP",
        FightControl.Turn => "TURN",
        FightControl.ZoomIn => "ZOOM IN",
        _ => "ZOOM OUT",
    };

    /// <summary>What the help says each control does.</summary>
    public static string HelpName(FightControl c) => c switch
    {
        FightControl.FightJump => "Fly kick (spur strike)",
        FightControl.Hold => "Hold attack",
        FightControl.Around => "Strike around",
        FightControl.Defence => "Defend (breed move)",
        FightControl.Duck => "Duck",
        FightControl.Jump => "Jump (hold to rise)",
        FightControl.Move => "Dash forward",
        FightControl.Back => "Back off",
        FightControl.StepLeft => "Side step left",
        FightControl.StepRight => "Side step right",
        FightControl.Turn => "Turn round",
        FightControl.ZoomIn => "Camera nearer",
        _ => "Camera farther",
    };

    /// <summary>A key's name as a badge shows it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Space => "SPACE",
        Key.Equal => "+",
        Key.Minus => "-",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.PadA => "A",
        Key.PadB => "B",
        Key.PadX => "X",
        Key.PadY => "Y",
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadLeftTrigger => "LT",
        Key.PadRightTrigger => "RT",
        Key.PadUp => "\u25B2",
        Key.PadDown => "\u25BC",
        Key.PadLeft => "\u25C0",
        Key.PadRight => "\u25B6",
        Key.PadStart => "START",
        Key.PadSelect => "SELECT",
        _ => key.ToString(),
    };

    public static bool IsPadKey(Key key) => key >= Key.PadA;

    public static bool IsArrow(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right;

    /// <summary>The badge of a control for a device: its keys joined ("\u25C0\u25B6" for two), or "" for the mouse and touch.</summary>
    public static string Badge(FightControl control, ControlDevice device)
    {
        if (device is ControlDevice.Mouse or ControlDevice.Touch) return "";
        bool pad = device == ControlDevice.Gamepad;
        string text = "";
        foreach (var b in Keys)
            if (b.Control == control && IsPadKey(b.Key) == pad) text += KeyName(b.Key);
        return text;
    }

    /// <summary>How the device walks the rooster.</summary>
    public static string WalkBinding(ControlDevice device) => device switch
    {
        ControlDevice.Keyboard => "W A S D / arrows",
        ControlDevice.Gamepad => "Left stick",
        ControlDevice.Touch => "Hold the floor",
        _ => "Hold mouse on floor",
    };

    /// <summary>The one line under the controls that tells how to walk with the device.</summary>
    public static string Hint(ControlDevice device) => device switch
    {
        ControlDevice.Keyboard => "W A S D or arrows walk   \u2022   hold a key to hold its button",
        ControlDevice.Gamepad => "Left stick walks   \u2022   hold a button to hold its move",
        ControlDevice.Touch => "Hold the floor to walk there   \u2022   close in to strike",
        _ => "Hold the mouse on the floor to walk there   \u2022   close in to strike",
    };
}
