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

        var bar = Panel(rt, "ChoicePanel", canvas, BottomCentre(0, 20, 720, 172));
        var minus = Button(rt, "TruChoiceButton", bar, TopLeft(24, 22, 100, 100), "-", ButtonLook.Normal, 56);
        var plus = Button(rt, "CongChoiceButton", bar, TopRight(24, 22, 100, 100), "+", ButtonLook.Normal, 56);
        // The swatch is a disc beside the name: both take the colour. The name stands on a plate
        // that turns light or dark against it, so "BLUE" and "BLACK" read as well as "WHITE".
        var swatch = Group(rt, "ChoiceImageOB", bar, TopLeft(144, 23, 100, 100));
        swatch.AddComponent(new Image { Color = Color.White, CornerRadius = 50, BorderColor = InterfacePalette.Gold, BorderWidth = 4, RaycastTarget = false });
        var plate = Shape(rt, "ChoiceNamePlate", bar, TopLeft(260, 30, 316, 86), InterfacePalette.Cream, 20, border: InterfacePalette.Gold.WithAlpha(0.85f));
        plate.BorderWidth = 3f;
        var name = Label(rt, "NumberChoiceText", plate.GameObject, Fill(8), "WHITE", 54);
        name.Shadow = null;
        name.OutlineWidth = 3f;
        bar.AddComponent(new ContrastPlateMe { NameText = name, Plate = plate });

        // The five colours in a row under the name, the chosen one ringed.
        var rims = new Image[5];
        for (int colour = 1; colour <= 5; colour++)
        {
            var dot = Shape(rt, "ChoiceDot" + colour, bar, TopCentre((colour - 3) * 36, 136, 22, 22), ChoiceManager.Colours[colour - 1].Color, 11, border: InterfacePalette.Cream.WithAlpha(0.6f));
            rims[colour - 1] = Rim(rt, "ChoiceDot" + colour + "Rim", dot.GameObject, InterfacePalette.Gold, 11, 3f, 4f);
        }
        bar.AddComponent(new ColourDotsMe { Rims = rims });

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
        KeyboardScope(canvas, plus);
    }

    /// <summary>
    /// The preview rooster: the player's own rooster in the player's breed and colour, standing
    /// watch, and stepping round while the turn button is held (its clip speed times ten). It goes
    /// by the name of the turn button's field that holds it, as the scene's other objects do.
    /// </summary>
    static GameObject BuildPreview(GameRuntime rt)
    {
        var state = rt.RequireService<GameState>();
        int breed = state.Panel.NumberShopActiveInt;
        var rig = RoosterFactory.Build(rt, "PlayerChoiceOb", new RoosterBuild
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
