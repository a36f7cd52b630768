using System.Numerics;
using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.Look;
using SpurArena.Game.State;

namespace SpurArena.Game.Scenes;

/// <summary>The colour choice: a preview rooster on a small lit stage.</summary>
public static class ChoiceSceneBuilder
{
    public static void Build(GameRuntime rt)
    {
        var look = rt.RenderSettings;
        look.SkyTop = Color.FromHex(0x26324F);
        look.SkyHorizon = Color.FromHex(0x5B6F8F);
        look.SkyBottom = Color.FromHex(0x222222);
        look.FogColor = Color.FromHex(0x5B6F8F);
        look.FogStart = 60f;
        look.FogEnd = 400f;
        SceneKit.Sun(rt, new Vector3(40f, 25f, 0f), new Color(1f, 0.95f, 0.88f), 1.1f);
        SceneKit.CameraRig(rt, new Vector3(0, 0.04f, -11f), raise: 2.6f, tiltDegrees: 3f);

        var stage = SceneKit.MeshObject(rt, "Stage", "Meshes/ArenaFloor", "Materials/ArenaDirt", Vector3.Zero);
        stage.Transform.LocalScale = new Vector3(0.12f, 1f, 0.12f);

        BuildPreview(rt);

        var canvas = SceneKit.CanvasRoot(rt);
        SceneKit.Label(rt, "TitleText", canvas, RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(900, 70)), "CHOOSE YOUR COLOUR", 52, Color.FromHex(0xFFD75E));
    }

    /// <summary>
    /// The preview rooster: the player's own rooster in the player's breed and colour, standing
    /// watch, and stepping round while the turn button is held (its clip speed times ten).
    /// </summary>
    static GameObject BuildPreview(GameRuntime rt)
    {
        var state = rt.RequireService<GameState>();
        int breed = state.Panel.NumberShopActiveInt;
        var rig = RoosterFactory.Build(rt, "PlayerChoice", new RoosterBuild
        {
            Breed = Math.Clamp(breed, 0, RoosterBreeds.Count - 1),
            CombBreed = breed,
            ColourPath = RoosterColours.PathOf(state.Panel.NumberChoiceInt) ?? RoosterColours.Paths[0],
            Spurs = state.Spurs.SpursInt,
        });
        var preview = rig.Root;
        preview.Transform.Rotation = MathX.Euler(0, 90, 0);
        preview.AddComponent(new BlobShadow { Radius = 1.7f, Stretch = 1.35f, Opacity = 0.5f });
        RoosterDressing.Dress(rig, RoosterSide.Player);
        preview.AddComponent(new SpeedAnimationMe { SpeedAnimationInt = 0.1f, NameAnimation = ["GaDungQuanSat", "GaDiBo"], ActiveAnimationInt = 1 });
        return preview;
    }
}
