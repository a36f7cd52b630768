using System.Collections.Immutable;
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>
/// The glyphs of the fight buttons: cream shapes with a dark rim on a clear ground, drawn to sit
/// on the buttons' coloured faces and read at a glance under a thumb. Each is registered under
/// "Images/Control" followed by its name.
/// </summary>
public static class ControlIcons
{
    public const int Size = 96;

    public static readonly ImmutableArray<string> Names =
    [
        "FightJump", "Hold", "Around", "Defence", "Duck", "Jump", "Move", "Back", "StepLeft", "StepRight", "Turn", "ZoomIn", "ZoomOut",
    ];

    public static string PathOf(string name) => "Images/Control" + name;

    public static void Register(AssetRegistry assets)
    {
        foreach (var name in Names)
        {
            string n = name;
            assets.Register(PathOf(n), () => Glyph(n));
        }
    }

    static readonly Vector2 C = new(Size / 2f, Size / 2f);

    public static Picture Glyph(string name) => Picture.Lazy(Size, Size, "Control" + name, pic => Draw(pic, Shape(name)));

    /// <summary>The glyph over a soft dark rim, so it stands out on any face colour.</summary>
    static void Draw(Picture pic, Shape glyph)
    {
        Paint.Fill(pic, p => glyph(p) - 3.5f, InterfacePalette.Ink.WithAlpha(0.55f));
        Paint.Fill(pic, glyph, Paint.Vertical(Color.White, InterfacePalette.Cream));
    }

    static Shape Shape(string name) => name switch
    {
        "FightJump" => Claws(),
        "Hold" => Burst(),
        "Around" => Arc(over: true),
        "Defence" => Shield(),
        "Duck" => Duck(),
        "Jump" => Rise(),
        "Move" => Chevrons(),
        "Back" => Arc(over: false),
        "StepLeft" => Paint.MirrorX(Step(), Size),
        "StepRight" => Step(),
        "Turn" => Spin(),
        "ZoomIn" => Magnifier(plus: true),
        _ => Magnifier(plus: false),
    };

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Three curved slashes of a spur strike, rising to the right.</summary>
    static Shape Claws() => Paint.Union(
        Paint.Curve(V(22, 70), V(40, 44), V(62, 22), 3, 7.5f),
        Paint.Curve(V(34, 80), V(52, 54), V(74, 32), 3, 7.5f),
        Paint.Curve(V(48, 86), V(64, 66), V(82, 46), 3, 6.5f));

    /// <summary>An impact star: the wound-up strike.</summary>
    static Shape Burst()
    {
        var pts = new Vector2[16];
        for (int i = 0; i < 16; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 8f;
            float r = i % 2 == 0 ? 38f : 20f;
            pts[i] = C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Paint.Subtract(Paint.Polygon(pts), Paint.Circle(C, 9f));
    }

    /// <summary>An arrow arching over (around the opponent) or curling back (backing off).</summary>
    static Shape Arc(bool over)
    {
        if (over)
        {
            var bow = Paint.Curve(V(16, 74), V(46, 0), V(74, 60), 6.5f, 6.5f, 16);
            var head = Paint.Polygon(V(60, 58), V(88, 54), V(76, 82));
            var ground = Paint.Capsule(V(14, 86), V(82, 86), 3f);
            return Paint.Union(bow, head, ground);
        }
        var hook = Paint.Curve(V(78, 74), V(80, 18), V(34, 30), 6.5f, 6.5f, 16);
        var tip = Paint.Polygon(V(40, 14), V(40, 48), V(12, 30));
        return Paint.Union(hook, tip);
    }

    /// <summary>A shield with an open chevron on its face.</summary>
    static Shape Shield()
    {
        var outline = Paint.Union(
            Paint.RoundedBox(V(48, 34), V(28, 18), 7),
            Paint.Polygon(V(20, 40), V(76, 40), V(48, 86)));
        var chevron = Paint.Union(Paint.Capsule(V(33, 54), V(48, 40), 4.5f), Paint.Capsule(V(48, 40), V(63, 54), 4.5f));
        return Paint.Subtract(outline, chevron);
    }

    /// <summary>A down arrow pressing onto the ground.</summary>
    static Shape Duck() => Paint.Union(
        Paint.RoundedBox(V(48, 28), V(8, 18), 3),
        Paint.Polygon(V(22, 42), V(74, 42), V(48, 70)),
        Paint.Capsule(V(16, 82), V(80, 82), 4.5f));

    /// <summary>An up arrow leaving the ground.</summary>
    static Shape Rise() => Paint.Union(
        Paint.RoundedBox(V(48, 58), V(8, 18), 3),
        Paint.Polygon(V(22, 44), V(74, 44), V(48, 14)),
        Paint.Capsule(V(16, 86), V(80, 86), 4.5f));

    /// <summary>Two chevrons forward: the dash.</summary>
    static Shape Chevrons()
    {
        Shape One(float x) => Paint.Union(Paint.Capsule(V(x, 22), V(x + 24, 48), 7f), Paint.Capsule(V(x + 24, 48), V(x, 74), 7f));
        return Paint.Union(One(20), One(46));
    }

    /// <summary>A short arrow to the right with speed lines behind it.</summary>
    static Shape Step() => Paint.Union(
        Paint.RoundedBox(V(52, 48), V(16, 8), 3),
        Paint.Polygon(V(62, 26), V(88, 48), V(62, 70)),
        Paint.Capsule(V(14, 34), V(26, 34), 3.5f),
        Paint.Capsule(V(10, 48), V(28, 48), 3.5f),
        Paint.Capsule(V(14, 62), V(26, 62), 3.5f));

    /// <summary>A circling arrow: the turn.</summary>
    static Shape Spin()
    {
        var ring = Paint.Subtract(Paint.Circle(C, 32), Paint.Circle(C, 20));
        // Open the ring at the upper right, where the arrowhead sits.
        var gap = Paint.Polygon(C, V(96, 0), V(96, 40));
        var head = Paint.Polygon(V(66, 8), V(92, 30), V(62, 42));
        return Paint.Union(Paint.Subtract(ring, gap), head);
    }

    /// <summary>A magnifying glass with a plus (nearer) or a minus (farther).</summary>
    static Shape Magnifier(bool plus)
    {
        var lens = Paint.Subtract(Paint.Circle(V(42, 42), 27), Paint.Circle(V(42, 42), 18));
        var handle = Paint.Capsule(V(62, 62), V(84, 84), 8);
        var bar = Paint.RoundedBox(V(42, 42), V(12, 3.5f), 1.5f);
        var sign = plus ? Paint.Union(bar, Paint.RoundedBox(V(42, 42), V(3.5f, 12), 1.5f)) : bar;
        return Paint.Union(lens, handle, sign);
    }
}
