using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Match;

namespace SpurArena.Game.Player;

// The rooster's ground position is glued to its control ring, a scene object on a plane below the
// arena floor that the touch point drags and the actions move along with the rooster. These steps
// keep the two together and inside the arena, send the rooster home between rounds, and push the
// roosters apart at close range.
public sealed partial class PlayerMove
{
    /// <summary>How far from the arena's centre the water edge starts, and where the ring-out is.</summary>
    const float WaterEdge = 40f, RingOut = 50f;

    /// <summary>Below this no rule ever holds a rooster (the duck holds it at -1, a knocked dead rooster at -0.75).</summary>
    const float LowestHeight = -1.05f;

    void SetRingHeight()
    {
        var r = VongTronDieuKhienTr.Position;
        VongTronDieuKhienTr.Position = new Vector3(r.X, RingHeight, r.Z);
    }

    void ClampToFloor()
    {
        int code = Code;
        if (Y < -0.25f && code >= 0 && code <= 4) Y = 0f;
        if (Y < -0.25f && code == 1001 && HeartPlayerInt > 0f) Y = 0f;
        if (Y < -0.75f && code == 99) Y = -0.75f;
        if (Y < -0.2f && code == 21) Y = 0f;
    }

    static bool IsGroundClip(string clip) => clip is "GaDiBo" or "GaDiBoChuanBiDa" or "GaDungQuanSat" or "GaBu" or "GaMoMoi"
        or "GaGay" or "GaNguaNguc" or "GaNguaPhaoCau" or "GaQueDiBo" or "GaQue";

    /// <summary>A living rooster never stays below the floor, and one that plays a ground clip is held on it.</summary>
    void SnapToGround()
    {
        if ((Y <= 0f && HeartPlayerInt > 0f) || IsGroundClip(Shared.NameAnimationPString)) Y = 0f;
    }

    /// <summary>With the fight jump released in the air, the ring waits directly under the rooster.</summary>
    void CatchRingUnderFightJump()
    {
        if (BoneChauPhaiOb.Transform.Position.Y >= 0.1f && Code == 4 && !FightJumbBool)
        {
            var p = P;
            TargetVongQuayDK = new Vector3(p.X, RingHeight, p.Z);
            VongTronDieuKhienTr.Position = TargetVongQuayDK;
        }
    }

    /// <summary>Keeps the heading and stands a tilted rooster upright again.</summary>
    void StandUpright()
    {
        if (body is null) return;
        var r = body.Rotation;
        var upright = MathX.FromToRotation(Transform.Up, MathX.Up) * r;
        if (MathX.Angle(r, upright) >= 15f) body.MoveRotation(MathX.Slerp(r, upright, 2f * Dt));
    }

    /// <summary>A spur hit slides the rooster toward the markers of the directions it was knocked.</summary>
    void SlideKnockedAside()
    {
        if (Shared.TimeDangInt <= 0f || Panel.FightStartInt > 0f || Code == 1001) return;
        Play("GaHungCua", 1.25f);
        if (Shared.DangQuaPhaiBool) SlideToward(RightPointMosue);
        if (Shared.DangQuaTraiBool) SlideToward(LeftPointMosue);
        if (Shared.DangQuaTruocBool) SlideToward(PointMosue);
        if (Shared.DangQuaSauBool) SlideToward(AroundPointMosue);
    }

    void SlideToward(GameObject marker)
    {
        var m = marker.Transform.Position;
        var target = new Vector3(m.X, Y, m.Z);
        Pull(target, 4f);
        RingStep(target, 4f);
    }

    /// <summary>While the enemy holds the fight back, the rooster waits at home and the count restarts at 5.</summary>
    void ReturnWhileEnemyWaits()
    {
        if (State.Enemy.StartFightBool || Panel.FightStartInt > 0f) return;
        var home = Home;
        P = MathX.Lerp(home, TargetVongQuayDK, Dt * Drive / 10f);
        VongTronDieuKhienTr.Position = new Vector3(home.X, RingHeight, home.Z);
        if (Code is not (2 or 99) && Shared.TimeDangInt <= 0f) Code = 0;
        Shared.StopJumbFloat = 0f;
        ThuTuAuDiOInt = 6;
        TimeActionAnimationInt = 0f;
        FalseAllActivePlayer();
        if (Panel.FightNumberInt >= 1) Panel.FightStartInt = 5f;
    }

    /// <summary>Puts the rooster at home for the next round, reviving it when it was knocked out.</summary>
    void ResetForRound()
    {
        float f = Panel.FightStartInt;
        bool due = (Code == 1001 && f <= 1f)
            || (f > 0f && f <= 1f)
            || (HeartPlayerInt <= 0f && f == 1f)
            || (Shared.NameAnimationPString == "GaChet" && f >= 5f && f <= 7f);
        if (!due) return;

        var home = Home;
        P = home;
        VongTronDieuKhienTr.Position = new Vector3(home.X, RingHeight, home.Z);
        Code = 0;
        if (HeartPlayerInt <= 0f && Shared.PlayerAgainInt >= 1 && Panel.FightNumberInt >= 1)
        {
            HeartPlayerInt = 100f;
            Shared.WeathPlayerInt = 100f;
            Shared.MainActivePlayerInt = 0;
        }
        TimeActionAnimationInt = 0f;
        Shared.StopJumbFloat = 0f;
        FalseAllActivePlayer();
    }

    /// <summary>The water edge, the ring-out, and the rooster following its ring.</summary>
    void KeepInsideRing()
    {
        var p = P;
        var plane = Find("Plane");
        var fence = Find("CaiBoCachLy");
        // Without the arena's reference objects the rooster is measured from itself, so it stays in play.
        float d = plane is null ? 0f : Vector3.Distance(plane.Transform.Position, p);
        var centre = fence?.Transform.Position ?? p;
        float dx = MathF.Abs(centre.X - p.X), dz = MathF.Abs(centre.Z - p.Z);

        Panel.ActiveMaterialWaterBool = d >= WaterEdge || dx >= WaterEdge || dz >= WaterEdge;

        if ((d >= RingOut || dx >= RingOut || dz >= RingOut) && HeartPlayerInt > 0f)
        {
            LeaveRing();
            return;
        }

        if (Code is 1 or 3 && Panel.FightStartInt <= 0f) FaceRing();
        if (Shared.StopJumbFloat <= 0f && Code != 4 && !FightJumbBool && Panel.FightStartInt <= 0f)
        {
            var r = VongTronDieuKhienTr.Position;
            TargetVongQuayDK = new Vector3(r.X, Y, r.Z);
            P = TargetVongQuayDK;
        }
    }

    /// <summary>A ring-out ends the exchange: the rooster is sent home and, while rounds remain, the count restarts at 5.</summary>
    void LeaveRing()
    {
        var controller = Controller;
        controller?.PanelManagerOb.SetActive(false);
        Shared.MoveButtonBool = false;
        Shared.DefenseButtonBool = false;
        FightJumbBool = false;

        var mark = Resources.Load<Template>("PointRaNgoaiVong");
        if (mark is not null) Instantiate(mark, P, Transform.Rotation);

        var home = Home;
        P = MathX.Lerp(new Vector3(home.X, Y, home.Z), TargetVongQuayDK, Dt * Drive / 10f);
        VongTronDieuKhienTr.Position = new Vector3(home.X, RingHeight, home.Z);

        Code = 0;
        Shared.StopJumbFloat = 0f;
        TimeActionAnimationInt = 0f;
        Sound(6);

        State.Enemy.StartFightBool = false;
        Shared.BackButtonBool = false;
        Shared.JumpButtonBool = false;
        FightJumbBool = false;
        Shared.RotationPlayerBool = false;
        Shared.TimeDangInt = 0f;
        RingOutCount.Restart(Panel);
    }

    /// <summary>Measures the distance to the enemy and, within 3, pushes the rooster by the four direction tests.</summary>
    void MeasureAndSeparate()
    {
        var e = E;
        Shared.DistFloatPlayerInt = Vector3.Distance(e, P);
        if (Shared.DistFloatPlayerInt > 3f) return;

        if (P.X > e.X) PushToward(AroundPointMosue);
        if (Y <= e.Y) PushToward(LeftPointMosue);
        if (P.Z <= e.Z)
        {
            // This one moves by the base speed alone, without the power.
            var rm = Rm;
            TargetVongQuayDK = new Vector3(rm.X, Y, rm.Z);
            float step = SpeedMovePlayer * 2f * Dt;
            P = MathX.Lerp(P, TargetVongQuayDK, step);
            RingStepBy(TargetVongQuayDK, step);
        }
        if (P.X <= e.X) PushToward(PointMosue);
    }

    void PushToward(GameObject marker)
    {
        var m = marker.Transform.Position;
        var target = new Vector3(m.X, Y, m.Z);
        Pull(target, 2f);
        RingStep(target, 2f);
    }

    /// <summary>Flat contacts only: the enemy touching the walking rooster is nudged toward its motion target.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != "Enemy" || Code is not (6 or 1)) return;
        var o = other.Transform.Position;
        float r = Random.Range(0.15f, 0.25f);
        float k = 2f * Drive;
        other.Transform.Position = MathX.MoveTowards(new Vector3(o.X, o.Y + r, o.Z), TargetVongQuayDK, k * Dt);
    }

    /// <summary>
    /// The last guard of a frame: a position that is not a number (from a value set to one by a
    /// script or a missing object) puts the rooster back home, and a rooster sunk below any
    /// height a rule holds it at (a knocked-out rooster falling through the floor) is put back
    /// on it; its fall speed goes with it.
    /// </summary>
    void KeepInTheWorld()
    {
        var p = P;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
        {
            P = Home;
            if (body is not null) body.Velocity = Vector3.Zero;
        }
        else if (p.Y < LowestHeight)
        {
            Y = 0f;
            if (body is not null) body.Velocity = Vector3.Zero;
        }
        var r = VongTronDieuKhienTr.Position;
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Z))
        {
            p = P;
            VongTronDieuKhienTr.Position = new Vector3(p.X, RingHeight, p.Z);
        }
        if (!float.IsFinite(TargetVongQuayDK.X) || !float.IsFinite(TargetVongQuayDK.Y) || !float.IsFinite(TargetVongQuayDK.Z))
            TargetVongQuayDK = P;
    }
}
