using System.Globalization;

namespace SpurArena.Game.Practice;

/// <summary>
/// The texts of the whole numbers the overlay shows, made once when practice begins: its counters
/// change in every frame, and a frame of practice makes no new text.
/// </summary>
public sealed class NumberTexts
{
    /// <summary>Made from -1 up to this: every action code (up to 1001) and the counters of a long action.</summary>
    public const int Highest = 2047;

    /// <summary>What a number beyond the made ones reads.</summary>
    public const string Beyond = "2048+";

    string[]? made;

    /// <summary>Makes the texts, once.</summary>
    public void Make()
    {
        if (made is not null) return;
        made = new string[Highest + 2];
        for (int n = -1; n <= Highest; n++) made[n + 1] = n.ToString(CultureInfo.InvariantCulture);
    }

    public string Of(int n)
    {
        Make();
        if (n > Highest) return Beyond;
        return n >= -1 ? made![n + 1] : "-";
    }

    /// <summary>A count kept as a real number, shown as the whole number it has reached.</summary>
    public string Of(float value) => float.IsFinite(value) && value < Highest + 1 ? Of((int)MathF.Floor(value)) : value > 0 ? Beyond : "-";
}
