/*
 * Runs the clock app headless in a ClockScope and checks it from the outside: grid counts,
 * cameras, texture, label text, log lines and the text read back from the lights. A test picks a
 * screen size and a standing time; the frames then carry out the set-up, so a configuration field
 * that should be missing is cleared before the first frame. Later changes go through SetScreen,
 * SetTime or direct calls on the app. The app instance and the environment are process-wide, which
 * is why the class joins the shared collection.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Clock;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Tests;

namespace Corvane.Tests;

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
        // The short side sets the cell: 720 pixels over 48 columns are 15 a cell, so 1280 gives 85
        // rows; 704 over 40 columns are 17.6, which gives 72.
        Assert.Equal((rows, cols), (scope.Rows, scope.Cols));
        // The camera's size is half the row count, rounded down: 85 rows give 42.
        Assert.Equal(ortho, scope.Runtime.MainCamera!.OrthographicSize);
        var texture = scope.Config.BufferCamera!.TargetTexture!;
        // One texel a light: the width is the column count and the height the row count, the
        // reverse of the order above.
        Assert.Equal((cols, rows), (texture.Width, texture.Height));
        Assert.Same(texture, scope.Grid.Operator!.Texture);
        Assert.Equal(new Vector2(cols, rows), scope.Config.MainText!.RectSize);
        Assert.Equal(1, scope.Runtime.Analytics.GameStartCount);
        Assert.Equal("09:05", scope.App.Clock.ClockText!.Value);
        Assert.Contains($"SetScreenSize: width: {width}, height: {height} ->  rows: {rows}, cols: {cols}", string.Join("\n", scope.Sink.Errors));
    }

    // A turn writes "rows" first: at that moment "cols" still holds the old count, so the grid is laid out twice.
    [Fact]
    public void ATurnWritesRowsBeforeColsAndLogsTheScreenLines()
    {
        using var scope = new ClockScope(720, 1280, ManualClock.At(9, 5));
        scope.Frames(2);
        var colsWhenRowsChanged = new List<int>();
        // With false the watcher is not called on registration; the single entry expected below
        // leaves no room for such a call.
        scope.Grid.Rows!.AddValueWatcher(scope.App, _ => colsWhenRowsChanged.Add(scope.Cols), false);

        scope.SetScreen(1280, 720);

        // 48 is the column count of the old portrait layout; 85 here would mean that cols had been
        // written first.
        Assert.Equal([48], colsWhenRowsChanged);
        Assert.Equal((48, 85), (scope.Rows, scope.Cols));
        Assert.Contains(scope.Sink.Lines, line => line.Contains("Screen: 720 X 1280", StringComparison.Ordinal));
        // The plain screen line must stay out of the error list, while the SetScreenSize line is
        // expected in it.
        Assert.DoesNotContain(scope.Sink.Errors, line => line.Contains("Screen: ", StringComparison.Ordinal) && !line.Contains("SetScreenSize", StringComparison.Ordinal));
        Assert.Contains(scope.Sink.Errors, line => line.Contains("SetScreenSize: width: 1280, height: 720 ->  rows: 48, cols: 85", StringComparison.Ordinal));
    }

    // The size is truncated toward zero for the layout (719.9 drives 40 columns, not 48) and logged as given.
    [Fact]
    public void AFractionalScreenSizeIsTruncatedForTheLayoutAndLoggedAsGiven()
    {
        using var scope = new ClockScope(720, 1280, ManualClock.At(9, 5));
        scope.Frames(2);
        var culture = CultureInfo.CurrentCulture;
        // The logged width is a formatted float, so a culture with a decimal comma would print
        // 719,9 and miss the text matched below.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            scope.App.SetScreenSize(new Vector2(719.9f, 1280f));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // 719 pixels over 40 columns are 17.975 a cell, and 1280 over that is 71.2, so 71 rows.
        Assert.Equal((71, 40), (scope.Rows, scope.Cols));
        Assert.Contains(scope.Sink.Errors, line => line.Contains("SetScreenSize: width: 719.9, height: 1280 ->  rows: 71, cols: 40", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(9, 5, "09:05")]
    [InlineData(23, 59, "23:59")]
    [InlineData(0, 0, "00:00")]
    public void TheClockWritesTheTimeAndTheStyledTextOnceAMinute(int hour, int minute, string text)
    {
        using var scope = new ClockScope(800, 800, ManualClock.At(hour, minute));
        scope.Frames(2);

        var clock = scope.App.Clock;
        Assert.Equal(text, clock.ClockText!.Value);
        // The ranges step over the colon at index 2, so 09:05 fills the format with 09 and 05; the
        // style is the rainbow one because the first frame forces it.
        Assert.Equal(string.Format(ClockAppConfig.Style_RainbowColors, text[..2], text[3..]), clock.ClockTextWithStyle!.Value);
        Assert.Equal(text, scope.Read());
    }

    [Fact]
    public void AStyleChangeReachesTheAnimatorAtTheNextTickAndTheSameStyleSendsNothing()
    {
        using var scope = new ClockScope(800, 800, ManualClock.At(9, 5));
        scope.Frames(2);
        var sent = new List<string?>();
        scope.App.Clock.ClockTextWithStyle!.AddValueWatcher(scope.App, text => sent.Add(text.Value), false);

        // The first frames have forced the rainbow style, so this is a real change; the identical
        // write below must add nothing to the list.
        scope.Config.IsRainbowColors = false;
        scope.Frames(1);
        scope.Config.IsRainbowColors = false;
        scope.Frames(3);

        Assert.Equal([string.Format(ClockAppConfig.Style_Normal, "09", "05")], sent);
        Assert.Equal("<mspace=0.55em>09</mspace><mspace=0.3em>:</mspace><mspace=0.55em>05</mspace>", scope.Config.MainText!.Text);
    }

    // A style that is no format is one error line a minute; the clock text goes on, and a text written over the
    // clock's between two ticks is written back at the next one.
    [Fact]
    public void ABadStyleIsAnErrorOnceAMinuteAndAnOverwrittenTextIsWrittenBack()
    {
        using var scope = new ClockScope(800, 800, ManualClock.At(9, 5));
        scope.Frames(2);
        var styled = scope.App.Clock.ClockTextWithStyle!.Value;
        var errors = scope.Sink.Errors.Count;

        // The style is formatted with two arguments, hour and minute, so index 2 does not exist
        // and the formatting fails.
        scope.Config.ClockStyleFormat = "{0}:{2}";
        scope.Frames(5);
        // Five frames inside one minute of the standing clock add one line, not five.
        Assert.Equal(errors + 1, scope.Sink.Errors.Count);
        Assert.Contains("Invalid Clock Style: {0}:{2}", scope.Sink.Errors[^1], StringComparison.Ordinal);
        // The failed format leaves the last good styled text in place.
        Assert.Equal(styled, scope.App.Clock.ClockTextWithStyle.Value);

        scope.App.Clock.ClockText!.SetValue("nonsense");
        scope.Frames(1);
        Assert.Equal("09:05", scope.App.Clock.ClockText.Value);
    }

    // No label: the set-up fails, no grid is made and nothing is shown, while the clock's text still moves.
    [Fact]
    public void AConfigurationWithoutTheLabelLeavesAnInvalidAppThatShowsNothing()
    {
        using var scope = new ClockScope(800, 800, ManualClock.At(9, 5));
        // Kept before the field is cleared, since the test still has to see that the label's own
        // text stays empty.
        var label = scope.Config.MainText!;
        scope.Config.MainText = null;
        scope.Frames(2);
        scope.SetTime(9, 6);

        Assert.False(scope.App.IsValid);
        Assert.Null(scope.App.Main);
        Assert.Equal("09:06", scope.App.Clock.ClockText!.Value);
        Assert.Equal(string.Empty, label.Text);
        Assert.Equal(0, scope.Runtime.Analytics.GameStartCount);
        // Both calls reach an app without a grid; they must return without throwing and leave the
        // stored dot size at its default.
        scope.App.SetDotSize(0.5f);
        scope.App.SetScreenSize(new System.Numerics.Vector2(720, 1280));
        Assert.Equal(ClockAppConfig.DotSize_Default, scope.Config.DotSize);
        Assert.Contains(scope.Sink.Errors, line => line.Contains("Setup Failed: ", StringComparison.Ordinal));
    }

    // A set-up that fails and then succeeds within the same minute shows the time at once, not at the next minute.
    [Fact]
    public void ASetUpRetriedMidMinuteShowsTheTimeAtOnce()
    {
        using var scope = new ClockScope(720, 1280, ManualClock.At(9, 5));
        var label = scope.Config.MainText!;
        scope.Config.MainText = null;
        scope.Frames(2);
        Assert.False(scope.App.IsValid);

        scope.Config.MainText = label;
        Assert.True(scope.App.Setup(scope.Config));
        // Checked before a further frame runs, so the text must come from Setup itself. The minute
        // alone is matched, because the styled text puts markup between hour and minute.
        Assert.Contains("05", label.Text, StringComparison.Ordinal);
        scope.Frames(1);

        Assert.Equal("09:05", scope.Read());
    }

    [Fact]
    public void AnUnchangedLayoutKeepsTheLightsButReplacesTheTextureAndReappliesTheRest()
    {
        using var scope = new ClockScope(800, 800, ManualClock.At(9, 5));
        scope.Frames(2);
        var light = scope.Light(0, 0)!;
        var old = scope.App.Texture!;
        // A wrong value put in on purpose: it returns to 24, half of 48 rows, only if the layout
        // is applied again although the counts are the same.
        scope.Runtime.MainCamera!.OrthographicSize = 3f;

        // 801 by 802 pixels still give 48 by 48 lights, so no light has to be made or removed.
        scope.App.SetScreenSize(new System.Numerics.Vector2(801, 802));

        Assert.Same(light, scope.Light(0, 0));
        Assert.Equal(48 * 48, scope.Grid.Count);
        Assert.NotSame(old, scope.App.Texture);
        Assert.False(old.IsCreated);
        Assert.Same(scope.App.Texture, scope.Config.BufferCamera!.TargetTexture);
        Assert.Equal(24f, scope.Runtime.MainCamera.OrthographicSize);
    }

    // A missing camera or animator is named in an error line; the label alone decides that the set-up succeeds.
    [Theory]
    [InlineData(nameof(ClockAppConfig.BufferCamera))]
    [InlineData(nameof(ClockAppConfig.MainTextAnimator))]
    public void AMissingCameraOrAnimatorIsAnErrorLineAndTheAppStillRuns(string field)
    {
        using var scope = new ClockScope(720, 1280, ManualClock.At(9, 5));
        if (field == nameof(ClockAppConfig.BufferCamera))
        {
            scope.Config.BufferCamera = null;
        }
        else
        {
            scope.Config.MainTextAnimator = null;
        }

        scope.Frames(2);
        // The new minute sends another text through the app, so a use of the missing part that is
        // not guarded would throw and fail the test.
        scope.SetTime(9, 6);

        Assert.True(scope.App.IsValid);
        Assert.Equal((85, 48), (scope.Rows, scope.Cols));
        Assert.Contains(scope.Sink.Errors, line => line.Contains($"Not Set in ClockAppConfig: {field}", StringComparison.Ordinal));
    }

    // A stub without a configuration fails the set-up with its line instead of handing the app a null.
    [Fact]
    public void AStubWithoutAConfigurationFailsTheSetUp()
    {
        using var scope = new ClockScope(720, 1280, ManualClock.At(9, 5));
        scope.Runtime.RootNodes.Single(node => node.Name == ClockScene.StubName).GetComponent<ClockAppStub>()!.Config = null;

        scope.Frames(2);

        Assert.False(scope.App.IsValid);
        Assert.Null(scope.App.Main);
        Assert.Contains(scope.Sink.Errors, line => line.Contains("Setup Failed: ClockAppConfig Missing: ", StringComparison.Ordinal));
    }

    // The first app removed from the tree is no longer the instance, so a rebooted environment's app takes its place.
    [Fact]
    public void TheFirstAppRemovedIsNoLongerTheInstance()
    {
        using var scope = new ClockScope(720, 1280, ManualClock.At(9, 5));
        scope.Frames(2);
        var first = scope.App;

        // Removal has to clear the instance; otherwise the app added next would be refused with
        // the line checked last.
        first.RemoveFromOwner();
        var next = Env.Instance!.AddContext<ClockApp>("Next")!;

        Assert.Same(next, ClockApp.Instance);
        Assert.DoesNotContain(scope.Sink.Errors, line => line.Contains("Instance Already Exist: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2.0f, 1.0f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void TheDotSizeIsClampedAndScalesEveryLight(float value, float stored)
    {
        using var scope = new ClockScope(800, 800, ManualClock.At(9, 5));
        scope.Frames(2);

        // The value is clamped before it is stored, and the lights take the stored one: 2.0
        // becomes 1.0 on all three axes.
        scope.App.SetDotSize(value);

        Assert.Equal(stored, scope.Config.DotSize);
        scope.Grid.ForEachItem((_, _, light) =>
            Assert.Equal(new System.Numerics.Vector3(stored), light.GetHostContext()!.Node.Transform.LocalScale));
    }

    [Fact]
    public void ASecondAppIsRefusedAsTheInstanceAndASecondSetUpIsRefused()
    {
        using var scope = new ClockScope(800, 800, ManualClock.At(9, 5));
        scope.Frames(2);

        var second = Env.Instance!.AddContext<ClockApp>("Second")!;
        // The resize comes while both apps are in the environment; the second has had no set-up,
        // so it must still have no grid afterwards.
        scope.SetScreen(720, 1280);

        Assert.Same(scope.App, ClockApp.Instance);
        Assert.NotSame(second, ClockApp.Instance);
        Assert.Contains(scope.Sink.Errors, line => line.Contains("Instance Already Exist: ", StringComparison.Ordinal));
        Assert.Null(second.Main);
        // A second set-up returns false even with the same valid configuration, and the start
        // count of 1 below shows that the start was not reported again.
        Assert.False(scope.App.Setup(scope.Config));
        Assert.Contains(scope.Sink.Errors, line => line.Contains("Already Setup: ", StringComparison.Ordinal));
        Assert.Equal(1, scope.Runtime.Analytics.GameStartCount);
    }
}
