using SpurArena.Engine;

namespace SpurArena.Content.Interface;

/// <summary>
/// The interface's colours: deep navy panels, warm gold accents and cream text. The generated
/// pictures and the scene's panels take their colours from here, so every part of the interface
/// looks like one piece.
/// </summary>
public static class InterfacePalette
{
    public static readonly Color PanelTop = Color.FromHex(0x1C2740, 0.97f);
    public static readonly Color PanelBottom = Color.FromHex(0x0E1426, 0.98f);
    public static readonly Color Card = Color.FromHex(0x121A2E, 0.78f);
    public static readonly Color Backdrop = Color.FromHex(0x060A14, 0.55f);
    public static readonly Color Gold = Color.FromHex(0xF2C14E);
    public static readonly Color GoldDeep = Color.FromHex(0xC98A22);
    public static readonly Color GoldPale = Color.FromHex(0xFFE39A);
    public static readonly Color Cream = Color.FromHex(0xFFF4DC);
    public static readonly Color Muted = Color.FromHex(0xB9C1D6);
    public static readonly Color Ink = Color.FromHex(0x0B0F1C);
    public static readonly Color ButtonTop = Color.FromHex(0x31466E);
    public static readonly Color ButtonBottom = Color.FromHex(0x1B2844);
    public static readonly Color Danger = Color.FromHex(0xB8322A);
    public static readonly Color DangerDeep = Color.FromHex(0x6E1712);
    public static readonly Color Health = Color.FromBytes(39, 145, 11);
    public static readonly Color Power = Color.FromHex(0x38B6FF);
    public static readonly Color Track = Color.FromHex(0x05070D, 0.7f);
}
