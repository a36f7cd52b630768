using SpurArena.Engine;

namespace SpurArena.Game.Enemy;

/// <summary>
/// The crowing sound object: when it is switched on, the rooster's voice crows once. The crow is
/// sounded on the voice (which stays on) rather than on this object, because the object is on only
/// for part of a decision cycle and switching it off would cut the call short; a crow already
/// sounding is not started again.
/// </summary>
public sealed class CrowCallMe : Component
{
    /// <summary>The rooster's voice, on an object that stays active.</summary>
    public AudioSource Voice = null!;

    protected override void OnEnable()
    {
        if (!Voice.IsPlaying) Voice.Play();
    }
}
