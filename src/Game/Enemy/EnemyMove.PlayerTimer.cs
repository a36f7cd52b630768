using System.Linq.Expressions;
using System.Reflection;
using SpurArena.Game.Player;

namespace SpurArena.Game.Enemy;

// The player's action timer, which the idle rooster reads to tell a player that has just left the
// ground. It is the player component's own field, found by its name once per process and read
// through a compiled accessor, so the read costs no more than a field access; while the player's
// component has no such field the timer reads 0.
public sealed partial class EnemyMove
{
    static readonly Func<PlayerMove, float>? ReadPlayerActionTimer = BuildPlayerActionTimerReader();

    PlayerMove? playerMove;

    /// <summary>Frames into the player's current action.</summary>
    float PlayerActionTimer()
    {
        playerMove ??= PlayerOb.GetComponent<PlayerMove>();
        return playerMove is not null && ReadPlayerActionTimer is not null ? ReadPlayerActionTimer(playerMove) : 0f;
    }

    static Func<PlayerMove, float>? BuildPlayerActionTimerReader()
    {
        var field = typeof(PlayerMove).GetField("TimeActionAnimationInt", BindingFlags.Public | BindingFlags.Instance);
        if (field is null || field.FieldType != typeof(float)) return null;
        var p = Expression.Parameter(typeof(PlayerMove));
        return Expression.Lambda<Func<PlayerMove, float>>(Expression.Field(p, field), p).Compile();
    }
}
