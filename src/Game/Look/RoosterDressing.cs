using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Game.Look;

/// <summary>
/// Puts the look components on a built rooster, for its side: the breed skins and the comb follow
/// that side's breed number, every plumage renderer takes that side's colour in its colour slot,
/// and the player's spur positions follow the spur count.
/// </summary>
public static class RoosterDressing
{
    public static void Dress(RoosterRig rig, RoosterSide side)
    {
        bool player = side == RoosterSide.Player;
        var root = rig.Root;
        var skins = rig.Skins.Select(s => (GameObject?)s).ToList();
        root.AddComponent(new RandomeSkinMe { SkinOb = skins, PlayerOrEnemyInt = player ? 0 : 1 });
        root.AddComponent(new WornSkinMe { SkinOb = skins.ToList(), PlayerOrEnemyInt = player ? 0 : 1 });
        if (player) root.AddComponent(new MongGaPlayer { AnimationMongGaPlayerOb = rig.Comb });
        else root.AddComponent(new MongGaEnemy { AnimationMongGaOb = rig.Comb });

        foreach (var skin in rig.Skins) Colour(skin, player, skinned: true, SkinSlot.Colour);
        Colour(rig.WingSpreadL, player, skinned: true, 0);
        Colour(rig.WingSpreadR, player, skinned: true, 0);
        Colour(rig.WingFoldedL, player, skinned: true, 0);
        Colour(rig.WingFoldedR, player, skinned: true, 0);

        if (player)
        {
            // Spur position 1 is the right leg (the side the camera sees), 2 the left.
            rig.Bones[(int)RoosterBone.SpurR].AddComponent(new SpursFootMe { NumberSpursInt = 1, SpursOb = rig.SpurR, SpursCotOb = rig.SpurStubR });
            rig.Bones[(int)RoosterBone.SpurL].AddComponent(new SpursFootMe { NumberSpursInt = 2, SpursOb = rig.SpurL, SpursCotOb = rig.SpurStubL });
        }
    }

    static void Colour(GameObject part, bool player, bool skinned, int slot)
    {
        if (skinned)
        {
            if (player) part.AddComponent(new SkinnedMeshRendererMe { NumberMaterialChangeInt = slot });
            else part.AddComponent(new SkinnedMeshRendererEMe { NumberMaterialChangeInt = slot });
        }
        else
        {
            if (player) part.AddComponent(new MeshRendererMe { NumberMaterialChangeInt = slot });
            else part.AddComponent(new MeshRendererEMe { NumberMaterialChangeInt = slot });
        }
    }
}
