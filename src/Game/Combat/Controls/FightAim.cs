using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// Where the fight's pointer is: the pointer's position, except that a second finger on a fight
/// button does not drag the ring away to that button while the first one holds the floor.
/// While the direction keys walk the rooster, it is the point on the screen of a spot on the
/// floor ahead of the rooster in their direction.
/// </summary>
public sealed class FightAim : GameBehaviour
{
    public Transform PlayerTr = null!;

    /// <summary>The walk button (the arena floor).</summary>
    public Button WalkButton = null!;

    public FightKeysMe Keys = null!;

    /// <summary>How far ahead of the rooster the direction keys lead it.</summary>
    public float KeyLead = 8f;

    /// <summary>The pointer went down in this frame, or a fight key did.</summary>
    public bool PointerPressedThisFrame => Input.PointerPressedThisFrame || Keys.PressedThisFrame;

    /// <summary>The screen point (pixels) whose ray finds the floor point the ring follows and turns to.</summary>
    public Vector2 FloorPointer()
    {
        if (Keys.TrySteer(out var dir))
        {
            var p = PlayerTr.Position;
            if (Project(new Vector3(p.X + dir.X * KeyLead, 0f, p.Z + dir.Y * KeyLead), out var screen)) return screen;
        }
        return FingerOnFloor();
    }

    /// <summary>
    /// The pointer position, except while a finger holds the floor and the last pointer to move
    /// was another finger (one pressing a fight button): then the floor finger's own position.
    /// </summary>
    Vector2 FingerOnFloor()
    {
        NoteLastPointer();
        if (lastPointer > 0)
        {
            var touches = Input.Touches;
            var ui = Runtime.Ui;
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.Id != lastPointer && ui.PressedBy(t.Id) == WalkButton) return t.Position;
            }
        }
        return Input.PointerPosition;
    }

    int lastPointer;
    int scannedFrame = -1;

    void NoteLastPointer()
    {
        if (scannedFrame == Time.FrameCount) return;
        scannedFrame = Time.FrameCount;
        var events = Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
            if (events[i].IsPointer) lastPointer = events[i].PointerId;
    }

    bool Project(Vector3 world, out Vector2 screen)
    {
        screen = default;
        var camera = Runtime.MainCamera;
        if (camera is null) return false;
        var s = camera.WorldToScreenPoint(world);
        if (s.Z <= 0f) return false;
        screen = new Vector2(s.X, s.Y);
        return true;
    }
}
