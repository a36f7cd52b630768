using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// Turns its object (the control ring) toward the touch point in each physics step, while the
/// rooster walks or the walk button is held on guard.
/// </summary>
/// <remarks>
/// The ray through the pointer is met with the level of the arena floor above the object, not
/// with the level of the object itself: the ring runs 4.3 below the floor, and from the camera's
/// low place a ray meets that deeper level far beyond the touch point, so the ring (and the
/// rooster, which faces it) would turn up to 40 degrees away from where the finger is, into the
/// screen, and its strikes would miss what the player aimed at. Only the heading is taken.
/// </remarks>
public sealed class LookAtMouse : GameBehaviour
{
    /// <summary>The height of the arena floor.</summary>
    const float FloorHeight = 0f;

    public float speed;

    public FightAim Aim = null!;

    protected override void FixedUpdate()
    {
        if (State.PlayerAction.ActiveActionPlayerInt != 1 && State.WalkButton.ActiveButtonMosueDownInt != 1) return;
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        var position = Transform.Position;
        var plane = new Plane3(MathX.Up, new Vector3(position.X, FloorHeight, position.Z));
        var ray = camera.ScreenPointToRay(Aim.FloorPointer());
        if (!plane.Raycast(ray, out float enter)) return;
        var toward = ray.GetPoint(enter) - position;
        toward.Y = 0f;
        // A pointer right over the object gives no way to face; the object keeps its heading.
        if (toward.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(toward), speed * Time.DeltaTime);
    }
}
