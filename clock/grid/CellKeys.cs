using Mivo.Host.Game;

namespace Corvane.Lights;

/// <summary>
/// The cell keys of grids up to <see cref="Limit"/> × <see cref="Limit"/>, each string made once: a light grid
/// looks up every cell every frame, and making the keys anew would allocate thousands of strings a frame. Keys
/// are immutable, so the cache can never go stale. Main thread only, as all of the grid is.
/// </summary>
internal static class CellKeys
{
    public const int Limit = 512;

    private static string?[]?[] _Rows = [];

    public static string Get(int row, int col)
    {
        if ((uint)row >= Limit || (uint)col >= Limit)
        {
            return GridGeometry.GetKeyOfRowCol(row, col);
        }
        if (row >= _Rows.Length)
        {
            Array.Resize(ref _Rows, Math.Min(Limit, Math.Max(row + 1, _Rows.Length * 2)));
        }
        var keys = _Rows[row];
        if (keys == null || col >= keys.Length)
        {
            Array.Resize(ref keys, Math.Min(Limit, Math.Max(col + 1, (keys?.Length ?? 0) * 2)));
            _Rows[row] = keys;
        }
        return keys[col] ??= GridGeometry.GetKeyOfRowCol(row, col);
    }
}
