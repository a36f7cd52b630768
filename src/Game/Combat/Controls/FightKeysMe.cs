using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// The keyboard and the gamepad in the fight: a key held is a fight button held, through the
/// very handlers the buttons on screen are bound to. The direction keys hold the walk, and lead
/// the ring to a point on the floor ahead of the rooster in their direction. It also tells which
/// device was used last in the fight, so the legend and the help can show that device's bindings.
/// </summary>
public sealed class FightKeysMe : GameBehaviour
{
    /// <summary>The walk button's holder (the arena floor).</summary>
    public ControlHold Walk = null!;

    /// <summary>The holders of the other controls, by <see cref="FightControl"/>.</summary>
    public ControlHold[] Controls = [];

    readonly int[] controlOfKey = new int[(int)Key.PadSelect + 1];
    readonly int[] walkOfKey = new int[(int)Key.PadSelect + 1];
    readonly bool[] walkHeld = new bool[ControlBindings.WalkKeys.Length];
    int walkHeldCount;

    /// <summary>The device last played with.</summary>
    public ControlDevice Device { get; private set; } = ControlDevice.Mouse;

    /// <summary>A fight key went down in this frame (on the desktop that counts as a touch of the screen).</summary>
    public bool PressedThisFrame { get; private set; }

    protected override void Awake()
    {
        for (int i = 0; i < ControlBindings.Keys.Length; i++)
        {
            var b = ControlBindings.Keys[i];
            controlOfKey[(int)b.Key] = (int)b.Control + 1;
        }
        for (int i = 0; i < ControlBindings.WalkKeys.Length; i++) walkOfKey[(int)ControlBindings.WalkKeys[i].Key] = i + 1;
    }

    protected override void Update()
    {
        PressedThisFrame = false;
        var events = Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    // Only the fight counts: a click in a menu leaves the bindings of the keys a player fights with.
                    if (IsFightControl(e.Position)) Device = e.PointerId == 0 ? ControlDevice.Mouse : ControlDevice.Touch;
                    break;
                case InputEventKind.KeyDown:
                    NoteDevice(e.Key);
                    KeyChanged(e.Key, down: true);
                    break;
                case InputEventKind.KeyUp:
                    KeyChanged(e.Key, down: false);
                    break;
            }
        }
        // Walking keys held while the floor could not be pressed (the count) walk once it can.
        if (walkHeldCount > 0) Walk.TryKeyPress();
    }

    bool IsFightControl(Vector2 screenPoint)
    {
        for (var go = Runtime.Ui.HitTest(screenPoint)?.Object; go is not null; go = go.Parent)
            if (go.GetComponent<ControlHold>() is not null) return true;
        return false;
    }

    void NoteDevice(Key key)
    {
        if (ControlBindings.IsPadKey(key)) Device = ControlDevice.Gamepad;
        // The gamepad's stick arrives as the arrow keys.
        else if (!ControlBindings.IsArrow(key) || Device != ControlDevice.Gamepad) Device = ControlDevice.Keyboard;
    }

    void KeyChanged(Key key, bool down)
    {
        int k = (int)key;
        if (k < 0 || k >= controlOfKey.Length) return;
        int walk = walkOfKey[k] - 1;
        if (walk >= 0)
        {
            if (walkHeld[walk] == down) return;
            walkHeld[walk] = down;
            if (down)
            {
                PressedThisFrame = true;
                if (walkHeldCount++ == 0) Walk.KeyDown();
            }
            else if (--walkHeldCount == 0)
            {
                Walk.KeyUp();
            }
            return;
        }
        int control = controlOfKey[k] - 1;
        if (control < 0 || control >= Controls.Length) return;
        if (down)
        {
            PressedThisFrame = true;
            Controls[control].KeyDown();
        }
        else
        {
            Controls[control].KeyUp();
        }
    }

    /// <summary>Where the direction keys lead (x to the right, y away from the camera), while they hold the walk.</summary>
    public bool TrySteer(out Vector2 direction)
    {
        direction = Vector2.Zero;
        if (!Walk.KeyPressed) return false;
        for (int i = 0; i < walkHeld.Length; i++)
            if (walkHeld[i]) direction += ControlBindings.WalkKeys[i].Direction;
        // Opposite keys together hold the rooster where it is.
        if (direction.LengthSquared() > 0f) direction = Vector2.Normalize(direction);
        return true;
    }
}
