using System.Numerics;
using SpurArena.Content.Geometry;
using SpurArena.Content.Interface;
using SpurArena.Content.Pictures;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// The arena's assets by path: the ten floors and the fixed one, the moat, fence, terraces and
/// crowd, the boards, the scenery round it and the sky's clouds and birds.
/// </summary>
public static class ArenaCatalog
{
    public const string FloorDiscPath = "Meshes/Floor/Disc";
    public const string FlyerClipPath = "Clips/Flyer";
    public const string FlyerClipName = "Rooster canh ga 2";

    /// <summary>Boards of each scroll style round the arena.</summary>
    public const int BoardPictures = 4;

    /// <summary>Floor 0 is the fixed floor shown outside play; 1 to 10 are the maps.</summary>
    public static FloorLook Look(int floor) => floor == 0 ? FloorLooks.Fixed : FloorLooks.Of(floor);

    public static string FloorMaterialPath(int floor) => "Materials/Floor" + floor;
    public static string BorderMeshPath(int floor) => "Meshes/Floor/Border" + floor;
    public static string PropsMeshPath(int floor) => "Meshes/Floor/Props" + floor;
    public static string BorderMaterialPath(int floor) => FloorKits.BorderMaterial(Look(floor).Border);
    public static string BoardMaterialPath(bool timed, int k) => (timed ? "Materials/BoardTimed" : "Materials/BoardSteady") + k;

    /// <summary>
    /// Registers the arena's assets. The ground and the scenery are lit at their corners: flat or
    /// gently rounded, they look the same as when lit at every pixel, which would cost the software
    /// rasteriser a good part of each frame; the roosters, the water and the bamboo keep their
    /// highlights.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        RegisterGrounds(assets);
        RegisterFloors(assets);
        RegisterSurroundings(assets);
        RegisterSky(assets);
        Crowd.Onlookers.Register(assets);
        MapPictures.Register(assets);
    }

    static void RegisterGrounds(AssetRegistry assets)
    {
        assets.Register("Textures/Dirt", () => Textures.Dirt());
        assets.Register("Textures/Grass", () => Textures.Grass());
        assets.Register("Textures/Bamboo", () => Textures.Bamboo());
        assets.Register("Textures/Wood", () => Textures.Wood());

        // The round patch the roosters' portraits stand on.
        assets.Register("Meshes/ArenaFloor", () => ArenaMeshes.Disc(ArenaMeshes.FloorRadius, 64, 6, 8f, Color.White, new Color(0.86f, 0.8f, 0.74f)).Build("ArenaFloor"));
        assets.Register("Materials/ArenaDirt", () => new Material("ArenaDirt") { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/Dirt") });

        assets.Register("Meshes/Ground", () => ArenaMeshes.Disc(700f, 48, 4, 12f, Color.White, new Color(0.8f, 0.85f, 0.75f)).Build("Ground"));
        assets.Register("Meshes/Hills", () => ArenaMeshes.Hills(780f, 96, 3).Build("Hills"));
        assets.Register("Materials/Grass", () => new Material("Grass") { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/Grass") });
        assets.Register("Materials/Hills", () => new Material("Hills") { LitPerVertex = true });
        assets.Register("Materials/Plain", () => new Material("Plain"));
    }

    static void RegisterFloors(AssetRegistry assets)
    {
        assets.Register(FloorDiscPath, FloorDisc);
        for (int floor = 0; floor <= FloorLooks.Count; floor++)
        {
            int f = floor;
            var look = Look(f);
            assets.Register("Textures/Floor" + f, () => FloorSurfaces.Texture(look, 900 + f * 17));
            // Matte all and lit at the corners: the floor fills half the screen, and it is flat and
            // nearer than the fog, so light worked out per pixel would come out the same for more time.
            assets.Register(FloorMaterialPath(f), () => new Material("Floor " + look.Name) { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/Floor" + f) });
            assets.Register(BorderMeshPath(f), () => FloorKits.Border(look.Border, 300 + f).Build("Border " + look.Name));
            assets.Register(PropsMeshPath(f), () => FloorKits.Props(look.Props, 500 + f).Build("Props " + look.Name));
        }
        // The lime circle painted on the fixed floor at the water edge.
        assets.Register("Meshes/Floor/LimeRing", () => ArenaShapes.Annulus(39.5f, 40.5f, 96, 4f, 0.04f).Build("LimeRing"));
        assets.Register("Materials/LimeRing", () => new Material("LimeRing") { LitPerVertex = true, Color = new Color(0.93f, 0.91f, 0.84f) });

        assets.Register("Textures/Leaves", ArenaTextures.Leaves);
        assets.Register("Textures/Brick", ArenaTextures.Brick);
        assets.Register("Textures/StoneBlock", ArenaTextures.StoneBlock);
        assets.Register("Textures/StrawBale", ArenaTextures.StrawBale);
        assets.Register("Textures/Marble", ArenaTextures.Marble);
        assets.Register("Materials/Bamboo", () => new Material("Bamboo") { Texture = assets.Load<Picture>("Textures/Bamboo"), Specular = 0.25f });
        assets.Register("Materials/Hedge", () => new Material("Hedge") { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/Leaves") });
        assets.Register("Materials/Brick", () => new Material("Brick") { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/Brick") });
        assets.Register("Materials/StoneBlock", () => new Material("StoneBlock") { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/StoneBlock") });
        assets.Register("Materials/StrawBale", () => new Material("StrawBale") { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/StrawBale") });
        assets.Register("Materials/Planks", () => new Material("Planks") { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/Wood") });
        assets.Register("Materials/Marble", () => new Material("Marble") { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/Marble") });
        assets.Register("Materials/ArenaProps", () => new Material("ArenaProps") { LitPerVertex = true });
    }

    static void RegisterSurroundings(AssetRegistry assets)
    {
        assets.Register("Textures/Water", ArenaTextures.Water);
        assets.Register("Meshes/Water", () => WaterRing().Build("Water"));
        assets.Register("Materials/Water", () => new Material("Water") { Texture = assets.Load<Picture>("Textures/Water"), Specular = 0.8f, Emission = new Color(0.03f, 0.06f, 0.07f) });

        assets.Register("Meshes/Fence", () => ArenaMeshes.Fence(ArenaLayout.FenceRadius, 40, 3.2f).Build("Fence"));
        // In vertex colours, so the stands join the scenery's one merged draw.
        assets.Register("Meshes/Terraces", () => ArenaShapes.Terraces(ArenaLayout.TerraceInner, ArenaLayout.StepDepth, ArenaLayout.StepHeight, ArenaLayout.Steps,
            -62f, 242f, 48, Color.FromHex(0x6E5139), Color.FromHex(0xA88460)).Build("Terraces"));

        assets.Register("Meshes/BoardPanelSteady", () => Scenery.BoardPanel(timed: false).Build("BoardPanelSteady"));
        assets.Register("Meshes/BoardPanelTimed", () => Scenery.BoardPanel(timed: true).Build("BoardPanelTimed"));
        assets.Register("Meshes/BoardFrame", () => Scenery.BoardFrame().Build("BoardFrame"));
        for (int board = 0; board < BoardPictures; board++)
        {
            int k = board, first = board * 2;
            assets.Register("Textures/BoardSteady" + k, () => Arena.BoardPictures.Steady(first));
            assets.Register("Textures/BoardTimed" + k, () => Arena.BoardPictures.Timed(first + 1));
            // Boards are lit a little from within, as painted tin shines in the sun.
            assets.Register(BoardMaterialPath(false, k), () => new Material("BoardSteady" + k) { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/BoardSteady" + k), Emission = new Color(0.08f, 0.08f, 0.08f) });
            assets.Register(BoardMaterialPath(true, k), () => new Material("BoardTimed" + k) { LitPerVertex = true, Texture = assets.Load<Picture>("Textures/BoardTimed" + k), Emission = new Color(0.08f, 0.08f, 0.08f) });
        }

        assets.Register("Meshes/WindmillTower", () => Scenery.WindmillTower().Build("WindmillTower"));
        assets.Register("Meshes/WindmillSails", () => Scenery.WindmillSails().Build("WindmillSails"));
        assets.Register("Meshes/LanternPost", () => Scenery.LanternPost().Build("LanternPost"));
        assets.Register("Meshes/GlowCard", () => Scenery.GlowCard(4.2f).Build("GlowCard"));
        assets.Register("Textures/Glow", ArenaTextures.Glow);
        assets.Register("Materials/Glow", () => new Material("Glow") { Texture = assets.Load<Picture>("Textures/Glow"), Unlit = true, Transparent = true, DoubleSided = true, Color = new Color(1f, 0.1305468f, 0f, 0.6f) });
        assets.Register("Meshes/Bush", () => Scenery.Bush(70).Build("Bush"));
        assets.Register("Meshes/Stone", () => Scenery.Stone(80).Build("Stone"));
        assets.Register("Meshes/RicePile", () => RicePile().Build("RicePile"));
    }

    static void RegisterSky(AssetRegistry assets)
    {
        assets.Register("Textures/Cloud", ArenaTextures.Cloud);
        assets.Register("Meshes/Clouds", () => Scenery.Clouds(11).Build("Clouds"));
        assets.Register("Materials/Clouds", () => new Material("Clouds") { Texture = assets.Load<Picture>("Textures/Cloud"), Unlit = true, Transparent = true });
        assets.Register("Meshes/BirdBody", () => Scenery.BirdBody().Build("BirdBody"));
        assets.Register("Meshes/BirdWing", () => Scenery.BirdWing().Build("BirdWing"));
        assets.Register(FlyerClipPath, () => Scenery.WingBeat(FlyerClipName));
    }

    /// <summary>
    /// Every map's ground: a disc whose vertex colours wander between lighter and darker patches
    /// tens of units across, so the repeating texture never reads as a grid, and darken a little
    /// toward the border.
    /// </summary>
    static Mesh FloorDisc()
    {
        var mesh = ArenaMeshes.Disc(ArenaLayout.RingRadius, 72, 14, FloorSurfaces.TileUnits, Color.White, new Color(0.9f, 0.87f, 0.84f)).Build("FloorDisc");
        var noise = new Noise(404);
        var colours = mesh.Colors;
        for (int i = 0; i < colours.Length; i++)
        {
            var p = mesh.Vertices[i];
            float patch = noise.Fbm(p.X / 240f + 0.5f, p.Z / 240f + 0.5f, 4, 3);
            float shade = 0.84f + 0.3f * patch;
            var c = colours[i];
            colours[i] = new Color(c.R * shade, c.G * shade, c.B * shade, 1f);
        }
        mesh.Colors = colours;
        return mesh;
    }

    /// <summary>
    /// The moat's surface. The ripple stretches its texture by about 10 round the ring and 90 to
    /// 250 across it, so the ring's own coordinates span little: a streak every few units round,
    /// a few bands across that jump with each ripple and read as glinting water.
    /// </summary>
    static MeshBuilder WaterRing() => ArenaShapes.Annulus(ArenaLayout.WaterInner, ArenaLayout.WaterOuter, 128, -0.02f, uAround: 5.5f, vAcross: 0.025f);

    /// <summary>A feeding dish heaped with rice: a shallow clay bowl and a mound of grains.</summary>
    static MeshBuilder RicePile()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(1.05f, 1.3f, 0.35f, 14, caps: true, color: Color.FromHex(0x9A5A34)), Matrix4x4.Identity);
        b.Append(Primitives.Sphere(new Vector3(1.05f, 0.38f, 1.05f), 14, 6, Color.FromHex(0xF4EEDC)), Matrix4x4.CreateTranslation(0, 0.35f, 0));
        var grain = Primitives.Sphere(new Vector3(0.09f, 0.05f, 0.05f), 4, 2, Color.FromHex(0xF6F1E2));
        var rnd = new Random(5);
        for (int k = 0; k < 18; k++)
        {
            float a = (float)rnd.NextDouble() * MathF.PI * 2f, r = 1.4f + (float)rnd.NextDouble() * 0.9f;
            b.Append(grain, Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, 0.03f, MathF.Sin(a) * r));
        }
        return b;
    }
}
