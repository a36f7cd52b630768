using System.Numerics;
using SpurArena.Content.Pictures;
using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>The small pictures of the interface: locks, stars, lives, the speaker, buttons and map previews.</summary>
public static class Icons
{
    static readonly Color Steel = Color.FromHex(0xCBD3E2);
    static readonly Color SteelDark = Color.FromHex(0x6F7A90);

    /// <summary>A closed padlock (the breed is still locked) or an open one.</summary>
    public static Picture Lock(bool open) => Picture.Lazy(128, 128, open ? "LockUn" : "Lock", pic =>
    {
        var body = Paint.RoundedBox(new Vector2(64, 88), new Vector2(38, 28), 10);
        // The shackle: a thick arch; open, it is lifted and swung to one side.
        float lift = open ? 12 : 0;
        var outer = Paint.Capsule(new Vector2(64, 46 - lift), new Vector2(64, 46 - lift), 28);
        var inner = Paint.Capsule(new Vector2(64, 46 - lift), new Vector2(64, 46 - lift), 17);
        Shape arch = Paint.Subtract(outer, inner);
        arch = Paint.Intersect(arch, Paint.RoundedBox(new Vector2(64, 36 - lift), new Vector2(40, 30), 0));
        var legL = Paint.RoundedBox(new Vector2(41.5f, 58 - lift * 0.5f), new Vector2(5.5f, 14 + lift * 0.5f), 2);
        var legR = open ? Paint.RoundedBox(new Vector2(86.5f, 50 - lift), new Vector2(5.5f, 6), 2) : Paint.RoundedBox(new Vector2(86.5f, 58), new Vector2(5.5f, 14), 2);
        var shackle = Paint.Union(arch, legL, legR);
        Paint.Fill(pic, Paint.Union(shackle, body), (_, _) => InterfacePalette.Ink);
        Paint.Fill(pic, shackle, Paint.Vertical(Steel, SteelDark));
        var bodyColour = open ? Paint.Vertical(Color.FromHex(0x8EE07A), Color.FromHex(0x2E8A2A)) : Paint.Vertical(InterfacePalette.GoldPale, InterfacePalette.GoldDeep);
        Paint.Fill(pic, body, bodyColour);
        Paint.Fill(pic, Paint.Border(body, 4), InterfacePalette.Ink.WithAlpha(0.55f));
        var hole = Paint.Union(Paint.Circle(new Vector2(64, 82), 8), Paint.RoundedBox(new Vector2(64, 96), new Vector2(3.5f, 10), 2));
        Paint.Fill(pic, hole, InterfacePalette.Ink.WithAlpha(0.85f));
    });

    public static Picture Star() => Picture.Lazy(128, 128, "Star", pic =>
    {
        var c = new Vector2(64, 68);
        Paint.Fill(pic, Paint.Star(c + new Vector2(0, 4), 58, 25), new Color(0, 0, 0, 0.45f));
        Paint.Fill(pic, Paint.Star(c, 58, 25), Paint.Vertical(InterfacePalette.GoldPale, InterfacePalette.GoldDeep));
        Paint.Fill(pic, Paint.Border(Paint.Star(c, 58, 25), 4), Color.FromHex(0x8A5A10));
        Paint.Fill(pic, Paint.Star(c + new Vector2(-6, -8), 16, 7), Color.White.WithAlpha(0.55f));
    });

    /// <summary>A life of the heads-up display: a red heart with a light rim.</summary>
    public static Picture Life() => Picture.Lazy(64, 64, "Life", pic =>
    {
        var heart = Paint.Heart(new Vector2(32, 32), 52);
        Paint.Fill(pic, heart, Paint.Vertical(Color.FromHex(0xFF6A5E), Color.FromHex(0xB3141E)));
        Paint.Fill(pic, Paint.Border(heart, 3.5f), Color.FromHex(0x3A0608));
        Paint.Fill(pic, Paint.Ellipse(new Vector2(22, 22), new Vector2(6, 4), -30), Color.White.WithAlpha(0.6f));
    });

    /// <summary>The music button of the fight: a speaker with sound waves.</summary>
    public static Picture Speaker() => Picture.Lazy(64, 64, "Speaker", pic =>
    {
        var cream = InterfacePalette.Cream;
        Paint.Fill(pic, Paint.Polygon(new Vector2(12, 25), new Vector2(22, 25), new Vector2(34, 14), new Vector2(34, 50), new Vector2(22, 39), new Vector2(12, 39)), cream);
        var wave1 = Paint.Subtract(Paint.Circle(new Vector2(34, 32), 12), Paint.Circle(new Vector2(34, 32), 8));
        var wave2 = Paint.Subtract(Paint.Circle(new Vector2(34, 32), 21), Paint.Circle(new Vector2(34, 32), 17));
        var right = Paint.RoundedBox(new Vector2(52, 32), new Vector2(14, 22), 0);
        Paint.Fill(pic, Paint.Intersect(Paint.Union(wave1, wave2), right), cream);
    });

    /// <summary>The music button while the music is off: the speaker with a cross where the waves were.</summary>
    public static Picture SpeakerOff() => Picture.Lazy(64, 64, "SpeakerOff", pic =>
    {
        var cream = InterfacePalette.Cream;
        Paint.Fill(pic, Paint.Polygon(new Vector2(10, 25), new Vector2(20, 25), new Vector2(32, 14), new Vector2(32, 50), new Vector2(20, 39), new Vector2(10, 39)), cream);
        var cross = Paint.Union(Paint.Capsule(new Vector2(39, 24), new Vector2(55, 40), 3.2f), Paint.Capsule(new Vector2(39, 40), new Vector2(55, 24), 3.2f));
        Paint.Fill(pic, cross, Color.FromHex(0xFF7A66));
    });

    /// <summary>A gold coin (the bet button).</summary>
    public static Picture Coin() => Picture.Lazy(64, 64, "Coin", pic =>
    {
        var c = new Vector2(32, 32);
        Paint.Fill(pic, Paint.Circle(c, 28), Paint.Vertical(InterfacePalette.GoldPale, InterfacePalette.GoldDeep));
        Paint.Fill(pic, Paint.Border(Paint.Circle(c, 28), 3), Color.FromHex(0x7A4A0A));
        Paint.Fill(pic, Paint.Border(Paint.Circle(c, 20), 2.5f), Color.FromHex(0x9A6A1A));
        Paint.Fill(pic, Paint.RoundedBox(c, new Vector2(3.5f, 11), 2), Color.FromHex(0x8A5A10));
    });

    /// <summary>
    /// A main-menu button, drawn nine-sliced (corners of 24 pixels). The everyday button is navy
    /// with a gold rim and turns gold when selected; the play button is gold and turns a brighter
    /// gold with a cream rim.
    /// </summary>
    public static Picture MenuButton(bool selected, bool play = false) =>
        Picture.Lazy(96, 96, (play ? "PlayButton" : "MenuButton") + (selected ? "Selected" : ""), pic =>
        {
            var box = Paint.RoundedBox(new Vector2(48, 48), new Vector2(46, 46), 18);
            if (play)
            {
                var top = selected ? Color.FromHex(0xFFE9A0) : Color.FromHex(0xFFD976);
                var bottom = selected ? Color.FromHex(0xE9A43A) : Color.FromHex(0xD48E24);
                Paint.Fill(pic, box, Paint.Vertical(top, bottom));
                Paint.Fill(pic, Paint.Border(box, selected ? 4 : 3), selected ? InterfacePalette.Cream : Color.FromHex(0xFFF1C4));
            }
            else if (selected)
            {
                Paint.Fill(pic, box, Paint.Vertical(Color.FromHex(0xFFD976), Color.FromHex(0xD48E24)));
                Paint.Fill(pic, Paint.Border(box, 3), Color.FromHex(0xFFF1C4));
            }
            else
            {
                Paint.Fill(pic, box, Paint.Vertical(InterfacePalette.ButtonTop, InterfacePalette.ButtonBottom));
                Paint.Fill(pic, Paint.Border(box, 3), InterfacePalette.Gold.WithAlpha(0.85f));
            }
            // A soft highlight along the top edge.
            var sheen = Paint.Intersect(box, Paint.RoundedBox(new Vector2(48, 20), new Vector2(40, 12), 10));
            Paint.Fill(pic, sheen, Color.White.WithAlpha(selected || play ? 0.22f : 0.08f));
        });

    /// <summary>
    /// A shop button of a breed the player has bought, nine-sliced like the menu buttons: the
    /// navy face of the everyday button turned a deep green, with a light green rim.
    /// </summary>
    public static Picture OwnedButton() => Picture.Lazy(96, 96, "ShopButtonOwned", pic =>
    {
        var box = Paint.RoundedBox(new Vector2(48, 48), new Vector2(46, 46), 18);
        Paint.Fill(pic, box, Paint.Vertical(Color.FromHex(0x2F7A4A), Color.FromHex(0x154A2A)));
        Paint.Fill(pic, Paint.Border(box, 3), Color.FromHex(0x9EE6A8));
        var sheen = Paint.Intersect(box, Paint.RoundedBox(new Vector2(48, 20), new Vector2(40, 12), 10));
        Paint.Fill(pic, sheen, Color.White.WithAlpha(0.1f));
    });

    /// <summary>Width and height of a map preview.</summary>
    public const int MapWidth = 256, MapHeight = 144;

    /// <summary>
    /// The preview of arena floor 1 to 10: the ring seen from above, its earth in the floor's
    /// colours, the fence round it and grass beyond.
    /// </summary>
    public static Picture Map(int floor) => Picture.Lazy(MapWidth, MapHeight, "Map" + floor, pic =>
    {
        var look = FloorLooks.Of(floor);
        var n = new Noise(101 + floor * 7);
        var centre = new Vector2(MapWidth / 2f, MapHeight / 2f);
        float radius = MapHeight * 0.44f;
        var px = pic.Rgba;
        for (int y = 0; y < MapHeight; y++)
        {
            for (int x = 0; x < MapWidth; x++)
            {
                float u = x / (float)MapWidth, v = y / (float)MapHeight;
                // Grass outside the ring.
                float g = n.Fbm(u * 2, v, 16, 3);
                var c = Color.Lerp(Color.FromHex(0x2F5A24), Color.FromHex(0x5E8A3A), g);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                if (d < radius) c = Floor(look, n, (x - centre.X) / radius, (y - centre.Y) / radius);
                // The fence ring.
                float ring = MathF.Abs(d - radius - 2f);
                if (ring < 3.5f) c = Color.Lerp(Color.FromHex(0xD9C27A), Color.FromHex(0x6F6030), MathX.Clamp01(ring / 3.5f));
                int i = (y * MapWidth + x) * 4;
                px[i] = (byte)(MathX.Clamp01(c.R) * 255);
                px[i + 1] = (byte)(MathX.Clamp01(c.G) * 255);
                px[i + 2] = (byte)(MathX.Clamp01(c.B) * 255);
                px[i + 3] = 255;
            }
        }
    });

    static Color Floor(FloorLook look, Noise n, float x, float y)
    {
        // x and y run from -1 to 1 across the ring.
        float u = x * 0.5f + 0.5f, v = y * 0.5f + 0.5f;
        float broad = n.Fbm(u, v, 4, 4);
        float fine = n.Fbm(u, v, 24, 2);
        var c = Color.Lerp(look.Dark, look.Light, MathX.SmoothStep(broad * 1.3f - 0.15f));
        switch (look.Pattern)
        {
            case FloorPattern.Earth:
                c = Color.Lerp(c, look.Accent, MathF.Max(0, fine - 0.6f) * 1.8f);
                break;
            case FloorPattern.Streaks:
                float streak = n.Fbm(u * 0.25f, v * 3f, 32, 2);
                c = Color.Lerp(c, look.Accent, MathF.Max(0, streak - 0.55f) * 2f);
                break;
            case FloorPattern.Stones:
                float cell = n.Cells(u, v, 9);
                c = Color.Lerp(c, look.Accent, fine * 0.3f);
                if (cell < 0.1f) c = Color.Lerp(c, look.Dark, (0.1f - cell) * 8f);
                break;
            case FloorPattern.Tiles:
                float tu = MathX.Repeat(u * 8f, 1f), tv = MathX.Repeat(v * 8f, 1f);
                bool joint = tu < 0.06f || tv < 0.06f;
                c = Color.Lerp(look.Light, look.Dark, fine * 0.5f);
                if (joint) c = look.Accent;
                break;
        }
        // A faint shade toward the rim, as the fence throws it.
        float r2 = x * x + y * y;
        return Color.Lerp(c, Color.Black, MathX.Clamp01((r2 - 0.7f) * 0.6f));
    }
}
