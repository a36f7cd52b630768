using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>The colours a breed's portrait is painted in until the rooster models render their own.</summary>
public sealed record BreedLook(Color Body, Color Hackle, Color Tail, Color Backdrop);

/// <summary>
/// The breeds by breed number: 0 is the plain rooster owned before anything is bought, 1 to 10 the
/// named breeds of the roster and the shop. Display names are also the roster's picture names
/// ("Images/" + name); the shop sells the same breeds under the same names, and breed 0 under a
/// name of its own.
/// </summary>
public static class BreedBook
{
    public const int Count = 11;

    static readonly string[] DisplayNames =
        ["", "2 H.TRON", "TU MI", "KHAI VUONG", "AN THIEN", "PHU DIA", "LINH KE", "LINH GIAP", "DIA GIAP", "DOC GIAP", "LONG GIAP"];

    static readonly string[] ShopNames =
        ["GA TA", "2 H.TRON", "TU MI", "KHAI VUONG", "AN THIEN", "PHU DIA", "LINH KE", "LINH GIAP", "DIA GIAP", "DOC GIAP", "LONG GIAP"];

    // The economy: a player starts with 100, and every hit moves its points (4 to 10) to or from
    // the money, so knocking out a rooster of 100 health earns about 100 less what the opponent
    // struck back; a won match of two or three rounds nets roughly 100 to 200, more with a stake
    // on it. The first breed costs what one or two won matches bring, and every further breed
    // about two more wins, so a new rooster stays in reach as the levels grow harder while the
    // power refill (up to 100 a time) still competes for the same money; the last breeds, at the
    // top of the ladder, are the reward of a whole campaign. The plain rooster is free.
    static readonly int[] Prices = [0, 150, 250, 350, 450, 600, 750, 900, 1100, 1300, 1600];

    static readonly BreedLook[] Looks =
    [
        new(Color.FromHex(0xC9A27A), Color.FromHex(0xE0C08E), Color.FromHex(0x4A3A2A), Color.FromHex(0x3A4A6A)),
        new(Color.FromHex(0x7A2E1C), Color.FromHex(0xE08A2E), Color.FromHex(0x1E2A22), Color.FromHex(0x5A2A3A)),
        new(Color.FromHex(0xEDE6D6), Color.FromHex(0xF6D77A), Color.FromHex(0x2A3A2E), Color.FromHex(0x2E4A5E)),
        new(Color.FromHex(0x2A2A30), Color.FromHex(0xC9622E), Color.FromHex(0x1C3B5A), Color.FromHex(0x5A3A22)),
        new(Color.FromHex(0xA8521E), Color.FromHex(0xF2B04A), Color.FromHex(0x22262E), Color.FromHex(0x2E5A4A)),
        new(Color.FromHex(0x8E8A84), Color.FromHex(0xD6D2C8), Color.FromHex(0x2E2E36), Color.FromHex(0x4A2E5A)),
        new(Color.FromHex(0x3C5A2E), Color.FromHex(0xB6C85A), Color.FromHex(0x14202A), Color.FromHex(0x5A4A22)),
        new(Color.FromHex(0x5E3A8A), Color.FromHex(0xC8A0E8), Color.FromHex(0x1A1430), Color.FromHex(0x22465A)),
        new(Color.FromHex(0x6E4A22), Color.FromHex(0xD6A24A), Color.FromHex(0x2A1A10), Color.FromHex(0x3A5A2E)),
        new(Color.FromHex(0x1E1E22), Color.FromHex(0x9EDCEB), Color.FromHex(0x0E2A3A), Color.FromHex(0x6A2222)),
        new(Color.FromHex(0xB8862A), Color.FromHex(0xFFE08A), Color.FromHex(0x6A1E14), Color.FromHex(0x1E1E3A)),
    ];

    /// <summary>The roster name of breed 1 to 10; empty for breed 0.</summary>
    public static string DisplayName(int breed) => DisplayNames[breed];

    /// <summary>The shop name of breed 0 to 10.</summary>
    public static string ShopName(int breed) => ShopNames[breed];

    public static int Price(int breed) => Prices[breed];

    public static BreedLook Look(int breed) => Looks[breed];
}
