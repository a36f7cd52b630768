using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

public static class MainSceneBuilder
{
    public static void Build(GameRuntime rt)
    {
        var cam = rt.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
    }
}
