namespace SpurArena.Game.Combat;

/// <summary>
/// Told of every blow a hit volume resolves, before the blow changes anything: a monitor (the
/// soak) keeps its own account of what each blow must do and checks the game against it. A game
/// with no witness set runs exactly as it would with one.
/// </summary>
public interface IHitWitness
{
    /// <param name="volume">The struck hit volume (its side and its points).</param>
    /// <param name="spur">True for a spur, false for a beak.</param>
    void Blow(OnTriggerEnterOb volume, bool spur);
}
