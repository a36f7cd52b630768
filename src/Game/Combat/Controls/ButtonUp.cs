using SpurArena.Game.State;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// The walk button: the whole arena floor behind the other controls. Held, it walks the rooster
/// toward the touch point (code 1), or, pressed again on guard, edges it forward. It acts only
/// while the fight runs.
/// </summary>
public sealed class ButtonUp : GameBehaviour, IHoldControl
{
    int Code
    {
        get => State.PlayerAction.ActiveActionPlayerInt;
        set => State.PlayerAction.ActiveActionPlayerInt = value;
    }

    public void pointerDown()
    {
        if (State.Panel.FightStartInt > 0f) return;
        var walk = State.WalkButton;
        walk.stopFiring = false;
        if (Code is not (2 or 3 or 4)) Code = 1;
        if (Code == 3) walk.ActiveButtonMosueDownInt = 1;
    }

    public void pointerUp()
    {
        if (State.Panel.FightStartInt > 0f) return;
        var walk = State.WalkButton;
        walk.ActiveButtonMosueDownInt = 0;
        walk.stopFiring = true;
        if (Code is not (2 or 3)) Code = 0;
    }
}
