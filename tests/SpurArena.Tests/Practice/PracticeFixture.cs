using System.Numerics;
using System.Reflection;
using SpurArena.Engine;
using SpurArena.Game.Enemy;
using SpurArena.Game.Player;
using SpurArena.Game.Practice;
using SpurArena.Game.State;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Practice;

/// <summary>
/// A game on the menu of "Main" (the match tests' game, its pointer and its keys), with practice
/// opened to its fight on demand, and strikers that put a spur or a beak into a rooster's hit volume.
/// </summary>
sealed class PracticeFixture
{
    readonly MatchFixture match;

    public PracticeFixture(Action<GameState>? before = null)
    {
        match = new MatchFixture(before: before);
        Step();
    }

    public GameRuntime Runtime => match.Runtime;

    public GameState State => match.State;

    public PracticeSession Session => Runtime.RequireService<PracticeSession>();

    public PlayerMove Player => Runtime.FindAny("Player")!.Require<PlayerMove>();

    public EnemyMove Enemy => Runtime.FindAny("Enemy")!.Require<EnemyMove>();

    public void Step(int frames = 1) => match.Step(frames);

    /// <summary>Presses and releases, in one frame, the button bound to this handler (or named so).</summary>
    public void Click(string handlerOrName) => match.Click(handlerOrName);

    public void Key(Key key) => match.Key(key);

    /// <summary>Opens practice from the menu and runs to its fight; the rival does what it is given.</summary>
    public void PractiseToFight(RivalBehaviour behaviour = RivalBehaviour.Stand, RivalManeuver maneuver = RivalManeuver.FlyingKick)
    {
        Click("PracticePanelButton");
        Step();
        Assert.True(Session.Running, $"practice is {Session.Phase}");
        Session.Behaviour = behaviour;
        Session.Maneuver = maneuver;
        for (int i = 0; i < 700 && State.Panel.FightStartInt > 0f; i++) Step();
        Assert.True(State.Panel.FightStartInt <= 0f, $"the practice fight did not start: countdown at {State.Panel.FightStartInt}");
    }

    /// <summary>
    /// Puts a striker tagged "Cua" or "Mo" into the middle of a hit volume of a rooster ("" is the
    /// body) for two frames, with the strike allowed (the striker's side striking), and takes it away.
    /// </summary>
    public void Strike(string rooster, string volume, string tag)
    {
        var root = Runtime.FindAny(rooster)!;
        var target = (volume == "" ? root : root.FindChild(volume)!).Require<Collider>();
        var striker = Runtime.Create("Striker");
        striker.Tag = tag;
        striker.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        striker.AddComponent(new SphereCollider { Radius = 0.04f, IsTrigger = true });
        var shape = target.WorldShape;
        striker.Transform.Position = shape.Kind == ShapeKind.Capsule ? Vector3.Lerp(shape.A, shape.B, 0.5f) : shape.Center;
        // Two frames hold at least one physics step (of 0.02 s); the volume is entered once.
        for (int i = 0; i < 2; i++)
        {
            if (rooster == "Enemy")
            {
                State.PlayerAction.ActiveActionPlayerInt = 3;
                State.PlayerAction.MoHoacDaBool = true;
            }
            else if (State.Enemy.ActionEnemyInt == 0) State.Enemy.ActionEnemyInt = 2;
            Step();
        }
        Runtime.Destroy(striker);
        Step();
    }

    /// <summary>Every shared field of the game, "Owner.Field = value", in a fixed order.</summary>
    public static List<string> Describe(GameState state)
    {
        var lines = new List<string>();
        foreach (var (owner, part) in state.Owners())
            foreach (var f in part.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                lines.Add($"{owner}.{f.Name} = {Show(f.GetValue(part))}");
        return lines;
    }

    static string Show(object? value) => value switch
    {
        null => "null",
        float v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        Vector3 v => $"({Show(v.X)}, {Show(v.Y)}, {Show(v.Z)})",
        GameObject go => $"{go.Name}#{go.Id}",
        _ => value.ToString() ?? "",
    };

    /// <summary>The lines of two descriptions that differ, for a failure message.</summary>
    public static string Differences(List<string> expected, List<string> actual) =>
        string.Join("\n", expected.Zip(actual).Where(p => p.First != p.Second).Select(p => $"was {p.First}, now {p.Second}"));
}

/// <summary>Runs an action in its start step: added after a scene was built, it starts after all of that scene's start steps.</summary>
sealed class StartProbe(Action atStart) : Component
{
    protected internal override void Start() => atStart();
}
