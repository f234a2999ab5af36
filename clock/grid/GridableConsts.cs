/*
 * Supplies the keys under which AddGridable and Gridable register the manner and its properties.
 */
namespace Corvane.Lights;

internal static class GridableConsts
{
    public const string MannerGridable = "gridable";
    public const string PropRows = "rows";
    public const string PropCols = "cols";
    public const string PropCellSize = "cell_size";
    /// <summary>
    /// Written by the layout; setting it triggers none.
    /// </summary>
    public const string PropCenter = "center";
}
