namespace SpurArena.Desktop.Gallery;

/// <summary>A rectangle in sheet pixels, y down.</summary>
public readonly record struct SheetRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Overlaps(SheetRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}

/// <summary>
/// Where everything of a contact sheet goes: a title band across the top, then the pictures in
/// rows, left to right, each with its label band right under it, and a gutter around every cell.
/// All labels of a sheet get the same band height, so the rows line up.
/// </summary>
public sealed record SheetLayout
{
    /// <summary>Space around and between cells.</summary>
    public const int Gutter = 8;

    public required int Cells { get; init; }
    public required int Columns { get; init; }
    public required int CellWidth { get; init; }
    public required int CellHeight { get; init; }
    public required int LabelHeight { get; init; }
    public required int TitleHeight { get; init; }

    public int Rows => (Cells + Columns - 1) / Columns;

    public int Width => Columns * CellWidth + (Columns + 1) * Gutter;

    public int Height => TitleHeight + Rows * (CellHeight + LabelHeight) + (Rows + 1) * Gutter;

    /// <summary>
    /// A sheet of <paramref name="cells"/> pictures of one size in at most
    /// <paramref name="columns"/> columns (fewer cells than columns make a narrower sheet).
    /// </summary>
    public static SheetLayout For(int cells, int columns, int cellWidth, int cellHeight, int labelHeight, int titleHeight)
    {
        if (cells <= 0) throw new ArgumentOutOfRangeException(nameof(cells), "A sheet needs at least one picture.");
        if (columns <= 0) throw new ArgumentOutOfRangeException(nameof(columns), "A sheet needs at least one column.");
        if (cellWidth <= 0 || cellHeight <= 0) throw new ArgumentOutOfRangeException(nameof(cellWidth), "Pictures need a positive size.");
        if (labelHeight < 0 || titleHeight < 0) throw new ArgumentOutOfRangeException(nameof(labelHeight), "Bands cannot be negative.");
        return new SheetLayout
        {
            Cells = cells,
            Columns = Math.Min(columns, cells),
            CellWidth = cellWidth,
            CellHeight = cellHeight,
            LabelHeight = labelHeight,
            TitleHeight = titleHeight,
        };
    }

    public SheetRect Title => new(0, 0, Width, TitleHeight);

    /// <summary>The picture of cell <paramref name="index"/> (row by row from the top left).</summary>
    public SheetRect Picture(int index)
    {
        if ((uint)index >= (uint)Cells) throw new ArgumentOutOfRangeException(nameof(index));
        int column = index % Columns, row = index / Columns;
        return new SheetRect(
            Gutter + column * (CellWidth + Gutter),
            TitleHeight + Gutter + row * (CellHeight + LabelHeight + Gutter),
            CellWidth,
            CellHeight);
    }

    /// <summary>The label band under the picture of cell <paramref name="index"/>, as wide as the picture.</summary>
    public SheetRect Label(int index)
    {
        var p = Picture(index);
        return new SheetRect(p.X, p.Bottom, p.Width, LabelHeight);
    }
}
