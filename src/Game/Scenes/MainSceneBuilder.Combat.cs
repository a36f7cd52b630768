using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Game.Scenes;

// The combat of "Main": the hit handlers on the roosters' hit volumes and the floor's contacts.
public static partial class MainSceneBuilder
{
    /// <summary>
    /// Gives each volume of a rooster that takes hits its hit handler (RoosterVolumes.TakesHits over
    /// rig.VolumeData gives them, with display name and points; rig.Volumes the colliders, "" being
    /// the body volume on the root).
    /// </summary>
    static void BuildCombat(GameRuntime rt, RoosterRig player, RoosterRig enemy)
    {
    }
}
