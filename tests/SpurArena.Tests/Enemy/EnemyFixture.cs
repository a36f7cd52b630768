using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Enemy;
using SpurArena.Game.State;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Enemy;

/// <summary>
/// A game on "Main" with a match being played and the fight running (countdown at 0), stepped at
/// 60 frames a second. The player's own controllers and (unless asked for) the hit handlers are
/// switched off, so the player's rooster is exactly where a test puts it, with the action code the
/// test gives it, and no strike ends the round: the tests read the opponent's answers to a given player.
/// </summary>
sealed class EnemyFixture
{
    public const float Frame = 1f / 60f;

    public EnemyFixture(int level = 1, int breed = 1, int seed = 7, Action<GameState>? before = null, bool fight = true, bool hits = false)
    {
        Runtime = SpurGame.Create(new RuntimeOptions { Seed = seed });
        SharedSounds.Lend(Runtime.Assets);
        State = Runtime.RequireService<GameState>();
        State.Panel.PanelInt = 1;
        State.Panel.LevelInt = level;
        State.Panel.LevelSelectInt = level;
        State.Panel.NumberRoosterInt = breed;
        before?.Invoke(State);
        Runtime.LoadSceneNow(SpurGame.MainScene);
        Step();
        var parts = new List<Component>();
        PlayerObject.GetComponentsInChildren(parts, includeInactive: true);
        EnemyObject.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var c in parts)
            if (c.GetType().Namespace == "SpurArena.Game.Player" || (!hits && c.GetType().Namespace == "SpurArena.Game.Combat")) c.Enabled = false;
        if (fight)
        {
            Panel.FightStartInt = 0f;
            Step(2);
        }
    }

    public GameRuntime Runtime { get; }

    public GameState State { get; }

    public PanelState Panel => State.Panel;

    public EnemyState Shared => State.Enemy;

    public GameObject EnemyObject => Runtime.FindAny("Enemy")!;

    public GameObject PlayerObject => Runtime.FindAny("Player")!;

    public EnemyMove Enemy => EnemyObject.Require<EnemyMove>();

    public Transform Ring => Enemy.VongQuayEnemyOB.Transform;

    public Vector3 EnemyPosition
    {
        get => EnemyObject.Transform.Position;
        set => EnemyObject.Transform.Position = value;
    }

    public int PlayerCode
    {
        get => State.PlayerAction.ActiveActionPlayerInt;
        set => State.PlayerAction.ActiveActionPlayerInt = value;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Sets the decision counter so that the coming frame runs with it at <paramref name="t"/> (it counts up first).</summary>
    public void CycleAt(float t) => Shared.TimeRandomeActiveInt = t <= 0f ? 29f : t - 1f;

    /// <summary>Puts the player's rooster this far from the opponent, on its left (toward -x), at a height.</summary>
    public void PlayerAt(float distance, float height = 0f)
    {
        var e = EnemyPosition;
        PlayerObject.Transform.Position = new Vector3(e.X - MathF.Sqrt(MathF.Max(0f, distance * distance - (height - e.Y) * (height - e.Y))), height, e.Z);
    }

    /// <summary>Puts the opponent and its ring at a place on the floor, facing -x as at the start.</summary>
    public void EnemyAt(Vector3 position)
    {
        EnemyPosition = position;
        Ring.Position = new Vector3(position.X, -4.51f, position.Z);
        Ring.Rotation = MathX.Euler(0f, -90f, 0f);
        EnemyObject.Transform.Rotation = Ring.Rotation;
    }

    /// <summary>
    /// The opponent back at its start place, standing watch with the given code and a draw that no
    /// row acts on, so that only what a test sets afterwards decides the next frame.
    /// </summary>
    public void Calm(int code = 0, float t = 10f)
    {
        EnemyAt(new Vector3(12f, 0f, 0f));
        Shared.ActionEnemyInt = code;
        Shared.RandomeDungQuanSatInt = -1;
        Shared.NameAnimationString = "GaDungQuanSat";
        EnemyObject.Require<AnimationPlayer>().Play("GaDungQuanSat", 0.25f);
        Shared.TimeDangInt = 0f;
        CycleAt(t);
    }

    /// <summary>The clip the opponent plays now.</summary>
    public string Clip => EnemyObject.Require<AnimationPlayer>().CurrentClipName ?? "";

    public float ClipSpeed => EnemyObject.Require<AnimationPlayer>().Current?.Speed ?? 0f;
}
