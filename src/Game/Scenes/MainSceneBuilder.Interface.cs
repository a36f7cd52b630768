using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

public static partial class MainSceneBuilder
{
    static void BuildInterface(GameRuntime rt)
    {
        var canvas = SceneKit.CanvasRoot(rt);
        SceneKit.Label(rt, "TitleText", canvas, RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(900, 80)), "SPUR ARENA", 64, Color.FromHex(0xFFD75E));
        SceneKit.Label(rt, "SubtitleText", canvas, RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(900, 40)), "Three rounds. Ten levels. One champion.", 26, Color.White);
    }
}
