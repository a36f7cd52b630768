using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// Removes a spawned effect by its own timer: every frame it asks for its object's removal
/// <see cref="TimeDestroyInt"/> seconds later, and the earliest request stands, so the object goes
/// that long after its first frame.
/// </summary>
public sealed class Destroy : GameBehaviour
{
    /// <summary>Seconds of game time the object lives after its first frame.</summary>
    public float TimeDestroyInt;

    protected override void Update() => Runtime.Destroy(GameObject, TimeDestroyInt);
}
