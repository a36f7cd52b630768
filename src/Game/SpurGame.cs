using SpurArena.Content;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game;

/// <summary>Creates a game: a runtime with the content, the scenes and a fresh shared state.</summary>
public static class SpurGame
{
    public const string OpeningScene = "Opening";
    public const string MainScene = "Main";
    public const string ChoiceScene = "ChoicePlayer";

    public static GameRuntime Create(RuntimeOptions? options = null)
    {
        var runtime = new GameRuntime(options);
        runtime.Assets.Log = runtime.Log;
        var state = new GameState();
        runtime.SetService(state);
        foreach (var (owner, shared) in state.Owners()) runtime.SharedState[owner] = shared;
        ContentCatalog.Register(runtime.Assets);
        Scenes.SceneCatalog.Register(runtime);
        return runtime;
    }
}
