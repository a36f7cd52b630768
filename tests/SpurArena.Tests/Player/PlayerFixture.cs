using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Combat.Controls;
using SpurArena.Game.Match;
using SpurArena.Game.Player;
using SpurArena.Game.State;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Player;

/// <summary>
/// The scene "Main" at 60 frames a second with a match being played (panel code 1), reached
/// without the countdown: the rooster at home, the fight running, and the opponent 24 units away
/// on the right, standing still (its own steps off) unless a test wants it to fight.
/// </summary>
sealed class PlayerFixture
{
    public const float Frame = 1f / 60f;

    public PlayerFixture(Action<GameState>? before = null, bool fight = true, bool enemyFights = false)
    {
        Runtime = SpurGame.Create(new RuntimeOptions { Seed = 3 });
        SharedSounds.Lend(Runtime.Assets);
        State = Runtime.RequireService<GameState>();
        State.Panel.PanelInt = 1;
        before?.Invoke(State);
        Runtime.LoadSceneNow(SpurGame.MainScene);
        if (!enemyFights) StillEnemy();
        Step();
        if (fight) StartFight();
    }

    public GameRuntime Runtime { get; }

    public GameState State { get; }

    public PlayerMove Rooster => Runtime.FindAny("Player")!.Require<PlayerMove>();

    public ManaGerGamePanel Controller => Runtime.FindAny("Canvas")!.Require<ManaGerGamePanel>();

    public Transform Ring => Runtime.FindAny("VongTronDieuKhien")!.Transform;

    public Transform Enemy => Runtime.FindAny("Enemy")!.Transform;

    public int Code
    {
        get => State.PlayerAction.ActiveActionPlayerInt;
        set => State.PlayerAction.ActiveActionPlayerInt = value;
    }

    public Vector3 Position
    {
        get => Rooster.Transform.Position;
        set => Rooster.Transform.Position = value;
    }

    public string Clip => State.Player.NameAnimationPString;

    public float Timer => Rooster.TimeActionAnimationInt;

    /// <summary>Skips the countdown: the fight runs from the next frame, with the controls on screen.</summary>
    public void StartFight()
    {
        State.Panel.FightStartInt = 0f;
        State.Enemy.StartFightBool = true;
        // The zoom the count leaves the camera at.
        State.ZoomOut.CameraZoomTruInt = -18f;
        Step();
    }

    /// <summary>The opponent stands where it is and lets the fight run, so what a test sees is the player's rooster alone.</summary>
    public void StillEnemy() => Runtime.FindAny("Enemy")!.Require<SpurArena.Game.Enemy.EnemyMove>().Enabled = false;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Puts the rooster (and its ring under it) at a point, facing +x unless told otherwise.</summary>
    public void Place(Vector3 at, float heading = 90f)
    {
        Position = at;
        Ring.Position = new Vector3(at.X, PlayerMove.RingHeight, at.Z);
        Ring.Rotation = MathX.Euler(0, heading, 0);
        Rooster.Transform.Rotation = Ring.Rotation;
    }

    public ControlHold Hold(string button) => Runtime.FindAny(button)!.Require<ControlHold>();

    /// <summary>A finger down on an on-screen button, as the UI delivers it (pointer ids from 10, one per hold).</summary>
    public void Press(string button)
    {
        var element = Runtime.Ui.FindElement(button) ?? throw new InvalidOperationException($"No active element '{button}'.");
        int id = nextFinger++;
        fingers[button] = (id, element.Rect.Center * Runtime.Ui.ScaleFactor);
        Runtime.Input.Enqueue(InputEvent.Down(fingers[button].At, id));
    }

    public void Release(string button)
    {
        var (id, at) = fingers[button];
        fingers.Remove(button);
        Runtime.Input.Enqueue(InputEvent.Up(at, id));
    }

    public void Key(Key key, bool down) => Runtime.Input.Enqueue(down ? InputEvent.KeyPress(key) : InputEvent.KeyRelease(key));

    readonly Dictionary<string, (int Id, Vector2 At)> fingers = new();
    int nextFinger = 10;

    /// <summary>What each of the next frames shows, one line a frame, for failure messages and sequence checks.</summary>
    public List<string> Record(int frames, Func<PlayerFixture, string> what)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Step();
            seen.Add(what(this));
        }
        return seen;
    }
}
