using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Look;

/// <summary>
/// Shows the breed's body skin: every frame it activates the skin of its side's breed number.
/// Nothing is deactivated here, so a skin shown once stays shown until the scene loads again.
/// </summary>
public sealed class RandomeSkinMe : GameBehaviour
{
    /// <summary>The skins by breed number 0 to 10 (0 is the plain rooster).</summary>
    public List<GameObject?> SkinOb = new();

    /// <summary>0 the player's rooster, 1 the enemy's; any other value leaves the component idle.</summary>
    public int PlayerOrEnemyInt;

    protected override void Start()
    {
        if (SkinOb.Count > 1) SkinOb[1]?.SetActive(false);
    }

    protected override void Update()
    {
        int n;
        if (PlayerOrEnemyInt == 0) n = State.Panel.NumberShopActiveInt;
        else if (PlayerOrEnemyInt == 1) n = State.Panel.NumberRoosterInt;
        else return;
        // A breed number the list has no skin for shows nothing new.
        if (n <= 10 && n >= 0 && n < SkinOb.Count) SkinOb[n]?.SetActive(true);
    }
}
