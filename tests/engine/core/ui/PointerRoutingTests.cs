/*
 * Checks which graphic the pointer reaches and what a press, drag and release do to it. Each test
 * lays out graphics round the origin, sends pointer steps (P presses, M moves, R releases) and
 * compares the clicks or states that were recorded. Together they cover the search order, from the
 * camera drawn last down through the topmost graphics, and the rule that a click needs its press
 * and release on one graphic.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class PointerRoutingTests : UiTest
{
    /// <summary>
    /// What is done to the front button before the clicks. Every state but AsBuilt must let the
    /// pointer through to the button behind.
    /// </summary>
    public enum FrontState
    {
        AsBuilt,
        Inactive,
        RendererDisabled,
        NotReceiving,
        LayerNotSeen,
        Destroyed,
    }

    [Theory]
    [InlineData(FrontState.AsBuilt, "front")]
    [InlineData(FrontState.Inactive, "back")]
    [InlineData(FrontState.RendererDisabled, "back")]
    [InlineData(FrontState.NotReceiving, "back")]
    [InlineData(FrontState.LayerNotSeen, "back")]
    [InlineData(FrontState.Destroyed, "back")]
    public void AClickGoesToTheTopmostGraphicThatTakesThePointer(FrontState state, string expected)
    {
        var clicks = new List<string>();
        var back = Add<Button>("back", Vector2.Zero, new Vector2(100, 100));
        var front = Add<Button>("front", new Vector2(20, 0), new Vector2(100, 100));
        back.Clicked.AddListener(b => clicks.Add(b.Node.Name));
        front.Clicked.AddListener(b => clicks.Add(b.Node.Name));
        switch (state)
        {
            case FrontState.Inactive:
                front.Node.SetActive(false);
                break;
            case FrontState.RendererDisabled:
                front.Enabled = false;
                break;
            case FrontState.NotReceiving:
                front.ReceivesPointer = false;
                break;
            case FrontState.LayerNotSeen:
                front.Node.Layer = 5;
                // Both lines are needed: the front button moves to layer 5, and the camera stops
                // seeing that layer while it still sees the back button's.
                ScreenCamera.CullingMask = ~(1 << 5);
                break;
            case FrontState.Destroyed:
                front.Node.Destroy();
                break;
        }

        // x 10 lies on both buttons, as the back one spans -50 to 50 and the front one -30 to 70.
        // x -45 lies on the back one only, which shows that it works in every state.
        Click(10, 0);
        Click(-45, 0);

        Assert.Equal([expected, "back"], clicks);
    }

    [Fact]
    public void ChildrenLieOverTheirParentsAndAPanelShieldsTheControlsBelowIt()
    {
        var clicks = new List<string>();
        var panel = Add<UiImage>("panel", Vector2.Zero, new Vector2(200, 200));
        var onPanel = Add<Button>("on panel", new Vector2(-50, 0), new Vector2(40, 40), panel.Node);
        var underCover = Add<Button>("under cover", new Vector2(50, 0), new Vector2(40, 40), panel.Node);
        // Added after "under cover" to the same parent, so it lies over that button. It has no
        // click of its own but still stops the pointer.
        Add<UiImage>("cover", new Vector2(50, 0), new Vector2(60, 60), panel.Node);
        onPanel.Clicked.AddListener(b => clicks.Add(b.Node.Name));
        underCover.Clicked.AddListener(b => clicks.Add(b.Node.Name));

        Click(-50, 0);
        Click(50, 0);

        Assert.Equal(["on panel"], clicks);
        // The press on the cover also clears the selection that the first click left on "on
        // panel".
        Assert.Null(Runtime.Ui.Selected);
    }

    [Fact]
    public void TheCameraDrawnLastIsTriedFirst()
    {
        var clicks = new List<string>();
        // The two cameras split the layers: the screen camera sees all but layer 5, the overlay
        // only layer 5. Without the split both could find the same button.
        ScreenCamera.CullingMask = ~(1 << 5);
        var overlay = new SceneNode("overlay camera").AddComponent<Camera>()!;
        overlay.OnePixelPerUnit = true;
        overlay.Depth = 1;
        overlay.CullingMask = 1 << 5;
        // The overlay looks at x 1000, so one screen point means world x 0 to one camera and x
        // 1000 to the other. Both buttons therefore sit under the pointer at (0, 0).
        overlay.Transform.LocalPosition = new Vector3(1000, 0, -10);
        var world = Add<Button>("world", Vector2.Zero, new Vector2(50, 50));
        var ui = Add<Button>("ui", new Vector2(1000, 0), new Vector2(50, 50));
        ui.Node.Layer = 5;
        world.Clicked.AddListener(b => clicks.Add(b.Node.Name));
        ui.Clicked.AddListener(b => clicks.Add(b.Node.Name));
        Runtime.RunFrames(1);

        Click(0, 0);
        // With nothing left to hit through the overlay, the second click falls through to the
        // camera below it.
        ui.Node.SetActive(false);
        Click(0, 0);

        Assert.Equal(["ui", "world"], clicks);
    }

    [Fact]
    public void APressClicksOnlyWhenItIsReleasedOnTheSameGraphic()
    {
        var clicks = new List<string>();
        var left = Add<Button>("left", new Vector2(-50, 0), new Vector2(40, 40));
        var right = Add<Button>("right", new Vector2(50, 0), new Vector2(40, 40));
        left.Clicked.AddListener(b => clicks.Add(b.Node.Name));
        right.Clicked.AddListener(b => clicks.Add(b.Node.Name));

        // Released on another button: neither the pressed one nor the one under the release is
        // clicked.
        Pointer("P-50,0", "M50,0", "R50,0");
        // Leaving the button does not cancel the press; coming back before the release still
        // clicks, and the release point may differ from the press point.
        Pointer("P-50,0", "M50,0", "M-45,5", "R-45,5");

        Assert.Equal(["left"], clicks);
        Assert.Null(Runtime.Ui.Pressed);
    }

    [Fact]
    public void TheStateFollowsThePointerWithPressedOverHighlightedOverSelected()
    {
        var button = Add<Button>("button", Vector2.Zero, new Vector2(40, 40));
        var states = new List<SelectionState>();
        // Sends the steps, then records the state once, so each call below matches one entry of
        // the expected list.
        void Note(params string[] steps)
        {
            Pointer(steps);
            states.Add(button.State);
        }

        Note("M0,0");
        Note("P0,0");
        // The press is still held but the pointer is off the button, so the state drops to
        // Selected; moving back in the next step shows Pressed again.
        Note("M100,0");
        Note("M0,0");
        Note("R0,0");
        Note("M100,0");
        // A press on empty space takes the selection away, which brings the button back to Normal.
        Note("P100,100", "R100,100");
        button.Interactable = false;
        Note("M0,0");

        Assert.Equal(
            [
                SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Pressed,
                SelectionState.Highlighted, SelectionState.Selected, SelectionState.Normal, SelectionState.Disabled,
            ],
            states);
    }

    [Fact]
    public void AGraphicOnANodeWithoutARectIsNeitherReachedNorDrawn()
    {
        var texture = Offscreen(10, 10, Vector2.Zero, Color.Black);
        // Unlike the other graphics here, this node is made without a rect transform, so the
        // button has no area to hit or fill. The mistake is reported in the log by node name.
        var button = new SceneNode("plain").AddComponent<Button>()!;
        var clicks = 0;
        button.Clicked.AddListener(_ => clicks++);

        Click(0, 0);

        Assert.Equal(0, clicks);
        Assert.All(texture.Pixels.ToArray(), c => Assert.Equal(Color.Black, c));
        Assert.Contains(Log.Errors, e => e.StartsWith("UI graphic on a node without a rect transform: plain", StringComparison.Ordinal));
    }
}
