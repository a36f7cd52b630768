using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>What a rooster leaving the ring does to the match: while rounds remain, the round's count starts again at 5.</summary>
public static class RingOutCount
{
    /// <summary>The pause button's panel code.</summary>
    public const int PauseCode = 12;

    public static void Restart(PanelState panel)
    {
        if (panel.FightNumberInt < 1) return;
        panel.FightStartInt = 5f;
        // A ring-out can be found in the very frame the fight was paused. Taking the pause's
        // code away would hide the pause panel and leave the game frozen, with no button left
        // to resume it; kept, the resume's own code lets the count run on from 5.
        if (panel.PanelInt != PauseCode) panel.PanelInt = 1;
    }
}
