using SpurArena.Engine;

namespace SpurArena.Content.Sounds;

/// <summary>Generated sounds and music, registered by path.</summary>
public static class SoundCatalog
{
    public static void Register(AssetRegistry assets)
    {
    }
}
