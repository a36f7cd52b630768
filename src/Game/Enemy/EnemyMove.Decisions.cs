using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Enemy;

// How the rooster chooses what to do: the watch it keeps while idle, the decision rules that turn
// the distance and the player's action code into its own code, and the dispatch that runs one
// frame of the maneuver a code and the cycle's draw select.
public sealed partial class EnemyMove
{
    /// <summary>Length of the decision cycle in frames: a new draw is taken when the counter is 0.</summary>
    const float Cycle = 30f;

    int PlayerCode => State.PlayerAction.ActiveActionPlayerInt;

    int Level => State.Panel.LevelInt;

    /// <summary>While idle (or in the pause after a knock-out) the rooster keeps watch with the cycle's idle draw.</summary>
    void ObserveWhileIdle()
    {
        bool idle = (Code is 0 or 1001 && HeartEnemyInt > 0f) || (Clip == "GaChet" && Countdown >= 5f && Countdown <= 7f);
        if (!idle) return;
        if (T >= Cycle) Shared.TimeRandomeActiveInt = 0f;
        if (T <= 0f && Code != 1001) Draw = Random.Range(0, 20);
        ActiveGaDungQuanSat();
    }

    /// <summary>An idle rooster above the player and close to it kicks down from the air.</summary>
    void StrikeFromTheAir()
    {
        float y = Position.Y;
        if (y > 0.5f && y > PlayerPosition.Y && Code == 0 && DistEFloat <= 5f)
            Play(Lame ? "GaQueBayDa" : "GaBayDap", 1.25f);
    }

    /// <summary>On the ground, or not yet high in the air, the rooster stands on its ring and faces its way.</summary>
    void FollowRingWhileLow()
    {
        if (Code != 0 && Position.Y > 1.15f) return;
        FollowRing();
        Align();
    }

    /// <summary>The fight itself runs only at normal speed, with the countdown run out and health left.</summary>
    void Fight()
    {
        if (Time.TimeScale != 1f || Countdown > 0f || HeartEnemyInt <= 0f) return;
        Shared.WeathEnemyInt += 0.75f * Time.DeltaTime;
        DistEFloat = MathX.Distance(PlayerPosition, Position);
        if (T >= Cycle) Shared.TimeRandomeActiveInt = 0f;
        if (Rehearsed()) return;
        // Decisions are taken with the feet near the floor; a rooster in the air or knocked back
        // carries on with what it was doing.
        if (Position.Y <= 0.5f && Code != 99) Decide();
        if (Code != 99) Dispatch();
    }

    /// <summary>Each matching rule sets the code, so a later rule overrides an earlier one.</summary>
    void Decide()
    {
        float d = DistEFloat;
        int player = PlayerCode;
        if (d >= 31f) Code = 10;
        if (d >= Level + 20 && d <= 30f && Shared.TimeDangInt <= 0f) Code = 0;
        if (d >= 12f && d < 20f && T <= 1f && player == 0) Code = 1;
        if (d < 12f && T <= 1f && player is not (4 or 5 or 15 or 20)) Code = 2;
        if (d < 12f && player == 2) Code = 3;
        if (d < 12f && player == 4) Code = 4;
        if (d < 12f && player == 20) Code = 5;
        if (d < 12f && player == 15) Code = 6;
        if (d < 12f && player == 5) Code = 7;
        if (d < 12f && player == 3) Code = 11;
        if (d > 12f && d < 20f && player == 1) Code = 12;
        if (d < 20f && player is 6 or 61 or 62) Code = 13;
    }

    /// <summary>
    /// The codes are tested one after the other, so a code changed by one row is acted on by the
    /// rows after it in the same frame. A code with a draw takes a new one at the start of a cycle;
    /// otherwise the cycle's draw stands, even one taken for another code.
    /// </summary>
    void Dispatch()
    {
        if (Code == 0) IdleAnswer();
        if (Code == 1) MidRangeAttack();
        if (Code == 2) CloseRangeAttack();
        if (Code == 3) AnswerJump();
        if (Code == 4) AnswerFightJump();
        if (Code == 5) AnswerTurn();
        if (Code == 6) AnswerDuck();
        if (Code == 7) AnswerDefence();
        if (Code == 8) PressIn();
        if (Code == 10) Wander();
        if (Code is 11 or 13) AnswerGuardOrMove();
        if (Code == 12) AnswerWalkIn();
    }

    void NewDrawAtCycleStart(int min, int maxExclusive)
    {
        if (T <= 0f) Draw = Random.Range(min, maxExclusive);
    }

    /// <summary>Sidesteps a player who jumps in at it; otherwise the idle watch goes on.</summary>
    void IdleAnswer()
    {
        NewDrawAtCycleStart(1, 3);
        var player = PlayerPosition;
        float d = DistEFloat;
        bool jumpingIn = (PlayerActionTimer() <= 5f && player.Y >= 0.5f && d >= 5f && d <= 12f)
            || (player.Y >= 0.5f && d <= 5f && PlayerCode >= 2);
        if (!jumpingIn) return;
        switch (Draw)
        {
            case 1:
                FastSidestep(left: true, 3f);
                break;
            case 2:
                FastSidestep(left: false, 3f);
                break;
            case 3:
                ActiveKillEnemy();
                break;
        }
    }

    /// <summary>Against a standing player: rush in, sidestep, crow, fly in or finish.</summary>
    void MidRangeAttack()
    {
        NewDrawAtCycleStart(1, 9);
        int draw = Draw;
        if (draw == 1) RushIn();
        if (draw == 2)
        {
            if (Lame) LameSidestep(LeftPointMosueE);
            else
            {
                Play("GaDiBoChuanBiDa", 3f);
                GaDiBoChuanBiDaLeftSlowVoid();
            }
        }
        if (draw == 3)
        {
            if (Lame) LameSidestep(RightPointMosueE);
            else
            {
                Play("GaDiBoChuanBiDa", 3f);
                GaDiBoChuanBiDaRightSlowVoid();
            }
        }
        // The rooster crows in place.
        if (draw == 4) Play("GaGay", 1.2f);
        // Anything but the crow shakes off a lame leg: the flights below always take the sound form.
        if (draw != 4) Shared.MainActiveEnemyInt = 0;
        if (draw == 5)
        {
            Play("GaBayDa", 3f);
            Drain(2f);
            GaBayDaVoid();
        }
        if (draw == 6)
        {
            Play("GaBayDapThap", 2.25f);
            GaBayDapThapVoid();
            Drain(2f);
        }
        if (draw is 7 or 8) ActiveKillEnemy();
    }

    /// <summary>The rush at the player, turned toward it at the start of the cycle, or the lame rooster's limp ahead.</summary>
    void RushIn()
    {
        if (Lame)
        {
            Play("GaQueDiBo", 2f);
            AimAt(AtFloor(PointMosueE));
            RingFaces(T <= 2f ? PlayerPosition : PointMosueE.Transform.Position);
            Align();
            RingGlide(2f);
            RoosterGlide(2f);
            Drain(1f);
        }
        else
        {
            Play("GaDiBoChuanBiDa", 3f);
            GaDiBoChuanBiDaPlayerFastVoid();
            Drain(1f);
        }
    }

    /// <summary>Close to a player who is not fight-jumping, defending, ducking or turning: spur kick or finish.</summary>
    void CloseRangeAttack()
    {
        NewDrawAtCycleStart(1, 5);
        int draw = Draw;
        if (draw == 1) ActiveKillEnemy();
        else if (draw is >= 2 and <= 4) FlyingKick(2.25f, 1.5f, 2f);
    }

    /// <summary>The flying spur kick, or its lame form.</summary>
    void FlyingKick(float soundSpeed, float lameSpeed, float drain)
    {
        Play(Lame ? "GaQueBayDa" : "GaBayDap", Lame ? lameSpeed : soundSpeed);
        Drain(drain);
        GaBayDapVoid();
    }

    /// <summary>The flying attack, or the lame flight.</summary>
    void FlyingAttack(float soundSpeed, float lameSpeed, float drain)
    {
        Play(Lame ? "GaQueBay" : "GaBayDa", Lame ? lameSpeed : soundSpeed);
        Drain(drain);
        GaBayDaVoid();
    }

    /// <summary>The lame rooster's limp toward a marker, with the ring facing a point, followed by the rooster.</summary>
    void LameStep(float clipSpeed, GameObject marker, bool alignFirst, Vector3 faces, float glide)
    {
        Play("GaQueDiBo", clipSpeed);
        AimAt(AtFloor(marker));
        if (alignFirst)
        {
            Align();
            RingFaces(faces);
        }
        else
        {
            RingFaces(faces);
            Align();
        }
        RingGlide(glide);
        FollowRing();
    }

    /// <summary>The player jumps: walk under it, step aside or finish.</summary>
    void AnswerJump()
    {
        NewDrawAtCycleStart(1, 6);
        int draw = Draw;
        var front = PointMosueE.Transform.Position;
        switch (draw)
        {
            case 1:
                if (Lame)
                {
                    LameStep(2f, PointMosueE, alignFirst: false, front, 1f);
                    Drain(1f);
                }
                else
                {
                    Play("GaDiBoChuanBiDa", 3f);
                    GaDiBoChuanBiDaPointSlowVoid();
                    Drain(1f);
                }
                break;
            case 2:
                if (Lame)
                {
                    LameStep(2f, PointMosueE, alignFirst: false, front, 2f);
                    Drain(1f);
                }
                else
                {
                    Play("GaDiBo", 4f);
                    GaDiBoFastVoid();
                    Drain(1f);
                }
                break;
            case 3:
                if (Lame) LameStep(2f, LeftPointMosueE, alignFirst: true, PlayerPosition, 1.5f);
                else
                {
                    Play("GaDiBoChuanBiDa", 3f);
                    GaDiBoChuanBiDaLeftFastVoid();
                }
                break;
            case 4:
                if (Lame) LameStep(2f, RightPointMosueE, alignFirst: true, front, 1.5f);
                else
                {
                    Play("GaDiBoChuanBiDa", 3f);
                    GaDiBoChuanBiDaRightFastVoid();
                }
                break;
            default:
                if (draw >= 5) ActiveKillEnemy();
                break;
        }
    }

    /// <summary>The player fight-jumps: kick it in the air, close in, or step aside.</summary>
    void AnswerFightJump()
    {
        NewDrawAtCycleStart(1, 12);
        int draw = Draw;
        var front = PointMosueE.Transform.Position;
        if (draw == 1) FlyingKick(1.25f, 1.5f, 2f);
        else if (draw == 2)
        {
            if (DistEFloat < 3f) return;
            if (Lame) LameStep(2f, PointMosueE, alignFirst: true, PlayerPosition, 2f);
            else
            {
                Play("GaDiBoChuanBiDa", 3.25f);
                GaDiBoChuanBiDaPointFastVoid();
            }
        }
        else if (draw is >= 3 and <= 6)
        {
            if (Lame) LameStep(1f, RightPointMosueE, alignFirst: true, front, 1f);
            else
            {
                Play("GaDiBoChuanBiDa", 1.25f);
                GaDiBoChuanBiDaRightSlowVoid();
            }
        }
        else if (draw == 7)
        {
            if (Lame) LameStep(2f, LeftPointMosueE, alignFirst: true, front, 1.5f);
            else
            {
                Play("GaDiBoChuanBiDa", 3.25f);
                GaDiBoChuanBiDaLeftFastVoid();
            }
        }
        else if (draw is >= 8 and <= 11) FlyingKick(1f, 1f, 2f);
    }

    /// <summary>The player starts to turn around: kick its back or step to its side.</summary>
    void AnswerTurn()
    {
        NewDrawAtCycleStart(1, 6);
        int draw = Draw;
        if (draw == 1) FlyingKick(1.25f, 1f, 2f);
        else if (draw == 2)
        {
            if (Lame) LameStep(1f, RightPointMosueE, alignFirst: true, PointMosueE.Transform.Position, 1f);
            else
            {
                Play("GaDiBoChuanBiDa", 1.25f);
                GaDiBoChuanBiDaRightSlowVoid();
            }
        }
        else if (draw is >= 3 and <= 5) FlyingKick(1.25f, 1f, 1f);
    }

    /// <summary>The player ducks: fly over it, kick down, or finish.</summary>
    void AnswerDuck()
    {
        NewDrawAtCycleStart(1, 3);
        int draw = Draw;
        if (draw == 1) FlyingAttack(2.25f, 1.5f, 2f);
        else if (draw == 2) FlyingKick(2.25f, 1.5f, 2f);
        else if (draw >= 3) ActiveKillEnemy();
    }

    /// <summary>The player defends: go over its guard.</summary>
    void AnswerDefence()
    {
        NewDrawAtCycleStart(1, 2);
        int draw = Draw;
        if (draw == 1) FlyingAttack(1.25f, 1f, 2f);
        else if (draw == 2) FlyingKick(1.25f, 1.5f, 2f);
    }

    /// <summary>After touching the player's body: keep pressing in during the first half of the cycle.</summary>
    void PressIn()
    {
        if (Position.Y > 0.5f || T > 15f) return;
        Drain(2f);
        GaDiBoChuanBiDaPlayerSlowVoid();
    }

    /// <summary>Far from the player: wander to the rice, peck, walk toward the player or calm down.</summary>
    void Wander()
    {
        if (T <= 0f)
        {
            Draw = Random.Range(1, 16);
            // A new cycle of wandering scatters the rice somewhere else in the arena.
            int a = Random.Range(-30, 30);
            int b = Random.Range(-2, 2);
            int c = Random.Range(-30, 30);
            var rice = Find("Rice");
            if (rice is not null) rice.Transform.Position = new Vector3(a, b, c);
        }
        switch (Draw)
        {
            case 1:
                WalkToRice();
                break;
            case 2:
                Play("GaMoMoi", 0.5f);
                break;
            case 3:
                WalkToPlayer();
                break;
            case 4:
                if (Shared.TimeDangInt <= 0f) Code = 0;
                break;
        }
    }

    /// <summary>The stroll toward the rice, once the cycle is under way.</summary>
    void WalkToRice()
    {
        Play(Lame ? "GaQueDiBo" : "GaDiBo", Lame ? 1f : 1.25f);
        if (T > 0f) GaDiBoSlowVoid();
    }

    /// <summary>The walk up to the player, in the guard walk or the lame rooster's limp.</summary>
    void WalkToPlayer()
    {
        if (Lame)
        {
            Play("GaQueDiBo", 1f);
            var player = PlayerPosition;
            AimAt(new Vector3(player.X, 0f, player.Z));
            Align();
            RingFaces(player);
            RingGlide(1f);
            FollowRing();
        }
        else
        {
            Play("GaDiBoChuanBiDa", 1.25f);
            GaDiBoChuanBiDaPlayerSlowVoid();
        }
    }

    /// <summary>
    /// The draw of the guard, move and walk-in answers grows with the level (1 at level 1), and
    /// they act only in the first 3 × level frames of each cycle.
    /// </summary>
    bool LevelDrawWindow()
    {
        NewDrawAtCycleStart(1, Level);
        return T <= 3 * Level;
    }

    /// <summary>The player is on guard or moving about: sidestep, to the left at the lower levels.</summary>
    void AnswerGuardOrMove()
    {
        if (!LevelDrawWindow()) return;
        int draw = Draw;
        if (draw is >= 1 and <= 5) FastSidestep(left: true, 3.25f);
        else if (draw >= 6) FastSidestep(left: false, 3.25f);
    }

    /// <summary>The quick sidestep in the guard walk, or the lame rooster's limp to that side.</summary>
    void FastSidestep(bool left, float clipSpeed)
    {
        if (Lame)
        {
            LameSidestep(left ? LeftPointMosueE : RightPointMosueE);
            return;
        }
        Play("GaDiBoChuanBiDa", clipSpeed);
        if (left) GaDiBoChuanBiDaLeftFastVoid();
        else GaDiBoChuanBiDaRightFastVoid();
    }

    /// <summary>The player walks in: meet it with a low flying kick, or, at the higher levels, go over to the attack.</summary>
    void AnswerWalkIn()
    {
        if (!LevelDrawWindow()) return;
        int draw = Draw;
        if (draw is >= 1 and <= 5) LowFlyingKick();
        else if (draw >= 6) Code = 1;
    }

    /// <summary>The low flying kick that meets a player walking in, or the lame rooster's hop at it.</summary>
    void LowFlyingKick()
    {
        if (Lame)
        {
            Play("GaQueBayDa", 2f);
            var front = PointMosueE.Transform.Position;
            AimAt(new Vector3(front.X, PlayerPosition.Y + 2f, front.Z));
            Transform.Rotation = PointMosueE.Transform.Rotation;
            RoosterGlide(2f);
            RingGlide(2f);
        }
        else
        {
            Play("GaBayDapThap", 2.25f);
            GaBayDapThapVoid();
        }
    }
}
