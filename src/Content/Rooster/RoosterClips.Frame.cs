/*
 * Holds a table of pose functions keyed by clip name, each writing body, neck, head, beak and leg
 * controls into a Posture for a time t. An entry either builds the whole pose itself or goes
 * through AsDrawn, which runs the clip's design move first and then overwrites a few controls.
 * Within an entry the body is set before any leg that hangs from it, because Hanging and OnBody
 * work from the posture as it stands at that moment. Functions keep no state between calls, so a
 * pose depends on t and on the Posture handed in.
 */
using System.Numerics;
using SpurArena.Engine;
using static SpurArena.Content.Rooster.RoosterMotion;

namespace SpurArena.Content.Rooster;

// The contact frame's own motion, for the clips whose drawn bird moves otherwise: the body, neck,
// head, beak and legs as the fight's reach, its timing and the toes' touch of the floor were
// tuned with. The drawn bird may bob, hunch, rake and stamp as it reads best; the volumes that
// decide the blows keep to these.
public static partial class RoosterClips
{
    /// <summary>
    /// Keys match by exact case. The indexer form means a repeated key silently replaces the
    /// earlier entry instead of throwing. AsDrawn entries carry the clip name twice, as key and as
    /// argument, so rename both together.
    /// </summary>
    static readonly Dictionary<string, Action<Posture, float>> FrameMoves = new(StringComparer.Ordinal)
    {
        ["GaDungQuanSat"] = (p, t) =>
        {
            const float L = 0.6f;
            Proud(p);
            p.BodyOffset.Y += 0.015f * Wave(t, L, 1);
            p.Body.X -= 1.5f * Wave(t, L, 1);
            // Arguments after t run in pairs of time and value. The repeated values are holds: 28
            // from 0.06 to 0.2, then a quick swing to -22, held from 0.26 to 0.4. The tilt of 14
            // comes only during that second hold.
            Look(p, Keys(t, 0f, 0f, 0.06f, 28f, 0.2f, 28f, 0.26f, -22f, 0.4f, -22f, 0.46f, 0f, 0.6f, 0f),
                0f, Keys(t, 0.26f, 0f, 0.3f, 14f, 0.4f, 14f, 0.46f, 0f));
        },
        ["GaQue"] = (p, t) =>
        {
            const float L = 0.5f;
            Proud(p, 0.5f);
            p.BodyOffset.Y -= 0.12f;
            p.BodyOffset.X -= 0.06f;
            p.Body.Z -= 9f + 1.5f * Wave(t, L, 2);
            p.Body.X += 8f;
            p.LegL = Planted(false, 0.02f, -0.04f);
            p.LegR = new LegControl { Ankle = AnkleRest(true) + new Vector3(0.04f, 0.42f, 0.2f), Foot = new Vector3(40f, 0, 0), ToeCurl = 60f };
            Look(p, 10f * Wave(t, L, 1), 8f);
        },
        ["GaDiBo"] = (p, t) =>
        {
            const float L = 1f;
            Proud(p);
            float ph = Phase(t, L, 1);
            p.LegR = Step(true, ph, 0.7f, 0.32f);
            p.LegL = Step(false, Phase(t, L, 1, 0.5f), 0.7f, 0.32f);
            // Runs at twice the stride's rate, so body height and neck reach repeat once for each
            // foot's step.
            float step = Phase(t, L, 2);
            p.BodyOffset.Y += -0.03f + 0.04f * MathF.Cos(MathF.Tau * step);
            p.Body.Z += 3f * Wave(t, L, 1);
            p.Body.Y += 3f * Wave(t, L, 1);
            // Slow one way and quick the other: an even slide from 0.6 to -0.6 over the first 72%
            // of the step, then an eased return in the last 28%. Both branches meet at -0.6, so
            // the neck doesn't jump there. At step 0.36 the bob is 0.
            float bob = step < 0.72f ? MathX.LerpUnclamped(0.6f, -0.6f, step / 0.72f) : MathX.LerpUnclamped(-0.6f, 0.6f, Ease((step - 0.72f) / 0.28f));
            Reach(p, 0.18f * bob);
        },
        ["GaQueDiBo"] = (p, t) =>
        {
            const float L = 1f;
            Proud(p, 0.6f);
            float ph = Phase(t, L, 1);
            p.LegL = Step(false, ph, 0.55f, 0.22f, 0.68f);
            // The hurt leg takes the weight only while the sound one swings, and is snatched up again.
            float down = Rise(ph, 0.6f, 0.68f) * (1f - Rise(ph, 0.97f, 1f));
            // Starts at 0.64, before the foot is fully down at 0.68, so the ankle is already
            // travelling back as it takes the weight.
            float slide = Rise(ph, 0.64f, 1f);
            p.LegR = new LegControl
            {
                Ankle = AnkleRest(true) + new Vector3(0.04f, 0.32f * (1f - down), MathX.LerpUnclamped(0.18f, -0.12f, slide)),
                Foot = new Vector3(35f * (1f - down), 0, 0),
                ToeCurl = 50f * (1f - down),
            };
            float lurch = MathF.Cos(MathF.Tau * ph);
            // The clamp lets the lurch only lower the body: it sinks to -0.18 at phase 0 but stays
            // at -0.1 through the half where the cosine is negative.
            p.BodyOffset.Y += -0.1f - 0.08f * MathX.Clamp01(lurch);
            p.Body.Z -= 8f + 5f * lurch;
            p.Body.X += 6f + 4f * lurch;
            Reach(p, 0.2f * lurch);
        },
        ["GaQueBay"] = (p, t) =>
        {
            const float L = 0.8f;
            p.Body.X -= 8f;
            p.Body.Z -= 12f + 4f * Wave(t, L, 2);
            Reach(p, 0.2f);
            p.LegL = Mix(Tucked(p, false, 0.7f), Kicked(p, false, 0.8f), Bump(t, 0.1f, 0.3f, 0.55f));
            // Must follow the body changes above, since the hanging leg takes its place and pitch
            // from the body's current pose.
            p.LegR = Hanging(p, true, Wave(t, L, 2));
        },
        ["GaQueBayDa"] = (p, t) =>
        {
            const float L = 0.8f;
            float strike = Bump(t, 0.15f, 0.32f, 0.6f);
            // The lean back of 12 is cancelled as the strike peaks, so the body comes level with
            // the kick.
            p.Body.X -= 12f - 12f * strike;
            p.Body.Y -= 10f * strike;
            p.Body.Z -= 10f;
            Reach(p, 0.3f + 0.3f * strike);
            p.LegL = Mix(Tucked(p, false, 0.9f), Kicked(p, false, 1.1f, 0.2f), strike);
            p.LegR = Hanging(p, true, 0.5f * Wave(t, L, 1));
        },
        ["GaGay"] = AsDrawn("GaGay", (p, t) => p.BodyOffset.Y = 0.08f * Keys(t, 0f, 0f, 0.22f, 1f, 1.2f, 1f, 1.6f, 0f)),
        ["GaNguaNguc"] = AsDrawn("GaNguaNguc", (p, t) =>
        {
            float puff = Keys(t, 0f, 0f, 0.25f, 1f, 0.75f, 1f, 1f, 0f);
            float breathe = 0.04f * MathF.Sin(t * 25f) * puff;
            p.BodyOffset.Y = 0.12f * puff + 0.02f * breathe;
            p.BodyOffset.Z = 0.1f * puff;
        }),
        ["GaBu"] = (p, t) =>
        {
            p.Body.X += 14f;
            Crouch(p, 0.1f);
            Reach(p, 0.3f);
            p.Head.X += 20f;
            LegControl Rake(bool right, float a, float b)
            {
                // Progress through this leg's own window. For the right leg, a to b is 0 to 0.45,
                // so t = 0.225 gives u = 0.5. Outside the window the leg is simply planted.
                float u = MathX.Clamp01((t - a) / (b - a));
                var leg = Planted(right);
                if (u <= 0f || u >= 1f) return leg;
                // Lift forward, come down and drag hard back along the ground.
                float z = u < 0.35f ? MathX.LerpUnclamped(0f, 0.35f, Ease(u / 0.35f)) : MathX.LerpUnclamped(0.35f, -0.45f, Ease((u - 0.35f) / 0.65f));
                // The lift reaches 0.22 at u = 0.35, where the forward reach is 0.35, and the
                // second half starts from those same values, so the foot doesn't jump between lift
                // and drag.
                float y = u < 0.35f ? 0.22f * MathF.Sin(MathF.PI * u / 0.35f * 0.5f) : 0.22f * (1f - Ease((u - 0.35f) / 0.2f));
                leg.Ankle += new Vector3(0, y, z);
                leg.ToeCurl = u < 0.35f ? 30f : -15f;
                return leg;
            }
            p.LegR = Rake(true, 0f, 0.45f);
            // Starts after the right rake ends at 0.45, so one foot is on the floor at all times.
            p.LegL = Rake(false, 0.5f, 0.95f);
            float back = Bump(t, 1.0f, 1.15f, 1.3f);
            p.BodyOffset.Z -= 0.1f * back;
            float look = Keys(t, 1.2f, 0f, 1.4f, 1f, 1.9f, 1f, 2f, 0f);
            p.Neck1.X += 24f * look;
            p.Head.X += 25f * look;
            Look(p, 20f * look * MathF.Sin(t * 9f), 0f, 18f * look);
            // The peck falls inside the look's hold from 1.4 to 1.9. The head dip and the beak
            // share one timing, so change both together.
            p.Head.X += 14f * Bump(t, 1.55f, 1.62f, 1.7f);
            p.BeakOpen = 10f * Bump(t, 1.55f, 1.62f, 1.7f);
        },
        ["GaVoCanh"] = AsDrawn("GaVoCanh", (p, t) =>
        {
            p.BodyOffset.Y = 0.1f + 0.04f * MathF.Cos(MathF.Tau * Phase(t, 0.6f, 3, 0.3f));
            p.LegR.Foot.X = p.LegL.Foot.X = -14f;
        }),
        ["GaCanhMo"] = (p, t) =>
        {
            const float L = 1f;
            p.Body.X += 12f;
            Crouch(p, 0.22f);
            Reach(p, 0.5f);
            var r = Step(true, Phase(t, L, 1), 0.35f, 0.2f, 0.55f, 0.1f);
            var l = Step(false, Phase(t, L, 1, 0.5f), 0.35f, 0.2f, 0.55f, 0.1f);
            // The stride runs across as much as along.
            float across = 0.22f * Wave(t, L, 1);
            // Both ankles get the same sideways shift, which keeps the gap between the feet as the
            // stride made it.
            r.Ankle.X += across;
            l.Ankle.X += across;
            p.LegR = r;
            p.LegL = l;
            p.Body.Z += 6f * Wave(t, L, 1, 0.25f);
            p.BodyOffset.X += 0.06f * Wave(t, L, 1);
            Look(p, -8f * Wave(t, L, 1));
        },
        ["GaBiThuong"] = (p, t) =>
        {
            // Full recoil comes at 0.06 and eases only to 0.35 by 0.5, so the clip ends still
            // leaning back: 22 degrees at the peak, 7.7 at the end.
            float snap = Keys(t, 0f, 0f, 0.06f, 1f, 0.3f, 0.6f, 0.5f, 0.35f);
            p.Body.X -= 22f * snap;
            p.BodyOffset.Z -= 0.16f * snap;
            Crouch(p, 0.15f * snap);
            Reach(p, -0.7f * snap);
            Look(p, 26f * snap, -20f * snap, -14f * snap);
            float stagger = Bump(t, 0.08f, 0.2f, 0.35f);
            p.LegR = Planted(true, -0.3f * stagger);
            p.LegL = Planted(false, 0.12f * stagger);
            // Has to come after Planted, which replaces the whole leg and would wipe out this
            // lift.
            p.LegR.Ankle.Y += 0.18f * Bump(t, 0.06f, 0.13f, 0.22f);
            p.Body.Z += 10f * stagger;
            p.BeakOpen = 20f * Bump(t, 0.02f, 0.08f, 0.2f);
        },
        ["GaQueKill"] = (p, t) =>
        {
            const float L = 0.6f;
            // Two kicks joined into one weight, peaking at 0.1 and 0.38. The peck below peaks at
            // 0.26, in the gap between them.
            float kick = MathF.Max(Bump(t, 0.02f, 0.1f, 0.22f), Bump(t, 0.3f, 0.38f, 0.5f));
            p.Body.X -= 10f - 10f * kick;
            p.Body.Z -= 10f + 6f * Wave(t, L, 2);
            Reach(p, 0.3f + 0.5f * Bump(t, 0.18f, 0.26f, 0.32f));
            p.BeakOpen = 20f * Bump(t, 0.18f, 0.24f, 0.3f);
            p.LegL = Mix(Tucked(p, false, 0.8f), Kicked(p, false, 1f, 0.3f), kick);
            p.LegR = Hanging(p, true, Wave(t, L, 2));
        },
        ["GaQueDa"] = (p, t) =>
        {
            float kick = Bump(t, 0.12f, 0.26f, 0.45f);
            // The hop peaks at 0.15, ahead of the kick's 0.26, so the body is already coming down
            // as the leg reaches full stretch.
            float hop = Bump(t, 0.0f, 0.15f, 0.35f);
            p.BodyOffset.Y += 0.15f * hop;
            p.Body.X -= 16f * kick;
            p.Body.Z -= 12f;
            Reach(p, 0.4f * kick);
            p.LegL = Mix(Planted(false), Kicked(p, false, 1.1f, 0.3f), kick);
            p.LegR = Hanging(p, true, 0.3f);
        },
        ["GaGayVoCanh"] = AsDrawn("GaGayVoCanh", (p, t) => p.BodyOffset.Y = 0.08f),
        ["GaDongBang"] = (p, t) =>
        {
            float shiver = MathF.Sin(MathF.Tau * t * 12f);
            // At 12 and 16 cycles per unit of time, with an offset of 1 radian, the two shivers
            // drift against each other and the combined tremble repeats only every 0.25.
            float shiver2 = MathF.Sin(MathF.Tau * t * 16f + 1f);
            Proud(p, 1.2f);
            p.Body.X += 8f;
            Crouch(p, 0.12f);
            Reach(p, -0.5f);
            p.Neck2.X += 14f;
            p.Head.X -= 10f;
            p.Body.Z += 4.5f * shiver;
            p.Body.Y += 3.5f * shiver2;
            p.BodyOffset.Y += 0.015f * shiver2;
            // Turns against the body's roll, taking back 3 of its 4.5 so the neck doesn't swing
            // with the whole tremble.
            p.Neck2.Z -= 3f * shiver;
            p.Head.Z += 4f * shiver2;
            p.BeakOpen = 8f;
        },
        ["DiaGiap"] = (p, t) =>
        {
            // Begins and ends at 0.4 so the clip can loop without a jump. It falls from 1 to 0
            // between 0.32 and 0.42, just as the stomp climbs to its peak, carrying the body from
            // 0.2 up to 0.12 below.
            float rise = Keys(t, 0f, 0.4f, 0.32f, 1f, 0.42f, 0f, 0.62f, 0f, 1f, 0.4f);
            float stomp = Bump(t, 0.32f, 0.42f, 0.66f);
            p.Body.X -= 18f * rise;
            p.BodyOffset.Y += 0.2f * rise - 0.12f * stomp;
            Reach(p, 0.3f - 0.2f * stomp);
            var down = new LegControl { Ankle = OnBody(p, AnkleRest(true) + new Vector3(0.06f, -0.05f, 0.1f)), Foot = p.Body, ToeCurl = -20f };
            p.LegR = Mix(Tucked(p, true, rise), down, stomp);
            // Only the ankle is replaced for the left leg, with the sideways offset mirrored. Foot
            // pitch and toe curl carry over from the right.
            down.Ankle = OnBody(p, AnkleRest(false) + new Vector3(-0.06f, -0.05f, 0.1f));
            p.LegL = Mix(Tucked(p, false, rise), down, stomp);
            p.Neck2.Z += 4f * stomp * MathF.Sin(t * 70f);
        },
    };

    /// <summary>
    /// A clip's drawn move with the few controls the contact frame keeps otherwise laid over it:
    /// where the drawn bird only keeps its feet down in a display, the frame still stands as
    /// high as the fight was tuned with.
    /// </summary>
    static Action<Posture, float> AsDrawn(string clip, Action<Posture, float> frame) => (p, t) =>
    {
        (Design(clip) ?? throw new InvalidOperationException($"No clip '{clip}' for the contact frame to follow.")).Move(p, t);
        frame(p, t);
    };

    /// <summary>The hurt leg hanging from the body as the contact frame carries it.</summary>
    static LegControl Hanging(Posture p, bool right, float swing)
    {
        // The sideways offset is mirrored to push each leg outward. Swing moves the ankle along
        // the body: 1 puts it 0.23 forward of rest with 65 of added foot pitch, -1 puts it 0.13
        // behind with 45.
        var a = OnBody(p, AnkleRest(right) + new Vector3(right ? 0.06f : -0.06f, 0.18f, 0.05f + swing * 0.18f));
        return new LegControl { Ankle = a, Foot = p.Body + new Vector3(55f + swing * 10f, 0, 0), ToeCurl = 25f };
    }
}
