using SpurArena.Engine;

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
        Scenes.SceneCatalog.Register(runtime);
        return runtime;
    }
}
