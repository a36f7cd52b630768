namespace SpurArena.Desktop.Input;

/// <summary>Tells the one sample in which the window went from having the focus to not having it.</summary>
public sealed class FocusWatch
{
    // A window counts as focused until it says otherwise, so one that never reports its focus
    // (some virtual displays) loses nothing.
    bool focused = true;

    public bool Lost(bool focusedNow)
    {
        bool lost = focused && !focusedNow;
        focused = focusedNow;
        return lost;
    }
}
