using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>
/// Keeps the roosters' gauge cards off the main menu: the menu's title and cards take the top of
/// the screen, and the gauges mean nothing before a match is played. Everywhere else (countdown,
/// fight, pause, result) the cards show.
/// </summary>
public sealed class FightHudMe : GameBehaviour
{
    public GameObject MenuPanelOb = null!;

    /// <summary>The group of gauge cards under this object.</summary>
    public GameObject CardsOb = null!;

    protected override void Update() => CardsOb.SetActive(!MenuPanelOb.ActiveSelf);
}
