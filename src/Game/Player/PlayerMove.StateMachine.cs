using System.Collections;
using SpurArena.Engine;

namespace SpurArena.Game.Player;

// The steps that run outside the fight block as well: the stand in the air, the knocked-aside
// timer, the idle animations and the winner's display, and the end-of-frame idle rule, with the
// all-flags reset, the sound picker and the grass scratched up by the rooster.
public sealed partial class PlayerMove
{
    /// <summary>The wait before the grass scratched up shows, in seconds of game time.</summary>
    static readonly WaitForSeconds GrassDelay = new(0.1f);

    /// <summary>A rooster standing in the air (thrown up or falling) flaps its wings.</summary>
    void StandInTheAir()
    {
        if (Code == 0 && Y >= 0.75f) Play(Lame ? "GaQueBay" : "GaBayDa", 2f);
    }

    /// <summary>The knocked-aside time runs down by 0.15 a frame, so a hit's 5 runs out on the 34th frame.</summary>
    void CountKnockedAside()
    {
        if (Shared.TimeDangInt > 0f)
        {
            Shared.TimeDangInt -= 0.15f;
            if (Shared.TimeDangInt <= 0f)
            {
                Shared.TimeDangInt = 0f;
                Shared.DangQuaTraiBool = false;
                Shared.DangQuaPhaiBool = false;
                Shared.DangQuaTruocBool = false;
                Shared.DangQuaSauBool = false;
            }
        }
        if (Code == 99 && Shared.TimeDangInt <= 0f)
        {
            Code = 0;
            FalseAllActivePlayer();
        }
    }

    /// <summary>
    /// A rooster on the ground with nothing to do picks one of eleven idle animations and plays it
    /// to its end; the winner of a knock-out crows instead.
    /// </summary>
    void PlayIdleAnimations()
    {
        int code = Code;
        bool idle = ((code is 0 or 1001) && HeartPlayerInt > 0f) || (code == 300 && !Shared.BackButtonBool);
        if (!idle || Y >= 0.5f) return;

        FaceRing();
        if (code == 0) Y = 0f;
        if (TimeActionAnimationInt <= 0f) ActionAnimationInt = Random.Range(1, 12);
        int a = ActionAnimationInt;

        if (code != 1001)
        {
            if (a is not (2 or 3 or 4 or 5 or 10 or 11 or 15 or 20)) StandWatch();
            if (a == 10) PeckGrain();
            if (a == 2) Crow();
            if (a == 3) PuffChest();
            if (a == 4) FlickTail();
            if (a == 5) ScratchGround();
            if (a >= 11) FlapWings();
        }
        else
        {
            ShowWinner();
        }
    }

    void StandWatch()
    {
        TimeActionAnimationInt += 1f;
        if (Lame) Play("GaQue", 0.005f);
        else Play("GaDungQuanSat", Random.Range(0.01f, 0.1f));
        bool backingOffDone = Code == 300 && !Shared.BackButtonBool && !Shared.JumpButtonBool && Y <= 0.5f;
        if (TimeActionAnimationInt >= 50f || backingOffDone)
        {
            TimeActionAnimationInt = 0f;
            StopSound();
        }
    }

    void PeckGrain()
    {
        TimeActionAnimationInt += 1f;
        Play("GaMoMoi", 0.75f);
        if (TimeActionAnimationInt <= 1f) Sound(3);
        if (TimeActionAnimationInt >= 30f)
        {
            TimeActionAnimationInt = 0f;
            StopSound();
        }
    }

    void Crow()
    {
        TimeActionAnimationInt += 1f;
        Play("GaGay", 1.25f);
        CrowWhileClipRuns();
        if (TimeActionAnimationInt >= 29f) TimeActionAnimationInt = 0f;
    }

    /// <summary>The crow sounds in every frame whose count is below the crow clip's length in seconds.</summary>
    void CrowWhileClipRuns()
    {
        if (TimeActionAnimationInt < ClipLength("GaGay")) Sound(1);
        else ThuTuAuDiOInt = 0;
    }

    void PuffChest()
    {
        TimeActionAnimationInt += 1f;
        Play("GaNguaNguc", 1f);
        if (TimeActionAnimationInt <= 1f) Sound(3);
        if (TimeActionAnimationInt >= 60f)
        {
            TimeActionAnimationInt = 0f;
            StopSound();
        }
    }

    void FlickTail()
    {
        TimeActionAnimationInt += 1f;
        Play("GaNguaPhaoCau", 1f);
        if (TimeActionAnimationInt <= 1f) Sound(4);
        if (TimeActionAnimationInt >= 55f)
        {
            TimeActionAnimationInt = 0f;
            StopSound();
        }
    }

    /// <summary>A lame rooster cannot scratch: it stands, and its count stays, so it draws again next frame.</summary>
    void ScratchGround()
    {
        if (Lame)
        {
            Play("GaQue", 0.005f);
        }
        else
        {
            TimeActionAnimationInt += 1f;
            Play("GaBu", 4f);
        }
        if (TimeActionAnimationInt >= 30f)
        {
            TimeActionAnimationInt = 0f;
            StopSound();
        }
        if (!Lame && (TimeActionAnimationInt <= 1f || (TimeActionAnimationInt >= 9f && TimeActionAnimationInt <= 10f))) GrassGaBu();
    }

    void FlapWings()
    {
        TimeActionAnimationInt += 1f;
        if (TimeActionAnimationInt > 1f) Play("GaVoCanh", 0.75f);
        if (TimeActionAnimationInt >= ClipLength("GaVoCanh")) ThuTuAuDiOInt = 0;
        if (TimeActionAnimationInt >= 30f && Shared.TimeDangInt <= 0f)
        {
            TimeActionAnimationInt = 0f;
            Code = 0;
            StopSound();
        }
    }

    /// <summary>The winner of a knock-out crows, then stands again when its count reaches 29.</summary>
    void ShowWinner()
    {
        TimeActionAnimationInt += 1f;
        ActionAnimationInt = 2;
        if (TimeActionAnimationInt > 1f)
        {
            Play("GaGay", 1.25f);
            CrowWhileClipRuns();
        }
        if (TimeActionAnimationInt >= 29f && Shared.TimeDangInt <= 0f)
        {
            TimeActionAnimationInt = 0f;
            Code = 0;
            StopSound();
        }
    }

    float ClipLength(string clip) => animation[clip]?.Length ?? 0f;

    /// <summary>Far from the enemy, with every button let go, the rooster stands again.</summary>
    void IdleAtEndOfFrame()
    {
        var s = Shared;
        bool anyHeld = s.AroundButtonBool || s.BackButtonBool || s.DefenseButtonBool || s.DownButtonBool || FightJumbBool
            || s.HoldButtonBool || s.JumpButtonBool || s.LeftButtonBool || s.RightButtonBool || s.MoveButtonBool || s.RotationPlayerBool;
        if (s.DistFloatPlayerInt >= 15f && !anyHeld && State.WalkButton.stopFiring && Code != 99
            && TimeActionAnimationInt <= 0f && Y < 0.5f)
            SetCodeUnlessKnocked(0);
    }

    /// <summary>Lets go of every hold flag, and of the walk button's.</summary>
    public void FalseAllActivePlayer()
    {
        var s = Shared;
        s.AroundButtonBool = false;
        s.BackButtonBool = false;
        s.DefenseButtonBool = false;
        s.DownButtonBool = false;
        FightJumbBool = false;
        s.HoldButtonBool = false;
        s.JumpButtonBool = false;
        s.LeftButtonBool = false;
        s.MoveButtonBool = false;
        s.RightButtonBool = false;
        s.RotationPlayerBool = false;
        State.WalkButton.stopFiring = false;
        State.WalkButton.ActiveButtonMosueDownInt = 0;
    }

    /// <summary>The sound at <see cref="ThuTuAuDiOInt"/> (a draw over the one-value range from that entry to itself).</summary>
    public AudioClip? RandomClip()
    {
        int i = Random.Range(ThuTuAuDiOInt, ThuTuAuDiOInt + 1);
        return i >= 0 && i < TienGaAudio.Length ? TienGaAudio[i] : null;
    }

    /// <summary>Grass scratched up from under the left foot, a moment after the scratch.</summary>
    public void GrassGaBu() => StartCoroutine(ScratchUpGrass());

    IEnumerator ScratchUpGrass()
    {
        yield return GrassDelay;
        var grass = Resources.Load<Template>("GrassGaBu");
        float r1 = Random.Range(-0.5f, 1.5f);
        float r2 = Random.Range(0f, 0.5f);
        float r3 = Random.Range(-0.5f, 1.5f);
        if (grass is not null)
            Instantiate(grass, BoneChauTraiOb.Transform.Position + new System.Numerics.Vector3(r1, r2, r3), Transform.Rotation);
    }
}
