using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Enemy;

// One frame of each maneuver. A maneuver sets its target, turns the ring, moves the ring a
// fraction of the way and brings the rooster along; the caller picks the clip and keeps calling
// it for as long as the maneuver should last. Because the markers ride on the ring, a target on a
// marker is always a step ahead, to the side or behind, and the rooster keeps walking that way.
public sealed partial class EnemyMove
{
    /// <summary>Sidestep to the left while facing the player; the rooster slides as the ring does.</summary>
    public void GaDiBoChuanBiDaLeftSlowVoid()
    {
        AimAt(AtFloor(LeftPointMosueE));
        Align();
        RingFaces(PlayerPosition);
        RingGlide(2f);
        RoosterGlide(2f);
    }

    public void GaDiBoChuanBiDaRightSlowVoid()
    {
        AimAt(AtFloor(RightPointMosueE));
        Align();
        RingFaces(PlayerPosition);
        RingGlide(2f);
        RoosterGlide(2f);
    }

    public void GaDiBoChuanBiDaLeftFastVoid()
    {
        AimAt(AtFloor(LeftPointMosueE));
        Align();
        RingFaces(PlayerPosition);
        RingGlide(3f);
        FollowRing();
    }

    /// <summary>The fast right sidestep turns its ring toward the front marker, not toward the player.</summary>
    public void GaDiBoChuanBiDaRightFastVoid()
    {
        AimAt(AtFloor(RightPointMosueE));
        Align();
        RingFaces(PointMosueE.Transform.Position);
        RingGlide(3f);
        FollowRing();
    }

    /// <summary>Straight ahead in the guard walk.</summary>
    public void GaDiBoChuanBiDaPointSlowVoid()
    {
        AimAt(AtFloor(PointMosueE));
        RingFaces(PointMosueE.Transform.Position);
        Align();
        RingGlide(2f);
        FollowRing();
    }

    public void GaDiBoChuanBiDaPointFastVoid()
    {
        AimAt(AtFloor(PointMosueE));
        Align();
        RingFaces(PlayerPosition);
        RingGlide(3f);
        FollowRing();
    }

    /// <summary>Straight ahead at a run.</summary>
    public void GaDiBoFastVoid()
    {
        AimAt(AtFloor(PointMosueE));
        RingFaces(PointMosueE.Transform.Position);
        Align();
        RingGlide(4f);
        FollowRing();
    }

    /// <summary>The rush: turned toward the player at the start of a cycle, then straight on.</summary>
    public void GaDiBoChuanBiDaPlayerFastVoid()
    {
        AimAt(AtFloor(PointMosueE));
        RingFaces(T <= 2f ? PlayerPosition : PointMosueE.Transform.Position);
        Align();
        RingGlide(4f);
        RoosterGlide(4f);
    }

    /// <summary>The approach: the ring heads for the player's place on its own plane.</summary>
    public void GaDiBoChuanBiDaPlayerSlowVoid()
    {
        var player = PlayerPosition;
        AimAt(new Vector3(player.X, RingResetY, player.Z));
        Align();
        RingFaces(player);
        RingGlide(1f);
        FollowRing();
    }

    /// <summary>The wander toward the rice, wherever it was last scattered.</summary>
    public void GaDiBoSlowVoid()
    {
        var rice = Find("Rice");
        if (rice is null) return;
        var at = rice.Transform.Position;
        AimAt(new Vector3(at.X, Position.Y, at.Z));
        Align();
        RingFaces(at);
        RingGlide(0.5f);
        RoosterGlide(0.5f);
    }

    /// <summary>The flying attack: at the player with a high lift at the start of a cycle, then straight on, low.</summary>
    public void GaBayDaVoid()
    {
        bool atPlayer = T <= 1f && Position.Y <= 1f;
        var mark = atPlayer ? PlayerPosition : PointMosueE.Transform.Position;
        float lift = atPlayer ? Random.Range(1.5f, 2f) : Random.Range(0.1f, 1f);
        AimAt(new Vector3(mark.X, Position.Y + lift, mark.Z));
        RingFaces(mark);
        Align();
        RingGlide(2f);
        RoosterGlide(3f);
    }

    /// <summary>The flying spur kick: launched at the player from low down, then carried on ahead.</summary>
    public void GaBayDapVoid()
    {
        if (T <= 1f && Position.Y <= 0.5f)
        {
            var player = PlayerPosition;
            AimAt(new Vector3(player.X, Position.Y + 1.5f, player.Z));
            RingFaces(player);
        }
        else
        {
            RingFaces(PointMosueE.Transform.Position);
            var front = PointMosueE.Transform.Position;
            AimAt(new Vector3(front.X, Position.Y + 1.5f, front.Z));
        }
        Align();
        RingGlide(2f);
        RoosterGlide(2f);
    }

    /// <summary>The low flying kick, aimed two units above the player's height.</summary>
    public void GaBayDapThapVoid()
    {
        var front = PointMosueE.Transform.Position;
        var player = PlayerPosition;
        AimAt(new Vector3(front.X, player.Y + 2f, front.Z));
        Align();
        if (T <= 1f) RingFaces(new Vector3(player.X, RingResetY, player.Z));
        else Transform.Rotation = PointMosueE.Transform.Rotation;
        RoosterGlide(3f);
        RingGlide(3f);
    }

    /// <summary>
    /// The watch an idle rooster keeps: it settles onto the floor and shows the cycle's idle draw
    /// (standing, tail flick, pecking, scratching, chest out, crowing, wing flap, or a walk when
    /// the player is far off). Right after it has knocked the player out it crows.
    /// </summary>
    public void ActiveGaDungQuanSat()
    {
        var here = Position;
        AimAt(new Vector3(here.X, 0f, here.Z));
        RoosterGlide(10f);
        float t = T;
        if (t <= 0f) return;
        if (t < 30f && Code == 1001 && HeartEnemyInt > 0f && Countdown > 0f) Draw = 6;
        int draw = Draw;
        if (draw is 0 or 1) Play(Lame ? "GaQue" : "GaDungQuanSat", Lame ? 0.025f : 0.25f);
        else if (draw == 2) Play("GaNguaPhaoCau", 0.75f);
        else if (draw == 3) Play("GaMoMoi", 0.5f);
        else if (draw == 4)
        {
            Play(Lame ? "GaQue" : "GaBu", Lame ? 0.025f : 4.25f);
            if (t <= 1f || (t >= 29f && t <= 30f)) GrassGaBuE();
        }
        else if (draw == 5) Play("GaNguaNguc", 0.25f);
        else if (draw == 6) Play("GaGay", 1.2f);
        else if (draw == 7) Play("GaVoCanh", 0.75f);
        else if (draw is >= 8 and <= 10)
        {
            if (Countdown <= 0f && HeartEnemyInt > 0f && DistEFloat >= 18f)
            {
                Play(Lame ? "GaQueDiBo" : "GaDiBo", Lame ? 1f : 1.25f);
                if (T > 0f) GaDiBoSlowVoid();
            }
        }
        else if (draw is >= 11 and <= 20)
        {
            if (Countdown <= 0f && HeartEnemyInt > 0f && DistEFloat >= 30f)
            {
                Play(Lame ? "GaQueDiBo" : "GaDiBoChuanBiDa", Lame ? 1.5f : 2.25f);
                if (T > 0f) GaDiBoChuanBiDaPlayerSlowVoid();
            }
        }
    }
}
