using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Content.Pictures;
using SpurArena.Engine;

namespace SpurArena.Content.Arena;

/// <summary>
/// The options' map pictures ("Images/Map1" to "Images/Map10"): each is taken of its own floor,
/// with its border, props and the moat round it, by the game's picture studio. A game without a
/// window paints a stand-in from the same ground colours instead.
/// </summary>
public static class MapPictures
{
    public const int Width = 256, Height = 144;

    public static void Register(AssetRegistry assets)
    {
        for (int floor = 1; floor <= FloorLooks.Count; floor++)
        {
            int f = floor;
            assets.Register("Images/Map" + f, () => Picture.Lazy(Width, Height, "Map" + f, pic =>
            {
                if (assets.Contains(PictureStudios.AssetPath)) PictureStudios.StudioOf(assets).Take(Shot(assets, f), pic);
                else StandIn(f, pic);
            }));
        }
    }

    /// <summary>
    /// The floor as a spectator high on the stands sees it: the ground across the ring, its border
    /// and props on the far side, the moat and fence round it, grass beyond.
    /// </summary>
    public static PictureShot Shot(AssetRegistry assets, int floor) => new()
    {
        Name = "Map " + floor,
        Width = Width,
        Height = Height,
        Build = rt =>
        {
            ArenaFloors.Build(rt, assets, floor);
            Mesh(rt, assets, "Meshes/Water", "Materials/Water");
            Mesh(rt, assets, "Meshes/Fence", "Materials/Bamboo");
            Mesh(rt, assets, "Meshes/Ground", "Materials/Grass", -0.08f);
        },
        CameraPosition = new Vector3(0f, 44f, -80f),
        CameraTarget = new Vector3(0f, -3f, 14f),
        FieldOfView = 40f,
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.85f, 0.4f)),
        Ambient = new Color(0.5f, 0.5f, 0.55f),
        BackgroundTop = Color.FromHex(0x3F6B2E),
        BackgroundBottom = Color.FromHex(0x2C4E22),
        Shadows = false,
    };

    static void Mesh(GameRuntime rt, AssetRegistry assets, string mesh, string material, float y = 0f)
    {
        var go = rt.Create(mesh);
        go.Transform.Position = new Vector3(0, y, 0);
        go.AddComponent(new MeshRenderer { Mesh = assets.Load<Mesh>(mesh), Materials = [assets.Load<Material>(material)] });
    }

    /// <summary>Painted without a window: the ring from above in the floor's own ground, its border, the moat and grass round it.</summary>
    public static void StandIn(int floor, Picture pic)
    {
        var look = FloorLooks.Of(floor);
        var ground = new Noise(900 + floor * 17);
        var grass = new Noise(101 + floor * 7);
        var centre = new Vector2(Width / 2f, Height / 2f);
        float radius = Height * 0.4f;
        float unitsPerPixel = ArenaLayout.RingRadius / radius;
        var border = BorderColour(look.Border);
        var px = pic.Rgba;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) * unitsPerPixel;
                Color c;
                if (d < ArenaLayout.BorderInner)
                {
                    float u = MathX.Repeat((x - centre.X) * unitsPerPixel / FloorSurfaces.TileUnits, 1f);
                    float v = MathX.Repeat((y - centre.Y) * unitsPerPixel / FloorSurfaces.TileUnits, 1f);
                    c = FloorSurfaces.ColorAt(look, ground, u, v);
                }
                else if (d < ArenaLayout.BorderOuter) c = border;
                else if (d < ArenaLayout.WaterOuter) c = Color.FromHex(0x2F6E76);
                else if (d < ArenaLayout.FenceRadius + 1f) c = Color.FromHex(0xD9C27A);
                else c = Color.Lerp(Color.FromHex(0x2F5A24), Color.FromHex(0x5E8A3A), grass.Fbm(x / (float)Width * 2f, y / (float)Height, 16, 3));
                int i = (y * Width + x) * 4;
                px[i] = (byte)(MathX.Clamp01(c.R) * 255);
                px[i + 1] = (byte)(MathX.Clamp01(c.G) * 255);
                px[i + 2] = (byte)(MathX.Clamp01(c.B) * 255);
                px[i + 3] = 255;
            }
        }
    }

    static Color BorderColour(FloorBorder border) => border switch
    {
        FloorBorder.Bamboo => Color.FromHex(0xC9B06A),
        FloorBorder.Rope => Color.FromHex(0xD9C49A),
        FloorBorder.Hedge => Color.FromHex(0x3F6F2C),
        FloorBorder.Bricks => Color.FromHex(0xA4492A),
        FloorBorder.Blocks => Color.FromHex(0x9A958C),
        FloorBorder.Bales => Color.FromHex(0xE0C46A),
        FloorBorder.Planks => Color.FromHex(0x6E5038),
        FloorBorder.Rocks => Color.FromHex(0x3A3633),
        FloorBorder.Logs => Color.FromHex(0x6B5A3A),
        _ => Color.FromHex(0xF0EBE0),
    };
}
