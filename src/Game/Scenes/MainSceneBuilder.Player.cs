using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;
using SpurArena.Game.Match;
using SpurArena.Game.Player;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The player's rooster controller and the scene data it reads: the control ring with its four
// aim markers, the start point, the sound and wing objects, and the fight controls on screen with
// their keys.
//
// The speeds fit the arena's distances (a rooster about 3 long, strikes from 15 away, the camera
// 18 behind). The base speed is 3, so with power the drive speed runs from 3 to 4: the turn's
// first frame then lifts the rooster past 0.5 (3 x 3.5 x drive speed / 60), above which it flies
// rather than being held on the floor by the ground clip it plays down there; a strike carries
// the rooster about 12 units onto the enemy. At that speed a held jump rises fast, so the player's
// rooster falls under four times the world's gravity: a tap hops a few units and the longest hold
// (120 frames) tops out near 37, inside the arena's reach of 50.
public static partial class MainSceneBuilder
{
    /// <summary>The rooster's base speed.</summary>
    const float PlayerSpeed = 3f;

    /// <summary>How quickly the ring follows the floor point under the finger: 1.4 of the way a second (half that while it walks away from the camera).</summary>
    const float RingFollowSpeed = 1.4f;

    /// <summary>How quickly the ring turns toward the finger: most of the way within a fifth of a second.</summary>
    const float RingTurnSpeed = 6f;

    /// <summary>
    /// The aim markers ride on the ring at floor level: the front and back ones 2 ahead and
    /// behind (so the strike's glide, about 1.8 x drive speed x this, ends at the enemy), the side
    /// ones 0.5 to each side (a side step moves the ring by up to the drive speed toward a point
    /// 4.3 above it, so half a unit to the side gives a step of about 4 over ten frames).
    /// </summary>
    const float FrontMarker = 2f, SideMarker = 0.5f;

    /// <summary>The pull of gravity on the player's rooster, in multiples of the world's.</summary>
    const float PlayerGravity = 4f;

    /// <summary>How far ahead of the rooster the direction keys lead it.</summary>
    const float KeyLead = 8f;

    /// <summary>Every sound of the rooster's sound list, its sound objects and its fight buttons.</summary>
    static readonly System.Collections.Immutable.ImmutableArray<string> PlayerSounds =
    [
        "Sounds/Cluck", "Sounds/Crow", "Sounds/CrowShort", "Sounds/Attack", "Sounds/Squawk", "Sounds/RingOut",
        "Sounds/Footsteps", "Sounds/WingFlapLoop", "Sounds/WingFlap", "Sounds/Scratch", "Sounds/Whoosh", "Sounds/Peck",
    ];

    static void BuildPlayerController(GameRuntime rt, RoosterRig rig, RoosterCard card)
    {
        var root = rig.Root;
        root.Require<Rigidbody>().GravityScale = PlayerGravity;

        // The start point: the rooster's home is 3 units in -x from it, where the rooster was built.
        var start = rt.Create("DiemXuatPhat");
        var home = root.Transform.Position;
        start.Transform.Position = new Vector3(home.X + 3f, 0f, home.Z);

        // The control ring under the floor, facing +x as the fight starts, with the markers on it.
        var ring = rt.Create("VongTronDieuKhien");
        ring.Transform.Position = new Vector3(home.X, PlayerMove.RingHeight, home.Z);
        ring.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        float up = -PlayerMove.RingHeight;
        var front = Marker(rt, "PointMosue", ring, new Vector3(0f, up, FrontMarker), 0f);
        var left = Marker(rt, "LeftPointMosue", ring, new Vector3(-SideMarker, up, 0f), 0f);
        var right = Marker(rt, "RightPointMosue", ring, new Vector3(SideMarker, up, 0f), 0f);
        var back = Marker(rt, "AroundPointMosue", ring, new Vector3(0f, up, -FrontMarker), 180f);

        var controls = rt.FindAny("FightControls") ?? throw new InvalidOperationException("Scene data: the fight controls are not built.");
        var aim = controls.Require<FightAim>();
        aim.PlayerTr = root.Transform;
        aim.KeyLead = KeyLead;

        var voice = root.AddComponent(new AudioSource { Volume = 0.9f });
        // Entries 1 (the crow), 3 (the clucks of pecking and the chest out), 4 (the attack) and
        // 6 (the ring-out) are played; the others fill the list out.
        AudioClip?[] sounds =
        [
            Sound(rt, "Sounds/Cluck"), Sound(rt, "Sounds/Crow"), Sound(rt, "Sounds/CrowShort"), Sound(rt, "Sounds/Cluck"),
            Sound(rt, "Sounds/Attack"), Sound(rt, "Sounds/Squawk"), Sound(rt, "Sounds/RingOut"),
        ];

        var linhKe = rig.LinhKe ?? throw new InvalidOperationException("Scene data: the player's rooster has no LINH KE spell object.");
        // The spell's call: a crow each time the spell shows.
        Voice(rt, root, linhKe, "Sounds/Crow", loop: false, 0.8f);

        var move = RequireSceneData(new PlayerMove
        {
            EnemyOb = rt.FindAny("Enemy") ?? throw new InvalidOperationException("Scene data: PlayerMove.EnemyOb: there is no 'Enemy'."),
            PointMosue = front,
            LeftPointMosue = left,
            RightPointMosue = right,
            AroundPointMosue = back,
            DiemXuatPhat = start,
            CameraMainTr = (rt.FindAny("CameraRig") ?? throw new InvalidOperationException("Scene data: PlayerMove.CameraMainTr: there is no 'CameraRig'.")).Transform,
            VongTronDieuKhienTr = ring.Transform,
            SpeedMovePlayer = PlayerSpeed,
            AudioSourceAudio = voice,
            TienGaAudio = sounds,
            BoneChauTraiOb = rig.LegBoneL,
            BoneChauPhaiOb = rig.LegBoneR,
            TiengBuocChanOb = SoundObject(rt, root, "TiengBuocChanOb", "Sounds/Footsteps", loop: true, 0.45f),
            CanhTraiXoeOb = rig.WingSpreadL,
            CanhPhaiXoeOb = rig.WingSpreadR,
            CanhTraiKhongXoeOb = rig.WingFoldedL,
            CanhPhaiKhongXoeOb = rig.WingFoldedR,
            DefenseLinhKeTiengOb = linhKe,
            TiengGaVoCanhOb = SoundObject(rt, root, "TiengGaVoCanhOb", "Sounds/WingFlapLoop", loop: true, 0.6f),
            // The hackles raised on guard, and the wings thrown up in defence.
            TiengGaPhungMangOb = SoundObject(rt, root, "TiengGaPhungMangOb", "Sounds/Squawk", loop: false, 0.5f),
            TiengGaBatNguaOb = SoundObject(rt, root, "TiengGaBatNguaOb", "Sounds/WingFlap", loop: false, 0.7f),
            HeartPlayerInt = 100f,
            HeartPlayerScrollbar = card.Health,
            WeathPlayerScrollbar = card.Power,
            HeartPlayerText = card.HealthText,
            ScorePlayerText = card.Score!,
            ColorForScrollbarImg = card.HealthFill,
            MangPlayer1ImageOb = card.Lives[0],
            MangPlayer2ImageOb = card.Lives[1],
            MangPlayer3ImageOb = card.Lives[2],
            LegLeftCapsuleCollider = rig.LegCapsuleL ?? throw new InvalidOperationException("Scene data: the player's rooster has no left leg volume."),
            LegRighttCapsuleCollider = rig.LegCapsuleR ?? throw new InvalidOperationException("Scene data: the player's rooster has no right leg volume."),
            Aim = aim,
        });
        root.AddComponent(move);

        // The fight-jump button is PlayerMove's own.
        var fightJump = rt.FindAny("JumbBuutonOb") ?? throw new InvalidOperationException("Scene data: there is no fight-jump button 'JumbBuutonOb'.");
        var fightJumpHold = fightJump.Require<ControlHold>();
        fightJumpHold.Target = move;
        RequireSceneData(fightJumpHold);
        root.AddComponent(RequireSceneData(new ManagerPlayer { JumbButtonOb = fightJump, Aim = aim }));

        ring.AddComponent(RequireSceneData(new VongQuayDieuKhien { PointMosueOb = front, SpeedQuayDK = RingFollowSpeed, Aim = aim }));
        ring.AddComponent(RequireSceneData(new LookAtMouse { speed = RingTurnSpeed, Aim = aim }));

        RequireSceneData(aim);
        RequireSceneData(controls.Require<FightKeysMe>());
        RequireSceneData(controls.Require<ControlLegendMe>());
    }

    static GameObject Marker(GameRuntime rt, string name, GameObject ring, Vector3 local, float yaw)
    {
        var go = rt.Create(name, ring);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        return go;
    }

    static AudioClip? Sound(GameRuntime rt, string path) => rt.Assets.Load<AudioClip>(path);

    /// <summary>A sound object on the rooster, switched on and off by its steps, with the voice that sounds while it is on.</summary>
    static GameObject SoundObject(GameRuntime rt, GameObject root, string name, string clip, bool loop, float volume)
    {
        var go = rt.Create(name, root);
        go.SetActive(false);
        Voice(rt, root, go, clip, loop, volume);
        return go;
    }

    /// <summary>The voice of a sound object: on the rooster itself, so it hears the object's state at the end of every frame.</summary>
    static void Voice(GameRuntime rt, GameObject root, GameObject shown, string clip, bool loop, float volume)
    {
        var voice = rt.Create(shown.Name + "Voice", root);
        var source = voice.AddComponent(new AudioSource { Clip = Sound(rt, clip), Loop = loop, Volume = volume });
        voice.AddComponent(RequireSceneData(new SoundObjectMe { Shown = shown, Source = source, Loop = loop }));
    }

    // ---- the fight controls on screen ----

    /// <summary>The three groups' faces: movement in the interface's navy, attacks in red, defence in blue.</summary>
    enum ControlGroup
    {
        Movement,
        Attack,
        Defence,
        Camera,
    }

    /// <summary>
    /// The fight controls inside <c>PanelManagerPlayerOb</c>, laid out for two thumbs: the whole
    /// floor behind them is the walk button; the left thumb has the movement (dash, back off, the
    /// side steps, jump and turn), the right thumb the attacks around the big fly kick in the
    /// corner, with the defence above them; the zoom sits small beside the rooster's card. Every button
    /// shows its glyph and name, and the key or gamepad button that holds it when one is in use.
    /// </summary>
    static void BuildFightControls(GameRuntime rt, GameObject hud, GameObject panel, ManaGerGamePanel c)
    {
        // The rooster's and the buttons' sounds are made on worker threads while the scene is
        // built; each is taken when its source is set (at once when the opening made them already).
        rt.Assets.PrepareInBackground(PlayerSounds);
        var player = rt.FindAny("Player") ?? throw new InvalidOperationException("Scene data: the fight controls need the player's rooster 'Player'.");
        var holds = new ControlHold[ControlBindings.ControlCount];
        var badges = new GameObject[ControlBindings.ControlCount];
        var badgeTexts = new Text[ControlBindings.ControlCount];

        // The floor: a clear button over the whole screen, under every other control.
        var floor = SceneKit.UiObject(rt, "ButtonUp", panel, Fill());
        floor.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var floorButton = floor.AddComponent(new Button { PressedTint = Color.White, HighlightedTint = Color.White });
        var walk = floor.AddComponent(new ButtonUp());
        var walkHold = floor.AddComponent(RequireSceneData(new ControlHold { Button = floorButton, Target = walk })).Bind();

        var bottomLeft = new Vector2(0, 1);
        var bottomRight = new Vector2(1, 1);

        // Movement, under the left thumb: a cross of dash, back off and the two side steps, with jump and turn beside it.
        Control(panel, "MoveButton", FightControl.Move, ControlGroup.Movement, bottomLeft, new Vector2(142, -252), 82, new MoveButton { PlayerOb = player });
        Control(panel, "BackButton", FightControl.Back, ControlGroup.Movement, bottomLeft, new Vector2(142, -78), 82, Sounding(rt, new BackButton { PlayerOb = player }, null));
        Control(panel, "LeftButton", FightControl.StepLeft, ControlGroup.Movement, bottomLeft, new Vector2(55, -165), 82, Sounding(rt, new LeftButton { PlayerOb = player }, "Sounds/Scratch"));
        Control(panel, "RightButton", FightControl.StepRight, ControlGroup.Movement, bottomLeft, new Vector2(229, -165), 82, Sounding(rt, new RightButton { PlayerOb = player }, "Sounds/Scratch"));
        Control(panel, "JumpButton", FightControl.Jump, ControlGroup.Movement, bottomLeft, new Vector2(328, -72), 80, Sounding(rt, new JumpButton { PlayerOb = player }, "Sounds/WingFlap"));
        Control(panel, "RoationPlayerDownUp", FightControl.Turn, ControlGroup.Movement, bottomLeft, new Vector2(322, -178), 72, Sounding(rt, new RoationPlayerDownUp { PlayerOb = player }, "Sounds/Whoosh"));

        // Attacks, under the right thumb, kept low so the opponent stays in view on the right:
        // the fly kick in the corner with the hold attack and the around beside it.
        c.JumbBuutonOb = Control(panel, "JumbBuutonOb", FightControl.FightJump, ControlGroup.Attack, bottomRight, new Vector2(-110, -110), 130, null);
        Control(panel, "HoldButton", FightControl.Hold, ControlGroup.Attack, bottomRight, new Vector2(-268, -70), 84, Sounding(rt, new HoldButton { PlayerOb = player }, "Sounds/Peck"));
        Control(panel, "AroundButton", FightControl.Around, ControlGroup.Attack, bottomRight, new Vector2(-250, -180), 78, Sounding(rt, new AroundButton { PlayerOb = player }, "Sounds/Whoosh"));

        // Defence, in a column at the right edge above the attacks.
        Control(panel, "DefenseButton", FightControl.Defence, ControlGroup.Defence, bottomRight, new Vector2(-56, -262), 80, Sounding(rt, new DefenseButton { PlayerOb = player }, null));
        Control(panel, "DownButton", FightControl.Duck, ControlGroup.Defence, bottomRight, new Vector2(-56, -352), 70, Sounding(rt, new DownButton { PlayerOb = player }, "Sounds/Whoosh"));

        // The camera: a small pair beside the rooster's card, out of the thumbs' way.
        var topLeft = new Vector2(0, 0);
        Control(panel, "ButtonZomCamera", FightControl.ZoomIn, ControlGroup.Camera, topLeft, new Vector2(262, 178), 54, new ButtonZomCamera());
        Control(panel, "ButtonZomTruCamera", FightControl.ZoomOut, ControlGroup.Camera, topLeft, new Vector2(324, 178), 54, new ButtonZomTruCamera());

        // How to walk with the device in use; a ring-out puts it away.
        c.PanelManagerOb = Group(rt, "PanelManagerOb", panel, BottomCentre(0, 12, 560, 32));
        Shape(rt, "PanelManagerHintPill", c.PanelManagerOb, Fill(), InterfacePalette.Card, 17);
        var hint = Caption(rt, "PanelManagerHint", c.PanelManagerOb, Fill(4), ControlBindings.Hint(ControlDevice.Mouse), 18);

        // The keys, the pointer and the legend live outside the controls group, so they run while it is hidden.
        var keysObject = Group(rt, "FightControls", hud, Fill());
        var keys = keysObject.AddComponent(new FightKeysMe { Walk = walkHold, Controls = holds });
        keysObject.AddComponent(new FightAim { WalkButton = floorButton, Keys = keys });
        keysObject.AddComponent(new ControlLegendMe { Keys = keys, HintText = hint, Badges = badges, BadgeTexts = badgeTexts });

        GameObject Control(GameObject parent, string name, FightControl control, ControlGroup group, Vector2 anchor, Vector2 centre, float size, IHoldControl? handlers)
        {
            var (go, hold, badge, badgeText) = ControlButton(rt, parent, name, control, group, RectTransform.At(anchor, centre, new Vector2(size, size), new Vector2(0.5f, 0.5f)), size);
            if (handlers is SoundFightButton sounding) sounding.AudioSourceAudio = go.AddComponent(new AudioSource { Volume = 0.8f });
            if (handlers is Component component)
            {
                go.AddComponent(RequireSceneData(component));
                hold.Target = handlers;
                RequireSceneData(hold);
            }
            holds[(int)control] = hold;
            badges[(int)control] = badge;
            badgeTexts[(int)control] = badgeText;
            return go;
        }
    }

    /// <summary>Gives a sound button its audio source and its one sound (none for the buttons that play none).</summary>
    static T Sounding<T>(GameRuntime rt, T button, string? clip) where T : SoundFightButton
    {
        button.TienGaAudio = [clip is null ? null : Sound(rt, clip)];
        return button;
    }

    static (GameObject Button, ControlHold Hold, GameObject Badge, Text BadgeText) ControlButton(GameRuntime rt, GameObject parent, string name, FightControl control, ControlGroup group, RectTransform rect, float size)
    {
        var (top, bottom, rim) = group switch
        {
            ControlGroup.Attack => (Color.FromHex(0xF0764A, 0.92f), Color.FromHex(0x9C2A18, 0.92f), Color.FromHex(0xFFD2A8)),
            ControlGroup.Defence => (Color.FromHex(0x48A8E0, 0.92f), Color.FromHex(0x1C4C86, 0.92f), Color.FromHex(0xBFE6FF)),
            ControlGroup.Camera => (Color.FromHex(0x26344F, 0.8f), Color.FromHex(0x141C30, 0.8f), InterfacePalette.Gold.WithAlpha(0.6f)),
            _ => (InterfacePalette.ButtonTop.WithAlpha(0.9f), InterfacePalette.ButtonBottom.WithAlpha(0.9f), InterfacePalette.Gold.WithAlpha(0.85f)),
        };
        var go = SceneKit.UiObject(rt, name, parent, rect);
        var face = go.AddComponent(new Image
        {
            Color = top,
            GradientBottom = bottom,
            CornerRadius = size * 0.5f,
            BorderColor = rim,
            BorderWidth = size >= 120 ? 4f : 3f,
            Shadow = new Color(0, 0, 0, 0.35f),
            ShadowOffset = new Vector2(0, 4),
            ShadowSoftness = 8f,
        });
        // The face's own pressed look (below) shows the press, for the keys as well as the pointer.
        var button = go.AddComponent(new Button { PressedTint = Color.White, HighlightedTint = Color.White });
        var hold = go.AddComponent(new ControlHold { Button = button }).Bind();

        bool small = group == ControlGroup.Camera;
        float icon = small ? size * 0.62f : size * 0.5f;
        var glyph = Picture(rt, name + "Icon", go, Centre(0, small ? 0 : -size * 0.08f, icon, icon), rt.Assets.Load<Picture>(ControlIcons.PathOf(control.ToString())));
        if (!small)
        {
            var caption = Label(rt, name + "Caption", go, BottomCentre(0, size * 0.12f, size * 0.9f, size * 0.2f), ControlBindings.Caption(control), MathF.Max(12f, size * 0.15f), InterfacePalette.Cream);
            // On the button's own face a soft drop reads as well as a rim, at a ninth of the drawing.
            caption.Outline = null;
            caption.Shadow = InterfacePalette.Ink.WithAlpha(0.8f);
            caption.ShadowOffset = new Vector2(0, 1.5f);
        }

        // The key or gamepad button that holds this control, in the upper right corner.
        var badge = Group(rt, name + "Key", go, RectTransform.At(new Vector2(1, 0), new Vector2(4, -4), new Vector2(small ? 30 : 40, 24), new Vector2(1, 0)));
        Shape(rt, name + "KeyPill", badge, Fill(), InterfacePalette.GoldPale, 8, InterfacePalette.Gold, InterfacePalette.Ink.WithAlpha(0.7f));
        var badgeText = Label(rt, name + "KeyText", badge, Fill(1), "", 15, InterfacePalette.Ink);
        badgeText.Outline = null;
        badgeText.Shadow = null;
        badge.SetActive(false);

        go.AddComponent(RequireSceneData(new ControlFaceMe
        {
            Hold = hold,
            Face = face,
            Icon = glyph,
            NormalTop = top,
            NormalBottom = bottom,
            NormalRim = rim,
        }));
        return (go, hold, badge, badgeText);
    }
}
