using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>How one arena floor looks: its name, the colours of its ground, its pattern, its border and its props.</summary>
public sealed record FloorLook(string Name, Color Light, Color Dark, Color Accent, FloorPattern Pattern, FloorBorder Border, FloorProps Props);

/// <summary>The texture family a floor's surface follows.</summary>
public enum FloorPattern
{
    /// <summary>Beaten earth with scuffs and grains.</summary>
    Earth,

    /// <summary>Cut stone or cobbles: cells with darker joints.</summary>
    Stones,

    /// <summary>Short grass: tufts of blades in many greens, with bare patches.</summary>
    Lawn,

    /// <summary>Loose straw: stalks lying every which way over a darker bed.</summary>
    Straw,

    /// <summary>Square tiles with bright joints, two tones in a checker.</summary>
    Tiles,

    /// <summary>Sand raked or blown into ripples.</summary>
    Ripples,

    /// <summary>Dark wet earth with puddles.</summary>
    Puddles,

    /// <summary>Grey ash with dark cinders and a few glowing embers.</summary>
    Embers,

    /// <summary>Flagstones with moss creeping from the joints.</summary>
    Moss,
}

/// <summary>What rings each floor at the ring-out line.</summary>
public enum FloorBorder
{
    Bamboo,
    Rope,
    Hedge,
    Bricks,
    Blocks,
    Bales,
    Planks,
    Rocks,
    Logs,
    Marble,
}

/// <summary>What stands on a floor's border.</summary>
public enum FloorProps
{
    Sacks,
    Driftwood,
    Flowers,
    Pots,
    StoneLanterns,
    Bales,
    Buckets,
    Embers,
    Mushrooms,
    Pillars,
}

/// <summary>
/// The ten arena floors by floor number (1 to 10), as the map option and the level pick them.
/// Each is a different place at a glance: its ground, its border and the props on it; the
/// options' map pictures are taken of these floors.
/// </summary>
public static class FloorLooks
{
    static readonly FloorLook[] Looks =
    [
        new("Dirt", Color.FromHex(0xB08A5C), Color.FromHex(0x7A5A38), Color.FromHex(0xD8BE8E), FloorPattern.Earth, FloorBorder.Bamboo, FloorProps.Sacks),
        new("Sand", Color.FromHex(0xEBD6A0), Color.FromHex(0xC4A86C), Color.FromHex(0xF8EDCC), FloorPattern.Ripples, FloorBorder.Rope, FloorProps.Driftwood),
        new("Grass", Color.FromHex(0x86B04E), Color.FromHex(0x46752C), Color.FromHex(0xB4B266), FloorPattern.Lawn, FloorBorder.Hedge, FloorProps.Flowers),
        new("Clay", Color.FromHex(0xC9703F), Color.FromHex(0x8A3E22), Color.FromHex(0xE6A47C), FloorPattern.Earth, FloorBorder.Bricks, FloorProps.Pots),
        new("Stone", Color.FromHex(0xAEAAA2), Color.FromHex(0x67655F), Color.FromHex(0xCFCBC2), FloorPattern.Stones, FloorBorder.Blocks, FloorProps.StoneLanterns),
        new("Straw", Color.FromHex(0xE2C460), Color.FromHex(0xA48832), Color.FromHex(0xF4E39A), FloorPattern.Straw, FloorBorder.Bales, FloorProps.Bales),
        new("Mud", Color.FromHex(0x7A5C3C), Color.FromHex(0x40301F), Color.FromHex(0x5E6A6E), FloorPattern.Puddles, FloorBorder.Planks, FloorProps.Buckets),
        new("Ash", Color.FromHex(0x77726D), Color.FromHex(0x34312F), Color.FromHex(0xF07A2A), FloorPattern.Embers, FloorBorder.Rocks, FloorProps.Embers),
        new("Moss", Color.FromHex(0x8E9484), Color.FromHex(0x4D5448), Color.FromHex(0x5E8E3A), FloorPattern.Moss, FloorBorder.Logs, FloorProps.Mushrooms),
        new("Temple", Color.FromHex(0xE2D6BC), Color.FromHex(0xB3A384), Color.FromHex(0xE8B64A), FloorPattern.Tiles, FloorBorder.Marble, FloorProps.Pillars),
    ];

    public const int Count = 10;

    /// <summary>The look of floor 1 to 10.</summary>
    public static FloorLook Of(int floorNumber) => Looks[Math.Clamp(floorNumber, 1, Count) - 1];

    /// <summary>
    /// The floor shown outside play, behind the menus: the arena's own packed earth, warm and
    /// plain, ringed with bamboo like the first map.
    /// </summary>
    public static FloorLook Fixed { get; } = new("Arena", Color.FromHex(0xBF9664), Color.FromHex(0x8A6640), Color.FromHex(0xE2C99A), FloorPattern.Earth, FloorBorder.Bamboo, FloorProps.Sacks);
}
