using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

/// <summary>
/// The scene "Main": the arena, both roosters, the camera and every panel. Each part of the scene
/// is built in its own file; this one holds the order of building and the camera.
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
        BuildAmbience(rt, player, enemy);
        // Last of all: practice's start step must come after every other start step of the scene.
        BuildPractice(rt, ui);
    }

    static void BuildCamera(GameRuntime rt)
    {
        // Side view: the rig stands in front of the ring on -z at the rooster camera's low height,
        // the camera raised on it and tilted a little down, so both start points are in view.
        var (_, camera) = SceneKit.CameraRig(rt, new Vector3(0f, 0.04f, -26f), raise: 5f, tiltDegrees: 6f);
        // The music: it plays while its source is enabled, which the music option switches.
        camera.AddComponent(new AudioSource { Clip = MusicOfThisLoad(rt), Loop = true, PlayOnEnable = true, Volume = 0.45f });
    }
}
