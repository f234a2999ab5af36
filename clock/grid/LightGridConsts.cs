using Mivo.Host.Game;

namespace Corvane.Lights;

internal static class LightGridConsts
{
    public const string PropLightSpawner = "light_spawner";
    public const string PropLightTemplate = "light_template";

    /// <summary>The spawner a new grid spawns its lights with.</summary>
    public const string DefaultLightSpawner = "app";

    /// <summary>"{row},{col}" in decimal; the keys of small grids are made once and shared.</summary>
    public static string GetKeyOfRowCol(int row, int col) => CellKeys.Get(row, col);

    /// <summary>The row and column of a key split at its first comma; (-1, -1) unless both sides are decimal integers.</summary>
    public static (int Row, int Col) GetRowColOfKey(string? key) => GridGeometry.GetRowColOfKey(key);
}
