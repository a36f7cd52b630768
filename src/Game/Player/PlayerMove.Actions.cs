using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Player;

// The fight block's actions, in the order the per-frame step runs them, and the fight-jump
// button's two handlers. Each action lives in its code and the action timer; the hold flags
// decide which steps run, and a flag let go runs that action's release rule.
public sealed partial class PlayerMove
{
    /// <summary>The fight-jump lift's height above the rooster and its gain (lame values first).</summary>
    const float LiftLame = 3.5f, LiftGainLame = 1.5f, Lift = 4.75f, LiftGain = 2.5f;

    /// <summary>The height the back-off's ring glide starts from, a hair below the ring's plane (written out: -4.3 - 0.01 in floats is not -4.31).</summary>
    const float BackOffRingHeight = -4.31f;

    /// <summary>Walking within 15 of the enemy puts the rooster on guard with a strike due.</summary>
    void Walk()
    {
        if (Code != 1) return;
        if (Vector3.Distance(P, E) <= 15f)
        {
            Code = 3;
            ActionAnimationInt = 7;
        }
        if (Lame) Play("GaQueDiBo", 1f);
        else Play("GaDiBo", 1.25f);
    }

    /// <summary>A held fight jump lifts for at most 106 frames; a jump burns the budget faster.</summary>
    void RunDownFightJumpBudget()
    {
        if (Shared.StopJumbFloat <= 0f) return;
        if (Code == 2)
        {
            Shared.StopJumbFloat -= 0.5f;
        }
        else if (FightJumbBool)
        {
            Shared.StopJumbFloat -= 0.075f;
            if (Shared.StopJumbFloat <= 0f)
            {
                Shared.StopJumbFloat = 0f;
                FightJumbBool = false;
            }
        }
    }

    void Jump()
    {
        if (Code != 2) return;
        var s = Shared;
        s.JumButtonFloat += 0.1f;
        TimeActionAnimationInt = TimeActionAnimationInt + 1f >= 100f ? 0f : TimeActionAnimationInt + 1f;
        // The jump button's hold ends after 120 frames.
        if (s.JumButtonFloat >= 12f)
        {
            s.JumpButtonBool = false;
            s.JumButtonFloat = 0f;
        }
        if (Y <= 0.25f && !s.JumpButtonBool && s.TimeDangInt <= 0f)
        {
            Code = 0;
            s.JumButtonFloat = 0f;
            s.JumpButtonBool = false;
        }
        if (s.JumButtonFloat > 0f)
        {
            TimeActionAnimationInt += 1f;
            if (Lame)
            {
                Play("GaQueBay", 2f);
            }
            else
            {
                ActionAnimationInt = 6;
                Play("GaBayDa", 2f);
            }
        }
        if (s.JumButtonFloat > 0f && s.JumpButtonBool && State.WalkButton.ActiveButtonMosueDownInt == 0)
        {
            var p = P;
            TargetVongQuayDK = new Vector3(p.X, p.Y + 5.5f, p.Z);
            Face(PointMosue);
            Pull(TargetVongQuayDK, 2.5f);
        }
        if (s.JumButtonFloat > 0f && s.JumpButtonBool && Aim.PointerPressedThisFrame)
        {
            var m = M;
            var target = new Vector3(m.X, Y, m.Z);
            Pull(target, 0.25f);
            RingStep(target, 0.25f);
        }
        if (s.JumButtonFloat <= 0f && Y <= 0f) ShowFightJumpButton();
    }

    void GuardAndStrike()
    {
        var walk = State.WalkButton;
        if (Code is 2 or 3 or 20)
        {
            FaceRing();
            TiengGaPhungMangOb.SetActive(true);
            GuardWalk(walk);
            if (walk.ActiveButtonMosueDownInt == 0 && walk.stopFiring && Shared.DistFloatPlayerInt >= 15f && Y <= 0.5f
                && Code != 2 && Shared.TimeDangInt <= 0f)
                Code = 0;
            Strike(walk);
        }
        if (Code is not (2 or 3 or 20)) TiengGaPhungMangOb.SetActive(false);
    }

    /// <summary>The walk button pressed again on guard edges the rooster toward the front marker, crouched.</summary>
    void GuardWalk(WalkButtonState walk)
    {
        if (walk.ActiveButtonMosueDownInt != 1 || walk.stopFiring || Y > 0.5f) return;
        FaceRing();
        var m = M;
        if (Lame)
        {
            Play("GaQueDiBo", 0.5f);
            TargetVongQuayDK = new Vector3(m.X, Y + 0.5f, m.Z);
        }
        else
        {
            Play("GaDiBoChuanBiDa", 2f);
            TargetVongQuayDK = new Vector3(m.X, Y, m.Z);
        }
        P = MathX.Lerp(P, TargetVongQuayDK, SpeedMovePlayer * Dt);
        RingStep(TargetVongQuayDK, 1f);
    }

    /// <summary>The strike: a peck for 11 frames, then a low flying strike until the 60th frame.</summary>
    void Strike(WalkButtonState walk)
    {
        if (ActionAnimationInt != 7 || walk.ActiveButtonMosueDownInt == 1 || Shared.BackButtonBool) return;
        TimeActionAnimationInt += 1f;
        float t = TimeActionAnimationInt;
        if (t <= 1f) Sound(4);
        if (t <= 11f && Code == 3 && Y <= 0.5f)
        {
            Play("GaMoLong", 2f);
            Action.MoHoacDaBool = true;
            StrikeToward(1f);
        }
        if (Lame)
        {
            Play("GaQueBayDa", 2f);
            var m = M;
            TargetVongQuayDK = new Vector3(m.X, m.Y + 1.5f, m.Z);
            Face(PointMosue);
            P = MathX.Lerp(P, TargetVongQuayDK, SpeedMovePlayer * 2f * Dt);
            RingStep(TargetVongQuayDK, 2f);
        }
        else if (t > 11f && t < 60f && Code == 3)
        {
            Play("GaBayDapThap", 2f);
            Action.MoHoacDaBool = true;
            StrikeToward(2f);
        }
        if (t >= 60f && (Code == 3 || walk.ActiveButtonMosueDownInt == 1) && Shared.TimeDangInt <= 0f) Code = 0;
        Shared.WeathPlayerInt -= 2f * Dt;
    }

    /// <summary>Toward the front marker at 2 above the enemy's feet, the ring gliding after.</summary>
    void StrikeToward(float gain)
    {
        var m = M;
        var target = new Vector3(m.X, E.Y + 2f, m.Z);
        TargetVongQuayDK = target;
        Face(PointMosue);
        Pull(target, gain);
        RingGlide(target, gain);
    }

    void FightJump()
    {
        if (Code != 4) return;
        if (State.WalkButton.ActiveButtonMosueDownInt == 1) FaceRing();
        if (ActionAnimationInt == 8)
        {
            TimeActionAnimationInt += 1f;
            if (Lame) Play("GaQueBayDa", 3f);
            else Play("GaBayDap", 4f);
            if (TimeActionAnimationInt <= 1f) Sound(4);
            if (TimeActionAnimationInt >= 150f) TimeActionAnimationInt = 0f;
        }
        if (Shared.StopJumbFloat <= 0f && Y <= 0f && !Shared.DefenseButtonBool)
        {
            // Landed: a strike follows when the enemy is near.
            Shared.StopJumbFloat = 0f;
            if (Vector3.Distance(P, E) <= 10f)
            {
                Code = 3;
                ActionAnimationInt = 7;
            }
            else
            {
                SetCodeUnlessKnocked(0);
            }
            ShowFightJumpButton();
        }
        if (Shared.StopJumbFloat > 0f && FightJumbBool)
        {
            float h = Lame ? LiftLame : Lift;
            float g = Lame ? LiftGainLame : LiftGain;
            var m = M;
            var target = new Vector3(m.X, Y + h, m.Z);
            TargetVongQuayDK = target;
            Face(PointMosue);
            Pull(target, g);
            // Here the power slows the ring rather than speeding it.
            RingStepBy(target, Dt * (SpeedMovePlayer - Shared.WeathPlayerInt / 100f) * g);
            Shared.WeathPlayerInt -= 3f * Dt;
        }
        if ((Shared.StopJumbFloat > 0f && FightJumbBool && Y >= 12f) || TimeActionAnimationInt >= 150f) Code = 2;
    }

    /// <summary>The fight-jump button's press: a flying spur strike from the ground (or from above the enemy, close by).</summary>
    public void pointerDown()
    {
        float d = Vector3.Distance(E, P);
        float y = Y;
        if (y > 0.5f && !(d <= 5f && y >= E.Y)) return;
        FightJumbBool = true;
        Action.MoHoacDaBool = true;
        Code = 10;
        TimeActionAnimationInt = 0f;
        if (y <= 7f)
        {
            Shared.StopJumbFloat = 8f;
            Code = 4;
            ActionAnimationInt = 8;
            Sound(4);
        }
    }

    /// <summary>The fight-jump button's release: nothing lifts the rooster any more, and it falls.</summary>
    public void pointerUp()
    {
        FightJumbBool = false;
        Shared.StopJumbFloat = 0f;
        Action.MoHoacDaBool = false;
    }

    void HoldAttack()
    {
        var s = Shared;
        if (s.HoldButtonBool)
        {
            TimeActionAnimationInt += 1f;
            if (TimeActionAnimationInt >= 7f)
            {
                if (Lame) Play("GaQueBayDa", 2f);
                else Play("GaBayDapThap", 3.5f);
                var m = M;
                TargetVongQuayDK = new Vector3(m.X, Y + 0.5f, m.Z);
                Face(PointMosue);
                P = MathX.Lerp(P, TargetVongQuayDK, SpeedMovePlayer * 4f * Dt);
                RingStep(TargetVongQuayDK, 4f);
                s.WeathPlayerInt -= 3f * Dt;
            }
            if (TimeActionAnimationInt > 20f)
            {
                TimeActionAnimationInt = 0f;
                s.DefenseButtonBool = false;
                s.HoldButtonBool = false;
                Action.MoHoacDaBool = false;
            }
        }
        else if (Code == 16)
        {
            // The code stays 16 and no strike runs in it.
            TimeActionAnimationInt = 0f;
            s.HoldButtonBool = false;
            ActionAnimationInt = 7;
        }
    }

    /// <summary>The duck holds the rooster one unit down for up to 35 frames, then the strike follows.</summary>
    void Duck()
    {
        var s = Shared;
        if (s.DownButtonBool)
        {
            TimeActionAnimationInt += 1f;
            ActionAnimationInt = 15;
            if (TimeActionAnimationInt >= 35f) s.DownButtonBool = false;
            Y = -1f;
        }
        else if (Code == 15)
        {
            ActionAnimationInt = 7;
            Code = 3;
            TimeActionAnimationInt = 0f;
            s.DownButtonBool = false;
        }
    }

    void StepLeft() => SideStep(left: true);

    void StepRight() => SideStep(left: false);

    /// <summary>
    /// A side step toward the left or right marker: a plain step (17, 18) for 10 frames, on guard
    /// (171, 181) or in its second form (172, 182). On the left the guard and second forms count
    /// twice a frame, so they end after 5 frames; on the right after 10.
    /// </summary>
    void SideStep(bool left)
    {
        var s = Shared;
        bool held = left ? s.LeftButtonBool : s.RightButtonBool;
        int plain = left ? 17 : 18, guard = left ? 171 : 181, second = left ? 172 : 182;
        var marker = left ? LeftPointMosue : RightPointMosue;
        if (held)
        {
            TimeActionAnimationInt += 1f;
            if (Code == plain)
            {
                var mk = marker.Transform.Position;
                Vector3 target;
                if (Lame)
                {
                    Play("GaQueDiBo", 1.5f);
                    target = new Vector3(mk.X, Y + 0.5f, mk.Z);
                }
                else
                {
                    Play("GaDiBo", 2f);
                    target = new Vector3(mk.X, 0f, mk.Z);
                }
                StepToward(target);
                if (TimeActionAnimationInt >= 10f && s.TimeDangInt <= 0f)
                {
                    Code = 0;
                    TimeActionAnimationInt = 0f;
                    LetGoOfSide(left);
                }
            }
            if (Code == guard || Code == 21)
            {
                if (left) TimeActionAnimationInt += 1f;
                Play("GaDiBoChuanBiDa", 2f);
                if (TimeActionAnimationInt >= 10f)
                {
                    TimeActionAnimationInt = 0f;
                    Code = 3;
                    LetGoOfSide(left);
                }
                StepToward(AtHeight(marker));
            }
            if (Code == second || Code == 21)
            {
                if (left) TimeActionAnimationInt += 1f;
                Play("GaCanhMo", 2f);
                if (TimeActionAnimationInt >= 10f)
                {
                    TimeActionAnimationInt = 0f;
                    LetGoOfSide(left);
                }
                StepToward(AtHeight(marker));
            }
            return;
        }
        if (Code == plain)
        {
            if (s.TimeDangInt > 0f) return;
            Code = 0;
            TimeActionAnimationInt = 0f;
            LetGoOfSide(left);
        }
        if (Code == guard)
        {
            Code = 3;
            TimeActionAnimationInt = 0f;
            LetGoOfSide(left);
        }
    }

    Vector3 AtHeight(GameObject marker)
    {
        var m = marker.Transform.Position;
        return new Vector3(m.X, Y, m.Z);
    }

    /// <summary>Pulls toward the side marker; the ring jumps toward it by up to the drive speed itself, not scaled by the frame time.</summary>
    void StepToward(Vector3 target)
    {
        TargetVongQuayDK = target;
        Pull(target, 1f);
        RingStepBy(target, Drive);
    }

    void LetGoOfSide(bool left)
    {
        if (left) Shared.LeftButtonBool = false;
        else Shared.RightButtonBool = false;
    }

    /// <summary>The move button: a dash toward the front marker, on guard, in the second form, or steering in the air.</summary>
    void MoveOn()
    {
        var s = Shared;
        if (s.MoveButtonBool)
        {
            var m = M;
            switch (Code)
            {
                case 2:
                {
                    var target = new Vector3(m.X, Y, m.Z);
                    TargetVongQuayDK = target;
                    RingGlide(target, 4f);
                    MoveAfterRing(target, 4f);
                    s.WeathPlayerInt -= 2f * Dt;
                    break;
                }
                case 6:
                    if (Lame)
                    {
                        Play("GaQueDiBo", 2.5f);
                        RingGlide(new Vector3(m.X, RingHeight, m.Z), 1f);
                        Pull(new Vector3(m.X, Y + 0.5f, m.Z), 1f);
                    }
                    else
                    {
                        Play("GaDiBo", 3.5f);
                        RingGlide(new Vector3(m.X, RingHeight, m.Z), 3f);
                        Pull(new Vector3(m.X, 0f, m.Z), 2f);
                    }
                    s.WeathPlayerInt -= 2f * Dt;
                    break;
                case 61:
                    MoveOnGuard("GaDiBoChuanBiDa", 0.5f);
                    break;
                case 62:
                    MoveOnGuard("GaCanhMo", 0.25f);
                    break;
            }
            FaceRing();
            return;
        }
        if (Code == 6)
        {
            if (s.TimeDangInt > 0f) return;
            Code = 0;
            ActionAnimationInt = 0;
        }
        else if (Code == 61)
        {
            Code = 3;
            ActionAnimationInt = 0;
        }
    }

    void MoveOnGuard(string clip, float rate)
    {
        Play(clip, 2f);
        var m = M;
        var target = new Vector3(m.X, Y, m.Z);
        TargetVongQuayDK = target;
        RingGlide(target, 8f);
        MoveAfterRing(target, rate);
        Shared.WeathPlayerInt -= 2f * Dt;
    }

    /// <summary>The rooster from above its ring toward the target by at most frame time x drive speed x rate.</summary>
    void MoveAfterRing(Vector3 target, float rate)
    {
        var r = VongTronDieuKhienTr.Position;
        P = MathX.MoveTowards(new Vector3(r.X, Y, r.Z), target, Dt * Drive * rate);
    }

    /// <summary>Backing off: the ring turns round toward the back marker while the rooster steps away.</summary>
    void BackOff()
    {
        var s = Shared;
        if (!s.BackButtonBool) return;
        if (Y <= 0.5f)
        {
            var lm = Lm;
            if (Lame)
            {
                Play("GaQueDiBo", 1.5f);
                TargetVongQuayDK = new Vector3(lm.X, Y + 0.5f, lm.Z);
            }
            else
            {
                Play("GaDiBo", 2.5f);
                TargetVongQuayDK = new Vector3(lm.X, 0f, lm.Z);
            }
            TurnRingBack(2f);
            FaceRing();
            var m = M;
            P = MathX.Lerp(P, new Vector3(m.X, Y, m.Z), Dt * Drive);
            var p = P;
            VongTronDieuKhienTr.Position = MathX.Lerp(new Vector3(p.X, BackOffRingHeight, p.Z), TargetVongQuayDK, Dt * Drive);
        }
        RoundBackInt += 8f * Dt;
        s.WeathPlayerInt -= 2f * Dt;
    }

    /// <summary>Around: a low flying strike over the enemy for up to 100 frames, steered by the move button once let go.</summary>
    void GoAround()
    {
        var s = Shared;
        if (Code != 21) return;
        if (s.AroundButtonBool)
        {
            TimeActionAnimationInt += 1f;
            if (TimeActionAnimationInt <= 100f)
            {
                if (Lame) Play("GaQueBayDa", 2f);
                else Play("GaBayDapThap", 3.5f);
                if (!s.MoveButtonBool)
                {
                    var target = new Vector3(M.X, E.Y + 2.5f, M.Z);
                    TargetVongQuayDK = target;
                    Face(PointMosue);
                    Pull(target, 1f);
                    RingGlide(target, 1f);
                    s.WeathPlayerInt -= 2f * Dt;
                }
            }
            if (TimeActionAnimationInt >= 100f)
            {
                TimeActionAnimationInt = 0f;
                Code = 2;
            }
            return;
        }
        if (!s.MoveButtonBool && TimeActionAnimationInt > 20f && TimeActionAnimationInt <= 50f)
        {
            TimeActionAnimationInt = 0f;
            Code = 2;
        }
        TimeActionAnimationInt += 1f;
        if (TimeActionAnimationInt <= 50f && s.MoveButtonBool)
        {
            var target = new Vector3(M.X, E.Y + 3f, M.Z);
            TargetVongQuayDK = target;
            Face(PointMosue);
            if (Lame)
            {
                Play("GaQueBayDa", 2f);
                Pull(target, 2f);
                RingGlide(target, 2f);
            }
            else
            {
                Play("GaBayDapThap", 3.5f);
                Pull(target, 3f);
                RingGlide(target, 4f);
            }
            if (TimeActionAnimationInt == 50f)
            {
                TimeActionAnimationInt = 0f;
                Code = 2;
            }
        }
    }

    /// <summary>The turn: the rooster spins round, rising toward the front marker until height 12.</summary>
    void Turn()
    {
        var s = Shared;
        if (s.RotationPlayerBool)
        {
            if (Y < 12f)
            {
                s.WeathPlayerInt -= 4f * Dt;
                TurnRingBack(3f);
                FaceRing();
                var m = M;
                TargetVongQuayDK = new Vector3(m.X, Y + 3.5f, m.Z);
                RingGlide(new Vector3(m.X, RingHeight, m.Z), 2f);
                Pull(TargetVongQuayDK, 3f);
                if (Y > 0.5f)
                {
                    if (Lame) Play("GaQueBayDa", 2f);
                    else Play("GaBayDap", 3.5f);
                }
                else
                {
                    if (Lame) Play("GaQueDiBo", 1f);
                    else Play("GaDiBo", 1.5f);
                }
            }
            if (Y >= 12f)
            {
                s.RotationPlayerBool = false;
                Code = 2;
            }
            return;
        }
        if (Y < 0.5f && Code == 116) SetCodeUnlessKnocked(0);
    }
}
