/*
 * Holds the property names of a grid and forwards cell-key conversion to GridGeometry, which alone
 * defines the "row,col" format.
 */
namespace Mivo.Host.Game;

internal static class Grid2DCacheConsts
{
    public const string PropRows = "rows";
    public const string PropCols = "cols";
    public const string PropCellSize = "cell_size";
    public const string PropCenter = "center";

    /// <summary>Reserved: no operation reads it.</summary>
    public const string PropSilentMode = "silent_mode";

    public static string GetKeyOfRowCol(int row, int col) => GridGeometry.GetKeyOfRowCol(row, col);

    /// <summary>
    /// "1,2,3" gives (-1, -1), since "2,3" is no integer.
    /// </summary>
    public static (int Row, int Col) GetRowColOfKey(string? key) => GridGeometry.GetRowColOfKey(key);
}
