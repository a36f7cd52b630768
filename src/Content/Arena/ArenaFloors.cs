using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>Builds one arena floor (its ground, border and props) as a small tree of objects, for the arena and for its map picture alike.</summary>
public static class ArenaFloors
{
    /// <summary>
    /// The floor's root, "Floor" + its number, under <paramref name="parent"/>. Each floor lies a
    /// hair above the one before it: two floors shown at once never flicker into each other.
    /// </summary>
    public static GameObject Build(GameRuntime rt, AssetRegistry assets, int floor, GameObject? parent = null)
    {
        var root = rt.Create("Floor" + floor, parent);
        root.Transform.LocalPosition = new Vector3(0, 0.004f * floor, 0);
        Part(rt, assets, root, "Ground", ArenaCatalog.FloorDiscPath, ArenaCatalog.FloorMaterialPath(floor));
        Part(rt, assets, root, "Border", ArenaCatalog.BorderMeshPath(floor), ArenaCatalog.BorderMaterialPath(floor));
        Part(rt, assets, root, "Props", ArenaCatalog.PropsMeshPath(floor), "Materials/ArenaProps");
        if (floor == 0) Part(rt, assets, root, "LimeRing", "Meshes/Floor/LimeRing", "Materials/LimeRing");
        return root;
    }

    static void Part(GameRuntime rt, AssetRegistry assets, GameObject root, string name, string mesh, string material)
    {
        var go = rt.Create(name, root);
        go.AddComponent(new MeshRenderer
        {
            Mesh = assets.Load<Mesh>(mesh) ?? throw new InvalidOperationException($"The arena floor needs the mesh '{mesh}'."),
            Materials = [assets.Load<Material>(material) ?? throw new InvalidOperationException($"The arena floor needs the material '{material}'.")],
        });
    }
}
