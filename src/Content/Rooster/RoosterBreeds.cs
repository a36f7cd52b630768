using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>
/// The look of one breed: its build, the colours and marking of its hackle, saddle and tail, the
/// shade of its breast, its bare parts and its comb. The body colour comes from the colour
/// material the player picks; a breed shows through everything around it.
/// </summary>
public sealed record BreedLook
{
    public required int Number { get; init; }

    /// <summary>The roster's name, also the picture name "Images/" + name (empty for the plain rooster).</summary>
    public required string DisplayName { get; init; }

    /// <summary>The shop's name, also the picture name "Images/" + name.</summary>
    public required string ShopName { get; init; }

    /// <summary>The comb clip that shapes this breed's comb (none for the plain rooster).</summary>
    public string? CombClip { get; init; }

    /// <summary>The breed's own defence move clip (none for the plain rooster and breed 1).</summary>
    public string? MoveClip { get; init; }

    // Build, against the plain rooster. Legs, neck, body width and tail move the bones (the
    // contact volumes on them follow); the stance tilts the body on its legs; the rest shapes
    // the skin: together they give each breed a silhouette of its own.

    /// <summary>Length of the legs: the body stands higher or lower on them.</summary>
    public float LegLength { get; init; } = 1f;

    /// <summary>Length of the neck.</summary>
    public float NeckLength { get; init; } = 1f;

    /// <summary>How the body is carried, degrees: below zero upright like a game bird, above zero low and level.</summary>
    public float Stance { get; init; }

    /// <summary>Width and depth of the body.</summary>
    public float Girth { get; init; } = 1f;
    public float Thighs { get; init; } = 1f;
    public float NeckGirth { get; init; } = 1f;

    /// <summary>Length of the sickles and the main tail.</summary>
    public float TailLength { get; init; } = 1f;

    /// <summary>How wide the tail fans sideways.</summary>
    public float TailSpread { get; init; } = 1f;

    /// <summary>Height of the sickles' arch.</summary>
    public float Arch { get; init; } = 1f;

    /// <summary>Length of the hackle and saddle feathers.</summary>
    public float HackleLength { get; init; } = 1f;

    /// <summary>How full the hackle stands: tight on a hard-feathered fighter, a flowing cape on a show bird.</summary>
    public float HackleVolume { get; init; } = 1f;

    /// <summary>Size of the wattles.</summary>
    public float Wattles { get; init; } = 1f;

    // Long feathers (the breed's own material: texture by pattern, colour by vertex).
    public required Color Hackle { get; init; }
    public required Color HackleTip { get; init; }
    public required Color Saddle { get; init; }
    public required Color Tail { get; init; }
    public required Color TailSheen { get; init; }
    public FeatherPattern Pattern { get; init; } = FeatherPattern.Plain;

    // Body shading multiplied into the chosen colour.
    public float BreastShade { get; init; } = 0.85f;
    public float Mottle { get; init; }

    // Bare parts.
    public required Color Legs { get; init; }
    public Color Beak { get; init; } = Color.FromHex(0xD8B25A);
    public Color Eye { get; init; } = Color.FromHex(0xE07A1E);
    public Color Earlobe { get; init; } = Color.FromHex(0xC8281E);
    public Color Face { get; init; } = Color.FromHex(0xC42A22);

    /// <summary>The body colour its portrait is taken in (colour number 1 to 5): the one that shows the breed best.</summary>
    public int PortraitColour { get; init; } = 5;

    public string PictureName => DisplayName.Length > 0 ? DisplayName : ShopName;
}

/// <summary>The plain rooster (0) and the ten breeds (1 to 10) in breed-number order.</summary>
public static class RoosterBreeds
{
    public const int Count = 11;

    static readonly BreedLook[] Looks =
    [
        // The farmyard rooster the player starts with: red-gold hackle, black tail, single comb.
        new()
        {
            Number = 0, DisplayName = "", ShopName = "GA TA",
            Hackle = Color.FromHex(0xC4581F), HackleTip = Color.FromHex(0xE89A3C), Saddle = Color.FromHex(0xB44C1C),
            Tail = Color.FromHex(0x1C2420), TailSheen = Color.FromHex(0x2F5A44), Legs = Color.FromHex(0xD9A441),
            BreastShade = 0.8f,
        },
        // Tall and lean on long legs, carried upright: straw-gold hackle with dark centres, a long high-arched tail.
        new()
        {
            Number = 1, DisplayName = "2 H.TRON", ShopName = "2 H.TRON", CombClip = "MongGa-2HTron",
            LegLength = 1.16f, NeckLength = 1.12f, Stance = -10f, Girth = 0.9f, Thighs = 0.92f, NeckGirth = 0.9f, TailLength = 1.2f, TailSpread = 0.8f, Arch = 1.2f, HackleVolume = 0.85f,
            Hackle = Color.FromHex(0xE3B44E), HackleTip = Color.FromHex(0xF4D37E), Saddle = Color.FromHex(0xD9A440),
            Tail = Color.FromHex(0x15181C), TailSheen = Color.FromHex(0x2A3C5E), Pattern = FeatherPattern.Striped,
            Legs = Color.FromHex(0xE0AC3E), BreastShade = 0.95f,
        },
        // Stocky brawler, low on short legs with a thick neck: deep red laced hackle, black breast, short blue-black tail, slate legs, pea comb.
        new()
        {
            Number = 2, PortraitColour = 2, DisplayName = "TU MI", ShopName = "TU MI", CombClip = "MongGa-TuMi", MoveClip = "TuMi",
            LegLength = 0.86f, NeckLength = 0.9f, Stance = 6f, Girth = 1.14f, Thighs = 1.2f, NeckGirth = 1.15f, TailLength = 0.75f, TailSpread = 1.2f, HackleLength = 0.9f, HackleVolume = 1.15f, Arch = 0.85f, Wattles = 0.7f,
            Hackle = Color.FromHex(0xA1261A), HackleTip = Color.FromHex(0xC8402A), Saddle = Color.FromHex(0x8E2216),
            Tail = Color.FromHex(0x111318), TailSheen = Color.FromHex(0x243A6E), Pattern = FeatherPattern.Laced,
            Legs = Color.FromHex(0x6E7585), BreastShade = 0.5f, Beak = Color.FromHex(0x7A6A58),
        },
        // The king: broad, a great flowing orange-gold cape, long emerald tail, crown comb, red eyes.
        new()
        {
            Number = 3, DisplayName = "KHAI VUONG", ShopName = "KHAI VUONG", CombClip = "MongGa-KhaiVuong", MoveClip = "KhaiVuong",
            LegLength = 1.05f, NeckLength = 1.05f, Stance = -4f, Girth = 1.15f, Thighs = 1.08f, TailLength = 1.35f, TailSpread = 1.3f, HackleLength = 1.3f, HackleVolume = 1.4f, Arch = 1.1f, Wattles = 1.3f,
            Hackle = Color.FromHex(0xF0922A), HackleTip = Color.FromHex(0xFFD060), Saddle = Color.FromHex(0xE8822A),
            Tail = Color.FromHex(0x12241A), TailSheen = Color.FromHex(0x2E7A4C), Pattern = FeatherPattern.Plain,
            Legs = Color.FromHex(0xE6B040), BreastShade = 0.7f, Eye = Color.FromHex(0xC8281C),
        },
        // Silver duckwing with the widest, highest-arched tail fan: white hackle striped black, dark breast, pinkish legs, rose comb with a leader.
        new()
        {
            Number = 4, PortraitColour = 3, DisplayName = "AN THIEN", ShopName = "AN THIEN", CombClip = "MongGa-AnThien", MoveClip = "AnThien",
            Stance = -2f, TailLength = 1.1f, TailSpread = 1.6f, Arch = 1.3f, HackleLength = 1.1f, HackleVolume = 1.1f,
            Hackle = Color.FromHex(0xEDEBE2), HackleTip = Color.FromHex(0xFFFFFF), Saddle = Color.FromHex(0xE4E2D8),
            Tail = Color.FromHex(0x14161A), TailSheen = Color.FromHex(0x3A4A60), Pattern = FeatherPattern.Striped,
            Legs = Color.FromHex(0xE2BFA8), BreastShade = 0.45f, Beak = Color.FromHex(0xC8B8A0), Eye = Color.FromHex(0xE8A23C),
        },
        // Low, level and heavy on the shortest legs: solid mahogany, short dark tail, olive legs, walnut comb.
        new()
        {
            Number = 5, DisplayName = "PHU DIA", ShopName = "PHU DIA", CombClip = "MongGa-PhuDia", MoveClip = "PhuDia",
            LegLength = 0.8f, NeckLength = 0.88f, Stance = 10f, Girth = 1.2f, Thighs = 1.25f, NeckGirth = 1.1f, TailLength = 0.8f, TailSpread = 1.4f, HackleLength = 0.85f, HackleVolume = 1.2f, Arch = 0.7f,
            Hackle = Color.FromHex(0x6E2410), HackleTip = Color.FromHex(0x8E3A1A), Saddle = Color.FromHex(0x66200E),
            Tail = Color.FromHex(0x1E140E), TailSheen = Color.FromHex(0x4A3020), Pattern = FeatherPattern.Plain,
            Legs = Color.FromHex(0x7E8C48), BreastShade = 0.62f, Beak = Color.FromHex(0x8A7A40),
        },
        // The spirit rooster: slender, with a long swan neck, cream-wheaten with spangled tips and white earlobes, strawberry comb.
        new()
        {
            Number = 6, PortraitColour = 1, DisplayName = "LINH KE", ShopName = "LINH KE", CombClip = "MongGa-LinhKe", MoveClip = "LinhKe",
            LegLength = 1.08f, NeckLength = 1.2f, Stance = -6f, Girth = 0.9f, Thighs = 0.95f, NeckGirth = 0.92f, TailLength = 1.1f, TailSpread = 0.9f, Arch = 1.15f, HackleLength = 1.1f, HackleVolume = 0.95f,
            Hackle = Color.FromHex(0xF4E0AE), HackleTip = Color.FromHex(0xFFF4D4), Saddle = Color.FromHex(0xF0D8A0),
            Tail = Color.FromHex(0x1A1A1C), TailSheen = Color.FromHex(0x505868), Pattern = FeatherPattern.Tipped,
            Legs = Color.FromHex(0xE8C050), BreastShade = 0.92f, Mottle = 0.3f, Earlobe = Color.FromHex(0xF2EEE6),
        },
        // Laced armour: a hard-feathered game bird standing bolt upright on long legs, tight hackle, short low tail; gold laced with black, slate legs, horned comb.
        new()
        {
            Number = 7, PortraitColour = 3, DisplayName = "LINH GIAP", ShopName = "LINH GIAP", CombClip = "MongGa-LinhGiap", MoveClip = "LinhGiap",
            LegLength = 1.2f, NeckLength = 1.15f, Stance = -22f, Girth = 1.02f, Thighs = 1.12f, TailLength = 0.7f, TailSpread = 0.6f, Arch = 0.7f, HackleLength = 0.75f, HackleVolume = 0.6f, Wattles = 0.5f,
            Hackle = Color.FromHex(0xD8A848), HackleTip = Color.FromHex(0xE8C468), Saddle = Color.FromHex(0xCC9A40),
            Tail = Color.FromHex(0x101010), TailSheen = Color.FromHex(0x30402E), Pattern = FeatherPattern.Laced,
            Legs = Color.FromHex(0x5E6472), BreastShade = 0.7f, Mottle = 0.22f, Beak = Color.FromHex(0x5A5450),
        },
        // Earth armour: compact and low with a flat, wide tail: barred buff and brown all over, dark legs, cushion comb.
        new()
        {
            Number = 8, PortraitColour = 4, DisplayName = "DIA GIAP", ShopName = "DIA GIAP", CombClip = "MongGa-DiaGiap", MoveClip = "DiaGiap",
            LegLength = 0.88f, NeckLength = 0.95f, Stance = 4f, Girth = 1.12f, Thighs = 1.15f, TailLength = 0.9f, TailSpread = 1.7f, Arch = 0.8f, HackleLength = 0.95f,
            Hackle = Color.FromHex(0xB48A52), HackleTip = Color.FromHex(0xD2AC70), Saddle = Color.FromHex(0xA67C46),
            Tail = Color.FromHex(0x5A4028), TailSheen = Color.FromHex(0x7A5A38), Pattern = FeatherPattern.Barred,
            Legs = Color.FromHex(0x3E3834), BreastShade = 0.78f, Mottle = 0.18f, Beak = Color.FromHex(0x4E4640), Eye = Color.FromHex(0xB8862A),
        },
        // The loner: tall and upright, black with flame-red tips, a very long narrow tail, tall spiked comb, pearl eyes.
        new()
        {
            Number = 9, PortraitColour = 2, DisplayName = "DOC GIAP", ShopName = "DOC GIAP", CombClip = "MongGa-DocGiap", MoveClip = "DocGiap",
            LegLength = 1.1f, NeckLength = 1.05f, Stance = -12f, Girth = 0.95f, Thighs = 1.05f, TailLength = 1.55f, TailSpread = 0.7f, Arch = 1.3f, HackleLength = 1.2f, HackleVolume = 0.9f,
            Hackle = Color.FromHex(0x2C1A16), HackleTip = Color.FromHex(0xE0481C), Saddle = Color.FromHex(0x361C16),
            Tail = Color.FromHex(0x0E0E12), TailSheen = Color.FromHex(0x3A2A5A), Pattern = FeatherPattern.Plain,
            Legs = Color.FromHex(0xE0A838), BreastShade = 0.55f, Eye = Color.FromHex(0xE8E0C8),
        },
        // Dragon armour: gold striped green-black, the longest emerald tail cascading to the ground, a full cape, a dragon's crest.
        new()
        {
            Number = 10, DisplayName = "LONG GIAP", ShopName = "LONG GIAP", CombClip = "MongGa-LongGiap", MoveClip = "LongGiap",
            NeckLength = 1.1f, Stance = -3f, Girth = 1.05f, Thighs = 1.1f, NeckGirth = 1.04f, TailLength = 1.8f, TailSpread = 1f, Arch = 1.35f, HackleLength = 1.35f, HackleVolume = 1.25f, Wattles = 1.2f,
            Hackle = Color.FromHex(0xF6C242), HackleTip = Color.FromHex(0xFFE488), Saddle = Color.FromHex(0xF0B436),
            Tail = Color.FromHex(0x0C2218), TailSheen = Color.FromHex(0x2A9A5E), Pattern = FeatherPattern.Striped,
            Legs = Color.FromHex(0xF0B838), BreastShade = 0.68f, Eye = Color.FromHex(0xD02818),
        },
    ];

    public static IReadOnlyList<BreedLook> All => Looks;

    public static BreedLook Get(int number) => Looks[Math.Clamp(number, 0, Count - 1)];

    /// <summary>The roster's display names of breeds 1 to 10, as the interface shows them.</summary>
    public static string DisplayName(int number) => Get(number).DisplayName;

    /// <summary>The shop's names of breeds 0 to 10 (for the shop's name list and its pictures).</summary>
    public static string ShopName(int number) => Get(number).ShopName;
}
