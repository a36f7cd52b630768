using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// The crowd's mood: a spur hit sets the cheering time, which runs out by a quarter a frame, so
/// the crowd cheers for 60 frames after each hit. Its murmur swells while it cheers, and a round
/// of applause starts with each cheer.
/// </summary>
public sealed class HumanManager : GameBehaviour
{
    /// <summary>The crowd's murmur, looping; its volume follows the mood.</summary>
    public AudioSource? MurmurSource;

    /// <summary>Applause played once when a cheer begins.</summary>
    public AudioClip? CheerClip;

    public float CalmVolume = 0.3f;
    public float CheerVolume = 0.55f;

    int lastActive;

    protected override void Update()
    {
        var crowd = State.Crowd;
        if (crowd.TimeActiveHumanInt > 0f)
        {
            crowd.ActiveHumanInt = 1;
            crowd.TimeActiveHumanInt -= 0.25f;
        }
        if (crowd.TimeActiveHumanInt <= 0f)
        {
            crowd.ActiveHumanInt = 0;
            crowd.TimeActiveHumanInt = 0f;
        }
        Sound(crowd.ActiveHumanInt);
    }

    void Sound(int active)
    {
        if (MurmurSource is null) return;
        if (active == 1 && lastActive != 1 && CheerClip is not null) MurmurSource.PlayOneShot(CheerClip, 0.7f);
        lastActive = active;
        // Glides rather than jumps, so the swell follows the claps.
        float target = active == 1 ? CheerVolume : CalmVolume;
        float v = MurmurSource.Volume;
        if (v != target) MurmurSource.Volume = MathF.Abs(target - v) < 0.01f ? target : v + (target - v) * 0.08f;
    }
}
