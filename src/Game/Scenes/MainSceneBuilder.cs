using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

/// <summary>
/// The scene "Main": the arena, both roosters, the camera and every panel. Each part of the scene
/// is built in its own file; this one holds the arena, the light and the camera.
/// </summary>
public static partial class MainSceneBuilder
{
    /// <summary>Distance of the two start points from the arena centre along x (player on the left).</summary>
    public const float StartOffsetX = 9f;

    public static void Build(GameRuntime rt)
    {
        PrepareCombatSounds(rt);
        BuildLook(rt);
        BuildArena(rt);
        BuildCamera(rt);
        var (player, enemy) = BuildRoosters(rt);
        var ui = BuildInterface(rt);
        // The controllers last: they take their references from the roosters and the interface.
        BuildPlayerController(rt, player, ui.PlayerCard);
        BuildEnemyController(rt, enemy, ui.EnemyCard);
        BuildCombat(rt, player, enemy);
        // Last of all: practice's start step must come after every other start step of the scene.
        BuildPractice(rt, ui);
    }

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
        SceneKit.Sun(rt, new Vector3(48f, 32f, 0f), new Color(1f, 0.93f, 0.8f), 1.05f);
    }

    static void BuildArena(GameRuntime rt)
    {
        // The fighting floor: its top is the height 0 that the roosters stand on and that the
        // control ring's ray cast hits. Its position is the centre the ring edge is measured from.
        var plane = SceneKit.MeshObject(rt, "Plane", "Meshes/ArenaFloor", "Materials/ArenaDirt", Vector3.Zero);
        plane.AddComponent(new BoxCollider { Size = new Vector3(2 * Content.Arena.ArenaMeshes.FloorRadius, 1f, 2 * Content.Arena.ArenaMeshes.FloorRadius), Center = new Vector3(0, -0.5f, 0) });

        // The fence ring that keeps the crowd back; its pivot at the arena centre is the second
        // reference of the ring edge, measured along x and z.
        var fence = SceneKit.MeshObject(rt, "CaiBoCachLy", "Meshes/Fence", "Materials/Bamboo", Vector3.Zero);
        SceneKit.MeshObject(rt, "ArenaCurb", "Meshes/ArenaCurb", "Materials/ArenaCurb", Vector3.Zero, fence);

        SceneKit.MeshObject(rt, "Ground", "Meshes/Ground", "Materials/Grass", new Vector3(0, -0.08f, 0));
        SceneKit.MeshObject(rt, "Hills", "Meshes/Hills", "Materials/Hills", Vector3.Zero);

        // A small heap of rice off to one side: the enemy scatters it when it walks through.
        var rice = SceneKit.MeshObject(rt, "Rice", "Meshes/RicePile", "Materials/Rice", new Vector3(6f, 0f, 9f));
        rice.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        rice.AddComponent(new BlobShadow { Radius = 1.1f, Opacity = 0.25f });
    }

    static void BuildCamera(GameRuntime rt)
    {
        // Side view: the rig stands in front of the ring on -z at the rooster camera's low height,
        // the camera raised on it and tilted a little down, so both start points are in view.
        var (_, camera) = SceneKit.CameraRig(rt, new Vector3(0f, 0.04f, -26f), raise: 5f, tiltDegrees: 6f);
        // The music: it plays while its source is enabled, which the music option switches.
        camera.AddComponent(new AudioSource { Clip = rt.Assets.Load<AudioClip>("Sounds/MusicMain"), Loop = true, PlayOnEnable = true, Volume = 0.55f });
    }
}
