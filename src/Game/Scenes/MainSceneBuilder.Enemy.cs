using System.Numerics;
using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.Enemy;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The opponent's rooster controller and the scene data it reads.
//
// The rooster follows a steering ring on a plane below the floor. Four markers ride on the ring,
// ahead, to the left, to the right and behind, and turn with it: a maneuver that glides toward a
// marker therefore keeps stepping that way relative to the rooster's heading, at a speed set by
// the marker's distance, the glide factor and the pace.
public static partial class MainSceneBuilder
{
    /// <summary>
    /// How far the markers sit from the ring. With the pace of a rooster at full power (1.6) a
    /// sidestep then covers about 5 units a second and a run 10, and a knock-back carries the
    /// rooster two or three body lengths, so the fight stays inside the ring and reads on screen.
    /// </summary>
    const float EnemyMarkerReach = 1.5f;

    /// <summary>
    /// Base speed: the approaches close in quickly from afar and slow down as the gap shrinks.
    /// The frozen speed is a crawl, and differs from the normal one as the frozen state needs.
    /// </summary>
    const float EnemySpeed = 0.6f;
    const float EnemyFrozenSpeed = 0.05f;

    static void BuildEnemyController(GameRuntime rt, RoosterRig rig, RoosterCard card)
    {
        var root = rig.Root;
        var startPoint = rt.Create("DiemXuatPhat2");
        startPoint.Transform.Position = new Vector3(StartOffsetX, 0f, 0f);

        // The ring starts under the rooster, facing the player's side as it does through every count.
        // It and the objects below go by the names of the fields that hold them, so scripts reach them.
        var ring = rt.Create("VongQuayEnemyOB");
        ring.Transform.Position = new Vector3(root.Transform.Position.X, -4.51f, root.Transform.Position.Z);
        ring.Transform.Rotation = MathX.Euler(0f, -90f, 0f);
        GameObject Marker(string name, Vector3 offset)
        {
            var m = rt.Create(name, ring);
            m.Transform.LocalPosition = offset * EnemyMarkerReach;
            return m;
        }
        var front = Marker("PointMosueE", Vector3.UnitZ);
        var left = Marker("LeftPointMosueE", -Vector3.UnitX);
        var right = Marker("RightPointMosueE", Vector3.UnitX);
        var back = Marker("AroundPointMosueE", -Vector3.UnitZ);

        // The crow is sounded on the rooster's voice, which stays on while the crowing object comes and goes.
        var voice = rt.Create("GiongGaE", root).AddComponent(new AudioSource { Clip = rt.Assets.Load<AudioClip>("Sounds/Crow"), Volume = 0.9f });
        var crowing = rt.Create("TiengGaGayOb", root);
        crowing.AddComponent(new CrowCallMe { Voice = voice });
        crowing.SetActive(false);

        root.AddComponent(RequireSceneData(new EnemyMove
        {
            PlayerOb = rt.FindAny("Player") ?? throw new InvalidOperationException("Scene data: EnemyMove.PlayerOb needs the object 'Player'."),
            PointMosueE = front,
            LeftPointMosueE = left,
            RightPointMosueE = right,
            AroundPointMosueE = back,
            DiemXuatPhat2 = startPoint,
            SpeedMoveStartEnemy = EnemySpeed,
            SpeedMoveEnemy = EnemySpeed,
            SpeedFreeMoveEnemy = EnemyFrozenSpeed,
            HeartEnemyInt = 100f,
            HeartEnemyScrollbar = card.Health,
            WeathEnemyScrollbar = card.Power,
            HeartEnemyText = card.HealthText,
            ColorForScrollbarImg = card.HealthFill,
            MangEnemy1ImageOb = card.Lives[0],
            MangEnemy2ImageOb = card.Lives[1],
            MangEnemy3ImageOb = card.Lives[2],
            BoneChauTraiEOb = rig.LegBoneL,
            BoneChauPhaiEOb = rig.LegBoneR,
            VongQuayEnemyOB = ring,
            CanhTraiXoeOB = rig.WingSpreadL,
            CanhPhaiXoeOB = rig.WingSpreadR,
            CanhTraiXepOB = rig.WingFoldedL,
            CanhPhaiXepOB = rig.WingFoldedR,
            TiengGaGayOb = crowing,
            LegLeftcapsuleCollider = rig.LegCapsuleL!,
            LegRighttcapsuleCollider = rig.LegCapsuleR!,
        }));
    }
}
