using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.Input;

/// <summary>Which physical keys and gamepad buttons stand for each of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>Keyboard keys; the keypad's digits, Enter and signs act as their main-block twins.</summary>
    public static readonly IReadOnlyList<(KeyboardKey Native, Key Key)> Keyboard = BuildKeyboard();

    /// <summary>Gamepad buttons by position (the bottom face button is A on any brand).</summary>
    public static readonly IReadOnlyList<(GamepadButton Button, Key Key)> Gamepad =
    [
        (GamepadButton.RightFaceDown, Key.PadA),
        (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX),
        (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.LeftTrigger1, Key.PadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.PadRightShoulder),
        (GamepadButton.LeftTrigger2, Key.PadLeftTrigger),
        (GamepadButton.RightTrigger2, Key.PadRightTrigger),
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.MiddleLeft, Key.PadSelect),
    ];

    static (KeyboardKey, Key)[] BuildKeyboard()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
            (KeyboardKey.Equal, Key.Equal), (KeyboardKey.KpEqual, Key.Equal),
            (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.KpDecimal, Key.Period),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.KpDivide, Key.Slash),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.D0 + i));
            list.Add((KeyboardKey.Kp0 + i, Key.D0 + i));
        }
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}

/// <summary>
/// Merges several holders of the same game key (Enter and the keypad's Enter, a D-pad and a
/// stick, two gamepads): the key goes down when the first holder presses it and up when the
/// last one lets go, so one source letting go never cuts another's hold short.
/// </summary>
public sealed class KeySources
{
    readonly Dictionary<Key, ulong> holders = new();
    readonly Action<InputEvent> emit;

    public KeySources(Action<InputEvent> emit) => this.emit = emit;

    /// <summary>Source numbers are 0 to 63, one per physical key, button or stick direction.</summary>
    public void Set(int source, Key key, bool down)
    {
        ulong bit = 1UL << source;
        holders.TryGetValue(key, out ulong mask);
        ulong next = down ? mask | bit : mask & ~bit;
        if (next == mask) return;
        if (next == 0) holders.Remove(key);
        else holders[key] = next;
        if (mask == 0) emit(InputEvent.KeyPress(key));
        else if (next == 0) emit(InputEvent.KeyRelease(key));
    }

    public bool IsHeldBy(int source, Key key) => holders.TryGetValue(key, out ulong mask) && (mask & (1UL << source)) != 0;

    /// <summary>Lets go of every key a source holds (a gamepad unplugged, the window losing focus).</summary>
    public void ReleaseAll(int source)
    {
        foreach (var key in holders.Keys.ToArray()) Set(source, key, false);
    }

    /// <summary>Lets go of every key of every source at once (the window lost its focus).</summary>
    public void ReleaseEverySource()
    {
        foreach (var key in holders.Keys.ToArray())
        {
            holders.Remove(key);
            emit(InputEvent.KeyRelease(key));
        }
    }
}

/// <summary>
/// A stick read as four arrow keys. A direction goes down past <see cref="PressAt"/> and up only
/// below <see cref="ReleaseAt"/>, so a thumb resting near the edge does not flicker the key.
/// </summary>
public sealed class StickDirections
{
    public const float PressAt = 0.5f;
    public const float ReleaseAt = 0.35f;

    bool up, down, left, right;

    /// <summary>Stick axes as gamepads report them: x to the right, y downward, both -1 to 1.</summary>
    public void Update(float x, float y, Action<Key, bool> changed)
    {
        Step(ref right, x, Key.Right, changed);
        Step(ref left, -x, Key.Left, changed);
        Step(ref down, y, Key.Down, changed);
        Step(ref up, -y, Key.Up, changed);
    }

    static void Step(ref bool held, float amount, Key key, Action<Key, bool> changed)
    {
        bool next = held ? amount > ReleaseAt : amount > PressAt;
        if (next == held) return;
        held = next;
        changed(key, next);
    }
}
