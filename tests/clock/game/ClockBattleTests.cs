using System.Numerics;
using Corvane.Clock;
using Corvane.Clock.Game;
using Corvane.Game;
using Corvane.Game.Grids;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;
using Mivo.Tests;
using ClockGrid = Corvane.Clock.Game.ClockGrid;
using ClockLight = Corvane.Clock.Game.ClockLight;

namespace Corvane.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ClockBattleTests
{
    // 32 rows on every screen; the columns are the width over the pixels of one row, both on integers.
    [Theory]
    [InlineData(1080, 2400, 14)]
    [InlineData(1280, 720, 58)]
    [InlineData(720, 1280, 18)]
    [InlineData(32, 32, 32)]
    [InlineData(100, 63, 100)]
    public void TheGridHas32RowsAndTheColumnsOfTheScreensAspect(int width, int height, int cols)
    {
        using var scope = new ClockBattleScope(width, height, ManualClock.At(9, 5));
        scope.Scope.Frames(2);

        Assert.Equal((32, cols), (scope.Rows, scope.Cols));
        Assert.Equal(16f, scope.Scope.Runtime.MainCamera!.OrthographicSize);
        Assert.Equal((cols, 32), (scope.Battle.Texture!.Width, scope.Battle.Texture.Height));
        Assert.Same(scope.Battle.Texture, scope.Grid.Operator!.Texture);
        Assert.Equal(new Vector2(cols, 32), scope.Config.MainText!.RectSize);
        var env = Env.Instance!;
        Assert.Same(scope.Grid, env.GetContext("ClockBattle/main"));
        Assert.Equal(Enumerable.Range(0, 32).Select(row => row.ToString()), scope.Grid.Keys.OrderBy(int.Parse));
        Assert.All(scope.Grid.Values, row => Assert.Equal(Enumerable.Range(0, cols).Select(col => col.ToString()), row.Keys.OrderBy(int.Parse)));
        Assert.Same(scope.Light(31, cols - 1), env.GetContext($"ClockBattle/main/31/{cols - 1}"));
    }

    // The watcher reads the engine's screen, whatever the "screen_size" property is handed.
    [Fact]
    public void AScreenSizeChangeLaysOutForTheEnginesScreenNotTheValuePassed()
    {
        using var scope = new ClockBattleScope(1080, 2400, ManualClock.At(9, 5));
        scope.Scope.Frames(2);
        scope.Grid.Cols!.SetValue(3);

        HostEnv.Instance!.ScreenSize!.SetValue(new Vector2(5000, 10));

        Assert.Equal((32, 14), (scope.Rows, scope.Cols));
    }

    // A screen shorter than 32 pixels or too narrow for one cell keeps the last layout, without an error.
    [Theory]
    [InlineData(1280, 31)]
    [InlineData(1280, 0)]
    [InlineData(0, 720)]
    [InlineData(10, 1280)]
    public void AScreenTooSmallForACellKeepsTheLastLayout(int width, int height)
    {
        using var scope = new ClockBattleScope(1280, 720, ManualClock.At(7, 0));
        scope.Scope.Frames(3);
        var texture = scope.Battle.Texture;
        var errors = scope.Scope.Sink.Errors.Count;

        scope.Scope.SetScreen(width, height, frames: 3);

        Assert.Equal((32, 58), (scope.Rows, scope.Cols));
        Assert.Equal(32 * 58, scope.LightsCount);
        Assert.Same(texture, scope.Battle.Texture);
        Assert.Equal(errors, scope.Scope.Sink.Errors.Count);
        Assert.Equal("07:00", scope.Read());
    }

    // Fewer rows take their row players and those players' lights; fewer columns take the lights of every row.
    [Fact]
    public void ShrinkingRemovesRowPlayersThenLightsOfTheRowsLeft()
    {
        using var scope = new ClockBattleScope(1280, 720, ManualClock.At(9, 5));
        scope.Scope.Frames(2);
        var gone = scope.Light(20, 3)!;

        scope.Grid.Rows!.SetValue(4);
        scope.Grid.Cols!.SetValue(5);

        Assert.Equal(["0", "1", "2", "3"], scope.Grid.Keys.OrderBy(int.Parse));
        Assert.All(scope.Grid.Values, row => Assert.Equal(["0", "1", "2", "3", "4"], row.Keys.OrderBy(int.Parse)));
        Assert.True(gone.Owner!.Removed);
        var node = gone.GetHostContext()!.Node;
        scope.Scope.Frames(1);
        Assert.False(node.IsAlive);
    }

    // Keys that are no decimal number are no row or column, so no count makes them orphans.
    [Fact]
    public void KeysThatAreNoNumberStayThroughEveryLayout()
    {
        using var scope = new ClockBattleScope(1280, 720, ManualClock.At(9, 5));
        scope.Scope.Frames(2);
        var strangeRow = scope.Grid.Create(typeof(GridRow<ClockBattle, ClockLight>), "top")!;
        var strangeLight = scope.Grid.Get("0")!.Create(typeof(ClockLight), "x")!;

        scope.Grid.Rows!.SetValue(2);
        scope.Grid.Cols!.SetValue(2);

        Assert.False(strangeRow.Removed);
        Assert.False(strangeLight.Removed);
        Assert.Equal(["0", "1", "top"], scope.Grid.Keys.Order());
        Assert.Equal(["0", "1", "x"], scope.Grid.Get("0")!.Keys.Order());
        Assert.Equal(-1, GridKeys.GetIndexOfKey("1,2"));
        Assert.Equal(-1, GridKeys.GetIndexOfKey(null));
    }

    // Every spawn fails: the cells stay empty, the row players stay, and the frames after log nothing per cell.
    [Fact]
    public void AMissingTemplateLeavesTheRowsWithoutLightsAndFloodsNoLog()
    {
        using var scope = new ClockBattleScope(1280, 720, ManualClock.At(9, 5), withTemplate: false);
        scope.Scope.Frames(3);

        Assert.Equal(32, scope.Grid.Count);
        Assert.Equal(0, scope.LightsCount);
        var before = scope.Scope.Sink.Count;
        scope.Scope.Frames(10);
        Assert.InRange(scope.Scope.Sink.Count - before, 0, 3);
    }

    // A light is a character of its row, its team the grid, its battle the clock battle; it works in the battle's step.
    [Fact]
    public void ALightIsACharacterOfItsRowAndRunsInTheStartedBattle()
    {
        using var scope = new ClockBattleScope(1280, 720, ManualClock.At(9, 5));
        scope.Scope.Frames(2);
        var light = scope.Light(2, 7)!;
        var row = scope.Grid.Get("2")!;

        Assert.Same(row, light.GetPlayer());
        Assert.Same(scope.Grid, light.GetTeam());
        Assert.Same(scope.Battle, light.GetBattle());
        Assert.True(light.IsAlive);
        Assert.Same(light, row.GetCharacterByIndex(light.Index));
        Assert.Same(row, scope.Grid.GetPlayerByIndex(row.Index));
        Assert.Same(scope.Grid, scope.Battle.GetTeamByIndex(scope.Grid.Index));
        Assert.IsAssignableFrom<ILightCharacter>(light);

        var steps = 0;
        light.Tickers.AddBlockTicker(() => ++steps > 0, "count");
        scope.Scope.Frames(2);
        Assert.Equal(0, steps);
        scope.Battle.HandlerStart.HandleRequest(None.Value);
        scope.Scope.Frames(3);
        Assert.InRange(steps, 2, 3);
    }

    [Fact]
    public void TheBattleHandsThePlainTextToTheAnimatorOnlyOnceSetUpAndMakesNoGrid()
    {
        using var scope = new ClockBattleScope(1280, 720, ManualClock.At(9, 5), withMain: false);
        Assert.True(scope.Battle.IsValid);
        Assert.Null(scope.Battle.Main);
        scope.Scope.Frames(2);

        Assert.Equal("09:05", scope.Config.MainText!.Text);
        Assert.Equal(0, scope.Scope.Runtime.Analytics.GameStartCount);
        Assert.Null(scope.Config.BufferCamera!.TargetTexture);
        Assert.False(Env.Instance!.Has("ClockBattle/main"));

        // Another battle clock is not the first; set up mid-minute, it shows the text at once.
        var second = Env.Instance.AddContext<ClockBattle>("second")!;
        Assert.Contains(scope.Scope.Sink.Errors, line => line.Contains($"Instance Already Exist: {scope.Battle} -> {second}", StringComparison.Ordinal));
        Assert.Same(scope.Battle, ClockBattle.Instance);
        Assert.Null(ClockApp.Instance);
        scope.Scope.Frames(1);
        scope.Config.MainText.Text = string.Empty;
        second.Setup(scope.Config);
        Assert.Equal("09:05", scope.Config.MainText.Text);
        Assert.False(second.Setup(scope.Config));
        Assert.Contains(scope.Scope.Sink.Errors, line => line.Contains("Already Setup: ", StringComparison.Ordinal));

        // Only the first battle clock follows the screen.
        var grid = second.AddMain()!;
        Assert.Equal(58, grid.Cols!.Value);
        scope.Scope.SetScreen(1600, 720);
        Assert.Equal(58, grid.Cols.Value);
    }

    // Before a set-up nothing reaches the animator, and no grid can be added.
    [Fact]
    public void ABattleNotSetUpShowsNothing()
    {
        using var scope = new ClockBattleScope(1280, 720, ManualClock.At(9, 5), withMain: false);
        var other = Env.Instance!.AddContext<ClockBattle>("other")!;
        scope.Battle.Clock.ClockText!.SetValue("xx");
        scope.Config.MainText!.Text = string.Empty;

        other.Clock.ClockText!.SetValue("12:00");

        Assert.Equal(string.Empty, scope.Config.MainText.Text);
        Assert.Null(other.AddMain());
    }
}
