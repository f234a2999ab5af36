/*
 * Checks a grid cache that lays cells over a size, stores a value in each and reports changes
 * through a channel. SetupCache must succeed before cells can be stored; it sets the counts and
 * the centre, and a later change of a count rebuilds the array. Cells are reached by row and
 * column or by a position, which is first turned into a cell. Most tests use a 10 × 5 size with 3
 * × 2 cells, which gives 3 rows of 4 columns.
 */
using System.Numerics;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class Grid2DCacheTests
{
    [Fact]
    public void ASizeIsCoveredByWholeCellsCentredOnTheOrigin()
    {
        using var scope = new GameScope();
        var cells = NewCells();

        // Counts are rounded up so the size is fully covered: 10 / 3 gives 4 columns and 5 / 2
        // gives 3 rows. The centre is half the covered extent, (4 * 3 / 2, 3 * 2 / 2) = (6, 3).
        Assert.True(cells.SetupCache(new Vector2(10, 5), new Vector2(3, 2)));

        Assert.Equal((3, 4, 12), (cells.Rows.Value, cells.Cols.Value, cells.CellsCount));
        Assert.Equal(new Vector2(6, 3), cells.Center.Value);
        Assert.Equal(12, cells.Cache!.Length);
        Assert.All(cells.Cache, Assert.Null);
        Assert.Equal(new Vector2(-4.5f, -2), cells.GetPos(0, 0));
        // The origin is shifted by the centre and divided by the cell size: column 6 / 3 = 2 and
        // row 3 / 2, rounded down to 1.
        Assert.True(cells.GetRowCol(Vector2.Zero, out var row, out var col));
        Assert.Equal((1, 2), (row, col));
        Assert.Null(cells.HostContext);
    }

    [Fact]
    public void ACellIsSetAndReadByRowAndColumnOrByPositionAndEachSetFiresItsChange()
    {
        using var scope = new GameScope();
        var cells = NewCells();
        cells.SetupCache(new Vector2(10, 5), new Vector2(3, 2));
        var heard = new List<CellChange>();
        cells.OnChanged!.AddEventWatcher(cells, (_, evt) => heard.Add(evt));

        Assert.True(cells.SetCache(0, 3, "a"));
        // This position is the centre of cell (0, 3): (4.5 + 6) / 3 = 3.5 and (-2 + 3) / 2 = 0.5,
        // both rounded down. It therefore overwrites "a".
        Assert.True(cells.SetCache(new Vector2(4.5f, -2f), "b"));
        Assert.True(cells.SetCache(2, 0, "c"));

        Assert.Equal("b", cells.GetCache(0, 3));
        Assert.Equal("c", cells.GetCache(new Vector2(-6f, 2.9f)));
        // A change holds the row, the column, the new value and then the value it replaced.
        Assert.Equal([new CellChange(0, 3, "a", null), new CellChange(0, 3, "b", "a"), new CellChange(2, 0, "c", null)], heard);
        var visited = new List<string>();
        cells.ForEach((r, c, _) => visited.Add($"{r},{c}"));
        var held = new List<string>();
        cells.ForEachNotNull((r, c, v) => held.Add($"{r},{c}={v}"));
        Assert.Equal(12, visited.Count);
        // Cells are visited row by row with the column moving fastest, and empty cells are
        // included.
        Assert.Equal(("0,0", "0,1", "2,3"), (visited[0], visited[1], visited[^1]));
        Assert.Equal(["0,3=b", "2,0=c"], held);
    }

    [Fact]
    public void SettingTheSameValueStillFiresAndACacheWithoutAChannelFiresNothing()
    {
        using var scope = new GameScope();
        var cells = NewCells();
        var quiet = new Root().Add<QuietCells>("quiet")!;
        cells.SetupCache(Vector2.One, Vector2.One);
        quiet.SetupCache(Vector2.One, Vector2.One);
        var heard = 0;
        cells.OnChanged!.AddEventWatcher(cells, (_, _) => heard++);

        cells.SetCache(0, 0, "x");
        cells.SetCache(0, 0, "x");

        // Values are not compared before firing, so a listener must expect changes whose old and
        // new value are equal.
        Assert.Equal(2, heard);
        Assert.Null(quiet.OnChanged);
        Assert.True(quiet.SetCache(0, 0, "x"));
        Assert.Equal(["on_cell"], cells.Channels.Keys);
        Assert.Empty(quiet.Channels.Keys);
    }

    /// <summary>
    /// With 4 columns the flat index is row * 4 + col, so (1, -1) gives 3 and (0, 4) gives 4, both
    /// inside the 12 cells. Only separate checks of row and column can refuse them; (-1, 0) and (3,
    /// 0) fall outside either way.
    /// </summary>
    public static TheoryData<int, int> OutsideCells => new()
    {
        { 1, -1 },
        { 0, 4 },
        { -1, 0 },
        { 3, 0 },
    };

    [Theory]
    [MemberData(nameof(OutsideCells))]
    public void ACellOutsideEitherCountIsRefusedEvenWhenItsFlatIndexFallsInside(int row, int col)
    {
        using var scope = new GameScope();
        var cells = NewCells();
        cells.SetupCache(new Vector2(10, 5), new Vector2(3, 2));
        // This is the cell that (1, -1) would hit by its flat index, so a wrong read or write
        // would show here.
        cells.SetCache(0, 3, "last of row 0");
        scope.Provider.Entries.Clear();

        Assert.Null(cells.GetCache(row, col));
        Assert.False(cells.SetCache(row, col, "x"));

        Assert.Equal([$"ERROR GetCache Failed: [12] row = {row}, col = {col}", $"ERROR SetCache Failed: [12] row = {row}, col = {col}"], scope.Lines);
        Assert.Equal("last of row 0", cells.GetCache(0, 3));
    }

    [Fact]
    public void APositionOutsideTheGridIsRefusedWithTheOutOfGridLineOrQuietlyOnRequest()
    {
        using var scope = new GameScope(logDebug: true);
        var cells = NewCells();
        cells.SetupCache(new Vector2(10, 5), new Vector2(3, 2));
        scope.Provider.Entries.Clear();

        // The high edge does not belong to the grid: (6 + 6) / 3 = 4, one past the last column.
        // The flag lowers the line from error to debug, which is collected only because the scope
        // has debug logging on.
        Assert.Null(cells.GetCache(new Vector2(6f, 0f), isDebug: true));
        Assert.False(cells.SetCache(new Vector2(6f, 0f), "x"));

        var outOfGrid = $"Out Of Grid: [3, 4] {new Vector2(6, 3)} -> pos = {new Vector2(6, 0)} -> row = 1, col = 4";
        Assert.Equal(["DEBUG " + outOfGrid, "ERROR " + outOfGrid], scope.Lines);
    }

    [Fact]
    public void ChangingACountBuildsANewEmptyCacheAndALayoutThatCannotBeMadeLeavesNone()
    {
        using var scope = new GameScope();
        var cells = NewCells();
        cells.SetupCache(new Vector2(10, 5), new Vector2(3, 2));
        cells.SetCache(0, 0, "x");

        // Changing the row count alone rebuilds the cache: 5 * 4 = 20 empty cells, with the
        // centre's y moving to 5 * 2 / 2 = 5. The results are captured at once, because the zero
        // column count that follows leaves no cache at all.
        cells.Rows.SetValue(5);
        var rebuilt = (cells.Cache!.Length, cells.GetCache(0, 0), cells.Center.Value);
        cells.Cols.SetValue(0);

        Assert.Equal((20, (string?)null, new Vector2(6, 5)), rebuilt);
        Assert.Null(cells.Cache);
        Assert.False(cells.SetCache(0, 0, "x"));
        Assert.Null(cells.GetCache(0, 0));
        var visited = 0;
        cells.ForEach((_, _, _) => visited++);
        Assert.Equal(0, visited);
    }

    [Fact]
    public void ASetUpWithTheSameArgumentsAgainGivesAFreshCache()
    {
        using var scope = new GameScope();
        var cells = NewCells();
        cells.SetupCache(new Vector2(10, 5), new Vector2(3, 2));
        cells.SetCache(1, 1, "x");

        // The counts and cell size do not change here, so this shows that the set-up itself clears
        // the cells and does not wait for a changed value.
        Assert.True(cells.SetupCache(new Vector2(10, 5), new Vector2(3, 2)));

        Assert.Equal(12, cells.Cache!.Length);
        Assert.Null(cells.GetCache(1, 1));
    }

    /// <summary>
    /// Covers a cell width of zero, a negative cell height, a negative size and an infinite size.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 0f, 2f)]
    [InlineData(10f, 5f, 3f, -1f)]
    [InlineData(-1f, 5f, 3f, 2f)]
    [InlineData(float.PositiveInfinity, 5f, 3f, 2f)]
    public void ASizeOrCellSizeThatCannotLayAGridOutIsRefusedAndChangesNothing(float width, float height, float cellX, float cellY)
    {
        using var scope = new GameScope();
        var cells = NewCells();
        cells.SetupCache(new Vector2(4, 4), new Vector2(2, 2));
        // Kept to compare by reference, which shows that a refused set-up leaves the old array in
        // place and does not build an equal one.
        var before = cells.Cache;
        scope.Provider.Entries.Clear();

        Assert.False(cells.SetupCache(new Vector2(width, height), new Vector2(cellX, cellY)));

        Assert.Same(before, cells.Cache);
        Assert.Equal([$"ERROR SetupCache Failed: size = {new Vector2(width, height)}, cellSize = {new Vector2(cellX, cellY)}"], scope.Lines);
    }

    [Theory]
    [InlineData("3,4", 3, 4)]
    [InlineData("3,", -1, -1)]
    [InlineData("a,b", -1, -1)]
    public void CellKeysFollowTheSharedGridRule(string key, int row, int col)
    {
        Assert.Equal((row, col), Grid2DCacheConsts.GetRowColOfKey(key));
        Assert.Equal("3,4", Grid2DCacheConsts.GetKeyOfRowCol(3, 4));
    }

    private static Cells NewCells() => new Root().Add<Cells>("cells")!;
}
