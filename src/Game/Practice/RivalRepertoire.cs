using System.Collections.Immutable;

namespace SpurArena.Game.Practice;

/// <summary>What the practice rival does while the fight runs.</summary>
public enum RivalBehaviour
{
    /// <summary>Stands watch where it is, turned to the player; its spurs hurt no one.</summary>
    Stand,

    /// <summary>Strolls about the arena after the rice, paying the player no heed.</summary>
    WalkAbout,

    /// <summary>Comes within reach, performs one maneuver for a decision cycle, rests for one, and again.</summary>
    Repeat,

    /// <summary>Chooses its maneuvers as it does in a match.</summary>
    Fight,
}

/// <summary>The rival's maneuvers that practice can repeat: each is one row of the rival's own decision table.</summary>
public enum RivalManeuver
{
    SidestepLeft,
    SidestepRight,
    RushIn,
    FlyingKick,
    LowFlyingKick,
    FlyingAttack,
    Crow,
    FinishingMove,
}

/// <summary>The repeatable maneuvers with the names a player reads, the code they belong to and the reach they start from.</summary>
public static class RivalRepertoire
{
    public static readonly ImmutableArray<RivalManeuver> All =
    [
        RivalManeuver.SidestepLeft, RivalManeuver.SidestepRight, RivalManeuver.RushIn, RivalManeuver.FlyingKick,
        RivalManeuver.LowFlyingKick, RivalManeuver.FlyingAttack, RivalManeuver.Crow, RivalManeuver.FinishingMove,
    ];

    public static string Name(RivalManeuver m) => m switch
    {
        RivalManeuver.SidestepLeft => "Sidestep left",
        RivalManeuver.SidestepRight => "Sidestep right",
        RivalManeuver.RushIn => "Rush in",
        RivalManeuver.FlyingKick => "Flying kick",
        RivalManeuver.LowFlyingKick => "Low flying kick",
        RivalManeuver.FlyingAttack => "Flying attack",
        RivalManeuver.Crow => "Crow",
        _ => "Finishing move",
    };

    /// <summary>
    /// The action code whose row the maneuver is: the code the rival shows while it performs it,
    /// which also decides whether its blows can hurt the player (they cannot at code 0).
    /// </summary>
    public static int Code(RivalManeuver m) => m switch
    {
        RivalManeuver.SidestepLeft or RivalManeuver.SidestepRight => 11,
        RivalManeuver.RushIn or RivalManeuver.Crow => 1,
        RivalManeuver.LowFlyingKick => 12,
        RivalManeuver.FlyingAttack => 6,
        _ => 2,
    };

    /// <summary>
    /// How near the player the rival walks before it performs the maneuver: the distance below
    /// which its row can be chosen in a match (close range 12, mid range 20; the crow anywhere).
    /// </summary>
    public static float Reach(RivalManeuver m) => m switch
    {
        RivalManeuver.RushIn or RivalManeuver.LowFlyingKick => 20f,
        RivalManeuver.Crow => float.PositiveInfinity,
        _ => 12f,
    };
}
