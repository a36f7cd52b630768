using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>How one arena floor looks: its name and the colours of its earth.</summary>
public sealed record FloorLook(string Name, Color Light, Color Dark, Color Accent, FloorPattern Pattern);

/// <summary>The texture family a floor's surface follows.</summary>
public enum FloorPattern
{
    /// <summary>Beaten earth with scuffs and grains.</summary>
    Earth,

    /// <summary>Cut stone or pavers: cells with darker joints.</summary>
    Stones,

    /// <summary>Strewn straw or short grass: streaks in one direction.</summary>
    Streaks,

    /// <summary>Square tiles with bright joints.</summary>
    Tiles,
}

/// <summary>
/// The ten arena floors by floor number (1 to 10), as the map option and the level pick them. The
/// map previews of the options panel are painted from this table, and the arena's floors can take
/// the same colours so that a preview shows the floor the fight is fought on.
/// </summary>
public static class FloorLooks
{
    static readonly FloorLook[] Looks =
    [
        new("Dirt", Color.FromHex(0xB08A5C), Color.FromHex(0x7A5A38), Color.FromHex(0xD8BE8E), FloorPattern.Earth),
        new("Sand", Color.FromHex(0xE6CF98), Color.FromHex(0xB99D62), Color.FromHex(0xF6E8C4), FloorPattern.Earth),
        new("Grass", Color.FromHex(0x7FA84B), Color.FromHex(0x3F6B2A), Color.FromHex(0xA9A35C), FloorPattern.Streaks),
        new("Clay", Color.FromHex(0xC56A3E), Color.FromHex(0x833A20), Color.FromHex(0xE0A07A), FloorPattern.Earth),
        new("Stone", Color.FromHex(0xA7A49D), Color.FromHex(0x66645F), Color.FromHex(0xC9C6BE), FloorPattern.Stones),
        new("Straw", Color.FromHex(0xDDC15E), Color.FromHex(0xA28733), Color.FromHex(0xF1DE94), FloorPattern.Streaks),
        new("Mud", Color.FromHex(0x765A3C), Color.FromHex(0x3F2E1F), Color.FromHex(0x98805F), FloorPattern.Earth),
        new("Ash", Color.FromHex(0x6A6663), Color.FromHex(0x2F2D2C), Color.FromHex(0x9A918A), FloorPattern.Earth),
        new("Moss", Color.FromHex(0x6E9250), Color.FromHex(0x3A5630), Color.FromHex(0x9DA77A), FloorPattern.Stones),
        new("Temple", Color.FromHex(0xD9CDB4), Color.FromHex(0xA4967A), Color.FromHex(0xE8B64A), FloorPattern.Tiles),
    ];

    public const int Count = 10;

    /// <summary>The look of floor 1 to 10.</summary>
    public static FloorLook Of(int floorNumber) => Looks[Math.Clamp(floorNumber, 1, Count) - 1];
}
