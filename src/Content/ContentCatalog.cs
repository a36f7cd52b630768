using SpurArena.Content.Arena;
using SpurArena.Engine;

namespace SpurArena.Content;

/// <summary>
/// Registers every generated asset by path. Nothing is generated until it is first loaded, and
/// each game keeps its own copies (materials are changed at run time: boards scroll, water ripples).
/// </summary>
public static class ContentCatalog
{
    public static void Register(AssetRegistry assets)
    {
        ArenaCatalog.Register(assets);
        Sounds.SoundCatalog.Register(assets);
        Interface.InterfaceCatalog.Register(assets);
        Fx.EffectCatalog.Register(assets);
        // Registered last: the roosters' portraits replace any stand-in pictures of the same paths.
        Rooster.RoosterCatalog.Register(assets);
    }
}
