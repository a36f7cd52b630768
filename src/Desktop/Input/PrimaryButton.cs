using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Desktop.Input;

/// <summary>
/// The mouse's left button as pointer 0's down and up. raylib samples the button once per frame,
/// so a click whose press and release land between two samples vanishes; where the X server's
/// raw button events are available they supply every transition in order, and the sampled state
/// only repairs what they cannot see (a press that began outside the window, a lost connection).
/// </summary>
public sealed class PrimaryButton
{
    /// <summary>Frames the raw stream and the sampled state may disagree before the sample wins (the two are read at different moments).</summary>
    public const int SettleFrames = 3;

    int disagreeing;

    public bool Held { get; private set; }

    /// <param name="raw">Button transitions since the last frame (true = press), in order; empty when none or no raw stream.</param>
    /// <param name="hasRaw">Whether a raw stream is connected at all.</param>
    /// <param name="sampledDown">raylib's state of the button now.</param>
    /// <param name="sampledPressed">raylib saw a press this frame.</param>
    /// <param name="cursorInside">The cursor is over the window (raw events come from the whole screen).</param>
    public void Update(ReadOnlySpan<bool> raw, bool hasRaw, bool sampledDown, bool sampledPressed, bool cursorInside, Vector2 position, Action<InputEvent> emit)
    {
        if (!hasRaw)
        {
            if (!Held && (sampledDown || sampledPressed)) Press(position, emit);
            if (Held && !sampledDown) Release(position, emit);
            return;
        }

        bool sawRaw = raw.Length > 0;
        foreach (bool press in raw)
        {
            if (press && !Held && cursorInside) Press(position, emit);
            else if (!press && Held) Release(position, emit);
        }
        if (sawRaw || sampledDown == Held)
        {
            disagreeing = 0;
            return;
        }
        if (++disagreeing < SettleFrames) return;
        disagreeing = 0;
        if (sampledDown) Press(position, emit);
        else Release(position, emit);
    }

    /// <summary>Ends a hold at once (the window lost its focus); nothing when the button is up.</summary>
    public void LetGo(Vector2 position, Action<InputEvent> emit)
    {
        if (Held) Release(position, emit);
    }

    void Press(Vector2 p, Action<InputEvent> emit)
    {
        Held = true;
        emit(InputEvent.Down(p));
    }

    void Release(Vector2 p, Action<InputEvent> emit)
    {
        Held = false;
        emit(InputEvent.Up(p));
    }
}
