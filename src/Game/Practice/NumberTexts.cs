using System.Globalization;

namespace SpurArena.Game.Practice;

/// <summary>
/// The texts of whole numbers, each made once and kept: the overlay shows counters that change
/// in every frame, and after the first round of values it makes no new text at all.
/// </summary>
public sealed class NumberTexts
{
    /// <summary>Kept from -1 up to this; codes (up to 1001) and frame counters of actions fit.</summary>
    const int KeptUpTo = 2047;

    readonly string?[] kept = new string?[KeptUpTo + 2];
    int lastOther;
    string? lastOtherText;

    public string Of(int n)
    {
        if (n >= -1 && n <= KeptUpTo) return kept[n + 1] ??= n.ToString(CultureInfo.InvariantCulture);
        if (lastOtherText is null || n != lastOther)
        {
            lastOther = n;
            lastOtherText = n.ToString(CultureInfo.InvariantCulture);
        }
        return lastOtherText;
    }

    /// <summary>A count kept as a real number, shown as the whole number it has reached.</summary>
    public string Of(float value) => float.IsFinite(value) ? Of((int)MathF.Floor(value)) : "-";
}
