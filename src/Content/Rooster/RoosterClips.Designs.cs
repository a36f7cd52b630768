using System.Numerics;
using SpurArena.Engine;
using static SpurArena.Content.Rooster.RoosterMotion;

namespace SpurArena.Content.Rooster;

// The clips, each designed for the speeds the game plays it at (noted per clip). A clip played
// for a fixed number of frames shows its key moment early enough to be seen in them.
public static partial class RoosterClips
{
    static readonly ClipDesign[] Designs =
    [
        // ---- standing and idling

        // Played at 0.01 to 0.25, a speed drawn anew each frame: the clip itself is the bird's
        // quick, jerky looks about; the breath is laid over it at its own pace (see Breath).
        new("GaDungQuanSat", 0.6f, WrapMode.Loop, "standing watch", (p, t) =>
        {
            const float L = 0.6f;
            Proud(p);
            p.BodyOffset.Y += 0.015f * Wave(t, L, 1);
            p.Body.X -= 1.5f * Wave(t, L, 1);
            // Each look snaps round with a little overshoot and holds.
            float yaw = Keys(t, 0f, 0f, 0.05f, 31f, 0.08f, 26f, 0.2f, 26f, 0.25f, -25f, 0.28f, -20f, 0.4f, -20f, 0.45f, 3f, 0.48f, 0f, 0.6f, 0f);
            Look(p, yaw, Keys(t, 0.2f, 0f, 0.25f, -6f, 0.4f, -6f, 0.45f, 0f), Keys(t, 0.26f, 0f, 0.3f, 16f, 0.4f, 16f, 0.46f, 0f));
            p.Blink = Bump(t, 0.48f, 0.5f, 0.53f);
            p.Wattles = 8f * Bump(t, 0.05f, 0.09f, 0.18f) - 8f * Bump(t, 0.25f, 0.29f, 0.38f);
            p.Tail.Y = 3f * Wave(t, L, 1, 0.25f);
            p.Hackle = 0.05f;
            p.WingL = p.WingR = Drooped(0.05f + 0.05f * Wave(t, L, 1));
        }) { Breath = 1f },

        // Played at 0.005 and 0.025, so it is a held pose: the hurt leg drawn up and clenched, the
        // body hunched and leaning over the sound leg, the wing on the hurt side let down to the
        // floor like a crutch, head low, eyes half shut; it breathes quick and shallow.
        new("GaQue", 0.5f, WrapMode.Loop, "lame stance", (p, t) =>
        {
            const float L = 0.5f;
            Proud(p, 0.3f);
            p.BodyOffset.Y -= 0.16f;
            p.BodyOffset.X -= 0.1f;
            p.Body.Z -= 13f + 1.5f * Wave(t, L, 2);
            p.Body.X += 14f;
            p.LegL = Planted(false, 0.04f, -0.08f);
            p.LegR = HeldUp(true);
            p.WingR = new WingControl { Shoulder = new Vector3(-24f, 6f, 26f), Fold = 0.85f, Hand = -10f };
            p.WingL = Drooped(0.25f);
            p.TailBase.X -= 16f;
            p.Tail.Z = -6f;
            Reach(p, 0.25f);
            Look(p, 8f * Wave(t, L, 1), 12f, 6f);
            p.Hackle = 0.2f;
            p.Blink = 0.45f;
        }) { Breath = 1.3f, BreathRate = 1.1f },

        // Played at 1 to 4: two steps. With each the body dips as the foot strikes and rises over
        // it, rolling onto the leg that carries it; the head holds still in the air while the
        // body walks under it, then thrusts forward past where it was (the bird's head bob).
        new("GaDiBo", 1.0f, WrapMode.Loop, "walk", (p, t) =>
        {
            const float L = 1f;
            Proud(p);
            float ph = Phase(t, L, 1);
            p.LegR = Step(true, ph, 0.72f, 0.34f);
            p.LegL = Step(false, Phase(t, L, 1, 0.5f), 0.72f, 0.34f);
            float step = Phase(t, L, 2);
            // Down as the foot lands, up over the carrying leg.
            p.BodyOffset.Y += -0.03f - 0.045f * MathF.Cos(MathF.Tau * step) - 0.02f * Bump(step, 0f, 0.06f, 0.2f);
            p.Body.X += 2.5f * Bump(step, 0f, 0.06f, 0.25f);
            p.Body.Z += 4.5f * Wave(t, L, 1, 0.1f);
            p.Body.Y += 4f * Wave(t, L, 1);
            // The head: held back (the body passes under it) for most of the step, then a quick
            // thrust that overshoots a little and settles.
            float bob = step < 0.66f
                ? MathX.LerpUnclamped(0.55f, -0.55f, step / 0.66f)
                : MathX.LerpUnclamped(-0.55f, 0.55f, Ease((step - 0.66f) / 0.2f)) + 0.12f * Bump(step, 0.8f, 0.88f, 1f);
            Reach(p, 0.62f * bob);
            p.Head.X += 3f * bob;
            p.Tail.Y = -5f * Wave(t, L, 1, 0.1f);
            p.TailBase.X += 2f * MathF.Cos(MathF.Tau * step);
            p.Wattles = -14f * bob;
            p.WingL = Drooped(0.04f + 0.05f * MathX.Clamp01(Wave(t, L, 1)));
            p.WingR = Drooped(0.04f + 0.05f * MathX.Clamp01(-Wave(t, L, 1)));
        }),

        // Played at 0.5 to 2.5: a hobble. The sound leg does the walking; the hurt one is put down
        // gingerly for a moment while the sound one swings, and the body sags hard onto it and
        // lurches toward it, the head ducking, a wing flicking out for balance; then the sound
        // leg lands and the bird hops up off the hurt one and snatches it clear again.
        new("GaQueDiBo", 1.0f, WrapMode.Loop, "limping walk", (p, t) =>
        {
            const float L = 1f;
            Proud(p, 0.4f);
            float ph = Phase(t, L, 1);
            p.LegL = Step(false, ph, 0.55f, 0.24f, 0.7f);
            // The hurt leg takes the weight only while the sound one swings, and is snatched up again.
            // Put down before the sound foot leaves the floor, picked up after it lands again.
            float down = ph >= 0.5f ? Rise(ph, 0.62f, 0.68f) : 1f - Rise(ph, 0.01f, 0.06f);
            float slide = Rise(ph, 0.66f, 0.98f);
            var held = HeldUp(true, 0.8f);
            p.LegR = Mix(held, new LegControl { Ankle = AnkleRest(true) + new Vector3(0.04f, 0f, ph >= 0.5f ? MathX.LerpUnclamped(0.14f, -0.1f, slide) : -0.1f), ToeCurl = 20f }, down);
            // The sag onto the hurt leg, then the hop off it.
            float sag = Bump(ph, 0.64f, 0.78f, 0.97f);
            float hop = Bump(ph, 0.93f, 0.99f, 1f) + Bump(ph, 0f, 0.02f, 0.12f);
            p.BodyOffset.Y += -0.1f - 0.16f * sag + 0.04f * hop;
            p.Body.Z += -7f + 16f * sag;
            p.Body.X += 6f + 10f * sag;
            p.BodyOffset.X += 0.06f * sag;
            p.WingR = new WingControl { Shoulder = new Vector3(-20f * sag, 10f * sag, 8f + 30f * sag), Fold = 1f - 0.35f * sag };
            p.WingL = Drooped(0.15f);
            Reach(p, 0.45f * sag - 0.15f * hop);
            p.Head.X += 10f * sag;
            p.TailBase.X -= 8f + 10f * sag;
            p.Tail.Z = 8f * sag;
            p.Blink = 0.3f + 0.5f * sag;
        }),

        // Played at 1.25 to 3.25: the stalk of a cock squaring up: body low and level, neck
        // stretched at the opponent with the ruff raised, short careful steps, head locked on.
        new("GaDiBoChuanBiDa", 1.0f, WrapMode.Loop, "crouched guard walk", (p, t) =>
        {
            const float L = 1f;
            p.Body.X += 22f;
            Crouch(p, 0.32f);
            Reach(p, 0.9f);
            p.Neck1.X += 6f;
            p.Hackle = 0.85f + 0.1f * Wave(t, L, 2);
            p.LegR = Step(true, Phase(t, L, 1), 0.5f, 0.16f, 0.6f, 0.06f);
            p.LegL = Step(false, Phase(t, L, 1, 0.5f), 0.5f, 0.16f, 0.6f, 0.06f);
            p.BodyOffset.Y += 0.02f * Wave(t, L, 2);
            Look(p, 6f * Wave(t, L, 1), -4f);
            p.Body.Z += 2f * Wave(t, L, 1);
            p.WingL = p.WingR = Drooped(0.35f);
            p.TailBase.X -= 14f;
            p.Tail.Y = 3f * Wave(t, L, 1);
        }),

        // ---- in the air (the game lifts the rooster; these move the bird)

        // Played at 1.25 to 3: two beats of the wings and a kick of each leg in turn.
        new("GaBayDa", 0.8f, WrapMode.Loop, "flying kick", (p, t) =>
        {
            const float L = 0.8f;
            p.Body.X -= 14f;
            Reach(p, 0.35f);
            p.Neck1.X -= 8f;
            var wing = Beat(Phase(t, L, 2));
            p.WingL = p.WingR = wing;
            p.BodyOffset.Y += 0.06f * MathF.Cos(MathF.Tau * Phase(t, L, 2, 0.25f));
            p.LegR = Mix(Tucked(p, true, 0.8f), Kicked(p, true, 1f), Bump(t, 0.05f, 0.2f, 0.4f));
            p.LegL = Mix(Tucked(p, false, 0.8f), Kicked(p, false, 1f), Bump(t, 0.45f, 0.6f, 0.8f));
            p.TailFan = 0.7f;
            p.TailBase.X += 6f;
            p.Hackle = 0.5f;
        }) { ShownHeight = 1.2f },

        // Played at 1 to 2: flapping unevenly, the sound leg kicking, the hurt one hanging.
        new("GaQueBay", 0.8f, WrapMode.Loop, "lame flight", (p, t) =>
        {
            const float L = 0.8f;
            p.Body.X -= 8f;
            p.Body.Z -= 18f + 6f * Wave(t, L, 2);
            Reach(p, 0.2f);
            p.WingL = Beat(Phase(t, L, 2));
            // The hurt side beats short and low, half a beat behind.
            p.WingR = Beat(Phase(t, L, 2, 0.12f), -16f, 0.6f);
            p.LegL = Mix(Tucked(p, false, 0.7f), Kicked(p, false, 0.8f), Bump(t, 0.1f, 0.3f, 0.55f));
            p.LegR = Dangling(p, true, Wave(t, L, 2, 0.3f));
            p.TailFan = 0.4f;
            p.Hackle = 0.3f;
        }) { ShownHeight = 1.2f },

        // Played at 1 to 4 (4 in the fight jump): the great strike of a flying cock. The legs
        // are drawn up under the body while the wings rise, then both thrust forward together,
        // spurs first, on the downstroke; a second beat carries it.
        new("GaBayDap", 1.2f, WrapMode.Loop, "flying spur strike", (p, t) =>
        {
            float strike = Bump(t, 0.25f, 0.42f, 0.7f);
            p.Body.X -= 20f - 22f * strike;
            Reach(p, 0.3f + 0.5f * strike);
            p.WingL = p.WingR = Beat(Keys(t, 0f, 0f, 0.25f, 0.05f, 0.45f, 0.5f, 0.8f, 1f, 1.2f, 2f) % 1f, 6f, 1.1f);
            var tuck = Tucked(p, true, 1f);
            p.LegR = Mix(tuck, Kicked(p, true, 1.1f, 0.25f), strike);
            p.LegL = Mix(Tucked(p, false, 1f), Kicked(p, false, 1.1f, 0.25f), strike);
            p.TailFan = 0.9f;
            p.TailBase.X += 10f * (1f - strike);
            p.Hackle = 0.6f + 0.4f * strike;
            p.BeakOpen = 12f * strike;
        }) { ShownHeight = 1.2f },

        // Played at 1 to 3: one good leg strikes while the hurt one hangs; the body twists into it.
        new("GaQueBayDa", 0.8f, WrapMode.Loop, "lame flying kick", (p, t) =>
        {
            const float L = 0.8f;
            float strike = Bump(t, 0.15f, 0.32f, 0.6f);
            p.Body.X -= 12f - 12f * strike;
            p.Body.Y -= 10f * strike;
            p.Body.Z -= 16f + 4f * strike;
            Reach(p, 0.3f + 0.3f * strike);
            p.WingL = Beat(Phase(t, L, 2), 0f, 0.9f);
            p.WingR = Beat(Phase(t, L, 2, 0.1f), -14f, 0.6f);
            p.LegL = Mix(Tucked(p, false, 0.9f), Kicked(p, false, 1.1f, 0.2f), strike);
            p.LegR = Dangling(p, true, Wave(t, L, 2, 0.3f));
            p.TailFan = 0.5f;
            p.Hackle = 0.6f;
        }) { ShownHeight = 1.2f },

        // Played at 2 to 3.5: the low strike at the opponent's body: level, wings beating short
        // and low, both legs driving forward together twice.
        new("GaBayDapThap", 0.8f, WrapMode.Loop, "low flying strike", (p, t) =>
        {
            const float L = 0.8f;
            float kick = MathF.Max(Bump(t, 0.04f, 0.16f, 0.36f), Bump(t, 0.44f, 0.56f, 0.76f));
            p.Body.X += 30f - 8f * kick;
            Reach(p, 0.6f);
            p.Neck1.X -= 10f;
            p.WingL = p.WingR = Beat(Phase(t, L, 2, 0.1f), -18f, 0.6f);
            p.LegR = Mix(Tucked(p, true, 0.7f), Kicked(p, true, 1.05f, 0.5f), kick);
            p.LegL = Mix(Tucked(p, false, 0.7f), Kicked(p, false, 1.05f, 0.5f), kick);
            p.TailFan = 0.6f;
            p.Hackle = 0.9f;
        }) { ShownHeight = 1.2f },

        // ---- the beak

        // Played at 2 for eleven frames (0.37 s of clip) and at 0.75 when held: the neck darts
        // at the opponent's head, beak open, snaps shut on a grip and tugs back.
        new("GaMoLong", 0.6f, WrapMode.Loop, "pecking at the opponent", (p, t) =>
        {
            float lunge = Keys(t, 0f, 0f, 0.1f, 1f, 0.3f, 0.85f, 0.45f, 0.5f, 0.6f, 0f);
            p.Body.X += 18f * lunge;
            p.BodyOffset.Z += 0.12f * lunge;
            Reach(p, 1.2f * lunge);
            p.Neck2.X -= 12f * lunge;
            p.Head.X += 8f * lunge;
            p.BeakOpen = 30f * Bump(t, 0.0f, 0.08f, 0.13f);
            // The tug: the grip pulled back and a little aside.
            float tug = Bump(t, 0.16f, 0.3f, 0.5f);
            p.Body.X -= 8f * tug;
            Look(p, 12f * tug, 6f * tug);
            p.Hackle = 0.8f;
            p.LegR = Planted(true, 0.18f * lunge);
            p.LegL = Planted(false, -0.1f * lunge);
            p.Wattles = 10f * lunge;
            p.TailBase.X -= 6f * lunge;
        }),

        // Played at 0.5 and 0.75: bent to the ground with quick pecks, looking up between.
        new("GaMoMoi", 0.8f, WrapMode.Loop, "pecking grain", (p, t) =>
        {
            float down = Keys(t, 0f, 0.55f, 0.08f, 1f, 0.6f, 1f, 0.72f, 0.55f, 0.8f, 0.55f);
            p.Body.X += 34f * down;
            Crouch(p, 0.42f * down);
            p.Neck1.X += 38f * down;
            p.Neck2.X += 22f * down;
            p.Neck3.X += 10f * down;
            p.Head.X += 28f * down;
            float peck = MathF.Max(Bump(t, 0.08f, 0.13f, 0.2f), MathF.Max(Bump(t, 0.26f, 0.31f, 0.38f), Bump(t, 0.44f, 0.49f, 0.56f)));
            p.Neck2.X += 14f * peck;
            p.Head.X += 12f * peck;
            p.BeakOpen = 14f * peck;
            Look(p, -10f * Bump(t, 0.6f, 0.68f, 0.8f), -10f * Bump(t, 0.6f, 0.68f, 0.8f));
            p.TailBase.X += 18f * down;
            p.LegR = Planted(true, 0.05f);
            p.LegL = Planted(false, -0.05f);
        }),

        // ---- display

        // Played at 1.2 and 1.25, often for only 29 frames (0.6 s of clip), so the neck is up
        // and the beak open by a quarter of the clip: the crow, held with a vibrato.
        new("GaGay", 1.6f, WrapMode.Loop, "crowing", (p, t) =>
        {
            float up = Keys(t, 0f, 0f, 0.22f, 1f, 1.2f, 1f, 1.6f, 0f);
            Proud(p);
            p.BodyOffset.Y += 0.035f * up;
            p.Body.X -= 14f * up;
            p.Neck1.X -= 10f * up;
            p.Neck2.X += 18f * up;
            p.Neck3.X += 6f * up;
            p.Head.X -= 38f * up;
            float crow = Bump(t, 0.18f, 0.3f, 1.3f);
            p.BeakOpen = 26f * crow + 4f * crow * MathF.Sin(t * 60f);
            p.Neck3.Z += 2f * crow * MathF.Sin(t * 45f);
            p.Hackle = 0.6f * up;
            p.TailBase.X += 8f * up;
            p.Wattles = -12f * up;
            p.WingL = p.WingR = Drooped(0.25f * up);
            p.Blink = 0.6f * crow;
        }),

        // Played at 1 for sixty frames and at 0.25: the breast thrust out, head drawn back high.
        new("GaNguaNguc", 1.0f, WrapMode.Loop, "chest out", (p, t) =>
        {
            float puff = Keys(t, 0f, 0f, 0.25f, 1f, 0.75f, 1f, 1f, 0f);
            float breathe = 0.04f * MathF.Sin(t * 25f) * puff;
            Proud(p);
            p.Body.X -= 26f * puff;
            p.BodyOffset.Y += 0.02f * puff + 0.01f * breathe;
            p.BodyOffset.Z += 0.03f * puff;
            Reach(p, -0.75f * puff);
            p.Neck1.X -= 8f * puff;
            p.Head.X -= 10f * puff;
            p.Hackle = 0.3f * puff + breathe;
            p.TailBase.X += 18f * puff;
            p.TailFan = 0.4f * puff;
            p.WingL = p.WingR = Drooped(0.45f * puff);
            p.LegR = Planted(true, 0.06f * puff);
            p.LegL = Planted(false, -0.06f * puff);
        }),

        // Played at 1 for 55 frames and at 0.75: the tail cocked high and shaken hard.
        new("GaNguaPhaoCau", 1.0f, WrapMode.Loop, "tail raised and flicked", (p, t) =>
        {
            float cock = Keys(t, 0f, 0f, 0.2f, 1f, 0.82f, 1f, 1f, 0f);
            float shake = Bump(t, 0.22f, 0.5f, 0.8f) * MathF.Sin(MathF.Tau * t * 8f);
            Proud(p);
            p.Body.X += 10f * cock;
            p.TailBase.X += 30f * cock;
            p.TailBase.Y = 16f * shake;
            p.Tail.Z = 10f * shake;
            p.SickleSplay = 10f * cock;
            p.TailFan = 0.8f * cock;
            p.Body.Y += 4f * shake;
            p.Hackle = 0.4f * cock + 0.2f * MathF.Abs(shake);
            Look(p, -16f * cock, 0f, 8f * cock);
        }),

        // Played at 4 and 4.25 (half a second of game time per loop): two hard rakes, one foot
        // then the other, each lifted high and forward, slammed down and dragged far back through
        // the dirt while the body rocks against it; then a hop back to see what was turned up, the
        // head cocked to look with one eye, and a peck at it.
        new("GaBu", 2.0f, WrapMode.Loop, "scratching the ground", (p, t) =>
        {
            float lean = Keys(t, 0f, 1f, 0.95f, 1f, 1.2f, 0.7f, 1.9f, 0.7f, 2f, 1f);
            p.Body.X += 22f * lean;
            Crouch(p, 0.12f * lean);
            Reach(p, 0.5f * lean);
            p.Head.X += 26f * lean;
            LegControl Rake(bool right, float a, float b)
            {
                float u = MathX.Clamp01((t - a) / (b - a));
                var leg = Planted(right);
                if (u <= 0f || u >= 1f) return leg;
                // Up and forward, down hard, then dragged back along the ground toes spread.
                float z, y;
                if (u < 0.3f)
                {
                    float k = Ease(u / 0.3f);
                    z = 0.38f * k;
                    y = 0.3f * MathF.Sin(MathF.PI * 0.5f * k);
                }
                else if (u < 0.4f)
                {
                    float k = (u - 0.3f) / 0.1f;
                    z = 0.38f + 0.04f * k;
                    y = 0.3f * (1f - k * k);
                }
                else
                {
                    z = MathX.LerpUnclamped(0.42f, -0.62f, Ease((u - 0.4f) / 0.55f));
                    y = 0.05f * Bump(u, 0.9f, 0.96f, 1f);
                }
                leg.Ankle += new Vector3(0, y, z);
                leg.Foot = new Vector3(u < 0.4f ? 30f * (1f - u / 0.4f) : -20f * Bump(u, 0.4f, 0.7f, 1f), 0, 0);
                leg.ToeCurl = u < 0.35f ? 40f : -20f;
                return leg;
            }
            p.LegR = Rake(true, 0f, 0.45f);
            p.LegL = Rake(false, 0.5f, 0.95f);
            // The body rocks forward as each foot drags back, and rolls off the raking side.
            float dragR = Bump(t, 0.18f, 0.3f, 0.45f), dragL = Bump(t, 0.68f, 0.8f, 0.95f);
            p.Body.X += 8f * (dragR + dragL);
            p.BodyOffset.Z += 0.08f * (dragR + dragL);
            p.Body.Z += 7f * (dragL - dragR);
            p.BodyOffset.Y += 0.05f * (Bump(t, 0.02f, 0.12f, 0.18f) + Bump(t, 0.52f, 0.62f, 0.68f));
            float back = Bump(t, 1.0f, 1.12f, 1.25f);
            p.BodyOffset.Z -= 0.18f * back;
            p.BodyOffset.Y += 0.08f * Bump(t, 1.0f, 1.06f, 1.14f);
            float look = Keys(t, 1.2f, 0f, 1.35f, 1f, 1.9f, 1f, 2f, 0f);
            p.Neck1.X += 20f * look;
            p.Head.X += 18f * look;
            Look(p, 24f * look, 0f, 26f * look);
            float peck = Bump(t, 1.55f, 1.62f, 1.72f);
            Reach(p, 0.5f * peck);
            p.Head.X += 18f * peck;
            p.BeakOpen = 14f * peck;
            p.TailBase.X += 14f * lean;
            p.WingL = p.WingR = Drooped(0.1f + 0.12f * (dragR + dragL));
        }),

        // Played at 0.75 for about thirty frames: drawn up tall, breast out, three great beats
        // that heave the body with each downstroke, the feet kept planted.
        new("GaVoCanh", 0.6f, WrapMode.Loop, "wing flap", (p, t) =>
        {
            const float L = 0.6f;
            p.Body.X -= 24f;
            Reach(p, -0.3f);
            var beat = Beat(Phase(t, L, 3), 14f, 1.25f, 10f);
            p.WingL = p.WingR = beat;
            p.BodyOffset.Y += 0.02f * MathF.Cos(MathF.Tau * Phase(t, L, 3, 0.3f)) - 0.04f;
            p.TailFan = 0.9f;
            p.TailBase.X += 14f;
            p.Hackle = 0.7f;
            p.LegR = Planted(true, 0.05f);
            p.LegL = Planted(false, -0.05f);
        }),

        // Played at 2 for side steps and pushes: the sparring cock's shuffle, body low, ruff up,
        // both wings half opened and let down beside it like a cape, the primaries fanned near the
        // floor and fluttering, the feet stepping across.
        new("GaCanhMo", 1.0f, WrapMode.Loop, "wings half open, stepping", (p, t) =>
        {
            const float L = 1f;
            p.Body.X += 14f;
            Crouch(p, 0.22f);
            Reach(p, 0.55f);
            p.Hackle = 0.8f;
            p.WingL = HalfOpen(1f, Wave(t, L, 2));
            p.WingR = HalfOpen(1f, Wave(t, L, 2, 0.5f));
            var r = Step(true, Phase(t, L, 1), 0.35f, 0.22f, 0.55f, 0.1f);
            var l = Step(false, Phase(t, L, 1, 0.5f), 0.35f, 0.22f, 0.55f, 0.1f);
            // The stride runs across as much as along.
            float across = 0.22f * Wave(t, L, 1);
            r.Ankle.X += across;
            l.Ankle.X += across;
            p.LegR = r;
            p.LegL = l;
            p.Body.Z += 7f * Wave(t, L, 1, 0.25f);
            p.BodyOffset.X += 0.07f * Wave(t, L, 1);
            p.BodyOffset.Y += -0.03f * MathF.Cos(MathF.Tau * Phase(t, L, 2));
            Look(p, -8f * Wave(t, L, 1));
            p.TailBase.X -= 6f;
            p.TailFan = 0.5f;
        }),

        // ---- taking blows

        // Played at 1.25 while knocked aside, 1.5 in the plain defence, 0.25 on a hit: sitting
        // back behind a wall of spread wings, neck drawn in, feet braced wide, quivering.
        new("GaHungCua", 0.8f, WrapMode.PingPong, "bracing to take a spur", (p, t) =>
        {
            float deep = Keys(t, 0f, 0f, 0.8f, 1f);
            p.Body.X -= 12f + 8f * deep;
            Crouch(p, 0.28f + 0.12f * deep);
            p.BodyOffset.Z -= 0.1f + 0.08f * deep;
            Reach(p, -0.6f - 0.3f * deep);
            p.Head.X += 10f;
            // The wings raised into a cupped wall in front of the breast, half turned toward
            // the opponent so the shield shows from the side as well; a fast nervous quiver.
            // Each hand bows out from the raised arm, so from in front the wall is two arched
            // wings showing their pale under faces and fanned tips rather than two flat boards.
            p.WingL = p.WingR = Held(44f + 8f * deep + 3f * MathF.Sin(t * 50f), -42f, 0.24f, -14f, -8f, 26f);
            p.LegR = Planted(true, 0.12f, 0.14f);
            p.LegL = Planted(false, -0.02f, 0.14f);
            p.Hackle = 0.9f;
            p.TailFan = 0.8f;
            p.TailBase.X += 10f;
            p.Blink = 0.4f;
        }),

        // Played at 0.55 after a hit (about half a second of clip): the blow lands at once. The
        // body is thrown back and up, the head whipping back a moment later and snapping forward
        // again, the wings flaring open; the bird staggers a step back, shudders and gathers
        // itself into a hunched guard, where it holds.
        new("GaBiThuong", 0.5f, WrapMode.ClampForever, "hurt recoil", (p, t) =>
        {
            float jolt = Keys(t, 0f, 0f, 0.035f, 1f, 0.12f, 0.45f, 0.3f, 0.2f, 0.5f, 0.15f);
            // The head lags the body, then overshoots forward.
            float whip = Keys(t, 0f, 0f, 0.02f, -0.2f, 0.07f, 1f, 0.16f, -0.35f, 0.26f, 0.1f, 0.5f, 0f);
            p.Body.X -= 30f * jolt;
            p.BodyOffset.Z -= 0.3f * jolt;
            p.BodyOffset.Y += 0.04f * Bump(t, 0f, 0.04f, 0.12f) - 0.14f * Rise(t, 0.1f, 0.3f);
            p.Body.Z += 14f * Bump(t, 0.02f, 0.07f, 0.16f) - 6f * Bump(t, 0.14f, 0.2f, 0.3f);
            Reach(p, -0.9f * whip - 0.25f * Rise(t, 0.2f, 0.45f));
            Look(p, 30f * Bump(t, 0.02f, 0.08f, 0.3f) + 8f, -26f * whip, -18f * Bump(t, 0.03f, 0.09f, 0.3f));
            float flare = Keys(t, 0f, 0f, 0.04f, 1f, 0.2f, 0.6f, 0.5f, 0.15f);
            p.WingL = p.WingR = new WingControl { Shoulder = new Vector3(-12f * flare, -6f * flare, 52f * flare), Fold = 1f - 0.65f * flare, Hand = -14f * flare };
            float stagger = Bump(t, 0.06f, 0.16f, 0.3f);
            p.LegR = Planted(true, MathX.LerpUnclamped(0f, -0.26f, Rise(t, 0.06f, 0.22f)), 0.04f);
            p.LegR.Ankle.Y += 0.24f * Bump(t, 0.06f, 0.13f, 0.22f);
            p.LegL = Planted(false, 0.12f * stagger, 0.04f);
            p.LegL.Ankle.Y += 0.12f * Bump(t, 0.18f, 0.24f, 0.3f);
            p.TailBase.X += 12f * jolt;
            p.Hackle = Keys(t, 0f, 0f, 0.04f, 1f, 0.5f, 0.7f);
            p.Blink = Bump(t, 0.0f, 0.04f, 0.2f) * 0.9f + 0.25f * Rise(t, 0.3f, 0.5f);
            p.BeakOpen = 24f * Bump(t, 0.02f, 0.06f, 0.2f);
            p.Wattles = 22f * whip;
        }) { KeyRate = 60f },

        // Played at 0.25 on a knock-out: the legs give, the bird topples onto its right side, the
        // wing underneath flung out flat on the floor, the upper one loose along the body; a last
        // kick of a leg, then it lies still with its eyes shut.
        new("GaChet", 0.7f, WrapMode.ClampForever, "collapse, then lie still", (p, t) =>
        {
            float fall = Keys(t, 0f, 0f, 0.08f, 0.25f, 0.3f, 1f);
            p.BodyOffset.Y -= 1.42f * fall;
            p.Body.Z -= 78f * fall;
            p.Body.X += 10f * fall;
            p.Neck1.X += 38f * fall;
            p.Neck2.X += 24f * fall;
            p.Neck1.Z -= 20f * fall;
            p.Neck3.X += 12f * fall;
            p.Head.Z -= 30f * fall;
            p.BeakOpen = 18f * Bump(t, 0.02f, 0.12f, 0.5f) + 6f * fall;
            // The lower wing opens out onto the floor as the body rolls onto it; the upper one
            // stays closed, let down a little.
            float flung = Bump(t, 0.05f, 0.2f, 0.4f);
            p.WingR = new WingControl { Shoulder = new Vector3(-10f * fall, 20f * fall, 40f * flung + 72f * fall), Fold = MathX.LerpUnclamped(1f, 0.35f, fall), Hand = 10f * fall };
            p.WingL = new WingControl { Shoulder = new Vector3(-14f * fall, 4f, 20f * flung - 4f * fall), Fold = 1f - 0.3f * flung };
            // The legs stiffen, stick out from the body and give one last kick.
            float kick = Bump(t, 0.34f, 0.4f, 0.48f);
            var stiffR = OnBody(p, AnkleRest(true) + new Vector3(0.1f, 0.3f, 0.45f + 0.3f * kick));
            var stiffL = OnBody(p, AnkleRest(false) + new Vector3(-0.05f, 0.15f, 0.25f));
            p.LegR = Mix(Planted(true), new LegControl { Ankle = stiffR, Foot = p.Body + new Vector3(-30f, 0, 0), ToeCurl = 50f }, fall);
            p.LegL = Mix(Planted(false), new LegControl { Ankle = stiffL, Foot = p.Body + new Vector3(10f, 0, 0), ToeCurl = 60f }, fall);
            p.TailBase.X -= 20f * fall;
            p.TailFan = 0.3f * fall;
            p.Blink = Rise(t, 0.42f, 0.5f);
        }),

        // Played at 2.5 while the duck button is held; the game holds the rooster one unit
        // under the floor meanwhile, so the feet are drawn up by that much and the bird crouches
        // flat, neck pulled into the shoulders, for as long as it lasts.
        new("GaHupXuong", 0.5f, WrapMode.ClampForever, "duck", (p, t) =>
        {
            float duck = Keys(t, 0f, 0.6f, 0.1f, 1f);
            p.LegR = Planted(true, 0.12f);
            p.LegL = Planted(false, 0.12f);
            p.LegR.Ankle.Y += 1f;
            p.LegL.Ankle.Y += 1f;
            p.BodyOffset.Y -= 0.1f * duck - 0.015f * MathF.Sin(t * 40f) * duck;
            p.Body.X += 18f * duck;
            p.Neck1.X -= 20f * duck;
            p.Neck2.X += 52f * duck;
            p.Neck3.X += 30f * duck;
            p.Head.X -= 46f * duck;
            p.WingL = p.WingR = Drooped(-0.3f * duck);
            p.TailBase.X -= 22f * duck;
            p.Hackle = 0.3f;
        }) { ShownHeight = -1f },

        // ---- hurt fighting

        // Played at 0.75 in the lame defence and finish: a flurry on one leg, wings thrashing,
        // the good leg kicking twice, the head pecking in between.
        new("GaQueKill", 0.6f, WrapMode.Loop, "lame flurry attack", (p, t) =>
        {
            const float L = 0.6f;
            p.WingL = Beat(Phase(t, L, 3), 0f, 0.9f, -10f);
            p.WingR = Beat(Phase(t, L, 3, 0.1f), -14f, 0.6f, -10f);
            float kick = MathF.Max(Bump(t, 0.02f, 0.1f, 0.22f), Bump(t, 0.3f, 0.38f, 0.5f));
            p.Body.X -= 10f - 10f * kick;
            p.Body.Z -= 15f + 6f * Wave(t, L, 2);
            Reach(p, 0.3f + 0.5f * Bump(t, 0.18f, 0.26f, 0.32f));
            p.BeakOpen = 20f * Bump(t, 0.18f, 0.24f, 0.3f);
            p.LegL = Mix(Tucked(p, false, 0.8f), Kicked(p, false, 1f, 0.3f), kick);
            p.LegR = Dangling(p, true, Wave(t, L, 2));
            p.Hackle = 0.9f;
            p.TailFan = 0.6f;
        }) { ShownHeight = 1.2f },

        // A hop and one hard kick of the sound leg, the hurt one held clear.
        new("GaQueDa", 0.6f, WrapMode.Loop, "lame kick", (p, t) =>
        {
            float kick = Bump(t, 0.12f, 0.26f, 0.45f);
            float hop = Bump(t, 0.0f, 0.15f, 0.35f);
            p.BodyOffset.Y += 0.15f * hop;
            p.Body.X -= 16f * kick;
            p.Body.Z -= 16f;
            Reach(p, 0.4f * kick);
            p.WingL = Held(20f + 40f * hop, -10f, 0.3f - 0.2f * hop);
            p.WingR = Held(10f + 25f * hop, -10f, 0.45f - 0.2f * hop);
            p.LegL = Mix(Planted(false), Kicked(p, false, 1.1f, 0.3f), kick);
            p.LegR = Dangling(p, true, MathF.Cos(MathF.Tau * t / 0.6f));
            p.Hackle = 0.7f;
            p.TailFan = 0.5f;
        }) { ShownHeight = 1.2f },

        // Played at 2 for the first 25 frames of the LINH KE defence: three beats, then the crow.
        new("GaGayVoCanh", 1.0f, WrapMode.Loop, "crow with flapping", (p, t) =>
        {
            float flap = 1f - Rise(t, 0.42f, 0.52f);
            float crow = Bump(t, 0.45f, 0.58f, 0.95f);
            p.WingL = p.WingR = flap > 0.01f
                ? Beat(Phase(t, 0.45f, 3), 10f * flap, flap)
                : Held(30f, -5f, 0.3f);
            p.Body.X -= 18f + 6f * crow;
            p.BodyOffset.Y += 0.02f;
            p.Neck1.X -= 8f * crow;
            p.Neck2.X += 18f * crow;
            p.Head.X -= 38f * crow;
            p.BeakOpen = 26f * crow + 4f * crow * MathF.Sin(t * 60f);
            p.Hackle = 0.6f;
            p.TailFan = 0.8f;
            p.TailBase.X += 12f;
            p.LegR = Planted(true, 0.05f);
            p.LegL = Planted(false, -0.05f);
        }),

        // Played at 1 for sixty frames: struck stiff by the spell, legs locked straight, every
        // feather on end, the wings held stiffly off the body; the whole bird shakes in quick
        // hard shivers, the head rattling on the rigid neck, the raised ruff shuddering and the
        // fanned tail rattling. The three shivers run at 10, 14 and 18 a second, so no two
        // frames in a row (nor any two quarters of the clip) catch the bird in the same shape.
        new("GaDongBang", 0.5f, WrapMode.Loop, "frozen, shivering", (p, t) =>
        {
            const float L = 0.5f;
            float shiver = Wave(t, L, 5, 0.1f);
            float shiver2 = Wave(t, L, 7, 0.3f);
            float shiver3 = Wave(t, L, 9, 0.6f);
            Proud(p, 1.3f);
            p.Body.X -= 6f;
            Reach(p, -0.55f);
            p.Neck2.X += 12f;
            p.Head.X -= 8f;
            p.Body.Z += 9f * shiver;
            p.Body.Y += 6f * shiver2;
            p.Body.X += 4f * shiver3;
            p.BodyOffset.X += 0.06f * shiver;
            p.BodyOffset.Y += 0.035f * shiver3 + 0.04f;
            p.Neck2.Z -= 8f * shiver2;
            p.Head.Z += 16f * shiver3;
            p.Head.Y += 12f * shiver;
            p.Hackle = 1.45f + 0.3f * shiver2;
            p.TailBase.X -= 14f;
            p.TailBase.Z += 5f * shiver2;
            p.Tail.Z = 12f * shiver3;
            p.Tail.Y = 9f * shiver;
            p.TailFan = 0.9f;
            p.Sickle = new Vector3(-4f + 6f * shiver3, 4f * shiver, 0f);
            p.SickleSplay = 14f + 6f * shiver2;
            p.WingL = new WingControl { Shoulder = new Vector3(-6f, 0f, 26f + 8f * shiver3), Fold = 0.85f, Hand = 6f * shiver };
            p.WingR = new WingControl { Shoulder = new Vector3(-6f, 0f, 26f - 8f * shiver3), Fold = 0.85f, Hand = -6f * shiver };
            p.BeakOpen = 14f + 7f * shiver;
            p.Blink = 0.15f;
            p.Wattles = 20f * shiver2;
        }) { KeyRate = 150f },

        // ---- the breeds' own moves (the defence, and the opponent's finishing move)

        // TU MI, at 1.5: scissor kicks, left right left right, wings beating in front.
        new("TuMi", 0.8f, WrapMode.Loop, "scissor kicks", (p, t) =>
        {
            const float L = 0.8f;
            p.Body.X -= 16f;
            Reach(p, 0.5f);
            p.WingL = p.WingR = Beat(Phase(t, L, 2), 4f, 1f, -30f);
            float a = Phase(t, L, 2, 0.125f);
            float r = 0.5f + 0.5f * MathF.Sin(MathF.Tau * a);
            p.LegR = Mix(Tucked(p, true, 0.8f), Kicked(p, true, 1.1f, 0.2f), r);
            p.LegL = Mix(Tucked(p, false, 0.8f), Kicked(p, false, 1.1f, 0.2f), 1f - r);
            p.Body.Y += 8f * (r - 0.5f);
            p.Hackle = 1f;
            p.TailFan = 0.9f;
        }) { ShownHeight = 1.2f },

        // KHAI VUONG, at 0.75 for thirty frames (0.375 s of clip) and at 1: the king's leap.
        // Wings flung up in a high V with the legs drawn in, then one great two-footed strike.
        new("KhaiVuong", 0.6f, WrapMode.Loop, "king's leap", (p, t) =>
        {
            float cock = Keys(t, 0f, 0.3f, 0.14f, 1f, 0.2f, 0f, 0.6f, 0.3f);
            float strike = Bump(t, 0.14f, 0.24f, 0.42f);
            p.Body.X -= 30f * cock - 14f * strike;
            Reach(p, -0.2f * cock + 0.8f * strike);
            p.WingL = p.WingR = Held(MathX.LerpUnclamped(5f, 82f, cock) - 40f * strike, -10f - 30f * strike, 0.05f, -20f * cock);
            p.LegR = Mix(Tucked(p, true, cock), Kicked(p, true, 1.2f, 0.3f), strike);
            p.LegL = Mix(Tucked(p, false, cock), Kicked(p, false, 1.2f, 0.3f), strike);
            p.TailFan = 1f;
            p.TailBase.X += 16f * cock;
            p.Hackle = 0.5f + 0.5f * strike;
            p.BeakOpen = 16f * strike;
        }) { ShownHeight = 1.2f },

        // AN THIEN, at 4 and 1.5: covering the sky, the wings arched high over the head like a
        // canopy, the legs hammering below it in turn.
        new("AnThien", 3.0f, WrapMode.Loop, "wings over the sky, kicking below", (p, t) =>
        {
            const float L = 3f;
            p.Body.X -= 22f;
            p.BodyOffset.Y += 0.1f;
            Reach(p, 0.2f);
            float beat = Wave(t, L, 2);
            p.WingL = p.WingR = Held(68f + 12f * beat, -28f, 0.08f, -34f - 10f * beat, 8f);
            float k = Phase(t, L, 3);
            float right = Bump(k, 0.0f, 0.18f, 0.45f);
            float left = Bump(k, 0.5f, 0.68f, 0.95f);
            p.LegR = Mix(Tucked(p, true, 0.7f), Kicked(p, true, 1.1f, 0.4f), right);
            p.LegL = Mix(Tucked(p, false, 0.7f), Kicked(p, false, 1.1f, 0.4f), left);
            p.Body.Y += 6f * (right - left);
            p.TailFan = 1f;
            p.TailBase.X += 10f;
            p.Hackle = 0.8f;
        }) { ShownHeight = 1.2f },

        // PHU DIA, at 1.5: covering the ground, low and level, the wings spread flat like a
        // cloak, sweeping kicks close to the floor.
        new("PhuDia", 1.0f, WrapMode.Loop, "wings over the ground, sweeping low", (p, t) =>
        {
            const float L = 1f;
            p.Body.X += 28f;
            Reach(p, 0.7f);
            p.Neck1.X += 10f;
            p.WingL = p.WingR = Held(-30f + 8f * Wave(t, L, 2), -26f, 0.05f, 10f, -28f);
            float right = Bump(t, 0.1f, 0.28f, 0.5f);
            float left = Bump(t, 0.55f, 0.73f, 0.95f);
            p.LegR = Mix(Tucked(p, true, 0.5f), Kicked(p, true, 1.1f, 0.9f), right);
            p.LegL = Mix(Tucked(p, false, 0.5f), Kicked(p, false, 1.1f, 0.9f), left);
            p.Body.Y += 10f * (right - left);
            p.TailFan = 1f;
            p.TailBase.X -= 18f;
            p.Hackle = 1f;
        }) { ShownHeight = 0.6f },

        // LINH KE, at 1.5: the spirit whirl, a full turn of the body with wings outstretched,
        // the legs lashing out as it comes round.
        new("LinhKe", 0.6f, WrapMode.Loop, "spirit whirl", (p, t) =>
        {
            const float L = 0.6f;
            p.Body.Y += 360f * t / L;
            p.Body.X -= 10f;
            p.Body.Z += 12f * Wave(t, L, 1);
            Reach(p, 0.3f);
            // Outstretched in an arch, the arm raised and the hand bowed down, the leading edge
            // high and the feathers falling away behind it: seen from in front the wings show
            // their cupped under faces and the fanned tips, from the side their spread.
            p.WingL = p.WingR = Held(34f + 10f * Wave(t, L, 2), 14f, 0.2f, -14f, -24f + 6f * Wave(t, L, 2, 0.25f), 26f - 6f * Wave(t, L, 2));
            float lash = Bump(t, 0.2f, 0.32f, 0.5f);
            p.LegR = Mix(Tucked(p, true, 0.8f), Kicked(p, true, 1f, 0.3f), lash);
            p.LegL = Mix(Tucked(p, false, 0.8f), Kicked(p, false, 0.8f, 0.1f), Bump(t, 0.3f, 0.4f, 0.55f));
            p.TailFan = 1f;
            p.SickleSplay = 14f;
            p.Hackle = 1f;
        }) { ShownHeight = 1.2f },

        // LINH GIAP, at 1: hovering over the opponent, then diving talons first and pulling up.
        new("LinhGiap", 1.0f, WrapMode.Loop, "diving talon strike", (p, t) =>
        {
            const float L = 1f;
            float dive = Bump(t, 0.3f, 0.5f, 0.72f);
            p.Body.X += 10f + 28f * dive;
            p.BodyOffset.Y -= 0.25f * dive;
            Reach(p, 0.4f + 0.4f * dive);
            p.WingL = p.WingR = dive > 0.5f ? Held(62f, -6f, 0.05f, -20f) : Beat(Phase(t, L, 3), 10f, 1f);
            var reach = new LegControl
            {
                Ankle = OnBody(p, AnkleRest(true) + new Vector3(0.08f, 0.05f, 0.75f)),
                Foot = p.Body + new Vector3(10f, 0, 0),
                ToeCurl = -30f,
            };
            p.LegR = Mix(Tucked(p, true, 0.9f), reach, dive);
            reach.Ankle = OnBody(p, AnkleRest(false) + new Vector3(-0.08f, 0.05f, 0.75f));
            p.LegL = Mix(Tucked(p, false, 0.9f), reach, dive);
            p.TailFan = 0.9f;
            p.TailBase.X -= 12f * dive;
            p.Hackle = 0.7f + 0.3f * dive;
        }) { ShownHeight = 1.2f },

        // DIA GIAP, at 1: the earth stomp. Up on beating wings, the legs drawn high under the body
        // and the body rearing back (the wind-up); then both feet slammed straight down in a
        // few frames, the wings thrown down with them; the body crushes down onto the legs, the
        // tail and ruff whip up, the head snaps down, a shudder; then it rises for the next.
        new("DiaGiap", 1.0f, WrapMode.Loop, "earth stomp", (p, t) =>
        {
            float windUp = Keys(t, 0f, 0.35f, 0.3f, 1f, 0.34f, 1f, 0.38f, 0f, 0.7f, 0f, 1f, 0.35f);
            float slam = Keys(t, 0.33f, 0f, 0.38f, 1f, 0.5f, 1f, 0.75f, 0f);
            float impact = Bump(t, 0.37f, 0.4f, 0.56f);
            float shudder = Bump(t, 0.38f, 0.42f, 0.62f) * MathF.Sin((t - 0.38f) * 90f);
            p.Body.X -= 22f * windUp - 16f * impact;
            p.BodyOffset.Y += 0.22f * windUp - 0.3f * impact;
            Reach(p, 0.35f * windUp - 0.2f * impact);
            p.Head.X += 30f * impact;
            p.Neck2.Z += 4f * shudder;
            var up = Held(MathX.LerpUnclamped(10f, 80f, windUp), -12f, 0.15f, -16f * windUp);
            var down = Held(-24f, -20f, 0.1f, 18f, -8f);
            p.WingL = p.WingR = MixWings(up, down, slam);
            var stampR = new LegControl { Ankle = OnBody(p, AnkleRest(true) + new Vector3(0.08f, -0.08f, 0.08f)), Foot = p.Body, ToeCurl = -25f };
            var stampL = new LegControl { Ankle = OnBody(p, AnkleRest(false) + new Vector3(-0.08f, -0.08f, 0.08f)), Foot = p.Body, ToeCurl = -25f };
            p.LegR = Mix(Tucked(p, true, windUp), stampR, slam);
            p.LegL = Mix(Tucked(p, false, windUp), stampL, slam);
            p.Hackle = 0.5f + 0.6f * impact;
            p.TailBase.X += 10f * windUp + 22f * impact;
            p.TailFan = 0.8f;
            p.BeakOpen = 16f * impact;
            p.Blink = 0.6f * impact;
        }) { ShownHeight = 1.2f, KeyRate = 90f },

        // DOC GIAP, at 1: the lone hammer, one leg raised high and driven down in a half turn of
        // the body, the other held tucked; one wing up, one down.
        new("DocGiap", 1.0f, WrapMode.Loop, "one-legged hammer", (p, t) =>
        {
            float raise = Keys(t, 0f, 0.2f, 0.35f, 1f, 0.45f, 0.2f, 1f, 0.2f);
            float hammer = Bump(t, 0.35f, 0.47f, 0.7f);
            p.Body.Y += Keys(t, 0f, 0f, 0.3f, -35f, 0.5f, 30f, 1f, 0f);
            p.Body.X -= 20f * raise - 20f * hammer;
            Reach(p, 0.3f + 0.4f * hammer);
            p.WingR = Held(MathX.LerpUnclamped(20f, 75f, raise), -15f, 0.05f, -20f);
            p.WingL = Held(MathX.LerpUnclamped(10f, -20f, raise), 0f, 0.2f);
            var high = new LegControl { Ankle = OnBody(p, AnkleRest(true) + new Vector3(0.05f, 0.95f, 0.55f)), Foot = p.Body + new Vector3(-40f, 0, 0), ToeCurl = 60f };
            var down = new LegControl { Ankle = OnBody(p, AnkleRest(true) + new Vector3(0.02f, 0.1f, 1.0f)), Foot = p.Body + new Vector3(20f, 0, 0), ToeCurl = -10f };
            p.LegR = Mix(Mix(Tucked(p, true, 0.6f), high, raise), down, hammer);
            p.LegL = Tucked(p, false, 1f);
            p.TailFan = 0.7f;
            p.Hackle = 0.6f + 0.4f * hammer;
            p.BeakOpen = 14f * hammer;
        }) { ShownHeight = 1.2f },

        // LONG GIAP, at 1.5: the dragon wave, the neck rolling like a serpent, the wings rippling
        // one after the other, the body rocking and the legs lashing in turn.
        new("LongGiap", 1.2f, WrapMode.Loop, "dragon wave", (p, t) =>
        {
            const float L = 1.2f;
            p.Body.X -= 10f;
            p.Body.Z += 14f * Wave(t, L, 1);
            p.Neck1.X += 14f * Wave(t, L, 2);
            p.Neck2.X -= 20f * Wave(t, L, 2, 0.15f);
            p.Neck3.X += 18f * Wave(t, L, 2, 0.3f);
            p.Head.X -= 12f * Wave(t, L, 2, 0.45f);
            p.Neck2.Y += 12f * Wave(t, L, 1, 0.2f);
            p.WingR = Beat(Phase(t, L, 2), 6f, 0.9f);
            p.WingL = Beat(Phase(t, L, 2, 0.25f), 6f, 0.9f);
            float right = Bump(Phase(t, L, 2), 0.05f, 0.2f, 0.45f);
            float left = Bump(Phase(t, L, 2), 0.55f, 0.7f, 0.95f);
            p.LegR = Mix(Tucked(p, true, 0.8f), Kicked(p, true, 1.1f, 0.25f), right);
            p.LegL = Mix(Tucked(p, false, 0.8f), Kicked(p, false, 1.1f, 0.25f), left);
            p.TailBase.Y = 14f * Wave(t, L, 1, 0.5f);
            p.TailFan = 1f;
            p.SickleBend = 8f * Wave(t, L, 2);
            p.Hackle = 0.9f;
            p.BeakOpen = 10f * MathX.Clamp01(Wave(t, L, 2, 0.4f));
        }) { ShownHeight = 1.2f },
    ];
}
