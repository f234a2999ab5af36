using Corvane.Clock;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Corvane.Tests;

/// <summary>
/// The game-layer clock through the whole pipeline, headless: root tick, the clock's plain text, the animator, the
/// buffer camera, the read-back into the light characters, the bulb hook and the renderers, read back as text.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ClockBattleEndToEndTests
{
    [Fact]
    public void TheGameLayerClockSpellsTheTimeAndFollowsTheMinuteAResizeAndATurn()
    {
        using var scope = new ClockBattleScope(1280, 720, ManualClock.At(9, 5));
        var shown = 0;
        scope.Scope.Frames(1);
        var bootErrors = scope.Scope.Sink.Errors.Count;
        scope.Battle.Clock.ClockText!.AddValueWatcher(scope.Battle, _ => shown++, false);
        scope.Scope.Frames(2);

        Assert.Equal((32, 58), (scope.Rows, scope.Cols));
        Assert.Equal(32 * 58, scope.LightsCount);
        Assert.Equal(16f, scope.Scope.Runtime.MainCamera!.OrthographicSize);
        Assert.Equal("09:05", scope.Config.MainText!.Text);
        Assert.Equal("09:05", scope.Read());
        ClockEndToEndTests.AssertBulbsShowTheirLights(scope.Grid);

        scope.Scope.SetTime(9, 6);
        Assert.Equal("09:06", scope.Read());
        Assert.Equal(1, shown);

        // Wider: more columns in every row, the text centred again.
        scope.Scope.SetScreen(1600, 720);
        Assert.Equal((32, 72), (scope.Rows, scope.Cols));
        Assert.Equal(32 * 72, scope.LightsCount);
        var mask = scope.Mask();
        Assert.Equal("09:06", mask.Read());
        var (bottom, top) = mask.LitRows;
        Assert.InRange(bottom - (scope.Rows - 1 - top), -1, 1);

        // Portrait: still 32 rows, too few columns for the text; turned back, the time reads again.
        scope.Scope.SetScreen(720, 1280);
        Assert.Equal((32, 18), (scope.Rows, scope.Cols));
        Assert.Equal(32 * 18, scope.LightsCount);
        var texture = scope.Config.BufferCamera!.TargetTexture!;
        Assert.Equal((18, 32), (texture.Width, texture.Height));
        ClockEndToEndTests.AssertBulbsShowTheirLights(scope.Grid);
        scope.Scope.SetScreen(1280, 720);
        Assert.Equal((32, 58), (scope.Rows, scope.Cols));
        Assert.Equal(32 * 58, scope.LightsCount);
        Assert.Equal("09:06", scope.Read());
        ClockEndToEndTests.AssertBulbsShowTheirLights(scope.Grid);
        Assert.Equal(1, shown);
        Assert.Empty(scope.Scope.Sink.Errors.Skip(bootErrors));
    }

    // Wide enough screens for the variant's 32 rows to hold the text: both forms read the same time.
    [Theory]
    [InlineData(1280, 720, 9, 5)]
    [InlineData(1920, 1080, 23, 59)]
    [InlineData(2400, 1080, 0, 0)]
    public void TheGameLayerClockShowsTheTimeTheAppShowsOnTheSameScreen(int width, int height, int hour, int minute)
    {
        string app;
        using (var scope = new ClockScope(width, height, ManualClock.At(hour, minute)))
        {
            scope.Frames(3);
            app = scope.Read();
        }
        using var variant = new ClockBattleScope(width, height, ManualClock.At(hour, minute));
        variant.Scope.Frames(3);

        Assert.Equal($"{hour:00}:{minute:00}", app);
        Assert.Equal(app, variant.Read());
    }
}
