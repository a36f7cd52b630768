/*
 * Gives the asset registry a path and a picture-making function for interface images, so drawing
 * code stays in the classes the functions call. Fixed icons come first, then numbered families
 * built in loops, then breed portraits. The portrait loop asks the registry which paths are taken,
 * so its result depends on what was registered before it.
 */
using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>Pictures of the interface (locks, maps, previews, buttons), registered by path.</summary>
public static class InterfaceCatalog
{
    public static void Register(AssetRegistry assets)
    {
        assets.Register("Images/Lock", () => Icons.Lock(open: false));
        assets.Register("Images/LockUn", () => Icons.Lock(open: true));
        assets.Register("Images/Star", Icons.Star);
        assets.Register("Images/Life", Icons.Life);
        assets.Register("Images/Speaker", Icons.Speaker);
        assets.Register("Images/SpeakerOff", Icons.SpeakerOff);
        assets.Register("Images/ShopButtonOwned", Icons.OwnedButton);
        assets.Register("Images/Coin", Icons.Coin);
        ControlIcons.Register(assets);
        assets.Register("Images/MenuButton", () => Icons.MenuButton(selected: false));
        assets.Register("Images/MenuButtonSelected", () => Icons.MenuButton(selected: true));
        assets.Register("Images/PlayButton", () => Icons.MenuButton(selected: false, play: true));
        assets.Register("Images/PlayButtonSelected", () => Icons.MenuButton(selected: true, play: true));

        for (int count = 0; count <= 2; count++)
        {
            // The lambda captures the variable itself, and a for loop has just one; without this
            // copy, functions called after the loop would see 3. The loops below copy for the same
            // reason.
            int n = count;
            assets.Register("Images/CuaGa" + n, () => PictureStudios.Take(assets, SpurPictures.Shot(assets, n)));
        }

        for (int floor = 1; floor <= FloorLooks.Count; floor++)
        {
            int f = floor;
            assets.Register("Images/Map" + f, () => Icons.Map(f));
        }

        for (int colour = 1; colour <= 5; colour++)
        {
            // Numbers start at 1 because entry 0 of the colour names is empty; colour 1 gives
            // "Images/PlayerWhite" and "Images/EnemyWhite".
            int c = colour;
            assets.Register("Images/Player" + PortraitStandIns.ColourName(c), () => PortraitStandIns.ColourPreview(c, enemy: false));
            assets.Register("Images/Enemy" + PortraitStandIns.ColourName(c), () => PortraitStandIns.ColourPreview(c, enemy: true));
        }

        // Stand-in portraits under every display name and shop name; the rooster catalog, registered
        // after this one, replaces them with rendered ones where it has them.
        for (int breed = 0; breed < BreedBook.Count; breed++)
        {
            int b = breed;
            // Breed 0 gets no picture under its display name, only under its shop name.
            if (b > 0) assets.Register("Images/" + BreedBook.DisplayName(b), () => PortraitStandIns.Breed(b, BreedBook.DisplayName(b)));
            // Skips a path already taken, as when a breed's shop name equals the display name
            // registered just above.
            if (!assets.Contains("Images/" + BreedBook.ShopName(b)))
                assets.Register("Images/" + BreedBook.ShopName(b), () => PortraitStandIns.Breed(b, BreedBook.ShopName(b)));
        }
    }
}
