namespace SpurArena.Game.Combat.Controls;

/// <summary>A control held down and let go: the press and the release of a fight button.</summary>
public interface IHoldControl
{
    void pointerDown();

    void pointerUp();
}
