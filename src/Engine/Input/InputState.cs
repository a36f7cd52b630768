using System.Numerics;

namespace SpurArena.Engine;

/// <summary>Keyboard keys as the game's bindings name them (script: <c>key NAME down</c>).</summary>
public enum Key
{
    None,
    Escape, Enter, Space, Tab, Backspace, Delete,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equal, Comma, Period, Slash, PageUp, PageDown, Home, End,
    // Gamepad buttons arrive as keys of their own so one binding table serves both.
    PadA, PadB, PadX, PadY, PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger,
    PadUp, PadDown, PadLeft, PadRight, PadStart, PadSelect,
}

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
}

/// <summary>
/// One input event. Pointer positions are in screen pixels with y down from the top-left corner.
/// Pointer 0 is the mouse (or the script's pointer); touches use ids from 1.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int PointerId, Vector2 Position, Key Key)
{
    public static InputEvent Move(Vector2 p, int id = 0) => new(InputEventKind.PointerMove, id, p, Key.None);
    public static InputEvent Down(Vector2 p, int id = 0) => new(InputEventKind.PointerDown, id, p, Key.None);
    public static InputEvent Up(Vector2 p, int id = 0) => new(InputEventKind.PointerUp, id, p, Key.None);
    public static InputEvent KeyPress(Key k) => new(InputEventKind.KeyDown, 0, default, k);
    public static InputEvent KeyRelease(Key k) => new(InputEventKind.KeyUp, 0, default, k);

    public bool IsPointer => Kind is InputEventKind.PointerMove or InputEventKind.PointerDown or InputEventKind.PointerUp;
}

/// <summary>A finger on the screen.</summary>
public readonly record struct Touch(int Id, Vector2 Position);

/// <summary>
/// The input of one game: a single stream of events that the mouse, the keyboard, gamepads,
/// a script and a test all feed through <see cref="Enqueue"/>. The events queued before a frame
/// are applied in order in that frame's input step, so a press and release within one frame
/// are both seen (nothing is lost between two samples).
/// </summary>
public sealed class InputState
{
    readonly List<InputEvent> queue = new();
    readonly List<InputEvent> frameEvents = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> downThisFrame = new();
    readonly HashSet<Key> upThisFrame = new();
    readonly Dictionary<int, Vector2> pointersHeld = new();
    readonly List<Touch> touches = new();

    /// <summary>Position of the primary pointer in screen pixels (y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer went down during this frame (any pointer: touches act as the primary one).</summary>
    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Some pointer is held down.</summary>
    public bool PointerHeld => pointersHeld.Count > 0;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The events applied in this frame's input step, in order.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => frameEvents;

    public void Enqueue(InputEvent e) => queue.Add(e);

    public bool GetKey(Key k) => held.Contains(k);

    public bool GetKeyDown(Key k) => downThisFrame.Contains(k);

    public bool GetKeyUp(Key k) => upThisFrame.Contains(k);

    public bool IsPointerDown(int id) => pointersHeld.ContainsKey(id);

    /// <summary>The input step: applies the queued events; each pointer event also goes to the UI.</summary>
    internal void BeginFrame(Action<InputEvent> dispatchPointer)
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        downThisFrame.Clear();
        upThisFrame.Clear();
        frameEvents.Clear();
        frameEvents.AddRange(queue);
        queue.Clear();
        foreach (var e in frameEvents)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    if (e.PointerId == 0 || pointersHeld.ContainsKey(e.PointerId)) PointerPosition = e.Position;
                    if (pointersHeld.ContainsKey(e.PointerId)) pointersHeld[e.PointerId] = e.Position;
                    break;
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    pointersHeld[e.PointerId] = e.Position;
                    PointerPressedThisFrame = true;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    pointersHeld.Remove(e.PointerId);
                    PointerReleasedThisFrame = true;
                    break;
                case InputEventKind.KeyDown:
                    if (held.Add(e.Key)) downThisFrame.Add(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    if (held.Remove(e.Key)) upThisFrame.Add(e.Key);
                    break;
            }
            if (e.IsPointer) dispatchPointer(e);
        }
        touches.Clear();
        foreach (var (id, pos) in pointersHeld)
            if (id != 0) touches.Add(new Touch(id, pos));
    }
}

/// <summary>The drawing surface's size; the UI and the scripts think in a 1280x720 reference space.</summary>
public sealed class ScreenInfo
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public int Width { get; set; } = ReferenceWidth;
    public int Height { get; set; } = ReferenceHeight;

    public Vector2 Size => new(Width, Height);

    // At the reference size the two spaces are one and the same, and no rounding may creep into
    // a recorded point on its way there and back.
    bool IsReferenceSize => Width == ReferenceWidth && Height == ReferenceHeight;

    /// <summary>A point of the 1280x720 reference space in screen pixels.</summary>
    public Vector2 FromReference(Vector2 reference) => IsReferenceSize ? reference :
        new(reference.X * Width / ReferenceWidth, reference.Y * Height / ReferenceHeight);

    public Vector2 ToReference(Vector2 screen) => IsReferenceSize ? screen :
        new(screen.X * ReferenceWidth / Width, screen.Y * ReferenceHeight / Height);
}
