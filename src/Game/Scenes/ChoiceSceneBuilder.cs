using System.Numerics;
using SpurArena.Content.Arena;
using SpurArena.Engine;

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

        var preview = rt.Create("PlayerChoice");
        preview.Transform.Rotation = MathX.Euler(0, 90, 0);
        preview.AddComponent(new BlobShadow { Radius = 1.6f, Stretch = 1.3f });
        var body = rt.Create("Body", preview);
        body.AddComponent(new MeshRenderer { Mesh = StandInRooster.Body(Color.FromHex(0xE8E2D6), Color.FromHex(0x1F3B2C), "PreviewBody"), Materials = [SceneKit.Require<Material>(rt, "Materials/Plain", "PlayerChoice")] });
        var legs = rt.Create("Legs", preview);
        legs.AddComponent(new MeshRenderer { Mesh = StandInRooster.Legs("PreviewLegs"), Materials = [SceneKit.Require<Material>(rt, "Materials/Plain", "PlayerChoice")] });
        var anim = preview.AddComponent(new AnimationPlayer());
        anim.AddClip(StandInRooster.IdleClip("GaDungQuanSat"));
        anim.Play("GaDungQuanSat", 0.5f);

        var canvas = SceneKit.CanvasRoot(rt);
        SceneKit.Label(rt, "TitleText", canvas, RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(900, 70)), "CHOOSE YOUR COLOUR", 52, Color.FromHex(0xFFD75E));
    }
}
