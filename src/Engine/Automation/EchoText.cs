using System.Globalization;
using System.Text;

namespace SpurArena.Engine;

/// <summary>
/// Input shown back in a message: cut to a readable length and with every byte that a terminal
/// would act on or could not show written as an escape, so a huge or binary token costs one
/// short line. Printable text of any script (accents included) is shown as it is.
/// </summary>
public static class EchoText
{
    /// <summary>Longest echo of one token or value, in characters before the cut note.</summary>
    public const int TokenLimit = 80;

    /// <summary>Longest echo of a whole script line.</summary>
    public const int LineLimit = 160;

    /// <summary>
    /// <paramref name="text"/> as a message shows it: control characters as <c>\n</c>, <c>\t</c>,
    /// <c>\r</c>, <c>\0</c>, <c>\xNN</c> or <c>\u{NNNN}</c>, and past <paramref name="limit"/>
    /// characters cut with a note of the full length.
    /// </summary>
    public static string Of(string text, int limit = TokenLimit)
    {
        if (IsPlain(text, limit)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, limit) + 32);
        int i = 0;
        for (; i < text.Length && sb.Length < limit; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\0': sb.Append("\\0"); break;
                default:
                    if (NeedsEscape(c))
                        sb.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{{{(int)c:X4}}}");
                    else
                        sb.Append(c);
                    break;
            }
        }
        if (i < text.Length)
            sb.Append("...").Append(string.Create(CultureInfo.InvariantCulture, $" ({text.Length} characters)"));
        return sb.ToString();
    }

    static bool IsPlain(string text, int limit)
    {
        if (text.Length > limit) return false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    i++;
                    continue;
                }
                return false;
            }
            if (NeedsEscape(c) || c is '\n' or '\r' or '\t' or '\0') return false;
        }
        return true;
    }

    // Controls (C0, DEL, C1), format characters that reorder or hide text, lone surrogates and
    // the replacement character that stands for bytes that were not text.
    static bool NeedsEscape(char c) =>
        char.IsControl(c)
        || char.IsSurrogate(c)
        || c == '\uFFFD'
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
