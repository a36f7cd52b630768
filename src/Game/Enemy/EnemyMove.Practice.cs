using SpurArena.Game.Practice;

namespace SpurArena.Game.Enemy;

// The practice rival. While practice steers it, the fight's decision rules and dispatch give way
// to the behaviour the player chose, made of the rooster's own maneuvers and the rows of its
// decision table. Outside practice nothing here acts: the fight decides as it always does.
public sealed partial class EnemyMove
{
    PracticeSession? practice;
    bool practiceLookedUp;

    /// <summary>In the middle of the one cycle in which a repeated maneuver is performed (the next one is rest).</summary>
    bool performing;

    PracticeSession? Practice
    {
        get
        {
            if (!practiceLookedUp)
            {
                practice = Runtime.GetService<PracticeSession>();
                practiceLookedUp = true;
            }
            return practice;
        }
    }

    /// <summary>Runs this frame of the fight as practice asks, if it steers the rooster; a knock-back is finished first.</summary>
    bool Rehearsed()
    {
        var session = Practice;
        if (session is null || !session.DrivesRival) return false;
        if (Code != 99) Rehearse(session);
        return true;
    }

    void Rehearse(PracticeSession session)
    {
        switch (session.Behaviour)
        {
            case RivalBehaviour.Stand:
                HoldStill();
                break;
            case RivalBehaviour.WalkAbout:
                Code = 10;
                // Each cycle the rice lies somewhere else, as when the rooster wanders in a match.
                if (T <= 0f) ScatterRice();
                WalkToRice();
                break;
            case RivalBehaviour.Repeat:
                Repeat(session.Maneuver);
                break;
        }
    }

    /// <summary>Standing watch, turned to the player; the idle watch of the next frame shows it.</summary>
    void HoldStill()
    {
        Code = 0;
        Draw = 1;
        RingFaces(PlayerPosition);
        Align();
    }

    /// <summary>
    /// One cycle of the maneuver, one of rest, and again: a maneuver starts at the start of a cycle,
    /// on the ground and within its reach, as its row would start in a match. Out of reach the
    /// rooster walks up to the player first.
    /// </summary>
    void Repeat(RivalManeuver maneuver)
    {
        float reach = RivalRepertoire.Reach(maneuver);
        if (T <= 0f) performing = !performing && Position.Y <= 0.5f && DistEFloat <= reach;
        if (performing)
        {
            Code = RivalRepertoire.Code(maneuver);
            Perform(maneuver);
        }
        else if (DistEFloat > reach)
        {
            Code = 10;
            WalkToPlayer();
        }
        else HoldStill();
    }

    /// <summary>One frame of a maneuver, as its row in the dispatch runs it (with its lame form where it has one).</summary>
    void Perform(RivalManeuver maneuver)
    {
        switch (maneuver)
        {
            case RivalManeuver.SidestepLeft:
                FastSidestep(left: true, 3.25f);
                break;
            case RivalManeuver.SidestepRight:
                FastSidestep(left: false, 3.25f);
                break;
            case RivalManeuver.RushIn:
                RushIn();
                break;
            case RivalManeuver.FlyingKick:
                FlyingKick(2.25f, 1.5f, 2f);
                break;
            case RivalManeuver.LowFlyingKick:
                LowFlyingKick();
                break;
            case RivalManeuver.FlyingAttack:
                FlyingAttack(2.25f, 1.5f, 2f);
                break;
            case RivalManeuver.Crow:
                Play("GaGay", 1.2f);
                break;
            case RivalManeuver.FinishingMove:
                ActiveKillEnemy();
                break;
        }
    }
}
