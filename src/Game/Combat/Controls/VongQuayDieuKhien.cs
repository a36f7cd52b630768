using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// The control ring under the arena floor: while the rooster walks it follows the floor point
/// under the pointer (half as fast while its front marker lies beyond the rooster), and during
/// the count it faces +x, the way the fight starts.
/// </summary>
public sealed class VongQuayDieuKhien : GameBehaviour
{
    /// <summary>How far a ray from the camera looks for the floor.</summary>
    const float RayLength = 100f;

    /// <summary>The last floor point under the pointer.</summary>
    public Vector3 TargetVongQuayDK;
    public GameObject PointMosueOb = null!;
    public float SpeedQuayDK;

    public FightAim Aim = null!;

    protected override void Update()
    {
        if (State.PlayerAction.ActiveActionPlayerInt == 1 && Physics.RaycastFromScreen(Aim.FloorPointer(), out var hit, RayLength))
        {
            TargetVongQuayDK = hit.Point;
            float a = PointMosueOb.Transform.Position.Z;
            var player = Find("Player");
            float b = player?.Transform.Position.Z ?? float.PositiveInfinity;
            float t = a >= b ? SpeedQuayDK * 0.5f * Time.DeltaTime : SpeedQuayDK * Time.DeltaTime;
            Transform.Position = MathX.Lerp(Transform.Position, TargetVongQuayDK, t);
        }
        if (State.Panel.FightStartInt >= 5f) Transform.Rotation = MathX.Euler(0f, 90f, 0f);
    }
}
