/*
 * Drives the settings panel and its colour picker popup the way a user does and checks what opens,
 * closes or stays put. Taps and drags are queued as pointer events and take effect when the clock
 * advances a frame, so each test acts, lets frames run, then reads the panel, the popup, the touch
 * count or the error lines. The one test without a clock app sends the touch event straight to the
 * event bus.
 */
using System.Numerics;
using Corvane.Settings;
using Mivo.Engine;
using Mivo.Tests;

namespace Corvane.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SettingsFlowTests
{
    /// <summary>
    /// An offset from the screen's middle: on the 1280 by 720 default, (-600, 340) becomes pixel
    /// (40, 700), close to a corner.
    /// </summary>
    private static readonly Vector2 Nowhere = new(-600f, 340f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneTapSendsOneOnTouchAlsoWhileThePopupIsOpen(bool popupOpen)
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        if (popupOpen)
        {
            scope.Tap(scope.Gui.BackgroundColor!);
            Assert.True(scope.Popup.IsShown);
        }
        // Counting starts only after the panel and popup are open, so the taps that opened them
        // are not among the expected two.
        var touches = 0;
        scope.Runtime.Ui.Events.Subscribe(GameEvents.OnTouch, _ => touches++);

        scope.Tap(Nowhere);
        // With the popup open the second tap lands on the picker itself, so a graphic that takes
        // the pointer must still let the touch event through.
        scope.Tap(popupOpen ? SettingsScope.ScreenOffset(scope.Picker.ColorPicker!) : Nowhere);

        Assert.Equal(2, touches);
    }

    [Fact]
    public void ADragIsNoTouch()
    {
        using var scope = new SettingsScope();
        var touches = 0;
        scope.Runtime.Ui.Events.Subscribe(GameEvents.OnTouch, _ => touches++);
        // These are raw screen pixels, not offsets from the middle. All three events arrive in one
        // frame, and the 40 pixel move is what tells this from a tap.
        scope.Runtime.Input.Enqueue(new PointerEvent(PointerPhase.Pressed, new Vector2(100, 100)));
        scope.Runtime.Input.Enqueue(new PointerEvent(PointerPhase.Moved, new Vector2(140, 100)));
        scope.Runtime.Input.Enqueue(new PointerEvent(PointerPhase.Released, new Vector2(140, 100)));
        scope.Clock.Frames(1);

        Assert.Equal(0, touches);
        Assert.False(scope.Panel.ActiveSelf);
    }

    [Fact]
    public void ATapShowsThePanelItsButtonClosesItAndTheClosingTapDoesNotOpenItAgain()
    {
        using var scope = new SettingsScope();
        Assert.False(scope.Panel.ActiveSelf);

        scope.Tap(Nowhere);
        Assert.True(scope.Panel.ActiveSelf);
        // A second tap beside the open panel must leave it open: a touch shows the panel and does
        // not toggle it.
        scope.Tap(Nowhere);
        Assert.True(scope.Panel.ActiveSelf);
        scope.Tap(scope.Flow.ClosePanel!);
        Assert.False(scope.Panel.ActiveSelf);
        // Two further frames would reveal a closing tap that reopened the panel late.
        scope.Clock.Frames(2);
        Assert.False(scope.Panel.ActiveSelf);
        // The same spot, now that the button is hidden with its panel, counts as a tap on nothing
        // and opens the panel.
        scope.Tap(SettingsScope.ScreenOffset(scope.Flow.ClosePanel!));
        Assert.True(scope.Panel.ActiveSelf);
    }

    [Fact]
    public void ThePickersButtonClosesThePopupAndLeavesThePanelOpen()
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        scope.Tap(scope.Gui.ClockColor!);
        Assert.True(scope.Popup.IsShown);
        scope.Clock.Frames(20);

        scope.Tap(scope.Flow.ClosePicker!);

        Assert.False(scope.Popup.IsShown);
        Assert.True(scope.Panel.ActiveSelf);
        Assert.Equal("", scope.NewErrors());
    }

    [Fact]
    public void WithoutAnAppThePanelOpensButStaysUnwired()
    {
        using var clock = ClockScope.WithoutScene();
        clock.Runtime.LoadScene(_ => SettingsScene.Build());
        clock.Frames(1);
        // Building the scene may log lines of its own; only those after this count are checked.
        var startErrors = clock.Sink.Errors.Count;
        var guis = new List<SettingsGui>();
        clock.Runtime.FindComponents(guis);
        var gui = Assert.Single(guis);
        var colors = gui.BackgroundColor!.Colors;

        clock.Runtime.Ui.Events.Send(GameEvents.OnTouch);
        clock.Frames(1);
        gui.BackgroundColor.Click();
        gui.DotSize!.Value = 0.2f;
        clock.Frames(1);

        Assert.True(gui.Node.ActiveSelf);
        Assert.False(clock.Runtime.Ui.Popups.Get(SettingsGui.Popup_ColorPicker)!.IsShown);
        Assert.Equal(colors, gui.BackgroundColor.Colors);
        Assert.Equal("", string.Join("\n", clock.Sink.Errors.Skip(startErrors)));
    }

    [Theory]
    [InlineData(true, "Popup Not Found: ColorPicker")]
    [InlineData(false, "ColorPickerGui Not Found: ColorPicker")]
    public void AMissingPickerIsAnErrorLineAndNothingElse(bool withoutPopup, string error)
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        if (withoutPopup)
        {
            scope.Popup.Node.DestroyImmediate();
        }
        else
        {
            scope.Picker.DestroyImmediate();
        }
        // Counted after the destruction, so the single error expected must come from the click.
        var errors = scope.Clock.Sink.Errors.Count;
        var colors = scope.Gui.ClockColor!.Colors;

        scope.Gui.ClockColor.Click();

        Assert.Contains(error, Assert.Single(scope.Clock.Sink.Errors.Skip(errors)));
        Assert.Equal(colors, scope.Gui.ClockColor.Colors);
        // A pick of the clock colour would turn the rainbow off, so its staying on shows that
        // nothing was picked.
        Assert.True(scope.Config.IsRainbowColors);
    }
}
