using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>
/// The desktop's Escape key: it presses the first of its buttons that can be pressed now, so it
/// closes the panel on top, resumes a paused fight or pauses a running one, through the very
/// handlers those buttons are bound to.
/// </summary>
public sealed class EscapeKeyMe : GameBehaviour
{
    /// <summary>In order of precedence: the close buttons of the panels that lie on top first, the pause button last.</summary>
    public Button[] Buttons = [];

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        foreach (var button in Buttons)
        {
            if (!button.IsInteractable()) continue;
            button.OnClick.Invoke();
            // A keyboard player goes on with the keys: the panel now on top shows its focus.
            Runtime.Ui.ShowFocus();
            return;
        }
    }
}
