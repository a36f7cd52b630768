using SpurArena.Game.Player;

namespace SpurArena.Game.Enemy;

// The player's action timer, which the idle rooster reads to tell a player that has just left the
// ground. The component is looked up once: the player's rooster keeps it for the scene's life.
public sealed partial class EnemyMove
{
    PlayerMove? playerMove;

    /// <summary>Frames into the player's current action.</summary>
    float PlayerActionTimer()
    {
        playerMove ??= PlayerOb.GetComponent<PlayerMove>();
        return playerMove is not null ? playerMove.TimeActionAnimationInt : 0f;
    }
}
