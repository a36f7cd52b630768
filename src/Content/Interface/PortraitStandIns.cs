using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>
/// A rooster in profile on a round backdrop: the colour previews of both roosters and the
/// stand-in portraits of the breeds. The bird faces right; the opponent's previews are mirrored.
/// </summary>
public static class PortraitStandIns
{
    public const int Size = 256;

    static readonly string[] ColourNames = ["", "White", "Black", "Green", "Blue", "Red"];

    /// <summary>The colour name of colour number 1 to 5 as the preview paths spell it ("Images/PlayerWhite").</summary>
    public static string ColourName(int number) => ColourNames[number];

    /// <summary>The body colour a preview shows for colour number 1 to 5.</summary>
    public static Color ColourOf(int number) => number switch
    {
        1 => Color.FromHex(0xF4F1EA),
        2 => Color.FromHex(0x26262C),
        3 => Color.FromHex(0x3FAE3A),
        4 => Color.FromHex(0x2F63D8),
        _ => Color.FromHex(0xD23A2A),
    };

    /// <summary>The colour preview of the player's (facing right, blue backdrop) or the opponent's rooster (facing left, red backdrop).</summary>
    public static Picture ColourPreview(int number, bool enemy)
    {
        var body = ColourOf(number);
        var hackle = Color.Lerp(body, number == 2 ? Color.FromHex(0x6A6A78) : Color.White, 0.28f);
        var tail = number == 2 ? Color.FromHex(0x0E0E12) : Color.Lerp(body, Color.Black, 0.45f);
        var backdrop = enemy ? Color.FromHex(0x6A2230) : Color.FromHex(0x22406A);
        string name = (enemy ? "Enemy" : "Player") + ColourNames[number];
        return Portrait(name, new BreedLook(body, hackle, tail, backdrop), enemy);
    }

    /// <summary>The stand-in portrait of a breed, painted in its colours.</summary>
    public static Picture Breed(int breed, string name) => Portrait(name, BreedBook.Look(breed), mirrored: false);

    public static Picture Portrait(string name, BreedLook look, bool mirrored) => Picture.Lazy(Size, Size, name, pic =>
    {
        float s = Size;
        // Backdrop: a lit disc with a gold rim.
        var disc = Paint.Circle(new Vector2(s / 2, s / 2), s * 0.48f);
        var glowTop = Color.Lerp(look.Backdrop, Color.White, 0.28f);
        Paint.Fill(pic, disc, Paint.Radial(glowTop, Color.Lerp(look.Backdrop, Color.Black, 0.35f), 0.5f, 0.35f));
        Paint.Fill(pic, Paint.Border(disc, s * 0.025f), InterfacePalette.Gold);

        Shape M(Shape shape) => mirrored ? Paint.MirrorX(shape, s) : shape;
        void F(Shape shape, Color c) => Paint.Fill(pic, Paint.Intersect(M(shape), disc), c);
        Vector2 P(float x, float y) => new(x * s, y * s);

        var tailDark = Color.Lerp(look.Tail, Color.Black, 0.3f);
        var bodyShade = Color.Lerp(look.Body, Color.Black, 0.22f);
        var legs = Color.FromHex(0xE6B43C);

        // Ground shadow.
        F(Paint.Ellipse(P(0.5f, 0.84f), new Vector2(s * 0.26f, s * 0.035f)), new Color(0, 0, 0, 0.35f));
        // Sickle feathers of the tail, sweeping up and back over the body.
        F(Paint.Curve(P(0.36f, 0.55f), P(0.08f, 0.32f), P(0.2f, 0.14f), s * 0.05f, s * 0.018f), tailDark);
        F(Paint.Curve(P(0.38f, 0.55f), P(0.14f, 0.42f), P(0.12f, 0.24f), s * 0.045f, s * 0.015f), look.Tail);
        F(Paint.Curve(P(0.4f, 0.58f), P(0.2f, 0.52f), P(0.1f, 0.4f), s * 0.04f, s * 0.014f), tailDark);
        // Legs with spurs.
        F(Paint.Capsule(P(0.47f, 0.62f), P(0.45f, 0.82f), s * 0.018f), legs);
        F(Paint.Capsule(P(0.56f, 0.62f), P(0.58f, 0.82f), s * 0.018f), legs);
        F(Paint.Capsule(P(0.45f, 0.82f), P(0.51f, 0.83f), s * 0.012f), legs);
        F(Paint.Capsule(P(0.58f, 0.82f), P(0.64f, 0.83f), s * 0.012f), legs);
        F(Paint.Taper(P(0.46f, 0.74f), P(0.41f, 0.75f), s * 0.012f, s * 0.003f), Color.FromHex(0xF4EAD0));
        F(Paint.Taper(P(0.57f, 0.74f), P(0.52f, 0.75f), s * 0.012f, s * 0.003f), Color.FromHex(0xF4EAD0));
        // Body and breast.
        F(Paint.Ellipse(P(0.5f, 0.55f), new Vector2(s * 0.2f, s * 0.13f), -12f), bodyShade);
        F(Paint.Ellipse(P(0.52f, 0.53f), new Vector2(s * 0.18f, s * 0.11f), -12f), look.Body);
        // Wing.
        F(Paint.Ellipse(P(0.47f, 0.54f), new Vector2(s * 0.12f, s * 0.06f), -8f), Color.Lerp(look.Body, look.Tail, 0.35f));
        // Neck hackles and head.
        F(Paint.Taper(P(0.6f, 0.5f), P(0.66f, 0.3f), s * 0.085f, s * 0.05f), look.Hackle);
        F(Paint.Circle(P(0.675f, 0.27f), s * 0.055f), look.Body);
        // Comb, wattle and beak.
        var red = Color.FromHex(0xD8242C);
        F(Paint.Circle(P(0.65f, 0.215f), s * 0.022f), red);
        F(Paint.Circle(P(0.675f, 0.205f), s * 0.024f), red);
        F(Paint.Circle(P(0.7f, 0.215f), s * 0.02f), red);
        F(Paint.Ellipse(P(0.715f, 0.33f), new Vector2(s * 0.014f, s * 0.026f)), red);
        F(Paint.Polygon(P(0.718f, 0.255f), P(0.775f, 0.278f), P(0.718f, 0.298f)), Color.FromHex(0xF0C040));
        F(Paint.Circle(P(0.69f, 0.258f), s * 0.01f), Color.FromHex(0x14110C));
    });
}
