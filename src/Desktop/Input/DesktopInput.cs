using System.Numerics;
using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.Input;

/// <summary>
/// Reads the mouse, touches, keyboard and gamepads once a frame and feeds the game's input
/// stream. Pointer positions are in render pixels (the game's screen), y down.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    const int MaxPads = 4;
    // Key sources: 0-1 the keyboard keys of one game key (Enter, keypad Enter), then buttons and sticks per gamepad.
    const int PadButtonSource = 2;
    const int PadStickSource = PadButtonSource + MaxPads;

    readonly List<InputEvent> pending = new();
    readonly KeySources keys;
    readonly PrimaryButton primary = new();
    readonly X11RawButtons? rawButtons;
    readonly (KeyboardKey Native, Key Key, int Source)[] keyboard;
    readonly HashSet<KeyboardKey> pressedQueue = new();
    readonly HashSet<KeyboardKey> swallowed = new();
    readonly bool[] padPresent = new bool[MaxPads];
    readonly StickDirections[] sticks = new StickDirections[MaxPads];
    readonly Dictionary<int, Vector2> touches = new();
    readonly Dictionary<int, Vector2> touchesNow = new();
    // Made once: a method group or a lambda handed on every frame would allocate a delegate each time.
    readonly Action<InputEvent> emit;
    readonly Action<Key, bool>[] stickChanged = new Action<Key, bool>[MaxPads];
    readonly FocusWatch focus = new();
    Vector2 mouse = new(float.NaN);

    public DesktopInput(X11RawButtons? rawButtons)
    {
        this.rawButtons = rawButtons;
        keys = new KeySources(pending.Add);
        var perKey = new Dictionary<Key, int>();
        keyboard = KeyMap.Keyboard.Select(e =>
        {
            perKey.TryGetValue(e.Key, out int n);
            perKey[e.Key] = n + 1;
            return (e.Native, e.Key, n);
        }).ToArray();
        emit = pending.Add;
        for (int i = 0; i < MaxPads; i++)
        {
            sticks[i] = new StickDirections();
            int source = PadStickSource + i;
            stickChanged[i] = (key, down) => keys.Set(source, key, down);
        }
    }

    /// <summary>Whether raw button events back the mouse (quick clicks cannot be lost).</summary>
    public bool HasRawButtons => rawButtons is not null;

    /// <summary>F11 or Alt+Enter was pressed this frame.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>Samples every device and queues what changed; call once a frame before the game's step.</summary>
    public void Pump(InputState input, Vector2 windowToRender)
    {
        pending.Clear();
        if (focus.Lost(Raylib.IsWindowFocused())) LetGoOfEverything();
        PumpMouse(windowToRender);
        PumpTouches(windowToRender);
        PumpKeyboard();
        PumpGamepads();
        foreach (var e in pending) input.Enqueue(e);
    }

    void PumpMouse(Vector2 scale)
    {
        var p = new Vector2(Raylib.GetMouseX(), Raylib.GetMouseY()) * scale;
        if (p != mouse)
        {
            mouse = p;
            pending.Add(InputEvent.Move(p));
        }
        var raw = rawButtons is null ? default : rawButtons.Drain();
        primary.Update(raw, rawButtons is not null, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsCursorOnScreen(), p, emit);
    }

    void PumpTouches(Vector2 scale)
    {
        touchesNow.Clear();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i) * scale;
            // raylib's desktop build mirrors the held mouse as touch point 0; that one is already pointer 0.
            if (mouseDown && Vector2.DistanceSquared(p, mouse) < 4f) continue;
            touchesNow[Raylib.GetTouchPointId(i) + 1] = p;
        }
        foreach (var (id, p) in touchesNow)
        {
            if (!touches.TryGetValue(id, out var old)) pending.Add(InputEvent.Down(p, id));
            else if (old != p) pending.Add(InputEvent.Move(p, id));
        }
        foreach (var (id, p) in touches)
            if (!touchesNow.ContainsKey(id)) pending.Add(InputEvent.Up(p, id));
        touches.Clear();
        foreach (var (id, p) in touchesNow) touches[id] = p;
    }

    void PumpKeyboard()
    {
        pressedQueue.Clear();
        // The queue keeps presses that were released again before this frame's sample.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressedQueue.Add((KeyboardKey)k);

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enterPressed = pressedQueue.Contains(KeyboardKey.Enter) || pressedQueue.Contains(KeyboardKey.KpEnter);
        FullscreenToggleRequested = pressedQueue.Contains(KeyboardKey.F11) || (alt && enterPressed);
        // Alt+Enter belongs to the window: the game does not also see an Enter press.
        if (alt && enterPressed)
        {
            if (pressedQueue.Contains(KeyboardKey.Enter)) swallowed.Add(KeyboardKey.Enter);
            if (pressedQueue.Contains(KeyboardKey.KpEnter)) swallowed.Add(KeyboardKey.KpEnter);
        }

        foreach (var (native, key, source) in keyboard)
        {
            bool down = Raylib.IsKeyDown(native);
            if (swallowed.Contains(native))
            {
                if (!down) swallowed.Remove(native);
                continue;
            }
            bool held = keys.IsHeldBy(source, key);
            if (pressedQueue.Contains(native) && !held)
            {
                keys.Set(source, key, true);
                held = true;
            }
            if (held != down) keys.Set(source, key, down);
        }
    }

    void PumpGamepads()
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                if (padPresent[pad])
                {
                    padPresent[pad] = false;
                    keys.ReleaseAll(PadButtonSource + pad);
                    keys.ReleaseAll(PadStickSource + pad);
                    sticks[pad] = new StickDirections();
                }
                continue;
            }
            padPresent[pad] = true;
            foreach (var (button, key) in KeyMap.Gamepad)
                keys.Set(PadButtonSource + pad, key, Raylib.IsGamepadButtonDown(pad, button));
            sticks[pad].Update(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), stickChanged[pad]);
        }
    }

    /// <summary>
    /// A window that loses its focus hears no more releases, so everything held is let go now:
    /// no key, button or touch of the game stays held down while the player is elsewhere.
    /// </summary>
    void LetGoOfEverything()
    {
        keys.ReleaseEverySource();
        primary.LetGo(mouse, emit);
        foreach (var (id, p) in touches) pending.Add(InputEvent.Up(p, id));
        touches.Clear();
    }

    public void Dispose() => rawButtons?.Dispose();
}
