using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;

namespace SpurArena.Desktop.Soak;

// The fight: the player walks toward the rival most of the time (sometimes elsewhere, sometimes
// not at all), and presses the fight buttons, more often when close, for a moment or a long hold.
// Now and then it pauses, bets, silences the music or switches hands.
sealed partial class SoakPlayer
{
    enum WalkPlan
    {
        Rival,
        Elsewhere,
        Stand,
    }

    /// <summary>How often each control is pressed near the rival and far from it.</summary>
    static readonly (FightControl Control, double Near, double Far)[] ControlWeights =
    [
        (FightControl.FightJump, 2.0, 1.0),
        (FightControl.Hold, 2.0, 0.3),
        (FightControl.Around, 2.0, 0.3),
        (FightControl.Defence, 1.5, 0.5),
        (FightControl.Duck, 1.0, 0.3),
        (FightControl.Jump, 1.0, 1.0),
        (FightControl.Move, 1.5, 1.0),
        (FightControl.Back, 0.7, 0.3),
        (FightControl.StepLeft, 1.0, 0.4),
        (FightControl.StepRight, 1.0, 0.4),
        (FightControl.Turn, 0.7, 0.5),
        (FightControl.ZoomIn, 0.2, 0.4),
        (FightControl.ZoomOut, 0.2, 0.4),
    ];

    /// <summary>Within this distance of the rival the player fights rather than walks about.</summary>
    const float Near = 15f;

    WalkPlan plan = WalkPlan.Rival;
    int planUntil;
    Vector3 elsewhere;

    int practiceUntil = -1;

    void Fight()
    {
        nextDecision = frame + Between(3, 12);
        if (view.Practice is { Running: true } && Practice()) return;
        if (Chance(0.012))
        {
            PressInterface("PausePanelButton");
            return;
        }
        if (Chance(0.006))
        {
            PressInterface("ScoreBetOffOnButton");
            return;
        }
        if (Chance(0.002))
        {
            PressInterface("MusicOptionButtonPanel");
            return;
        }
        if (Chance(0.002))
        {
            // Escape pauses a running fight.
            Tap(Key.Escape);
            tally.KeyPresses++;
            return;
        }
        if (Chance(0.004)) SwitchHands();
        Walk();
        Strike();
    }

    /// <summary>
    /// Practice: a while of fighting with the practice's bar at hand (the rival's behaviour, a
    /// refill, the overlay, the list of moves), then back to the menu by its button or Escape.
    /// Returns whether that took the decision.
    /// </summary>
    bool Practice()
    {
        if (practiceUntil < 0) practiceUntil = frame + Between(600, 3600);
        if (frame >= practiceUntil)
        {
            practiceUntil = -1;
            LetGoOfEverything();
            if (Chance(0.3))
            {
                Tap(Key.Escape);
                tally.KeyPresses++;
            }
            else PressInterface("BackPracticeButton");
            return true;
        }
        if (!Chance(0.03)) return false;
        LetGoOfEverything();
        PressOne(handler => handler switch
        {
            "RivalPracticeButton" => 2,
            "RefillPracticeButton" => 1,
            "OverlayPracticeButton" => 1,
            "MovesPracticeButton" => 0.5,
            _ => 0,
        });
        return true;
    }

    /// <summary>Presses a button of the fight's interface (pause, bet, sound) with the hand that points.</summary>
    void PressInterface(string handler)
    {
        foreach (var (s, r) in Reachable())
        {
            if (HandlerOf(s) != handler) continue;
            Click(s, r);
            if (handler == "PausePanelButton") tally.Pauses++;
            if (handler == "ScoreBetOffOnButton") tally.Bets++;
            return;
        }
    }

    void SwitchHands()
    {
        LetGoOfEverything();
        Style = (PlayStyle)rng.Next(4);
    }

    /// <summary>Keeps to the walk plan: the floor held toward its target, or the direction keys.</summary>
    void Walk()
    {
        if (frame >= planUntil)
        {
            double r = rng.NextDouble();
            plan = r < 0.75 ? WalkPlan.Rival : r < 0.87 ? WalkPlan.Elsewhere : WalkPlan.Stand;
            planUntil = frame + Between(20, 150);
            if (plan == WalkPlan.Elsewhere)
            {
                float a = (float)(rng.NextDouble() * Math.PI * 2), d = (float)(rng.NextDouble() * 36);
                elsewhere = new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d);
            }
        }
        var target = plan == WalkPlan.Elsewhere ? elsewhere : view.Enemy!.Transform.Position;
        switch (Style)
        {
            case PlayStyle.Mouse:
            case PlayStyle.Touch:
                WalkByHand(Style == PlayStyle.Mouse ? mouse : fingers[0], target);
                break;
            default:
                WalkByKeys(target);
                break;
        }
    }

    void WalkByHand(Hand hand, Vector3 target)
    {
        bool walking = hand.Down && hand.Use == HandUse.Walk;
        if (plan == WalkPlan.Stand)
        {
            if (walking) Up(hand);
            return;
        }
        if (hand.Down && !walking) return;
        var at = OnScreen(target);
        if (walking) Move(hand, at);
        else
        {
            Down(hand, at, HandUse.Walk, int.MaxValue, null);
            tally.WalkHolds++;
        }
    }

    void WalkByKeys(Vector3 target)
    {
        var from = view.Player!.Transform.Position;
        float dx = target.X - from.X, dz = target.Z - from.Z;
        bool pad = Style == PlayStyle.Gamepad;
        bool arrows = pad || frame % 2 == 0 && Chance(0.3);
        bool stand = plan == WalkPlan.Stand || dx * dx + dz * dz < 4f;
        // The screen's right is +x, its up is +z (the camera looks along +z).
        Hold(arrows ? Key.Right : Key.D, !stand && dx > 2f);
        Hold(arrows ? Key.Left : Key.A, !stand && dx < -2f);
        Hold(arrows ? Key.Up : Key.W, !stand && dz > 2f);
        Hold(arrows ? Key.Down : Key.S, !stand && dz < -2f);
        // The other set of direction keys is let go.
        Hold(arrows ? Key.D : Key.Right, false);
        Hold(arrows ? Key.A : Key.Left, false);
        Hold(arrows ? Key.W : Key.Up, false);
        Hold(arrows ? Key.S : Key.Down, false);
    }

    void Hold(Key key, bool down)
    {
        if (down)
        {
            if (!keyUpAt.ContainsKey(key)) tally.KeyPresses++;
            KeyDown(key, int.MaxValue);
        }
        else KeyUp(key);
    }

    /// <summary>Now and then, more often when close, one fight button for a moment or a long hold.</summary>
    void Strike()
    {
        float distance = view.State.Player.DistFloatPlayerInt;
        bool near = distance < Near;
        if (!Chance(near ? 0.5 : 0.08)) return;
        double total = 0;
        foreach (var w in ControlWeights) total += near ? w.Near : w.Far;
        double pick = rng.NextDouble() * total;
        var control = FightControl.Hold;
        foreach (var w in ControlWeights)
        {
            pick -= near ? w.Near : w.Far;
            control = w.Control;
            if (pick <= 0) break;
        }
        int hold = Chance(0.1) ? Between(60, 240) : Between(1, 30);
        switch (Style)
        {
            case PlayStyle.Touch:
                PressControl(control, FreeFingerButWalking(), hold);
                break;
            case PlayStyle.Mouse when Chance(0.3):
                PressControl(control, mouse, hold);
                break;
            default:
                PressKey(control, hold, pad: Style == PlayStyle.Gamepad);
                break;
        }
    }

    Hand FreeFingerButWalking()
    {
        for (int i = 1; i < fingers.Length; i++)
            if (!fingers[i].Down) return fingers[i];
        return fingers[1 + rng.Next(fingers.Length - 1)];
    }

    void PressKey(FightControl control, int hold, bool pad)
    {
        foreach (var b in ControlBindings.Keys)
        {
            if (b.Control != control || ControlBindings.IsPadKey(b.Key) != pad) continue;
            KeyDown(b.Key, frame + hold);
            tally.KeyPresses++;
            tally.ControlPresses++;
            return;
        }
    }

    /// <summary>A finger or the mouse on the control's button, where it is drawn, if it is on screen and on top.</summary>
    void PressControl(FightControl control, Hand hand, int hold)
    {
        var button = view.Keys!.Controls[(int)control].Button;
        foreach (var (s, r) in Reachable())
        {
            if (s != button) continue;
            Down(hand, PointOn(s, r), HandUse.Control, frame + hold, s);
            tally.ControlPresses++;
            return;
        }
    }

    /// <summary>The screen point (whole pixels) of a spot on the floor, kept inside the window.</summary>
    Vector2 OnScreen(Vector3 world)
    {
        var screen = view.Runtime.Screen;
        var camera = view.Runtime.MainCamera;
        var s = camera?.WorldToScreenPoint(world with { Y = 0f }) ?? Vector3.Zero;
        // A spot behind the camera: the floor at the foot of the screen, on its side, leads back toward it.
        var p = s.Z > 1f ? new Vector2(s.X, s.Y) : new Vector2(camera is not null && camera.Transform.InverseTransformPoint(world).X > 0f ? screen.Width * 0.75f : screen.Width * 0.25f, screen.Height - 20f);
        // A finger is never quite still.
        p += new Vector2(Between(-12, 12), Between(-8, 8));
        return new Vector2(MathF.Round(Math.Clamp(p.X, 4f, screen.Width - 4f)), MathF.Round(Math.Clamp(p.Y, 4f, screen.Height - 4f)));
    }
}
