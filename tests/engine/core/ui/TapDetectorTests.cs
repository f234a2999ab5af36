/*
 * Checks when a press and release count as a tap, and that taps are told wherever they land, on a
 * control or on empty space.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class TapDetectorTests : UiTest
{
    /// <summary>
    /// The threshold is 10 pixels and is itself allowed: (6, 8) is exactly 10 away. Going beyond it
    /// spoils the tap even if the pointer returns, until a new press starts afresh; a release
    /// without a press is nothing.
    /// </summary>
    [Theory]
    [InlineData("P0,0 R0,0", true)]
    [InlineData("P0,0 M6,8 R10,0", true)]
    [InlineData("P0,0 R10.5,0", false)]
    [InlineData("P0,0 M0,11 R0,0", false)]
    [InlineData("R0,0", false)]
    [InlineData("P0,0 M30,0 R30,0 R30,0", false)]
    [InlineData("P0,0 M30,0 P30,0 R30,0", true)]
    public void APressAndReleaseTapsUnlessThePointerWentBeyondTheDragThreshold(string steps, bool taps)
    {
        var told = new List<TapInfo>();
        Runtime.Ui.Taps.Tapped.AddListener(told.Add);

        Pointer(steps.Split(' '));

        Assert.Equal(taps ? 1 : 0, told.Count);
        Assert.Equal(10f, Runtime.Ui.Taps.DragThreshold);
    }

    [Fact]
    public void ATapIsToldWhereverItLandsUntilTheListenerUnsubscribes()
    {
        var taps = Runtime.Ui.Taps;
        taps.DragThreshold = 0f;
        var button = Add<Button>("button", Vector2.Zero, new Vector2(40, 40));
        var heard = new List<object>();
        button.Clicked.AddListener(_ => heard.Add("click"));
        Action<TapInfo> onTap = tap => heard.Add(tap);
        taps.Tapped.AddListener(onTap);

        Click(0, 0);
        Click(150, 100);
        // With a threshold of 0 one pixel of movement is no tap, yet it is still a click, as the
        // release is on the button.
        Pointer("P0,0", "R1,0");
        taps.Tapped.RemoveListener(onTap);
        Click(150, 100);

        // The button hears its click before the tap is told. Tap positions count from the screen's
        // corner, so the centre (0, 0) of the steps is (200, 150).
        Assert.Equal(
            ["click", new TapInfo(new Vector2(200, 150), new Vector2(200, 150)), new TapInfo(new Vector2(350, 250), new Vector2(350, 250)), "click"],
            heard);
    }

    [Fact]
    public void ANegativeDragThresholdIsRefused()
    {
        Runtime.Ui.Taps.DragThreshold = -1f;

        // The refused value leaves the old threshold standing.
        Assert.Equal(TapDetector.DefaultDragThreshold, Runtime.Ui.Taps.DragThreshold);
        Assert.Equal(["DragThreshold must be zero or more pixels: -1"], Log.Errors);
    }
}
