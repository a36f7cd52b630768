using System.Linq.Expressions;
using System.Reflection;
using SpurArena.Game.Player;

namespace SpurArena.Game.Enemy;

public sealed partial class EnemyMove
{
    static readonly Func<PlayerMove, float>? ReadPlayerActionTimer = BuildPlayerActionTimerReader();

    PlayerMove? playerMove;

    /// <summary>The player's action timer: frames into its current action.</summary>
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
