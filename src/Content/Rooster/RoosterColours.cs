using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>
/// The five body colours by colour number 1 to 5: the materials the colour switchers put into the
/// plumage slot, and the names of their preview pictures. Colour 3 is called green in the menus
/// and its material is "Materials/GRAY": a sage grey-green that reads as both.
/// </summary>
public static class RoosterColours
{
    public static IReadOnlyList<string> Paths { get; } = ["Materials/WHITE", "Materials/BLACK", "Materials/GRAY", "Materials/BLUE", "Materials/RED"];

    static readonly string[] Names = ["White", "Black", "Green", "Blue", "Red"];

    /// <summary>The material path of a colour number, or null outside 1 to 5.</summary>
    public static string? PathOf(int colourNumber) => colourNumber is >= 1 and <= 5 ? Paths[colourNumber - 1] : null;

    /// <summary>"PlayerWhite" .. "EnemyRed": the preview picture names (under "Images/").</summary>
    public static string PreviewName(bool player, int colourNumber) => (player ? "Player" : "Enemy") + Names[colourNumber - 1];

    /// <summary>The swatch colour the menus show for a colour number.</summary>
    public static Color Swatch(int colourNumber) => colourNumber switch
    {
        1 => new Color(1, 1, 1),
        2 => new Color(0, 0, 0),
        3 => new Color(0, 1, 0),
        4 => new Color(0, 0, 1),
        _ => new Color(1, 0, 0),
    };

    /// <summary>A colour material: the body feather texture tinted, with a sheen that suits the colour.</summary>
    public static Material Create(int colourNumber, Picture? feathers) => colourNumber switch
    {
        // Cream rather than paper white, so the sun does not burn it out.
        1 => new Material("WHITE") { Color = Color.FromHex(0xF4EFE2), Texture = feathers, Specular = 0.12f },
        // Black plumage shines: a strong highlight gives it the gloss of a black cock.
        2 => new Material("BLACK") { Color = Color.FromHex(0x26282C), Texture = feathers, Specular = 0.55f },
        3 => new Material("GRAY") { Color = Color.FromHex(0x8FA686), Texture = feathers, Specular = 0.2f },
        4 => new Material("BLUE") { Color = Color.FromHex(0x6F86B4), Texture = feathers, Specular = 0.25f },
        _ => new Material("RED") { Color = Color.FromHex(0xB23A22), Texture = feathers, Specular = 0.2f },
    };
}
