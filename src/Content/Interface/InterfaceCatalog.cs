using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>Pictures of the interface (locks, maps, previews, buttons), registered by path.</summary>
public static class InterfaceCatalog
{
    public static void Register(AssetRegistry assets)
    {
    }
}
