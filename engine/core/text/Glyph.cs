namespace Mivo.Engine;

/// <summary>
/// One character of a <see cref="TextFont"/>: a grid of square cells, <see cref="TextFont.GlyphRows"/> high and
/// <see cref="Width"/> wide, each filled or empty. Row 0 is the lowest row (the bottom of a descender);
/// rows <see cref="TextFont.RowsBelowBaseline"/> and up stand on the baseline.
/// </summary>
public sealed class Glyph
{
    private const int MaxWidth = 64 / TextFont.GlyphRows;

    // Bit (row * Width + column) set for a filled cell.
    private readonly ulong _Cells;

    /// <summary>
    /// Reads a glyph from its rows, top row first, separated by blanks; '#' fills a cell and '.' leaves it empty.
    /// Seven rows stand on the baseline; nine add the two rows of a descender.
    /// </summary>
    internal Glyph(char character, string rows)
    {
        var lines = rows.Split(' ');
        if (lines.Length != TextFont.RowsAboveBaseline && lines.Length != TextFont.GlyphRows)
        {
            throw new ArgumentException($"Glyph '{character}' has {lines.Length} rows", nameof(rows));
        }
        Character = character;
        Width = lines[0].Length;
        if (Width < 1 || Width > MaxWidth)
        {
            throw new ArgumentException($"Glyph '{character}' is {Width} cells wide", nameof(rows));
        }
        for (var top = 0; top < lines.Length; top++)
        {
            var line = lines[top];
            if (line.Length != Width || line.AsSpan().ContainsAnyExcept('#', '.'))
            {
                throw new ArgumentException($"Glyph '{character}' has a bad row \"{line}\"", nameof(rows));
            }
            var row = TextFont.GlyphRows - 1 - top;
            for (var column = 0; column < Width; column++)
            {
                if (line[column] == '#')
                {
                    _Cells |= 1UL << (row * Width + column);
                }
            }
        }
    }

    public char Character { get; }

    /// <summary>Width in cells.</summary>
    public int Width { get; }

    /// <summary>Advance in em: the glyph's width and one empty cell, so that the glyph sits centred in it.</summary>
    public float Advance => (Width + 1) * TextFont.CellSize;

    /// <summary>True when no cell is filled (a space).</summary>
    public bool IsBlank => _Cells == 0;

    /// <summary>Whether the cell at (column, row) is filled, row 0 the lowest; false outside the grid.</summary>
    public bool IsFilled(int column, int row) =>
        (uint)column < (uint)Width && (uint)row < TextFont.GlyphRows && ((_Cells >> (row * Width + column)) & 1UL) != 0;
}
