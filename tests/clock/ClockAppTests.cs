/*
 * Boots the clock headless through ClockScope at five screen sizes and checks that the registered
 * contexts, grid size, cameras, text and layout log agree on one expected layout.
 */
using System.Numerics;
using Corvane.Clock;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Corvane.Tests;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters because ClockScope resets
/// process-wide state when it opens and closes.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ClockAppTests
{
    // The grid, the cameras, the texture and the text rect follow the screen; rows are written before cols.
    [Theory]
    [InlineData(1080, 2400, 106, 48, 53f)]
    [InlineData(2400, 1080, 48, 106, 24f)]
    [InlineData(720, 1280, 85, 48, 42f)]
    [InlineData(1280, 720, 48, 85, 24f)]
    [InlineData(704, 1280, 72, 40, 36f)]
    public void TheFirstFrameSetsTheAppUpAndLaysItOutForTheScreen(int width, int height, int rows, int cols, float ortho)
    {
        using var scope = new ClockScope(width, height, ManualClock.At(9, 5));

        scope.Frames(2);

        var env = Env.Instance!;
        Assert.Same(scope.App, env.GetContext("ClockApp"));
        Assert.Same(scope.App.Clock, env.GetContext("ClockApp/clock"));
        Assert.Same(scope.Grid, env.GetContext("ClockApp/main"));
        Assert.True(scope.App.IsValid);
        Assert.Equal((rows, cols), (scope.Rows, scope.Cols));
        // The expected size is half the rows, rounded down: 85 rows give 42, not 42.5.
        Assert.Equal(ortho, scope.Runtime.MainCamera!.OrthographicSize);
        var texture = scope.Config.BufferCamera!.TargetTexture!;
        // One texel per light, so width pairs with cols, the reverse of the tuple order above.
        Assert.Equal((cols, rows), (texture.Width, texture.Height));
        Assert.Same(texture, scope.Grid.Operator!.Texture);
        Assert.Equal(new Vector2(cols, rows), scope.Config.MainText!.RectSize);
        Assert.Equal(1, scope.Runtime.Analytics.GameStartCount);
        Assert.Equal("09:05", scope.App.Clock.ClockText!.Value);
        // The layout message arrives through the error sink although nothing failed.
        Assert.Contains($"SetScreenSize: width: {width}, height: {height} ->  rows: {rows}, cols: {cols}", string.Join("\n", scope.Sink.Errors));
    }
}
