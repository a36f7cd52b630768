using System.Globalization;

namespace SpurArena.Game.Match;

// The interface sets every text in every frame. These small holders remember the last number (or
// part) they formatted, so an unchanged value costs a comparison instead of a new string; the text
// is still assigned every frame by whoever asks.

/// <summary>Numbers shown rounded to a whole number ("F0"), with a fixed prefix.</summary>
public sealed class WholeLabel(string prefix = "")
{
    float last = float.NaN;
    string text = "";

    public string Of(float value)
    {
        if (value.Equals(last)) return text;
        last = value;
        // A value that moves by a fraction (a timer held at zero by a varying frame time) keeps
        // its text: the digits are compared before a new string is made.
        Span<char> digits = stackalloc char[64];
        if (!value.TryFormat(digits, out int n, "F0", CultureInfo.InvariantCulture))
        {
            text = prefix + Format(value);
            return text;
        }
        ReadOnlySpan<char> shown = digits[..n] is "-0" ? "0" : digits[..n];
        if (text.Length == prefix.Length + shown.Length && text.AsSpan(prefix.Length).SequenceEqual(shown) && text.StartsWith(prefix, StringComparison.Ordinal))
            return text;
        text = string.Concat(prefix, shown);
        return text;
    }

    /// <summary>"F0" of a number; a value that rounds to zero reads "0", never "-0".</summary>
    public static string Format(float value)
    {
        string s = value.ToString("F0", CultureInfo.InvariantCulture);
        return s == "-0" ? "0" : s;
    }
}

/// <summary>Whole numbers after a fixed prefix.</summary>
public sealed class IntLabel(string prefix = "")
{
    int last;
    string? text;

    public string Of(int value)
    {
        if (text is not null && value == last) return text;
        last = value;
        text = prefix + value.ToString(CultureInfo.InvariantCulture);
        return text;
    }
}

/// <summary>Two whole numbers: prefix, a, separator, b ("WIN/LOSE: 3/1").</summary>
public sealed class PairLabel(string prefix, string separator)
{
    int lastA, lastB;
    string? text;

    public string Of(int a, int b)
    {
        if (text is not null && a == lastA && b == lastB) return text;
        lastA = a;
        lastB = b;
        text = string.Concat(prefix, a.ToString(CultureInfo.InvariantCulture), separator, b.ToString(CultureInfo.InvariantCulture));
        return text;
    }
}

/// <summary>A fixed prefix before a changing text ("Images/" + a name, "ROOSTER: " + a name).</summary>
public sealed class PrefixLabel(string prefix)
{
    string? last;
    string text = "";

    public string Of(string part)
    {
        if (last is not null && string.Equals(part, last, StringComparison.Ordinal)) return text;
        last = part;
        text = prefix + part;
        return text;
    }
}

/// <summary>A number and a text between fixed parts: head, n, middle, tail.</summary>
public sealed class NumberAndTextLabel(string head, string middle)
{
    int lastN;
    string? lastTail;
    string text = "";

    public string Of(int n, string tail)
    {
        if (lastTail is not null && n == lastN && string.Equals(tail, lastTail, StringComparison.Ordinal)) return text;
        lastN = n;
        lastTail = tail;
        text = string.Concat(head, n.ToString(CultureInfo.InvariantCulture), middle, tail);
        return text;
    }
}
