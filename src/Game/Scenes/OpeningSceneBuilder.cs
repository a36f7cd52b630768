using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Content.Sounds;
using SpurArena.Engine;
using SpurArena.Game.Match;
using static SpurArena.Game.Scenes.InterfaceKit;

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

        // While the bar fills, the sounds of the game are synthesized on worker threads, so "Main"
        // opens without a pause for its music and calls.
        rt.Assets.PrepareInBackground(SoundCatalog.Sounds.Select(s => s.Path));

        var canvas = SceneKit.CanvasRoot(rt);
        var emblem = Picture(rt, "OpeningEmblem", canvas, RectTransform.At(new Vector2(0.5f, 0.3f), new Vector2(0, -30), new Vector2(190, 190)), rt.Assets.Load<Picture>("Images/2 H.TRON"));
        emblem.Color = Color.White.WithAlpha(0.95f);
        var title = Title(rt, "TitleText", canvas, RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(1000, 140)), "SPUR ARENA", 120);
        title.OutlineWidth = 7;
        Label(rt, "TaglineText", canvas, RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, 92), new Vector2(1000, 50)), "The ring awaits its champion", 34);

        var track = Shape(rt, "LoadingTrack", canvas, RectTransform.At(new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(640, 30)), InterfacePalette.Track, 15, border: InterfacePalette.Gold.WithAlpha(0.8f)).GameObject;
        var fill = SceneKit.UiObject(rt, "LoadingImage", track, Fill(5));
        var bar = fill.AddComponent(new Image
        {
            Color = InterfacePalette.GoldPale,
            GradientBottom = InterfacePalette.GoldDeep,
            CornerRadius = 10,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        Caption(rt, "LoadingText", canvas, RectTransform.At(new Vector2(0.5f, 0.82f), new Vector2(0, 40), new Vector2(640, 32)), "LOADING", 22);

        // The bar starts empty, so the opening lasts the full ten seconds.
        canvas.AddComponent(RequireSceneData(new TrailerGame { TimeEndTrailerInt = 0f, LoadingImage = bar }));
    }
}
