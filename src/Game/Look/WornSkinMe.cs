using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Look;

/// <summary>
/// Skins stay shown once shown (the breed skin rule), so after a change of breed two or more
/// skins of one rooster are active at once and would lie on top of each other. This draws only
/// the skin of the rooster's breed now, and keeps the renderers of the others off; the skins'
/// active flags stay exactly as the skin rule sets them. Until the breed's skin is shown, the
/// skin drawn before stays drawn, so two skins never overlap and none ever goes missing.
/// </summary>
public sealed class WornSkinMe : GameBehaviour
{
    /// <summary>The same skins as the breed skin component's list.</summary>
    public List<GameObject?> SkinOb = new();

    /// <summary>0 the player's rooster, 1 the enemy's, as for the breed skin.</summary>
    public int PlayerOrEnemyInt;

    int worn = -1;

    protected override void Update()
    {
        int n = PlayerOrEnemyInt == 0 ? State.Panel.NumberShopActiveInt : State.Panel.NumberRoosterInt;
        if (n >= 0 && n < SkinOb.Count && SkinOb[n] is { ActiveSelf: true }) worn = n;
        if (worn < 0) return;
        for (int i = 0; i < SkinOb.Count; i++)
        {
            var r = SkinOb[i]?.GetComponent<RendererBase>();
            if (r is not null && r.Enabled != (i == worn)) r.Enabled = i == worn;
        }
    }
}
