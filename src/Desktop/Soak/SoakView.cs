using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Combat.Controls;
using SpurArena.Game.Enemy;
using SpurArena.Game.Match;
using SpurArena.Game.Player;
using SpurArena.Game.Practice;
using SpurArena.Game.State;

namespace SpurArena.Desktop.Soak;

/// <summary>
/// What the soak looks at in one game: the shared state and the components and objects of the
/// scene now loaded, found again after every load (a load makes them all anew).
/// </summary>
sealed class SoakView
{
    int seenLoads = -1;

    public SoakView(GameRuntime runtime)
    {
        Runtime = runtime;
        State = runtime.RequireService<GameState>();
        Practice = runtime.GetService<PracticeSession>();
        Refresh();
    }

    /// <summary>The game's practice, kept across loads (null in a game built without it).</summary>
    public PracticeSession? Practice { get; }

    /// <summary>Practice is opening, being played or closing: its own rules hold for lives, rounds and money.</summary>
    public bool InPractice => Practice is { Phase: not PracticePhase.Off };

    /// <summary>The practice's buttons and panels in the scene now loaded.</summary>
    public PracticeMe? PracticeUi { get; private set; }

    public GameRuntime Runtime { get; }

    public GameState State { get; }

    public PanelState Panel => State.Panel;

    /// <summary>"Main" is on (the fight's objects below are set).</summary>
    public bool InMain { get; private set; }

    public bool InChoice { get; private set; }

    public ManaGerGamePanel? Controller { get; private set; }

    public PlayerMove? Player { get; private set; }

    public EnemyMove? Enemy { get; private set; }

    public Transform? PlayerRing { get; private set; }

    public Transform? EnemyRing { get; private set; }

    public FightKeysMe? Keys { get; private set; }

    /// <summary>Whether a scene was loaded since the last look (the caller looks again).</summary>
    public bool Refresh()
    {
        if (Runtime.Scenes.LoadCount == seenLoads) return false;
        seenLoads = Runtime.Scenes.LoadCount;
        InMain = Runtime.Scenes.ActiveScene == SpurGame.MainScene;
        InChoice = Runtime.Scenes.ActiveScene == SpurGame.ChoiceScene;
        Controller = Runtime.FindAny("Canvas")?.GetComponent<ManaGerGamePanel>();
        PracticeUi = Runtime.FindAny("Canvas")?.GetComponent<PracticeMe>();
        Player = Runtime.FindAny("Player")?.GetComponent<PlayerMove>();
        Enemy = Runtime.FindAny("Enemy")?.GetComponent<EnemyMove>();
        PlayerRing = Player?.VongTronDieuKhienTr;
        EnemyRing = Enemy?.VongQuayEnemyOB.Transform;
        Keys = null;
        foreach (var go in Runtime.Objects.All)
            if (go.GetComponent<FightKeysMe>() is { } keys)
            {
                Keys = keys;
                break;
            }
        if (!(Controller is not null && Player is not null && Enemy is not null && Keys is not null)) InMain = false;
        return true;
    }
}
