using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>
/// The highlight of one main-menu button: the selected picture while this button is the one the
/// menu last used (1 play, 2 level, 3 roster, 4 colour, 5 shop, 6 spurs, 7 options and help).
/// </summary>
public sealed class MainMeNuClickMe : GameBehaviour
{
    public int NumberMainMenuInt;

    /// <summary>Entry 0 the normal picture, entry 1 the selected one.</summary>
    public Picture?[] MainMenuSpite = new Picture?[2];

    protected override void Update()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        image.Picture = MainMenuSpite[NumberMainMenuInt == State.Panel.ActiveMainNumberInt ? 1 : 0];
    }
}
