using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Match;

namespace SpurArena.Game.Scenes;

/// <summary>The opening scene: the title over a dusk sky and a loading bar that leads into "Main".</summary>
public static class OpeningSceneBuilder
{
    public static void Build(GameRuntime rt)
    {
        var look = rt.RenderSettings;
        look.SkyTop = Color.FromHex(0x1B2444);
        look.SkyHorizon = Color.FromHex(0xE58B4A);
        look.SkyBottom = Color.FromHex(0x3A2A2A);
        look.FogColor = Color.FromHex(0xE58B4A);
        SceneKit.CameraRig(rt, new Vector3(0, 0.04f, -20f), raise: 3f, tiltDegrees: -4f);

        var canvas = SceneKit.CanvasRoot(rt);
        SceneKit.Label(rt, "TitleText", canvas, RectTransform.At(new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(1000, 140)), "SPUR ARENA", 120, Color.FromHex(0xFFD75E));
        SceneKit.Label(rt, "TaglineText", canvas, RectTransform.At(new Vector2(0.5f, 0.38f), new Vector2(0, 100), new Vector2(1000, 50)), "The cockpit awaits", 34, Color.White);

        var track = SceneKit.UiObject(rt, "LoadingTrack", canvas, RectTransform.At(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(640, 26)));
        track.AddComponent(new Image { Color = new Color(0, 0, 0, 0.55f), CornerRadius = 13, RaycastTarget = false });
        var fill = SceneKit.UiObject(rt, "LoadingImage", track, RectTransform.Stretch(4, 4, 4, 4));
        var bar = fill.AddComponent(new Image { Color = Color.FromHex(0xF0A030), CornerRadius = 9, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
        SceneKit.Label(rt, "LoadingText", canvas, RectTransform.At(new Vector2(0.5f, 0.8f), new Vector2(0, 36), new Vector2(640, 32)), "LOADING", 22, new Color(1, 1, 1, 0.85f));

        // The bar starts empty, so the opening lasts the full ten seconds.
        canvas.AddComponent(new TrailerGame { TimeEndTrailerInt = 0f, LoadingImage = bar });
    }
}
