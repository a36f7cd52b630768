using System.Globalization;

namespace SpurArena.Game.Match;

// The interface sets every text in every frame. These small holders remember the last number (or
// part) they formatted, so an unchanged value costs a comparison instead of a new string; the text
// is still assigned every frame by whoever asks.

/// <summary>Numbers shown rounded to a whole number ("F0"), with a fixed prefix.</summary>
public sealed class WholeLabel(string prefix = "")
{
    /// <summary>The whole numbers kept once made (a gauge's 0 to 100 and a little beyond).</summary>
    const int KeptUpTo = 200;

    float lastShown;
    bool made;
    string text = "";
    string?[]? kept;

    public string Of(float value)
    {
        // Values that print alike share one text, so a gauge that drifts every frame (the power)
        // costs no string until its whole number changes, and none at all once each of its whole
        // numbers has been shown; "F0" rounds half to even, as Round does.
        float shown = MathF.Round(value);
        if (made && shown.Equals(lastShown)) return text;
        made = true;
        lastShown = shown;
        if (shown >= 0f && shown <= KeptUpTo)
        {
            kept ??= new string?[KeptUpTo + 1];
            text = kept[(int)shown] ??= prefix + Format(value);
        }
        else
        {
            text = prefix + Format(value);
        }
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

/// <summary>A number shown rounded ("F0") between a fixed prefix and suffix ("NEED $40 MORE").</summary>
public sealed class FramedLabel(string prefix, string suffix)
{
    float last = float.NaN;
    string text = "";

    public string Of(float value)
    {
        if (value.Equals(last)) return text;
        last = value;
        text = string.Concat(prefix, WholeLabel.Format(value), suffix);
        return text;
    }
}

/// <summary>A text and a whole number between fixed parts: head, text, middle, n, tail ("BUY TU MI FOR $250?").</summary>
public sealed class TextAndNumberLabel(string head, string middle, string tail = "")
{
    string? lastText;
    int lastN;
    string text = "";

    public string Of(string part, int n)
    {
        if (lastText is not null && n == lastN && string.Equals(part, lastText, StringComparison.Ordinal)) return text;
        lastText = part;
        lastN = n;
        text = string.Concat(head, part, middle, n.ToString(CultureInfo.InvariantCulture), tail);
        return text;
    }
}
