using SpurArena.Content;
using SpurArena.Engine;
using SpurArena.Game.Practice;
using SpurArena.Game.State;

namespace SpurArena.Game;

/// <summary>Creates a game: a runtime with the content, the scenes and a fresh shared state.</summary>
public static class SpurGame
{
    public const string OpeningScene = "Opening";
    public const string MainScene = "Main";
    public const string ChoiceScene = "ChoicePlayer";

    /// <param name="options">Seed and screen size.</param>
    /// <param name="practice">
    /// Whether the main menu offers practice. A game without it has no practice button and no
    /// practice parts in "Main"; its matches are the very matches of a game that has it and never opens it.
    /// </param>
    public static GameRuntime Create(RuntimeOptions? options = null, bool practice = true)
    {
        var runtime = new GameRuntime(options);
        runtime.Assets.Log = runtime.Log;
        var state = new GameState();
        runtime.SetService(state);
        if (practice) runtime.SetService(new PracticeSession());
        foreach (var (owner, shared) in state.Owners()) runtime.SharedState[owner] = shared;
        ContentCatalog.Register(runtime.Assets);
        Scenes.SceneCatalog.Register(runtime);
        return runtime;
    }
}
