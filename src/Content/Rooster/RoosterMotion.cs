using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>
/// Curves and whole-body moves that the clip designs are written with: easing, bumps and key
/// runs over clip time, and the stances, steps, kicks and wing beats of a rooster.
/// </summary>
public static class RoosterMotion
{
    static readonly Vector3 RestBody = RoosterSkeleton.RestPosition(RoosterBone.Body);

    // ---- curves over clip time

    /// <summary>Smooth 0 to 1 over [0, 1], clamped.</summary>
    public static float Ease(float x) => MathX.SmoothStep(MathX.Clamp01(x));

    /// <summary>0 before a, 1 after b, eased between.</summary>
    public static float Rise(float t, float a, float b) => Ease((t - a) / (b - a));

    /// <summary>0 outside [a, b], 1 at peak, eased up and down.</summary>
    public static float Bump(float t, float a, float peak, float b)
    {
        if (t <= a || t >= b) return 0f;
        return t < peak ? Ease((t - a) / (peak - a)) : 1f - Ease((t - peak) / (b - peak));
    }

    /// <summary>A sine of a whole number of cycles over the clip, so loops join up.</summary>
    public static float Wave(float t, float length, float cycles, float phase = 0f) => MathF.Sin(MathF.Tau * (t / length * cycles + phase));

    /// <summary>The phase (0 to 1) of a cycle repeating <paramref name="cycles"/> times over the clip.</summary>
    public static float Phase(float t, float length, float cycles, float offset = 0f)
    {
        float x = t / length * cycles + offset;
        return x - MathF.Floor(x);
    }

    /// <summary>Values at key times (pairs of time and value), eased from one to the next and held beyond the ends.</summary>
    public static float Keys(float t, params float[] timeValue)
    {
        int n = timeValue.Length / 2;
        if (t <= timeValue[0]) return timeValue[1];
        for (int i = 0; i < n - 1; i++)
        {
            float t0 = timeValue[2 * i], t1 = timeValue[2 * i + 2];
            if (t <= t1) return MathX.LerpUnclamped(timeValue[2 * i + 1], timeValue[2 * i + 3], Ease((t - t0) / MathF.Max(1e-6f, t1 - t0)));
        }
        return timeValue[2 * n - 1];
    }

    // ---- the body

    /// <summary>A point fixed to the body (given at rest in the rooster's frame), where the body now is.</summary>
    public static Vector3 OnBody(Posture p, Vector3 restPoint) =>
        RestBody + p.BodyOffset + Vector3.Transform(restPoint - RestBody, MathX.Euler(p.Body));

    /// <summary>The proud standing carriage: neck drawn up in a gentle S, head level, tail up.</summary>
    public static void Proud(Posture p, float amount = 1f)
    {
        p.Neck1.X -= 8f * amount;
        p.Neck2.X += 4f * amount;
        p.Neck3.X += 8f * amount;
        p.Head.X -= 4f * amount;
        p.TailBase.X += 4f * amount;
    }

    /// <summary>Lowers the body by bending the legs (the feet stay where they are).</summary>
    public static void Crouch(Posture p, float depth) => p.BodyOffset.Y -= depth;

    /// <summary>Turns the head to look, split over the upper neck and the head so it reads as a bird's.</summary>
    public static void Look(Posture p, float yaw, float pitch = 0f, float roll = 0f)
    {
        p.Neck3.Y += yaw * 0.35f;
        p.Head.Y += yaw * 0.65f;
        p.Head.X += pitch;
        p.Head.Z += roll;
    }

    /// <summary>
    /// Reaches the neck forward (positive) or draws it back (negative) while the head stays level:
    /// the base tilts one way, the top the other.
    /// </summary>
    public static void Reach(Posture p, float amount)
    {
        p.Neck1.X += 30f * amount;
        p.Neck2.X += 8f * amount;
        p.Neck3.X -= 10f * amount;
        p.Head.X -= 28f * amount;
    }

    // ---- legs

    public static Vector3 AnkleRest(bool right) => right ? Posture.AnkleRestR : Posture.AnkleRestL;

    /// <summary>A foot on the floor, moved from its rest place.</summary>
    public static LegControl Planted(bool right, float dz = 0f, float dx = 0f) =>
        new() { Ankle = AnkleRest(right) + new Vector3(right ? dx : -dx, 0f, dz) };

    /// <summary>
    /// One leg of a walk at a phase of its stride: planted and pushed back for the first part,
    /// then lifted with curled toes and swung forward.
    /// </summary>
    public static LegControl Step(bool right, float phase, float stride, float lift, float stance = 0.55f, float dx = 0f)
    {
        var a = AnkleRest(right) + new Vector3(right ? dx : -dx, 0f, 0f);
        if (phase < stance)
        {
            float u = phase / stance;
            a.Z += MathX.LerpUnclamped(stride * 0.5f, -stride * 0.5f, u);
            return new LegControl { Ankle = a };
        }
        float w = (phase - stance) / (1f - stance);
        float e = Ease(w);
        a.Z += MathX.LerpUnclamped(-stride * 0.5f, stride * 0.5f, e);
        float up = MathF.Sin(MathF.PI * w);
        a.Y += lift * up;
        // The toes close as the foot leaves the ground and open before it lands, toes reaching forward.
        return new LegControl { Ankle = a, Foot = new Vector3(28f * up - 6f * Bump(w, 0.6f, 0.85f, 1f), 0, 0), ToeCurl = 55f * MathF.Sin(MathF.PI * MathX.Clamp01(w * 1.2f)) };
    }

    /// <summary>A leg drawn up under the body (as the body now is), toes curled.</summary>
    public static LegControl Tucked(Posture p, bool right, float amount = 1f)
    {
        var a = OnBody(p, AnkleRest(right) + new Vector3(0, 0.78f, 0.34f) * amount);
        return new LegControl { Ankle = a, Foot = p.Body + new Vector3(45f * amount, 0, 0), ToeCurl = 70f * amount };
    }

    /// <summary>A leg thrust forward from the body, spur leading; <paramref name="low"/> aims it down.</summary>
    public static LegControl Kicked(Posture p, bool right, float amount = 1f, float low = 0f)
    {
        var a = OnBody(p, AnkleRest(right) + new Vector3(right ? 0.04f : -0.04f, 0.62f - 0.55f * low, 1.05f) * amount);
        return new LegControl { Ankle = a, Foot = p.Body + new Vector3(-25f * amount, 0, 0), ToeCurl = -12f * amount };
    }

    /// <summary>
    /// A limp leg hanging from the body: the lame leg of a hurt rooster, the hock slack, the foot
    /// hanging toes down and swinging after the body like a weight on a string.
    /// </summary>
    public static LegControl Dangling(Posture p, bool right, float swing = 0f)
    {
        var a = OnBody(p, AnkleRest(right) + new Vector3(right ? 0.1f : -0.1f, 0.24f, -0.05f + swing * 0.3f));
        return new LegControl { Ankle = a, Foot = p.Body + new Vector3(70f + swing * 22f, 0, right ? 8f : -8f), ToeCurl = 45f + 10f * swing };
    }

    /// <summary>
    /// A hurt leg drawn up clear of the floor and held there: hock bent, foot hanging, toes
    /// clenched (the lame rooster keeps its weight off it).
    /// </summary>
    public static LegControl HeldUp(bool right, float height = 1f) => new()
    {
        Ankle = AnkleRest(right) + new Vector3(right ? 0.06f : -0.06f, 0.5f * height, 0.14f * height),
        Foot = new Vector3(62f * height, 0, right ? 10f : -10f),
        ToeCurl = 70f,
    };

    /// <summary>Blends two wing controls (0 all a, 1 all b).</summary>
    public static WingControl MixWings(WingControl a, WingControl b, float t) => new()
    {
        Shoulder = Vector3.Lerp(a.Shoulder, b.Shoulder, t),
        Fold = MathX.LerpUnclamped(a.Fold, b.Fold, t),
        Hand = MathX.LerpUnclamped(a.Hand, b.Hand, t),
        Droop = MathX.LerpUnclamped(a.Droop, b.Droop, t),
    };

    /// <summary>Blends two leg controls (0 all a, 1 all b).</summary>
    public static LegControl Mix(LegControl a, LegControl b, float t) => new()
    {
        Ankle = Vector3.Lerp(a.Ankle, b.Ankle, t),
        Foot = Vector3.Lerp(a.Foot, b.Foot, t),
        ToeCurl = MathX.LerpUnclamped(a.ToeCurl, b.ToeCurl, t),
    };

    // ---- wings

    /// <summary>
    /// A wing beat at a phase: 0 the top of the upstroke, 0.5 the bottom of the downstroke. The
    /// wing sweeps forward as it drives down and folds a little on the way back up.
    /// </summary>
    public static WingControl Beat(float phase, float lift = 0f, float amplitude = 1f, float sweep = 0f)
    {
        float c = MathF.Cos(MathF.Tau * phase);                 // 1 up, -1 down
        float down = MathF.Sin(MathF.Tau * phase);             // positive while driving down
        return new WingControl
        {
            Shoulder = new Vector3(-6f * down, sweep - 14f * down * amplitude, lift + 22f + 48f * c * amplitude),
            Fold = 0.12f + 0.3f * MathX.Clamp01(-down) * amplitude,
            Hand = -22f * MathX.Clamp01(-down) + 10f * MathX.Clamp01(down),
        };
    }

    /// <summary>Wings held open and still at a lift, sweep and fold.</summary>
    public static WingControl Held(float lift, float sweep = 0f, float fold = 0.1f, float hand = 0f, float pitch = 0f, float droop = 0f) =>
        new() { Shoulder = new Vector3(pitch, sweep, lift), Fold = fold, Hand = hand, Droop = droop };

    /// <summary>Folded wings let down from the body: the threat of a fighting cock.</summary>
    public static WingControl Drooped(float amount) => new() { Shoulder = new Vector3(-16f * amount, 0, 14f * amount), Fold = 1f };

    /// <summary>
    /// Wings half open and let down beside the body, the primaries fanned, the tips near the
    /// floor: the sparring cock's cape. <paramref name="open"/> 0 is folded, 1 half open.
    /// </summary>
    public static WingControl HalfOpen(float open, float flutter = 0f) => new()
    {
        Shoulder = new Vector3(-8f * open, 12f * open, (-30f + 6f * flutter) * open),
        Fold = 1f - 0.5f * open,
        Hand = -8f * open,
    };
}
