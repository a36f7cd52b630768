using SpurArena.Content.Fx;
using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.Combat;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The combat of "Main": the hit handlers on the roosters' hit volumes and the floor's contacts.
public static partial class MainSceneBuilder
{
    /// <summary>Which side a hit volume is on, as the hit handler counts it.</summary>
    const int EnemySide = 0, PlayerSide = 1;

    // The blow itself, the body answering it (a deep thump on the head and neck, a dull one on the
    // body and legs), a peck, and the cry of a rooster that goes down.
    const string StrikeSound = "Sounds/HitSpur", HeavyThump = "Sounds/HitHeavy", DullThump = "Sounds/Thud", PeckSound = "Sounds/HitBeak", CrySound = "Sounds/RoosterCry";

    /// <summary>
    /// Starts synthesizing the fight's sounds on worker threads while the rest of the scene is
    /// built (they are ready at once when the opening scene has prepared them), so neither the
    /// scene nor the first hit waits for them. The crowd's roar and the result fanfares are
    /// loaded by the effects at their first spawn, and are the longest to make.
    /// </summary>
    static void PrepareCombatSounds(GameRuntime rt) =>
        rt.Assets.PrepareInBackground([StrikeSound, HeavyThump, DullThump, PeckSound, CrySound, "Sounds/CrowdCheer", "Sounds/Win", "Sounds/Lose"]);

    /// <summary>
    /// Gives each volume of a rooster that takes hits its hit handler (RoosterVolumes.TakesHits over
    /// rig.VolumeData gives them, with display name and points; rig.Volumes the colliders, "" being
    /// the body volume on the root), and the floor its dust.
    /// </summary>
    static void BuildCombat(GameRuntime rt, RoosterRig player, RoosterRig enemy)
    {
        // Index = the side of the struck volume: a blow on the rival tears up sunlit grass, a blow
        // taken darker, bloodied turf.
        Material[] tufts =
        [
            SceneKit.Require<Material>(rt, EffectCatalog.TuftEnemyMaterial, "hit volumes"),
            SceneKit.Require<Material>(rt, EffectCatalog.TuftPlayerMaterial, "hit volumes"),
        ];
        HitVolumes(rt, enemy, EnemySide, tufts);
        HitVolumes(rt, player, PlayerSide, tufts);

        var plane = rt.FindAny("Plane") ?? throw new InvalidOperationException("Scene data: the floor 'Plane' is missing.");
        plane.AddComponent(new PlaneGround());
        // The effects that others spawn by path must be there as well.
        SceneKit.Require<Template>(rt, EffectCatalog.Dust, "Plane");
        SceneKit.Require<Template>(rt, EffectCatalog.Scratch, "Player");
        SceneKit.Require<Template>(rt, EffectCatalog.RingOut, "Player");
    }

    static void HitVolumes(GameRuntime rt, RoosterRig rig, int side, Material[] tufts)
    {
        // One source for all of a rooster's hit sounds, on the rooster, so they come from it. Hits
        // play at three times its level: at this level a blow and the crowd's roar stay under full
        // scale (copies of a sound started in one frame are heard once, BlowSounds).
        var sounds = rt.Create("HitSounds", rig.Root);
        var source = sounds.AddComponent(new AudioSource { Volume = 0.16f });
        sounds.AddComponent(new BlowSounds());
        var strike = SceneKit.Require<AudioClip>(rt, StrikeSound, rig.Root.Name);
        var peck = SceneKit.Require<AudioClip>(rt, PeckSound, rig.Root.Name);
        var cry = SceneKit.Require<AudioClip>(rt, CrySound, rig.Root.Name);
        var heavy = SceneKit.Require<AudioClip>(rt, HeavyThump, rig.Root.Name);
        var dull = SceneKit.Require<AudioClip>(rt, DullThump, rig.Root.Name);
        foreach (var (name, volume) in rig.VolumeData)
        {
            if (!RoosterVolumes.TakesHits(volume)) continue;
            var owner = rig.Volumes[name].GameObject;
            // Every part needs the floating number of its points.
            SceneKit.Require<Template>(rt, EffectCatalog.NumberPath(volume.Points), owner.Name);
            bool high = volume.Bone is RoosterBone.Head or RoosterBone.Neck2;
            owner.AddComponent(RequireSceneData(new OnTriggerEnterOb
            {
                ScosePointInt = volume.Points,
                PlayerEnemyInt = side,
                AudioSourceFight = source,
                ClipFight = strike,
                ClipBeFight = high ? heavy : dull,
                ClipRoosterCry = cry,
                MaterialOnTrigger = tufts,
                InfoNameOnTrigString = volume.DisplayName!,
                ClipPeck = peck,
            }));
        }
    }
}
