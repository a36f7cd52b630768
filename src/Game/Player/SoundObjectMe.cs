using SpurArena.Engine;

namespace SpurArena.Game.Player;

/// <summary>
/// The voice of one of the rooster's sound objects. The rooster switches those objects on and
/// off in the order of its step, some more than once a frame (the defence shows the wing-flap
/// object, the jump's rule hides it again a few steps later), so the sound follows where the
/// object stands when the frame's steps are done: a loop sounds while it is shown, a call sounds
/// once each time it comes into view.
/// </summary>
public sealed class SoundObjectMe : Component
{
    public GameObject Shown = null!;
    public AudioSource Source = null!;
    public bool Loop;

    bool wasShown;

    protected override void Update()
    {
        bool shown = Shown.ActiveInHierarchy;
        if (Loop)
        {
            if (shown && !Source.IsPlaying) Source.Play();
            else if (!shown && Source.IsPlaying) Source.Stop();
        }
        else if (shown && !wasShown)
        {
            Source.Play();
        }
        wasShown = shown;
    }
}
