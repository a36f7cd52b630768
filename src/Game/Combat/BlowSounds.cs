using SpurArena.Engine;

namespace SpurArena.Game.Combat;

/// <summary>
/// Sits by a rooster's hit-sound source and lets each sound start on it once per frame. A spur
/// that lands calls its pair of blows twice, and one kick can enter two body parts in the same
/// step: copies of one sound started together only add up to a louder clip that distorts, so the
/// later copies of that frame stay silent. The hit rules themselves never hear of it.
/// </summary>
public sealed class BlowSounds : Component
{
    readonly AudioClip?[] startedThisFrame = new AudioClip?[8];
    int frame = -1;
    int count;

    /// <summary>True the first time a clip is asked for in this frame.</summary>
    public bool FirstThisFrame(AudioClip clip)
    {
        int now = Time.FrameCount;
        if (now != frame)
        {
            frame = now;
            Array.Clear(startedThisFrame);
            count = 0;
        }
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(startedThisFrame[i], clip)) return false;
        if (count < startedThisFrame.Length) startedThisFrame[count++] = clip;
        return true;
    }
}
