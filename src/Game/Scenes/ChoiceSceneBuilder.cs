using System.Numerics;
using SpurArena.Content.Rooster;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Choice;
using SpurArena.Game.Look;
using SpurArena.Game.Match;
using SpurArena.Game.State;
using static SpurArena.Game.Scenes.InterfaceKit;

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
        var (_, camera) = SceneKit.CameraRig(rt, new Vector3(0, 0.04f, -11f), raise: 2.6f, tiltDegrees: 3f);
        camera.AddComponent(new AudioSource { Clip = rt.Assets.Load<AudioClip>("Sounds/MusicChoice"), Loop = true, PlayOnEnable = true, Volume = 0.5f });

        var stage = SceneKit.MeshObject(rt, "Stage", "Meshes/ArenaFloor", "Materials/ArenaDirt", Vector3.Zero);
        stage.Transform.LocalScale = new Vector3(0.12f, 1f, 0.12f);

        var preview = BuildPreview(rt);
        BuildInterface(rt, preview);
    }

    /// <summary>
    /// The choice's controls below the preview: the colour's name on its swatch between the
    /// minus and plus buttons, a hold-to-turn button, and the way back to the arena.
    /// </summary>
    static void BuildInterface(GameRuntime rt, GameObject preview)
    {
        var canvas = SceneKit.CanvasRoot(rt);
        Title(rt, "TitleText", canvas, TopCentre(0, 26, 900, 70), "CHOOSE YOUR COLOUR");
        Caption(rt, "HintText", canvas, TopCentre(0, 96, 900, 30), "Your rooster wears this colour in every fight");

        var bar = Panel(rt, "ChoicePanel", canvas, BottomCentre(0, 24, 720, 150));
        var minus = Button(rt, "TruChoiceButton", bar, TopLeft(24, 24, 100, 100), "-", ButtonLook.Normal, 56);
        var plus = Button(rt, "CongChoiceButton", bar, TopRight(24, 24, 100, 100), "+", ButtonLook.Normal, 56);
        // The swatch is a disc beside the name: both take the colour, so the name sits on the dark panel.
        var swatch = Group(rt, "ChoiceImageOB", bar, TopLeft(144, 25, 100, 100));
        swatch.AddComponent(new Image { Color = Color.White, CornerRadius = 50, BorderColor = InterfacePalette.Gold, BorderWidth = 4, RaycastTarget = false });
        var name = Label(rt, "NumberChoiceText", bar, TopLeft(256, 24, 320, 100), "WHITE", 54);
        // Black needs a light rim to read on the dark panel; the other colours keep it as a halo.
        name.Outline = InterfacePalette.Cream.WithAlpha(0.8f);

        var turn = Button(rt, "TurnButton", canvas, TopRight(36, 170, 190, 84), "TURN", ButtonLook.Normal, 30);
        var arrow = Caption(rt, "RotationArrownOb", canvas, TopRight(36, 258, 190, 30), "hold to turn", 20);
        var back = Button(rt, "BackButton", canvas, TopLeft(36, 170, 190, 84), "BACK", ButtonLook.Danger, 30);

        var sounds = canvas.AddComponent(new AudioSource());
        var click = rt.Assets.Load<AudioClip>("Sounds/ButtonClick");
        var manager = canvas.AddComponent(new ChoiceManager
        {
            NumberChoiceText = name,
            ChoiceImageOB = swatch,
            SoundAudioSource = sounds,
            // Every button of the choice plays entry 4, the click.
            TienGaAudio = [click, click, click, click, click],
        });
        plus.Bind(nameof(ChoiceManager.CongChoicePanelButton), manager.CongChoicePanelButton);
        minus.Bind(nameof(ChoiceManager.TruChoicePanelButton), manager.TruChoicePanelButton);
        back.Bind(nameof(ChoiceManager.HideChoicePanelButton), manager.HideChoicePanelButton);

        var turner = turn.GameObject.AddComponent(new ClickDownUpButton { PlayerChoiceOb = preview, RotationArrownOb = arrow.GameObject });
        turn.OnPress.Add(nameof(ClickDownUpButton.PointerDownButton), turner.PointerDownButton);
        turn.OnRelease.Add(nameof(ClickDownUpButton.PointerUpButton), turner.PointerUpButton);

        canvas.AddComponent(new EscapeKeyMe { Buttons = [back] });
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
