using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;
using SpurArena.Game.State;

namespace SpurArena.Game.Player;

/// <summary>
/// The holder of the player's action code (its shared part is <see cref="PlayerActionState"/>):
/// on guard, a touch of the screen brings back the fight-jump button.
/// </summary>
public sealed class ManagerPlayer : GameBehaviour
{
    public GameObject JumbButtonOb = null!;

    /// <summary>Whether the pointer (or a fight key) went down in this frame.</summary>
    public FightAim Aim = null!;

    protected override void Update()
    {
        if (State.PlayerAction.ActiveActionPlayerInt == 3 && Aim.PointerPressedThisFrame) JumbButtonOb.SetActive(true);
    }
}
