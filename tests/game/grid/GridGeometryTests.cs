/*
 * Checks the plain arithmetic of a grid centred on the origin: laying it out, turning a position
 * into a cell and back, and reading and writing "row,col" keys. The layouts are static and shared,
 * and the point table refers to them by name through the Geometry helper. A cell includes its low
 * edges but not its high ones, so the grid's upper border is outside. GetRowCol logs a point
 * outside, while TryGetRowCol takes no logger.
 */
using System.Numerics;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class GridGeometryTests
{
    // Four columns and three rows of 3 × 2 cells: the centre is (6, 3), so the grid spans (-6, -3) to (6, 3).
    private static readonly GridGeometry FourByThree = GridGeometry.LayOut(3, 4, new Vector2(3, 2));

    // One row of three unit cells: an odd count puts the middle cell on the origin.
    private static readonly GridGeometry OddRow = GridGeometry.LayOut(1, 3, Vector2.One);

    /// <summary>
    /// A zero cell width cannot be laid out, so even the origin has to be refused.
    /// </summary>
    private static readonly GridGeometry NoCellWidth = GridGeometry.LayOut(2, 2, new Vector2(0, 1));

    /// <summary>
    /// Columns are grid, x, y, inside, row and column. The indexes are reported for refused points
    /// too: x = 6 gives (6 + 6) / 3 = 4. Just below the low corner the result is -1, since rounding
    /// toward zero would wrongly give cell 0. A huge value is capped at int.MaxValue, and NaN or a
    /// zero cell width gives -1.
    /// </summary>
    public static TheoryData<string, float, float, bool, int, int> Points => new()
    {
        { nameof(FourByThree), 0f, 0f, true, 1, 2 },
        { nameof(FourByThree), -6f, -3f, true, 0, 0 },
        { nameof(FourByThree), 5.99f, 2.99f, true, 2, 3 },
        { nameof(FourByThree), 6f, 0f, false, 1, 4 },
        { nameof(FourByThree), 0f, 3f, false, 3, 2 },
        { nameof(FourByThree), -6.01f, -3.01f, false, -1, -1 },
        { nameof(FourByThree), 1e30f, 0f, false, 1, int.MaxValue },
        { nameof(FourByThree), float.NaN, 0f, false, 1, -1 },
        { nameof(OddRow), 0f, 0f, true, 0, 1 },
        { nameof(OddRow), -1.5f, -0.5f, true, 0, 0 },
        { nameof(OddRow), 1.5f, 0.5f, false, 1, 3 },
        { nameof(NoCellWidth), 0f, 0f, false, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void APointFallsInTheCellWhoseExtentHoldsItAndOutsideIsLogged(string grid, float x, float y, bool inside, int row, int col)
    {
        using var log = new LogScope();
        var geometry = Geometry(grid);
        var pos = new Vector2(x, y);

        var found = geometry.GetRowCol(new Logger(), pos, out var gotRow, out var gotCol);

        Assert.Equal((inside, row, col), (found, gotRow, gotCol));
        // An inside point must log nothing; an outside one logs a single line with the indexes it
        // was given.
        var expected = inside
            ? []
            : new[] { $"ERROR Out Of Grid: [{geometry.Rows}, {geometry.Cols}] {geometry.Center} -> pos = {pos} -> row = {row}, col = {col}" };
        Assert.Equal(expected, log.Provider.Lines());
    }

    [Fact]
    public void AnOutsidePointAskedQuietlyIsADebugLine()
    {
        using var log = new LogScope(logDebug: true);

        Assert.False(FourByThree.GetRowCol(new Logger(), new Vector2(100, 0), out _, out _, isDebug: true));

        Assert.Equal([LoggerConsts.Debug], log.Provider.Entries.Select(e => e.Kind));
    }

    [Theory]
    [InlineData(3, 4, 3f, 2f)]
    [InlineData(1, 3, 1f, 1f)]
    [InlineData(5, 7, 0.25f, 1.5f)]
    public void EveryCellCentreMapsBackToItsCell(int rows, int cols, float cellX, float cellY)
    {
        var geometry = GridGeometry.LayOut(rows, cols, new Vector2(cellX, cellY));

        // A centre lies half a cell from its borders, so small rounding errors in GetPos cannot
        // push it into a neighbour.
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < cols; col++)
            {
                Assert.True(geometry.TryGetRowCol(geometry.GetPos(row, col), out var gotRow, out var gotCol));
                Assert.Equal((row, col), (gotRow, gotCol));
            }
        }
    }

    [Fact]
    public void TheLayoutCentresTheGridAndTheBottomLeftCellSitsAtTheLowCorner()
    {
        Assert.Equal(new Vector2(6, 3), FourByThree.Center);
        Assert.Equal(new Vector2(-4.5f, -2), FourByThree.GetPos(0, 0));
        // The last cell mirrors the first: 3 * 3 + 1.5 - 6 = 4.5 and 2 * 2 + 1 - 3 = 2. Its index
        // is 2 * 4 + 3 = 11, the last of 12.
        Assert.Equal(new Vector2(4.5f, 2), FourByThree.GetPos(2, 3));
        Assert.Equal((12, 11), (FourByThree.CellsCount, FourByThree.GetIndex(2, 3)));
        // A negative row count gives zero cells, not the product -4.
        Assert.Equal((0, false), (new GridGeometry(-1, 4, Vector2.One, Vector2.Zero).CellsCount, NoCellWidth.CanLayOut));
    }

    /// <summary>
    /// A key needs exactly two numeric parts; anything else, null included, gives (-1, -1) without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("3,4", 3, 4)]
    [InlineData("0,0", 0, 0)]
    [InlineData("105,47", 105, 47)]
    [InlineData("3,4,5", -1, -1)]
    [InlineData("x", -1, -1)]
    [InlineData("3,", -1, -1)]
    [InlineData(",4", -1, -1)]
    [InlineData("a,b", -1, -1)]
    [InlineData("", -1, -1)]
    [InlineData(null, -1, -1)]
    public void ACellKeyIsRowCommaColumnAndAnythingElseIsNoCell(string? key, int row, int col)
    {
        Assert.Equal((row, col), GridGeometry.GetRowColOfKey(key));
        // Only valid keys are turned back into text, as (-1, -1) does not lead back to the
        // malformed key.
        if (row >= 0)
        {
            Assert.Equal(key, GridGeometry.GetKeyOfRowCol(row, col));
        }
    }

    /// <summary>
    /// A name without its own arm falls through to NoCellWidth, so a new layout used in the table
    /// needs an arm here.
    /// </summary>
    private static GridGeometry Geometry(string name) => name switch
    {
        nameof(FourByThree) => FourByThree,
        nameof(OddRow) => OddRow,
        _ => NoCellWidth,
    };

    private sealed class Logger : MivoLogger
    {
    }
}
