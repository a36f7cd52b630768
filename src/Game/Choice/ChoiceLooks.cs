using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Choice;

/// <summary>
/// Keeps the colour's name readable whatever the colour: the name takes the colour itself, so the
/// plate behind it is light or dark, whichever stands further from the name in brightness (light
/// under black and blue, dark under white, green and red), and the name's rim takes the plate's side.
/// </summary>
public sealed class ContrastPlateMe : GameBehaviour
{
    static readonly Color LightPlate = Color.FromHex(0xF4EEDF);
    static readonly Color LightPlateBottom = Color.FromHex(0xD9CFB8);
    static readonly Color DarkPlate = Color.FromHex(0x1A2236);
    static readonly Color DarkPlateBottom = Color.FromHex(0x0B0F1C);

    public Text NameText = null!;
    public Image Plate = null!;

    protected override void Update()
    {
        float name = Luminance(NameText.Color);
        bool light = Contrast(name, Luminance(LightPlate)) > Contrast(name, Luminance(DarkPlate));
        Plate.Color = light ? LightPlate : DarkPlate;
        Plate.GradientBottom = light ? LightPlateBottom : DarkPlateBottom;
        NameText.Outline = light ? Color.White.WithAlpha(0.9f) : InterfacePalette.Ink.WithAlpha(0.9f);
    }

    /// <summary>How bright a colour looks on a screen (its channels made linear first; green counts most, blue least).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
}

/// <summary>A row of the five colours with a rim round the one chosen, so the choice reads at a glance.</summary>
public sealed class ColourDotsMe : GameBehaviour
{
    /// <summary>The rims of the five dots, by colour number 1 to 5.</summary>
    public Image[] Rims = [];

    protected override void Update()
    {
        int chosen = State.Panel.NumberChoiceInt;
        for (int i = 0; i < Rims.Length; i++) Rims[i].Enabled = i + 1 == chosen;
    }
}
