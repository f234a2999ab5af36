/*
 * Exercises the layout of a light grid through TestGrid, which records the lights it makes in Made
 * and their positions in Placed. A layout needs a cell size, rows and columns; after that, a
 * change to either count removes lights outside the counts, makes the missing ones and places them
 * all again. Other tests cover cells whose light could not be made, keys that name no cell, and
 * finding a light by position. The log is captured too, since several cases are told apart by what
 * is logged and at which level.
 */
using System.Numerics;
using Corvane.Lights;
using Mivo.Tests;

namespace Corvane.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class LightGridTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with an empty log.
    /// Debug lines are captured as well because one test expects its message at that level.
    /// </summary>
    private readonly LogScope _Log = new(logDebug: true);

    public void Dispose() => _Log.Dispose();

    // A phone of 1080 × 2400 and then turned: rows first, then columns, each change one full layout.
    [Fact]
    public void ALayoutMakesTheMissingLightsRowByRowAndATurnKeepsMovesAndRemoves()
    {
        var grid = TestGrid.Create();
        grid.CellSize!.SetValue(Vector2.One);

        grid.Rows!.SetValue(106);
        // Rows alone give no cells, so nothing is made until the columns arrive.
        Assert.Empty(grid.Made);
        grid.Cols!.SetValue(48);

        Assert.Equal(5088, grid.Count);
        Assert.Equal(Enumerable.Range(0, 106).SelectMany(r => Enumerable.Range(0, 48).Select(c => $"{r},{c}")), grid.Made);
        // The centre is half the grid's size: 48 / 2 = 24 and 106 / 2 = 53. Each light sits in the
        // middle of its cell relative to that, so cell (0, 0) is at 0.5 − 24 = −23.5 and 0.5 − 53
        // = −52.5.
        Assert.Equal(new Vector2(24, 53), grid.Center!.Value);
        Assert.Equal((0, 0, new Vector2(-23.5f, -52.5f)), grid.Placed[0]);
        Assert.Equal((105, 47, new Vector2(23.5f, 52.5f)), grid.Placed[^1]);

        grid.Made.Clear();
        grid.Placed.Clear();
        // The turn passes through a 48 × 48 grid because the two counts are set one after the
        // other. This first step only removes lights, yet the moved centre means the 2304 that
        // stay are placed again.
        grid.Rows.SetValue(48);
        Assert.Empty(grid.Made);
        Assert.Equal(48 * 48, grid.Count);
        Assert.Equal(new Vector2(24, 24), grid.Center.Value);
        Assert.Equal(48 * 48, grid.Placed.Count);

        grid.Placed.Clear();
        grid.Cols.SetValue(106);
        // 48 rows × 58 new columns = 2784 lights made; the 2304 kept ones bring the total back to
        // 5088.
        Assert.Equal(2784, grid.Made.Count);
        Assert.All(grid.Made, key => Assert.InRange(LightGridConsts.GetRowColOfKey(key).Col, 48, 105));
        Assert.Equal(5088, grid.Count);
        Assert.Equal(5088, grid.Placed.Count);
        Assert.Equal(new Vector2(53, 24), grid.Center.Value);
        Assert.Empty(_Log.Provider.Texts("ERROR"));
    }

    [Fact]
    public void UnchangedValuesAndAnEmptyGridLayNothingOut()
    {
        var grid = TestGrid.Create();
        grid.CellSize!.SetValue(Vector2.One);
        grid.Rows!.SetValue(2);
        Assert.Empty(grid.Made);

        grid.Cols!.SetValue(3);
        grid.Placed.Clear();
        grid.Rows.SetValue(2);
        grid.Cols.SetValue(3);
        Assert.Empty(grid.Placed);

        var empty = TestGrid.Create();
        empty.CellSize!.SetValue(new Vector2(2, 2));
        empty.Rows!.SetValue(4);
        empty.CellSize.SetValue(Vector2.One);
        Assert.Empty(empty.Made);
        empty.Cols!.SetValue(4);
        empty.CellSize.SetValue(new Vector2(0, 1));
        Assert.Equal(16, empty.Count);
        // With cells of one by one, 4 / 2 = 2 on both axes. The zero-wide cell size has not been
        // laid out, or x would be 0.
        Assert.Equal(new Vector2(2, 2), empty.Center!.Value);
    }

    [Fact]
    public void AFailedLightLeavesItsCellEmptyUntilTheNextLayoutTriesAgain()
    {
        var grid = TestGrid.Create();
        grid.Refused.Add((1, 2));
        grid.CellSize!.SetValue(Vector2.One);
        grid.Rows!.SetValue(2);
        grid.Cols!.SetValue(3);
        Assert.False(grid.HasItem(1, 2));
        Assert.Equal(5, grid.Count);

        var visited = new List<(int, int, bool)>();
        // The visit goes by cell, not by light, so the gap at (1, 2) is handed over as null and a
        // callback has to allow for that.
        grid.ForEachItem((row, col, light) => visited.Add((row, col, light != null)));
        Assert.Equal(6, visited.Count);
        Assert.Contains((1, 2, false), visited);
        Assert.Empty(_Log.Provider.Texts("ERROR"));

        // A changed count sets off the next layout, which fills the old gap along with the new
        // column: 2 × 4 = 8.
        grid.Cols.SetValue(4);
        Assert.True(grid.HasItem(1, 2));
        Assert.Equal(8, grid.Count);
    }

    [Fact]
    public void OrphansOutsideTheCountsGoAndAKeyThatIsNoCellStays()
    {
        var grid = TestGrid.Create();
        // The key has no comma, so it parses to (-1, -1) and names no cell; the orphan check must
        // not take it for one outside the counts.
        var stray = grid.Create<Bulb>(typeof(Bulb), "12")!;
        grid.CellSize!.SetValue(Vector2.One);
        grid.Rows!.SetValue(3);
        grid.Cols!.SetValue(3);

        grid.Rows.SetValue(1);

        Assert.Equal(["0,0", "0,1", "0,2", "12"], grid.Keys.Order(StringComparer.Ordinal));
        Assert.Same(stray, grid.Get("12"));
        Assert.Equal((-1, -1), LightGridConsts.GetRowColOfKey("12"));
        Assert.Equal((0, 0), LightGridConsts.GetRowColOfKey("0,0"));
    }

    // Three columns of width one ("center".x = 1.5): the cell holding x, the upper edge outside.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1.4f, 2)]
    [InlineData(-1.5f, 0)]
    [InlineData(1.5f, -1)]
    public void APositionFindsTheLightOfItsCellAndOutsideTheGridIsLogged(float x, int col)
    {
        var grid = TestGrid.Create();
        grid.CellSize!.SetValue(Vector2.One);
        grid.Rows!.SetValue(1);
        grid.Cols!.SetValue(3);

        // The centre is added back and the result rounded down to a cell: 1.4 + 1.5 = 2.9 is
        // column 2, while 1.5 + 1.5 = 3 is one past the last column.
        var light = grid.GetLight(new Vector2(x, 0f), isDebug: false);

        if (col < 0)
        {
            Assert.Null(light);
            Assert.Equal("Out Of Grid: [1, 3] <1.5, 0.5> -> pos = <1.5, 0> -> row = 0, col = 3", Assert.Single(_Log.Provider.Texts("ERROR")));
            // The same miss with isDebug set still returns null, but its message goes to the debug
            // level and the error count stays at one.
            Assert.Null(grid.GetLight(new Vector2(x, 0f), isDebug: true));
            Assert.Single(_Log.Provider.Texts("ERROR"));
            Assert.Single(_Log.Provider.Texts("DEBUG"), line => line.StartsWith("Out Of Grid: ", StringComparison.Ordinal));
        }
        else
        {
            Assert.Same(grid.GetLight(0, col), light);
        }
    }

    [Fact]
    public void TheGridIsBoundOnceAndALightStartsOpaqueBlack()
    {
        var grid = TestGrid.Create();

        // Creating the grid has already bound Gridable to it, so a second set-up is refused, even
        // with the same grid.
        Assert.False(grid.Gridable!.Setup(grid));
        Assert.StartsWith("Already Setup: ", Assert.Single(_Log.Provider.Texts("ERROR")));
        Assert.Same(grid, grid.Gridable.Config);
        Assert.Equal(("", "app"), (grid.LightTemplate!.Value, grid.LightSpawner!.Value));
        var light = grid.Create<Bulb>(typeof(Bulb), "0,0")!;
        Assert.Equal(Mivo.Engine.Color.Black, light.MainColor!.Value);
    }
}
