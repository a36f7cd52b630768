using System.Numerics;
using SpurArena.Content.Arena;
using SpurArena.Content.Crowd;
using SpurArena.Content.Interface;
using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.Arena;
using SpurArena.Game.State;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

/// <summary>What the arena is built with; a game without this service gets the whole arena.</summary>
public sealed class ArenaOptions
{
    /// <summary>False builds the arena without its crowd, boards, water, birds and decorations (to measure what they cost).</summary>
    public bool Ambience { get; init; } = true;

    /// <summary>Set in the environment to build every arena without its ambience, for benchmarks.</summary>
    public const string BareVariable = "SPURARENA_BARE_ARENA";

    public static bool AmbienceIn(GameRuntime rt) =>
        rt.GetService<ArenaOptions>()?.Ambience ?? Environment.GetEnvironmentVariable(BareVariable) is not ("1" or "true");
}

// The arena of "Main": the light, the floors and the ring the fight reads, and the living place
// round it. Scene data chosen here and why:
// - "Plane" is the floor assembly: its position (the centre) is the ring edge's reference, its box
//   is what the roosters stand on, its children are the ten map floors and the fixed floor.
// - "CaiBoCachLy" is the bamboo fence closing the moat at 63; its pivot at the centre is the
//   second ring reference.
// - The crowd: about thirty benches of three on terraces across the ring from the camera's side, where
//   the fight is watched from; the gap in the terraces is behind the camera.
// - Boards alternate steady and timed scrolling, all steady ones drawn to scroll (1).
// - The water ripples only near the edge (mode 0), so the player sees it answer.
// - Three birds fly 360 to 470 across the ring, over the stands and under the heads-up cards.
public static partial class MainSceneBuilder
{
    static void BuildLook(GameRuntime rt)
    {
        // A warm late-afternoon light: the sun from behind the camera's left shoulder lights the
        // roosters' near sides, and the haze melts the far hills into the sky.
        var look = rt.RenderSettings;
        look.Ambient = new Color(0.46f, 0.46f, 0.52f);
        look.SkyTop = Color.FromHex(0x3D7CC9);
        look.SkyHorizon = Color.FromHex(0xCFE0EA);
        look.SkyBottom = Color.FromHex(0x9DB08E);
        look.FogColor = Color.FromHex(0xC9DAE3);
        look.FogStart = 140f;
        look.FogEnd = 1100f;
        // The grass disc reaches to 700 and the hills ring rises from 780 below it, so from any
        // height a rooster's camera reaches (up to about 40) no line of sight below the horizon misses them.
        look.GroundHidesLowerSky = true;
        SceneKit.Sun(rt, new Vector3(48f, 32f, 0f), new Color(1f, 0.93f, 0.8f), 1.05f);
    }

    /// <summary>The arena's own sounds, made on worker threads while the rest of the scene is built.</summary>
    static readonly string[] ArenaSounds = ["Sounds/Wind", "Sounds/Water", "Sounds/CrowdAmbience", "Sounds/CrowdClap", "Sounds/WingFlapLoop"];

    static void BuildArena(GameRuntime rt)
    {
        rt.Assets.PrepareInBackground(ArenaSounds);
        // The fighting floor: its top is the height 0 that the roosters stand on and that the
        // control ring's ray cast hits. Its position is the centre the ring edge is measured from.
        var plane = rt.Create("Plane");
        plane.AddComponent(new BoxCollider { Size = new Vector3(2 * ArenaMeshes.FloorRadius, 1f, 2 * ArenaMeshes.FloorRadius), Center = new Vector3(0, -0.5f, 0) });
        var floors = new GameObject[FloorLooks.Count + 1];
        for (int f = 0; f <= FloorLooks.Count; f++)
        {
            floors[f] = ArenaFloors.Build(rt, rt.Assets, f, plane);
            floors[f].SetActive(false);
        }
        var clouds = SceneKit.MeshObject(rt, "Clouds", "Meshes/Clouds", "Materials/Clouds", Vector3.Zero);
        // Entry 0 is the fixed floor: a floor number the rules never pick shows the menus' floor.
        plane.AddComponent(RequireSceneData(new RandomeMapPlane { PlaneOb = floors, CloundOb = clouds, PlanFixStopOb = floors[0] }));

        // The fence that closes the moat and keeps the crowd back.
        SceneKit.MeshObject(rt, "CaiBoCachLy", "Meshes/Fence", "Materials/Bamboo", Vector3.Zero);

        SceneKit.MeshObject(rt, "Ground", "Meshes/Ground", "Materials/Grass", new Vector3(0, -0.08f, 0));
        SceneKit.MeshObject(rt, "Hills", "Meshes/Hills", "Materials/Hills", Vector3.Zero);

        // A feeding dish of rice off to one side: the enemy scatters it when it walks through.
        // The rules put it at heights from -2 to 1, so its volume reaches from 2 below to 6 above
        // it (a rooster's body meets it at any of them) and the dish is drawn on the floor.
        var rice = rt.Create("Rice");
        rice.Transform.Position = new Vector3(6f, 0f, 9f);
        rice.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 8f, 2.4f), Center = new Vector3(0, 2f, 0), IsTrigger = true });
        var dish = SceneKit.MeshObject(rt, "RiceDish", "Meshes/RicePile", "Materials/ArenaProps", Vector3.Zero, rice);
        dish.AddComponent(new BlobShadow { Radius = 1.6f, Opacity = 0.3f });
        rice.AddComponent(RequireSceneData(new RiceOnFloorMe { Dish = dish }));
    }

    /// <summary>
    /// The music of this load: the calm piece under the menus, the festival beat when the load
    /// starts a match (every way into a match loads "Main" again, so one piece serves a load).
    /// </summary>
    static AudioClip? MusicOfThisLoad(GameRuntime rt)
    {
        bool match = rt.RequireService<GameState>().Panel.PanelInt is 1 or 12 or 13 or 14 or 33 or 121;
        return rt.Assets.Load<AudioClip>(match ? "Sounds/MusicMain" : "Sounds/MusicMenu");
    }

    static void BuildAmbience(GameRuntime rt, RoosterRig player, RoosterRig enemy)
    {
        BuildSoundManager(rt);
        WingBeats(rt, player.Root);
        WingBeats(rt, enemy.Root);
        if (!ArenaOptions.AmbienceIn(rt)) return;
        // Looks are varied by a generator of their own: the game's draws stay the rules' alone.
        var looks = new Random(2024);
        BuildWater(rt);
        BuildCrowd(rt, looks);
        BuildBoards(rt);
        BuildScenery(rt, looks);
        BuildFlyers(rt, player.Root);
    }

    static void BuildSoundManager(GameRuntime rt)
    {
        var template = new Template("SoundManager", r =>
        {
            var go = r.Create("SoundManager");
            var efx = go.AddComponent(new AudioSource { Volume = 0.8f });
            // The open air round the arena goes on through every scene.
            var air = go.AddComponent(new AudioSource { Clip = r.Assets.Load<AudioClip>("Sounds/Wind"), Loop = true, PlayOnEnable = true, Volume = 0.3f });
            go.AddComponent(new SoundManager { efxSource = efx, musicSource = air });
            return go;
        });
        rt.Create("TextWritingEffect").AddComponent(new TextWritingEffect { soundManager = template });
    }

    static void WingBeats(GameRuntime rt, GameObject rooster)
    {
        var beat = rt.Create("WingBeat", rooster);
        var wings = beat.AddComponent(new AudioSource { Clip = rt.Assets.Load<AudioClip>("Sounds/WingFlapLoop"), Volume = 0.4f });
        beat.AddComponent(new FixAudioMeFly { SoundAudioSourceRound = wings });
        beat.AddComponent(new WingBeatMe { Wings = wings });
    }

    static void BuildWater(GameRuntime rt)
    {
        var water = SceneKit.MeshObject(rt, "Water", "Meshes/Water", "Materials/Water", Vector3.Zero);
        var lap = water.AddComponent(new AudioSource { Clip = rt.Assets.Load<AudioClip>("Sounds/Water"), Loop = true, PlayOnEnable = true, Volume = 0.12f });
        water.AddComponent(new MaterialMove { MaterialMoveActiveInt = 0, LapSource = lap });
    }

    static readonly uint[] Shirts = [0xC0392B, 0x2E86C1, 0xF1C40F, 0x27AE60, 0xE67E22, 0x8E44AD, 0xECF0F1, 0x16A085, 0xD35400, 0x34495E, 0xF5B7B1, 0x7FB3D5];
    static readonly uint[] Skins = [0xE8C39E, 0xD4A373, 0xB07D56, 0x8D5A3B];

    static void BuildCrowd(GameRuntime rt, Random looks)
    {
        SceneKit.MeshObject(rt, "Terraces", "Meshes/Terraces", "Materials/ArenaProps", Vector3.Zero);
        var crowd = rt.Create("Crowd");
        var murmur = crowd.AddComponent(new AudioSource { Clip = rt.Assets.Load<AudioClip>("Sounds/CrowdAmbience"), Loop = true, PlayOnEnable = true, Volume = 0.3f });
        crowd.AddComponent(new HumanManager { MurmurSource = murmur, CheerClip = rt.Assets.Load<AudioClip>("Sounds/CrowdClap") });

        Span<OnlookerLook> bench = stackalloc OnlookerLook[Onlookers.PerMember];
        int member = 0;
        for (int step = 0; step < 3; step++)
        {
            var (radius, height) = ArenaLayout.Seat(step);
            // Benches across the ring from the camera, a bench's width apart, some seats empty: every
            // onlooker's pixels are drawn in software, and the stands still read as full.
            float spacing = Onlookers.SeatSpacing * Onlookers.PerMember + 1.2f;
            float arc = 104f * MathX.Deg2Rad * radius;
            int count = (int)(arc / spacing);
            for (int k = 0; k < count; k++)
            {
                if (looks.NextDouble() < 0.3) continue;
                float angle = 38f + 104f * (k + 0.5f + (step % 2) * 0.5f) / (count + 0.5f);
                for (int p = 0; p < bench.Length; p++) bench[p] = Person(looks);
                var go = Onlookers.Build(rt, "Onlookers" + member, bench, variant: member * 5 + step, parent: crowd);
                Seat(go, angle, radius, height);
                go.AddComponent(new HuManMe());
                member++;
            }
        }
    }

    static OnlookerLook Person(Random looks)
    {
        var shirt = Color.FromHex(Shirts[looks.Next(Shirts.Length)]);
        var skin = Color.FromHex(Skins[looks.Next(Skins.Length)]);
        Color? hat = looks.NextDouble() < 0.3 ? Color.Lerp(Color.FromHex(0xE9D8A6), Color.FromHex(0xC8AE6A), (float)looks.NextDouble()) : null;
        // A little under life size: the stands are far, and every pixel of a person is drawn in software.
        return new OnlookerLook(shirt, skin, hat, 0.66f + 0.13f * (float)looks.NextDouble());
    }

    /// <summary>Puts an object on the ring at an angle (degrees about y, 90 across from the camera) facing the centre.</summary>
    static void Seat(GameObject go, float angle, float radius, float height)
    {
        float a = angle * MathX.Deg2Rad;
        var at = new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        go.Transform.Position = at;
        go.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-at.X, 0, -at.Z)));
    }

    /// <summary>Puts an object on the ring at an angle with its -z (a card's face) toward the centre.</summary>
    static void FacingCentre(GameObject go, float angle, float radius, float height)
    {
        float a = angle * MathX.Deg2Rad;
        var at = new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        go.Transform.Position = at;
        go.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(at.X, 0, at.Z)));
    }

    static void BuildBoards(GameRuntime rt)
    {
        float[] angles = [50f, 77f, 103f, 130f];
        for (int i = 0; i < angles.Length; i++)
        {
            bool timed = i % 2 == 1;
            var board = rt.Create("Board" + i);
            FacingCentre(board, angles[i], ArenaLayout.BoardRadius, 0f);
            SceneKit.MeshObject(rt, "Frame", "Meshes/BoardFrame", "Materials/ArenaProps", Vector3.Zero, board);
            // Named each its own, so a script can address every board's scroll.
            var panel = SceneKit.MeshObject(rt, "BoardPicture" + i, timed ? "Meshes/BoardPanelTimed" : "Meshes/BoardPanelSteady",
                ArenaCatalog.BoardMaterialPath(timed, (i / 2) % ArenaCatalog.BoardPictures), new Vector3(0, Scenery.BoardLift, 0), board);
            panel.AddComponent(new MoveMaterialADS { ADSStyleInt = timed ? 2 : 0, RandomeActiveMoveADSInt = 1f });
        }
    }

    static void BuildScenery(GameRuntime rt, Random looks)
    {
        // A windmill on the rise beyond the left of the ring, its sails turning in the breeze.
        var mill = SceneKit.MeshObject(rt, "Windmill", "Meshes/WindmillTower", "Materials/ArenaProps", new Vector3(-165f, 0f, 265f));
        mill.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-165f, 0f, 265f)));
        var sails = SceneKit.MeshObject(rt, "Sails", "Meshes/WindmillSails", "Materials/ArenaProps", new Vector3(0, Scenery.HubHeight, -1.6f), mill);
        sails.AddComponent(new RotatedMe { SpeedRotatedInt = 0.7f });

        // Red lanterns on posts at the top of the terraces, each with a flickering glow.
        for (int i = 0; i < 2; i++)
        {
            var post = SceneKit.MeshObject(rt, "Lantern" + i, "Meshes/LanternPost", "Materials/ArenaProps", Vector3.Zero);
            FacingCentre(post, 60f + i * 60f, ArenaLayout.TerraceOuter + 0.8f, ArenaLayout.Steps * ArenaLayout.StepHeight);
            var glow = SceneKit.MeshObject(rt, "Glow", "Meshes/GlowCard", "Materials/Glow", Scenery.LanternGlowAt + new Vector3(0, -2.1f, -0.9f), post);
            glow.AddComponent(new RandomeColor());
        }

        // Bushes and field stones round the stands, each given its own size when the arena starts.
        Scatter(rt, looks, "Bush", 16, -20f, 14f, 8f, ArenaLayout.TerraceOuter + 8f, 30f);
        Scatter(rt, looks, "Stone", 12, -10f, 17f, 10f, ArenaLayout.TerraceOuter + 4f, 40f);
    }

    /// <summary>Objects of one mesh ("Meshes/" + <paramref name="name"/>) strewn round the arena, each turned its own way.</summary>
    static void Scatter(GameRuntime rt, Random looks, string name, int count, float firstAngle, float angleStep, float angleJitter, float nearest, float spread)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = firstAngle + i * angleStep + (float)looks.NextDouble() * angleJitter;
            float radius = nearest + (float)looks.NextDouble() * spread;
            var go = SceneKit.MeshObject(rt, name + i, "Meshes/" + name, "Materials/ArenaProps", Vector3.Zero);
            Seat(go, angle, radius, 0f);
            go.Transform.Rotation = MathX.Euler(0, (float)looks.NextDouble() * 360f, 0);
            go.AddComponent(new RandomeScalceMe());
        }
    }

    static void BuildFlyers(GameRuntime rt, GameObject player)
    {
        var clip = SceneKit.Require<AnimationClip>(rt, ArenaCatalog.FlyerClipPath, "Durk");
        // Low enough to cross the open sky between the stands and the heads-up cards.
        (float X, float Y, float Z)[] starts = [(-700f, 58f, 420f), (-40f, 70f, 470f), (420f, 50f, 360f)];
        for (int i = 0; i < starts.Length; i++)
        {
            var flyer = rt.Create("Durk" + i);
            flyer.Transform.Position = new Vector3(starts[i].X, starts[i].Y, starts[i].Z);
            var body = SceneKit.MeshObject(rt, "Body", "Meshes/BirdBody", "Materials/ArenaProps", Vector3.Zero, flyer);
            body.Transform.LocalScale = new Vector3(2.6f);
            SceneKit.MeshObject(rt, "WingL", "Meshes/BirdWing", "Materials/ArenaProps", Scenery.WingRoot, body);
            var right = SceneKit.MeshObject(rt, "WingR", "Meshes/BirdWing", "Materials/ArenaProps", Scenery.WingRoot with { Z = -Scenery.WingRoot.Z }, body);
            right.Transform.LocalScale = new Vector3(1f, 1f, -1f);
            var anim = flyer.AddComponent(new AnimationPlayer { BlendTime = 0f, PoseOnlyWhenDrawn = true });
            anim.AddClip(clip);
            flyer.AddComponent(RequireSceneData(new DurkMove { PlayerOb = player }));
        }
    }
}
