using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// The one sound manager of the game, kept across scene loads: a second one made by a later load
/// removes itself. Its music source carries the open air around the arena (wind and birds), which
/// goes on through every scene.
/// </summary>
public sealed class SoundManager : GameBehaviour
{
    public AudioSource efxSource = null!;
    public AudioSource musicSource = null!;
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;

    /// <summary>Whether the shared manager is set and still alive (a removed object counts as none).</summary>
    public static bool Lives(SoundManagerState shared) => shared.instance is { IsDestroyed: false };

    protected override void Awake()
    {
        var shared = State.SoundManager;
        if (!Lives(shared)) shared.instance = GameObject;
        else if (shared.instance != GameObject) Runtime.Destroy(GameObject);
        Runtime.DontDestroyOnLoad(GameObject);
    }

    public void PlaySingle(AudioClip clip)
    {
        efxSource.Clip = clip;
        efxSource.Play();
    }

    public void RandomizeSfx(params AudioClip[] clips)
    {
        // An empty list has nothing to pick; the random draws are not taken either.
        if (clips.Length == 0) return;
        int index = Random.Range(0, clips.Length);
        float pitch = Random.Range(lowPitchRange, highPitchRange);
        efxSource.Pitch = pitch;
        efxSource.Clip = clips[index];
        efxSource.Play();
    }
}
