using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>Keeps a sound looping exactly while its object is in the air (above 0.5 units).</summary>
public sealed class FixAudioMeFly : GameBehaviour
{
    public AudioSource SoundAudioSourceRound = null!;

    protected override void Update()
    {
        bool airborne = Transform.Position.Y > 0.5f;
        if (SoundAudioSourceRound.Loop != airborne) SoundAudioSourceRound.Loop = airborne;
    }
}
