using System.Globalization;
using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;

namespace SpurArena.Desktop.Soak;

/// <summary>
/// What must hold at the end of every frame of a soak match, whatever the player does:
/// finite positions, rotations and gauges; both roosters inside the world; every gauge, life
/// and round count inside its range; no panel code outside the table; the countdown inside
/// its range; and no fight button's hold flag still set a frame after the soak let the button
/// go. Money is the ledger's (<see cref="MoneyLedger"/>). Returns the first broken rule.
/// <para>
/// The roosters clamp their gauges once a frame, early in their steps, and what the rest of the
/// frame spends or regains stands until the next clamp: so at the end of a frame power may lie
/// outside 0 to 100 by what one frame changes after the clamp (a regain of under a unit a
/// second above, a frame's drains below), and health below 0 only in a frame in which a blow
/// struck that rooster. Anything beyond that is a gauge out of its range.
/// </para>
/// </summary>
sealed class SoakChecks
{
    /// <summary>A broken rule: what is wrong, and the state paths that show it.</summary>
    public sealed record Broken(string Message, string[] Paths);

    /// <summary>The panel codes the game's buttons and controller write.</summary>
    public static readonly int[] PanelCodes = [0, 1, 2, 3, 33, 4, 5, 6, 7, 10, 11, 12, 121, 13, 14, 16, 18, 19, 20, 21];

    /// <summary>Where the ring-out sends a rooster home, from the arena's centre; the world ends this far beyond it.</summary>
    public const float RingOut = 50f, WorldMargin = 10f;

    /// <summary>The arena floor's lowest point (its slab is a unit deep under the ground at 0), and how far below it counts as fallen through.</summary>
    public const float FloorBottom = -1f, FloorMargin = 0.5f;

    /// <summary>A rooster above this has flown out of the world.</summary>
    public const float Ceiling = 60f;

    /// <summary>How far one frame's changes after a clamp may carry power: the regain above 100, the drains and blows below 0.</summary>
    public const float PowerAbove = 0.05f, PowerBelow = 2f;

    /// <summary>The countdown runs from 128 (the knock-out's pause) to 0, and the last frame of a count may end a frame's time below 0.</summary>
    public const float CountdownLow = -1f, CountdownHigh = 128f;

    readonly SoakView view;

    public SoakChecks(SoakView view) => this.view = view;

    /// <summary>Lowest and highest heights and the farthest distance from the centre seen of either rooster.</summary>
    public float LowestY { get; private set; } = float.PositiveInfinity;
    public float HighestY { get; private set; } = float.NegativeInfinity;
    public float Farthest { get; private set; }
    public float LowestCountdown { get; private set; } = float.PositiveInfinity;

    /// <param name="held">Whether the soak held the control's button (a finger, the mouse or a bound key) at the end of this frame or of the one before.</param>
    /// <param name="blows">Blows that landed in this frame on the rival (index 0) and on the player (index 1).</param>
    public Broken? Check(Func<FightControl, bool> held, int[] blows)
    {
        var s = view.State;
        var p = s.Panel;
        if (Array.IndexOf(PanelCodes, p.PanelInt) < 0) return new($"panel code {p.PanelInt} is not one of the table's", ["ManaGerGamePanel.PanelInt"]);
        if (!(p.FightStartInt >= CountdownLow && p.FightStartInt <= CountdownHigh))
            return new($"the countdown is {F(p.FightStartInt)}, outside {F(CountdownLow)} to {F(CountdownHigh)}", ["ManaGerGamePanel.FightStartInt"]);
        LowestCountdown = MathF.Min(LowestCountdown, p.FightStartInt);
        if (Range("rounds left", p.FightNumberInt, 0, 3, "ManaGerGamePanel.FightNumberInt") is { } rounds) return rounds;
        if (Range("the player's lives", s.Player.PlayerAgainInt, 0, 3, "PlayerMove.PlayerAgainInt") is { } pl) return pl;
        if (Range("the rival's lives", s.Enemy.EnemyAgainInt, 0, 3, "EnemyMove.EnemyAgainInt") is { } el) return el;
        if (Gauge("the player's power", s.Player.WeathPlayerInt, -PowerBelow, 100f + PowerAbove, "PlayerMove.WeathPlayerInt") is { } pp) return pp;
        if (Gauge("the rival's power", s.Enemy.WeathEnemyInt, -PowerBelow, 100f + PowerAbove, "EnemyMove.WeathEnemyInt") is { } ep) return ep;
        if (!float.IsFinite(s.Player.ScorePlayerInt)) return new($"the money is {F(s.Player.ScorePlayerInt)}", ["PlayerMove.ScorePlayerInt"]);
        if (!view.InMain) return null;

        if (Gauge("the player's health", view.Player!.HeartPlayerInt, blows[1] > 0 ? float.NegativeInfinity : 0f, 100f, "Player/PlayerMove.HeartPlayerInt") is { } ph) return ph;
        if (Gauge("the rival's health", view.Enemy!.HeartEnemyInt, blows[0] > 0 ? float.NegativeInfinity : 0f, 100f, "Enemy/EnemyMove.HeartEnemyInt") is { } eh) return eh;
        if (Rooster("the player's rooster", view.Player.Transform) is { } pr) return pr;
        if (Rooster("the rival", view.Enemy.Transform) is { } er) return er;
        if (Finite("the player's control ring", view.PlayerRing!) is { } prr) return prr;
        if (Finite("the rival's control ring", view.EnemyRing!) is { } err) return err;
        if (view.Runtime.MainCamera is { } camera && Finite("the camera", camera.Transform) is { } cam) return cam;
        return Flags(held);
    }

    Broken? Flags(Func<FightControl, bool> held)
    {
        for (int i = 0; i < ControlBindings.ControlCount; i++)
        {
            var control = (FightControl)i;
            if (!Flag(control) || held(control)) continue;
            return new($"the hold flag of {control} ({FlagPath(control)}) is still set, though its button was let go a frame ago or more", [FlagPath(control)]);
        }
        return null;
    }

    /// <summary>Where a script reads the hold flag of a control.</summary>
    public static string FlagPath(FightControl control) => control switch
    {
        FightControl.FightJump => "Player/PlayerMove.FightJumbBool",
        FightControl.Hold => "PlayerMove.HoldButtonBool",
        FightControl.Around => "PlayerMove.AroundButtonBool",
        FightControl.Defence => "PlayerMove.DefenseButtonBool",
        FightControl.Duck => "PlayerMove.DownButtonBool",
        FightControl.Jump => "PlayerMove.JumpButtonBool",
        FightControl.Move => "PlayerMove.MoveButtonBool",
        FightControl.Back => "PlayerMove.BackButtonBool",
        FightControl.StepLeft => "PlayerMove.LeftButtonBool",
        FightControl.StepRight => "PlayerMove.RightButtonBool",
        FightControl.Turn => "PlayerMove.RotationPlayerBool",
        FightControl.ZoomIn => "ButtonZomCamera.CameraCongZoomBool",
        _ => "ButtonZomTruCamera.CameraTruZoomBool",
    };

    /// <summary>The hold flag each fight button sets while it is held.</summary>
    public bool Flag(FightControl control)
    {
        var s = view.State;
        var f = s.Player;
        return control switch
        {
            FightControl.FightJump => view.Player?.FightJumbBool ?? false,
            FightControl.Hold => f.HoldButtonBool,
            FightControl.Around => f.AroundButtonBool,
            FightControl.Defence => f.DefenseButtonBool,
            FightControl.Duck => f.DownButtonBool,
            FightControl.Jump => f.JumpButtonBool,
            FightControl.Move => f.MoveButtonBool,
            FightControl.Back => f.BackButtonBool,
            FightControl.StepLeft => f.LeftButtonBool,
            FightControl.StepRight => f.RightButtonBool,
            FightControl.Turn => f.RotationPlayerBool,
            FightControl.ZoomIn => s.ZoomIn.CameraCongZoomBool,
            _ => s.ZoomOut.CameraTruZoomBool,
        };
    }

    Broken? Rooster(string what, Transform t)
    {
        if (Finite(what, t) is { } bad) return bad;
        string path = Scripted(t) + ".position";
        var q = t.Position;
        LowestY = MathF.Min(LowestY, q.Y);
        HighestY = MathF.Max(HighestY, q.Y);
        float d = new Vector2(q.X, q.Z).Length();
        Farthest = MathF.Max(Farthest, d);
        if (q.Y < FloorBottom - FloorMargin) return new($"{what} is at {V(q)}, below the floor's lowest point ({F(FloorBottom)})", [path]);
        if (q.Y > Ceiling) return new($"{what} is at {V(q)}, above the world ({F(Ceiling)})", [path]);
        if (d > RingOut + WorldMargin) return new($"{what} is at {V(q)}, {F(d)} from the centre, beyond the ring-out ({F(RingOut)}) and its margin", [path]);
        return null;
    }

    static Broken? Finite(string what, Transform t)
    {
        var q = t.Position;
        var r = t.Rotation;
        string name = Scripted(t);
        if (!(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z))) return new($"{what} is at {V(q)}", [name + ".position"]);
        if (!(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W))) return new($"{what} is turned by {r}", [name + ".rotation"]);
        return null;
    }

    /// <summary>An object's name as a script path holds it (quoted by the script's writer where it has spaces).</summary>
    static string Scripted(Transform t) => t.GameObject.Name;

    static Broken? Gauge(string what, float v, float low, float high, string path) =>
        float.IsFinite(v) && v >= low && v <= high ? null : new($"{what} is {F(v)}, outside 0 to 100 (by more than one frame's changes after its clamp)", [path]);

    static Broken? Range(string what, int v, int low, int high, string path) =>
        v >= low && v <= high ? null : new($"{what} is {v}, outside {low} to {high}", [path]);

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
