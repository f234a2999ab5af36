using System.Globalization;
using System.Numerics;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// The cell geometry of a grid of rows × cols cells over a plane, shared by every grid of the
/// system: row 0 is the bottom row (smallest y), column 0 the left column, and the grid is
/// centred on the origin, so <see cref="Center"/> is half the grid's extent.
/// </summary>
/// <remarks>
/// A value made from the four properties a grid keeps ("rows", "cols", "cell_size", "center");
/// the centre is given rather than computed, because a grid keeps the centre of its last valid
/// layout. Cells are stored in row-major order, so the flat index of a cell is col + row × cols.
/// </remarks>
public readonly struct GridGeometry
{
    public const string OutOfGrid = "Out Of Grid: [{0}, {1}] {2} -> pos = {3} -> row = {4}, col = {5}";

    public GridGeometry(int rows, int cols, Vector2 cellSize, Vector2 center)
    {
        Rows = rows;
        Cols = cols;
        CellSize = cellSize;
        Center = center;
    }

    public int Rows { get; }

    public int Cols { get; }

    public Vector2 CellSize { get; }

    public Vector2 Center { get; }

    /// <summary>rows × cols; 0 when either count is not positive.</summary>
    public int CellsCount => Rows > 0 && Cols > 0 ? Rows * Cols : 0;

    /// <summary>Both counts and both cell-size components are positive: the grid can be laid out.</summary>
    public bool CanLayOut => CanLayOutWith(Rows, Cols, CellSize);

    public static bool CanLayOutWith(int rows, int cols, Vector2 cellSize) =>
        rows > 0 && cols > 0 && cellSize.X > 0f && cellSize.Y > 0f;

    /// <summary>The geometry of a fresh layout: its centre is half the extent of the counts and cell size.</summary>
    public static GridGeometry LayOut(int rows, int cols, Vector2 cellSize) =>
        new(rows, cols, cellSize, GetCenter(rows, cols, cellSize));

    /// <summary>(cols × 0.5 × cell.x, rows × 0.5 × cell.y).</summary>
    public static Vector2 GetCenter(int rows, int cols, Vector2 cellSize) =>
        new(cols * 0.5f * cellSize.X, rows * 0.5f * cellSize.Y);

    /// <summary>Row and column are both inside the counts.</summary>
    public bool Contains(int row, int col) => row >= 0 && row < Rows && col >= 0 && col < Cols;

    /// <summary>The row-major flat index col + row × cols, not checked against the counts.</summary>
    public int GetIndex(int row, int col) => col + row * Cols;

    /// <summary>The centre of the cell: ((col + 0.5) × cell.x − center.x, (row + 0.5) × cell.y − center.y).</summary>
    public Vector2 GetPos(int row, int col) =>
        new((col + 0.5f) * CellSize.X - Center.X, (row + 0.5f) * CellSize.Y - Center.Y);

    /// <summary>
    /// The cell whose extent holds the position, floor((pos + center) / cell) on each axis, written out
    /// whatever the answer; true when it lies inside the counts. An axis whose cell size is not positive,
    /// or a position that is not a number, gives -1 on that axis.
    /// </summary>
    public bool TryGetRowCol(Vector2 pos, out int row, out int col)
    {
        col = ToCell(pos.X, Center.X, CellSize.X);
        row = ToCell(pos.Y, Center.Y, CellSize.Y);
        return Contains(row, col);
    }

    /// <summary>As <see cref="TryGetRowCol"/>; a position outside is the "Out Of Grid" line, an error or a debug line.</summary>
    public bool GetRowCol(IMivoLogger logger, Vector2 pos, out int row, out int col, bool isDebug = false)
    {
        if (TryGetRowCol(pos, out row, out col))
        {
            return true;
        }
        logger.ErrorOrDebug(isDebug, OutOfGrid, Rows, Cols, Center, pos, row, col);
        return false;
    }

    /// <summary>The key of a cell, "{row},{col}" in decimal.</summary>
    public static string GetKeyOfRowCol(int row, int col) =>
        string.Concat(row.ToString(CultureInfo.InvariantCulture), ",", col.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The row and column of a cell key, split at its first comma; (-1, -1) unless both sides are
    /// decimal integers.
    /// </summary>
    public static (int Row, int Col) GetRowColOfKey(string? key)
    {
        StringHelper.Split(key, ',', out var left, out var right);
        if (right != null
            && int.TryParse(left, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var row)
            && int.TryParse(right, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var col))
        {
            return (row, col);
        }
        return (-1, -1);
    }

    private static int ToCell(float pos, float center, float cellSize)
    {
        if (!(cellSize > 0f))
        {
            return -1;
        }
        var cell = MathF.Floor((pos + center) / cellSize);
        // Conversions saturate, so a far position stays outside rather than wrapping into the grid.
        return float.IsNaN(cell) ? -1 : (int)cell;
    }
}
