/*
 * Registers the build methods of three scenes under the name constants of SpurGame, whose Create
 * calls this while setting up a game.
 */
using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class SceneCatalog
{
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(SpurGame.OpeningScene, OpeningSceneBuilder.Build);
        runtime.Scenes.Register(SpurGame.MainScene, MainSceneBuilder.Build);
        runtime.Scenes.Register(SpurGame.ChoiceScene, ChoiceSceneBuilder.Build);
    }
}
