using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>Spins its object about its own z axis (a windmill's sails, a fan), a fixed angle every frame.</summary>
public sealed class RotatedMe : GameBehaviour
{
    /// <summary>Degrees per frame.</summary>
    public float SpeedRotatedInt;

    float stepFor = float.NaN;
    System.Numerics.Quaternion step;

    protected override void Update()
    {
        // The turn of one frame, worked out again only when the speed changes.
        if (SpeedRotatedInt != stepFor)
        {
            stepFor = SpeedRotatedInt;
            step = SpurArena.Engine.MathX.Euler(0f, 0f, SpeedRotatedInt);
        }
        Transform.LocalRotation = Transform.LocalRotation * step;
    }
}
