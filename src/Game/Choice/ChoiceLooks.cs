using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Choice;

/// <summary>
/// Keeps the colour's name readable whatever the colour: the name takes the colour itself, so the
/// plate behind it turns light under a dark name (black, blue, red) and dark under a light one
/// (white, green), and the name's rim takes the plate's side.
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
        var c = NameText.Color;
        // Relative luminance: green counts most, blue least.
        float luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        bool dark = luminance < 0.45f;
        Plate.Color = dark ? LightPlate : DarkPlate;
        Plate.GradientBottom = dark ? LightPlateBottom : DarkPlateBottom;
        NameText.Outline = dark ? Color.White.WithAlpha(0.9f) : InterfacePalette.Ink.WithAlpha(0.9f);
    }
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
