using System.Globalization;

namespace Corvane.Game.Grids;

/// <summary>
/// The keys of a game-layer grid: a row player's key is its row and a light's key its column, in decimal. The
/// keys below <see cref="Limit"/> are made once, since the grid looks up every cell every frame. Main thread only.
/// </summary>
internal static class GridKeys
{
    public const int Limit = 512;

    private static readonly string?[] Keys = new string?[Limit];

    public static string GetKey(int index) =>
        (uint)index < Limit ? Keys[index] ??= Format(index) : Format(index);

    /// <summary>The number of a key; -1 unless the key is a decimal integer, so a key that is no row or column is never an orphan.</summary>
    public static int GetIndexOfKey(string? key) =>
        int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index) ? index : -1;

    private static string Format(int index) => index.ToString(CultureInfo.InvariantCulture);
}
