using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>
/// The roster and shop portraits ("Images/" + a breed's display name or shop name) and the colour
/// previews ("Images/PlayerWhite" .. "Images/EnemyRed"), taken of the real rooster by the game's
/// picture studio. Without a window the studio paints a stand-in of the same size, and nothing is
/// painted until a picture is shown.
/// </summary>
public static class RoosterPortraits
{
    /// <summary>Width and height of every portrait and preview.</summary>
    public const int Size = 256;

    public static void Register(AssetRegistry assets)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var breed in RoosterBreeds.All)
        {
            foreach (var name in new[] { breed.DisplayName, breed.ShopName })
            {
                if (name.Length == 0 || !done.Add(name)) continue;
                var look = breed;
                assets.Register("Images/" + name, () => PictureStudios.Take(assets, BreedShot(assets, look.Number, name)));
            }
        }
        for (int c = 1; c <= 5; c++)
        {
            foreach (bool player in new[] { true, false })
            {
                int colour = c;
                bool side = player;
                string name = RoosterColours.PreviewName(side, colour);
                assets.Register("Images/" + name, () => PictureStudios.Take(assets, PreviewShot(assets, side, colour)));
            }
        }
    }

    /// <summary>A breed's portrait: the rooster three-quarters on, chest out, in the colour that suits it.</summary>
    public static PictureShot BreedShot(AssetRegistry assets, int breed, string name)
    {
        var look = RoosterBreeds.Get(breed);
        return new PictureShot
        {
            Name = "Portrait " + name,
            Width = Size,
            Height = Size,
            Build = rt => Stage(rt, assets, breed, look.PortraitColour, "GaNguaNguc", 0.5f, 0f),
            CameraPosition = new Vector3(7.6f, 3.5f, 6.2f),
            CameraTarget = new Vector3(0f, 2.2f, -0.25f),
            FieldOfView = 30f,
            // Lit from over the camera's shoulder, so the side we see is the bright one.
            SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.7f, -0.55f)),
            BackgroundTop = Color.FromHex(0xE8C57A),
            BackgroundBottom = Color.FromHex(0x7A4A22),
        };
    }

    /// <summary>
    /// A colour preview: the rooster side on, facing the way its side faces in the fight (the
    /// player right, the enemy left), on a backdrop of the colour's swatch, so "GREEN" shows green.
    /// </summary>
    public static PictureShot PreviewShot(AssetRegistry assets, bool player, int colour)
    {
        var swatch = RoosterColours.Swatch(colour);
        var grey = new Color(0.45f, 0.45f, 0.48f);
        return new PictureShot
        {
            Name = "Preview " + RoosterColours.PreviewName(player, colour),
            Width = Size,
            Height = Size,
            Build = rt => Stage(rt, assets, player ? 0 : 1, colour, "GaDungQuanSat", 0f, player ? 90f : -90f),
            CameraPosition = new Vector3(0f, 2.4f, -11.5f),
            CameraTarget = new Vector3(0f, 2.05f, 0f),
            FieldOfView = 30f,
            SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.65f, 0.65f)),
            BackgroundTop = Color.Lerp(grey, swatch, 0.55f),
            BackgroundBottom = Color.Lerp(grey * 0.4f, swatch * 0.45f, 0.5f),
        };
    }

    /// <summary>Puts a posed rooster (on a round patch of arena floor, unless told not to) in a studio's game.</summary>
    public static RoosterRig Stage(GameRuntime rt, AssetRegistry assets, int breed, int colour, string clip, float time, float heading, bool floor = true, float breathPhase = 0f)
    {
        if (floor)
        {
            var patch = rt.Create("Floor");
            patch.Transform.LocalScale = new Vector3(0.14f, 1f, 0.14f);
            var floorMesh = assets.Load<Mesh>("Meshes/ArenaFloor");
            if (floorMesh is not null) patch.AddComponent(new MeshRenderer { Mesh = floorMesh, Materials = [assets.Load<Material>("Materials/ArenaDirt")] });
        }
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild
        {
            Breed = breed,
            CombBreed = breed,
            ColourPath = RoosterColours.PathOf(colour) ?? RoosterColours.Paths[0],
        }, assets);
        rig.Root.Transform.Rotation = MathX.Euler(0, heading, 0);
        rig.Root.AddComponent(new BlobShadow { Radius = 1.7f, Stretch = 1.35f, Opacity = 0.5f });
        var design = RoosterClips.Design(clip);
        rig.Root.Transform.Position = new Vector3(0, design?.ShownHeight ?? 0f, 0);
        rig.PoseAt(clip, time, breathPhase);
        return rig;
    }
}
