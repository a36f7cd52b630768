using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>The roosters: model, clips, breeds, colour materials and portraits, registered by path.</summary>
public static class RoosterCatalog
{
    public static void Register(AssetRegistry assets)
    {
    }
}
