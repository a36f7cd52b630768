using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>Spins its object about its own z axis (a windmill's sails, a fan), a fixed angle every frame.</summary>
public sealed class RotatedMe : GameBehaviour
{
    /// <summary>Degrees per frame.</summary>
    public float SpeedRotatedInt;

    protected override void Update() => Transform.Rotate(0f, 0f, SpeedRotatedInt);
}
