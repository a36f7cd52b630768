using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Player;

// Holding the defence button makes the rooster perform its breed's own move for as long as the
// flag stays set; when it clears, the rooster turns the code into a counter strike.
public sealed partial class PlayerMove
{
    int Breed => Panel.NumberShopActiveInt;

    /// <summary>The plain rooster's bracing, as breed 1 does it, draws the rooster to height 0.5 (fight or not).</summary>
    void SinkBreedOneDefence()
    {
        if (BoneChauPhaiOb.Transform.Position.Y > 0.5f || !Shared.DefenseButtonBool || Breed != 1) return;
        var p = P;
        TargetVongQuayDK = new Vector3(p.X, 0.5f, p.Z);
        P = MathX.Lerp(p, TargetVongQuayDK, Dt * Drive * 10f);
    }

    /// <summary>The defence move while its flag is set, whatever the code; its end turns into the counter strike.</summary>
    void Defend()
    {
        if (Shared.DefenseButtonBool)
        {
            DefenceMove();
            return;
        }
        if (Code != 5) return;
        TiengGaBatNguaOb.SetActive(false);
        TimeActionAnimationInt = 0f;
        Shared.DefenseButtonBool = false;
        Code = 3;
        ActionAnimationInt = 7;
    }

    void DefenceMove()
    {
        Face(PointMosue);
        TiengGaVoCanhOb.SetActive(true);
        TimeActionAnimationInt += 1f;
        ShowWings(spread: true);
        Shared.WeathPlayerInt -= 3f * Dt;

        if (Lame) LameFlurry();
        else BreedMove(Breed);

        TiengGaBatNguaOb.SetActive(true);
        Shared.WeathPlayerInt -= 2f * Dt;
    }

    /// <summary>A lame rooster of any breed throws a flurry toward the front marker and turns its ring round; the ring stays put.</summary>
    void LameFlurry()
    {
        Play("GaQueKill", 0.75f);
        var e = E;
        var am = Am;
        TargetVongQuayDK = new Vector3(am.X, e.Y, am.Z);
        TurnRingBack(2f);
        FaceRing();
        var p = P;
        var m = M;
        P = MathX.Lerp(new Vector3(p.X, e.Y, p.Z), new Vector3(m.X, Y, m.Z), Dt * Drive);
    }

    void BreedMove(int breed)
    {
        float y = Y;
        float enemyY = E.Y;
        switch (breed)
        {
            case <= 1:
                Move("GaHungCua", 1.5f, y + 1f, 0.25f);
                break;
            case 2:
                Move("TuMi", 1.5f, y + 1f, 2f);
                break;
            case 3:
                Move("KhaiVuong", 0.75f, y + 2f, 2f);
                if (TimeActionAnimationInt >= 30f) Shared.DefenseButtonBool = false;
                break;
            case 4:
                Play("AnThien", 4f);
                // Wings over the sky: it climbs to height 7 and then keeps to the height it reached.
                if (Y <= 7f) Toward(Y + 2f, 2f);
                if (Y > 7f) Toward(Y, 1f);
                break;
            case 5:
                Move("PhuDia", 1.5f, y + 1.5f, 2f);
                break;
            case 6:
                SpiritCall();
                break;
            case 7:
                Move("LinhGiap", 1f, enemyY + 3.5f, 2f);
                break;
            case 8:
                Move("DiaGiap", 1f, enemyY + 3.5f, 2f);
                break;
            case 9:
                Move("DocGiap", 1f, enemyY + 5.5f, 2f);
                break;
            case 10:
                Move("LongGiap", 1.5f, enemyY + 3.5f, 2f);
                break;
        }
    }

    void Move(string clip, float speed, float height, float gain)
    {
        Play(clip, speed);
        Toward(height, gain);
    }

    /// <summary>Toward the front marker at a height: face the marker, pull toward it, and step the ring after.</summary>
    void Toward(float height, float gain)
    {
        var m = M;
        var target = new Vector3(m.X, height, m.Z);
        TargetVongQuayDK = target;
        Face(PointMosue);
        Pull(target, gain);
        RingStep(target, gain);
    }

    /// <summary>
    /// LINH KE crows for 24 frames with its spell shown (a weak rooster skips that), then whirls
    /// toward the front marker until the 50th frame ends the move.
    /// </summary>
    void SpiritCall()
    {
        float t = TimeActionAnimationInt;
        float h = HeartPlayerInt;
        if (t < 25f && h >= 0f) Play("GaGayVoCanh", 2f);
        if (t <= 5f || t > 25f) DefenseLinhKeTiengOb.SetActive(false);
        if (t < 25f && h > 5f)
        {
            DefenseLinhKeTiengOb.SetActive(true);
            return;
        }
        Play("LinhKe", 1.5f);
        Toward(Y + 2f, 2f);
        Shared.WeathPlayerInt -= 2f * Dt;
        if (t >= 50f)
        {
            Shared.DefenseButtonBool = false;
            if (Code == 6) SetCodeUnlessKnocked(0);
        }
    }
}
