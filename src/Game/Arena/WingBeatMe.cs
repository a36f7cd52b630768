using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// Starts a rooster's wingbeats when it leaves the ground; <see cref="FixAudioMeFly"/> keeps them
/// looping while it is up, so they die away on their own once it lands.
/// </summary>
public sealed class WingBeatMe : GameBehaviour
{
    public AudioSource Wings = null!;

    bool airborne;

    protected override void Update()
    {
        bool up = Transform.Position.Y > 0.5f;
        if (up && !airborne && !Wings.IsPlaying) Wings.Play();
        airborne = up;
    }
}
