/*
 * Fills a game's asset registry with factories keyed by path. The arena's own textures, meshes and
 * materials are listed here, and the sound, interface, effect and rooster catalogs then add theirs
 * to the same registry. Assets refer to one another by path string, so renaming a path means
 * changing each Load that uses it.
 */
using SpurArena.Content.Arena;
using SpurArena.Content.Geometry;
using SpurArena.Content.Pictures;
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
        RegisterArena(assets);
        Sounds.SoundCatalog.Register(assets);
        Interface.InterfaceCatalog.Register(assets);
        Fx.EffectCatalog.Register(assets);
        // Registered last: the roosters' portraits replace any stand-in pictures of the same paths.
        Rooster.RoosterCatalog.Register(assets);
    }

    /// <summary>
    /// Material factories capture the registry and load their textures from it when they run:
    /// loading "Materials/Bamboo" in turn loads "Textures/Bamboo". Each game's materials therefore
    /// use pictures from that game's own registry.
    /// </summary>
    static void RegisterArena(AssetRegistry assets)
    {
        assets.Register("Textures/Dirt", () => Textures.Dirt());
        assets.Register("Textures/Grass", () => Textures.Grass());
        assets.Register("Textures/Bamboo", () => Textures.Bamboo());
        assets.Register("Textures/Wood", () => Textures.Wood());

        assets.Register("Meshes/ArenaFloor", () => ArenaMeshes.Disc(ArenaMeshes.FloorRadius, 64, 6, 8f, Color.White, new Color(0.86f, 0.8f, 0.74f)).Build("ArenaFloor"));
        assets.Register("Meshes/ArenaCurb", () => ArenaMeshes.Curb(ArenaMeshes.FloorRadius - 1.5f, 3f, 0.7f, 96).Build("ArenaCurb"));
        // The radius is derived from ArenaMeshes.FenceRadius plus 4, so changing that constant
        // moves this mesh with it.
        assets.Register("Meshes/Fence", () => ArenaMeshes.Fence(ArenaMeshes.FenceRadius + 4f, 72, 3.2f).Build("Fence"));
        assets.Register("Meshes/Ground", () => ArenaMeshes.Disc(700f, 48, 4, 12f, Color.White, new Color(0.8f, 0.85f, 0.75f)).Build("Ground"));
        assets.Register("Meshes/Hills", () => ArenaMeshes.Hills(780f, 96, 3).Build("Hills"));
        // A sphere flattened to 0.35 high against 0.9 across makes a low mound. Its colour is
        // given to the mesh, as "Materials/Rice" sets neither colour nor texture.
        assets.Register("Meshes/RicePile", () => Primitives.Sphere(new System.Numerics.Vector3(0.9f, 0.35f, 0.9f), 12, 6, Color.FromHex(0xF2EBD3)).Build("RicePile"));

        assets.Register("Materials/ArenaDirt", () => new Material("ArenaDirt") { Texture = assets.Load<Picture>("Textures/Dirt") });
        // Shares the floor's dirt picture but is a separate material, so the curb can have its own
        // colour, which holds back blue the most.
        assets.Register("Materials/ArenaCurb", () => new Material("ArenaCurb") { Texture = assets.Load<Picture>("Textures/Dirt"), Color = new Color(0.85f, 0.75f, 0.65f) });
        assets.Register("Materials/Bamboo", () => new Material("Bamboo") { Texture = assets.Load<Picture>("Textures/Bamboo"), Specular = 0.25f });
        assets.Register("Materials/Grass", () => new Material("Grass") { Texture = assets.Load<Picture>("Textures/Grass") });
        assets.Register("Materials/Hills", () => new Material("Hills"));
        assets.Register("Materials/Rice", () => new Material("Rice") { Specular = 0.1f });
        assets.Register("Materials/Plain", () => new Material("Plain"));
    }
}
