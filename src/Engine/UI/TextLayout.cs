namespace SpurArena.Engine;

/// <summary>Glyph widths of a font, for laying out text without drawing it.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after this codepoint at a font size of 1 (letter spacing included).</summary>
    float Advance(int codepoint);
}

/// <summary>One laid-out line: a range of the text (line breaks and the spaces that wrapped it left out) and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Lines and size of a text inside a rectangle: "\n" always breaks a line; with word wrap a line
/// also breaks at the last space that fits (a word longer than the whole width breaks between
/// letters); with shrink-to-fit the font size drops, down to <see cref="Text.MinShrink"/> of
/// the asked size, to the largest size at which the text fits. Text that does not fit even then
/// is laid out at the smallest size and runs over the rectangle.
/// Sizes are in whatever unit the caller uses (canvas units or pixels), the same for all inputs.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> lines = new();

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size the text is laid out at (the asked size, or less after shrinking).</summary>
    public float FontSize { get; private set; }

    /// <summary>Distance between the tops of two lines.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float Height => lines.Count * LineHeight;

    public void Compute(string text, float fontSize, float lineSpacing, float maxWidth, float maxHeight, bool wordWrap, bool shrinkToFit, IFontMetrics metrics)
    {
        if (lineSpacing <= 0f) lineSpacing = 1f;
        fontSize = Math.Max(0f, fontSize);
        Run(text, fontSize, lineSpacing, maxWidth, wordWrap, metrics);
        if (!shrinkToFit || Fits(maxWidth, maxHeight) || fontSize <= 0f) return;

        float lo = fontSize * Text.MinShrink;
        Run(text, lo, lineSpacing, maxWidth, wordWrap, metrics);
        if (!Fits(maxWidth, maxHeight)) return;
        // The largest fitting size to a fraction of a percent; wrapping makes fit a step function
        // of size, so bisection rather than a formula.
        float hi = fontSize;
        for (int i = 0; i < 10 && hi - lo > fontSize * 0.004f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            Run(text, mid, lineSpacing, maxWidth, wordWrap, metrics);
            if (Fits(maxWidth, maxHeight)) lo = mid;
            else hi = mid;
        }
        Run(text, lo, lineSpacing, maxWidth, wordWrap, metrics);
    }

    bool Fits(float maxWidth, float maxHeight)
    {
        const float slack = 1.001f;
        return Width <= maxWidth * slack + 1e-3f && Height <= maxHeight * slack + 1e-3f;
    }

    void Run(string text, float size, float lineSpacing, float maxWidth, bool wordWrap, IFontMetrics metrics)
    {
        lines.Clear();
        FontSize = size;
        LineHeight = size * lineSpacing;
        Width = 0f;
        // Wrap in font units so the glyph widths are read at size 1 once each.
        float limit = wordWrap && size > 0f ? maxWidth / size : float.PositiveInfinity;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (float.IsPositiveInfinity(limit)) AddLine(start, end - start, Measure(text, start, end, metrics), size);
            else WrapParagraph(text, start, end, limit, size, metrics);
            start = i + 1;
        }
    }

    void WrapParagraph(string text, int start, int end, float limit, float size, IFontMetrics metrics)
    {
        int lineStart = start;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        int i = start;
        while (i < end)
        {
            int cp = CodepointAt(text, i, out int n);
            float adv = metrics.Advance(cp);
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
                width += adv;
                i += n;
                continue;
            }
            if (width + adv > limit && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space; the spaces themselves vanish at the break.
                    AddLine(lineStart, TrimEnd(text, lineStart, lastSpace) - lineStart, WidthBeforeSpace(text, lineStart, lastSpace, widthAtSpace, metrics), size);
                    lineStart = SkipSpaces(text, lastSpace, end);
                    width = Measure(text, lineStart, i, metrics);
                }
                else
                {
                    // One word wider than the box: break it between letters.
                    AddLine(lineStart, i - lineStart, width, size);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
                continue; // measure this letter again on the new line
            }
            width += adv;
            i += n;
        }
        int trimmed = TrimEnd(text, lineStart, end);
        AddLine(lineStart, trimmed - lineStart, Measure(text, lineStart, trimmed, metrics), size);
    }

    static float WidthBeforeSpace(string text, int lineStart, int spaceIndex, float widthAtSpace, IFontMetrics metrics)
    {
        // widthAtSpace ends at the last space; spaces just before it (double spaces) do not count either.
        int trimmed = TrimEnd(text, lineStart, spaceIndex);
        return trimmed == spaceIndex ? widthAtSpace : Measure(text, lineStart, trimmed, metrics);
    }

    static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && text[i] == ' ') i++;
        return i;
    }

    void AddLine(int start, int length, float widthInFontUnits, float size)
    {
        float w = widthInFontUnits * size;
        lines.Add(new TextLine(start, length, w));
        if (w > Width) Width = w;
    }

    /// <summary>Width of text[start..end) at font size 1.</summary>
    public static float Measure(string text, int start, int end, IFontMetrics metrics)
    {
        float w = 0f;
        for (int i = start; i < end;)
        {
            w += metrics.Advance(CodepointAt(text, i, out int n));
            i += n;
        }
        return w;
    }

    /// <summary>The codepoint at a position (a surrogate pair counts as one) and how many chars it takes.</summary>
    public static int CodepointAt(string text, int i, out int length)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        length = 1;
        return c == '\t' ? ' ' : c;
    }

    /// <summary>Where a block of text of this size starts inside a rectangle for an alignment (y down).</summary>
    public static float AlignY(TextAnchor a, float top, float height, float blockHeight) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => top,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => top + height - blockHeight,
        _ => top + (height - blockHeight) * 0.5f,
    };

    /// <summary>Where a line of this width starts inside a rectangle for an alignment.</summary>
    public static float AlignX(TextAnchor a, float left, float width, float lineWidth) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => left,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => left + width - lineWidth,
        _ => left + (width - lineWidth) * 0.5f,
    };
}
