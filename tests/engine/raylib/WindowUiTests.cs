using System.Numerics;
using static Mivo.Engine.Raylib.Tests.WindowSession;
using static Raylib_cs.Raylib;

namespace Mivo.Engine.Raylib.Tests;

/// <summary>
/// A label and a captioned button on a screen-space UI camera drawn over the main camera, in a real window, clicked
/// with the X server's own pointer.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowUiTests
{
    private static readonly Color Amber = Color.FromBytes(255, 190, 40);
    private static readonly Color CaptionInk = Color.FromBytes(250, 250, 250);

    private static readonly ColorBlock ButtonColors = ColorBlock.Default with
    {
        NormalColor = Color.FromBytes(40, 90, 200),
        HighlightedColor = Color.FromBytes(240, 140, 30),
        PressedColor = Color.FromBytes(200, 30, 60),
        SelectedColor = Color.FromBytes(120, 40, 160),
    };

    // Centres are offsets from the middle of the screen, in pixels (the UI camera shows one unit per pixel).
    private static readonly Vector2 ScreenMiddle = new(Width / 2, Height / 2);
    private static readonly Vector2 LabelCenter = new(0, 220);
    private static readonly Vector2 LabelSize = new(450, 160);
    private static readonly Vector2 ButtonCenter = new(0, -150);
    private static readonly Vector2 ButtonSize = new(300, 120);

    // On the button, clear of its caption.
    private static readonly Vector2 ClickPoint = ScreenMiddle + ButtonCenter + new Vector2(-100, 20);

    [SkippableFact]
    public void TheLabelAndTheButtonWithItsCaptionShowOverTheMainCamera()
    {
        // A pointer left on the button by another test would highlight it. The pointer's connection stays open
        // while the window opens: were it the X server's last client, its close would reset the server.
        using var pointer = XTestPointer.Open(out _);
        pointer?.MoveTo(0, 0);
        TextLabel? label = null;
        Button? button = null;
        var shown = Run(
            () => (label, button) = BuildScene(),
            frames: 300,
            drive: window => new UntilWindow(window, () => button!.Tint == ButtonColors.NormalColor));

        AssertUi(shown, label!, ButtonColors.NormalColor);
    }

    [SkippableFact]
    public void AClickWithTheRealPointerClicksTheButtonWhichShowsPressedThenHighlighted()
    {
        SkipWithoutDisplay();
        using var pointer = XTestPointer.Open(out var problem);
        Skip.If(pointer == null, $"The pointer cannot be driven: {problem}.");
        pointer!.MoveTo(0, 0);
        TextLabel? label = null;
        Button? button = null;
        var clicks = 0;
        ClickScript? script = null;
        var pressedFrame = Path.Combine(Path.GetTempPath(), $"mivo-window-pressed-{Environment.ProcessId}.png");

        var shown = Run(
            () =>
            {
                (label, button) = BuildScene();
                button.Clicked.AddListener(_ => clicks++);
            },
            frames: 300,
            drive: window =>
            {
                script = new ClickScript(pointer, window, button!, ClickPoint, pressedFrame);
                return new UntilWindow(window, script.Advance);
            });

        Assert.Equal(ClickScript.Step.Done, script!.Reached);
        Assert.Equal(1, clicks);
        var pressedPixel = ReadImage(pressedFrame)[(int)ClickPoint.Y * Width + (int)ClickPoint.X];
        File.Delete(pressedFrame);
        Assert.Equal(ButtonColors.PressedColor, pressedPixel);
        Assert.Same(button, script.SelectedAfterPress);
        AssertUi(shown, label!, ButtonColors.HighlightedColor);
    }

    /// <summary>
    /// A main camera that leaves the UI layer out and clears to the background, and a depth-only UI camera of one
    /// unit per pixel on top that draws that layer alone: a label high on the screen and a button low on it.
    /// </summary>
    private static (TextLabel Label, Button Button) BuildScene()
    {
        var main = Camera("main camera");
        main.IsMain = true;
        var ui = Camera("ui camera");
        ui.OnePixelPerUnit = true;
        ui.Depth = 1f;
        ui.ClearFlags = CameraClearFlags.DepthOnly;
        ui.CullingMask = 1 << OverlayLayer;

        var label = UiNode("label", LabelCenter, LabelSize).AddComponent<TextLabel>()!;
        label.Text = "12:34";
        label.FontSize = 80f;
        label.Color = Amber;
        label.HorizontalAlignment = TextHorizontalAlignment.Center;
        label.VerticalAlignment = TextVerticalAlignment.Middle;

        var button = UiNode("button", ButtonCenter, ButtonSize).AddComponent<Button>()!;
        button.Caption = "OK";
        button.CaptionColor = CaptionInk;
        button.Colors = ButtonColors;
        return (label, button);
    }

    private static SceneNode UiNode(string name, Vector2 center, Vector2 size)
    {
        var node = new SceneNode(name, withRectTransform: true) { Layer = OverlayLayer };
        var rect = (RectTransform)node.Transform;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>
    /// The label's glyph cells lit in its colour, the button's rectangle exactly in <paramref name="buttonColor"/>,
    /// its caption centred in it at the largest size that fits inside a margin of a tenth of its height, and the
    /// background everywhere else.
    /// </summary>
    private static void AssertUi(Color[] shown, TextLabel label, Color buttonColor)
    {
        var labelLit = AssertGlyphCells(shown, label.Characters, label.ResolvedFontSize, ScreenMiddle + LabelCenter - LabelSize / 2, Amber, Background);
        Assert.True(labelLit > 40, $"only {labelLit} cells of the label are lit");

        var min = ScreenMiddle + ButtonCenter - ButtonSize / 2;
        var max = min + ButtonSize;
        var margin = 0.1f * ButtonSize.Y;
        var caption = new TextLayout
        {
            Text = "OK",
            AutoSize = true,
            HorizontalAlignment = TextHorizontalAlignment.Center,
            VerticalAlignment = TextVerticalAlignment.Middle,
            Width = ButtonSize.X - 2 * margin,
            Height = ButtonSize.Y - 2 * margin,
        };
        var captionLit = AssertGlyphCells(shown, caption.Characters, caption.ResolvedFontSize, min + new Vector2(margin), CaptionInk, buttonColor);
        Assert.True(captionLit > 20, $"only {captionLit} cells of the caption are lit");

        // The corner pixels of the button, and their neighbours just outside it.
        var (left, bottom, right, top) = ((int)min.X, (int)min.Y, (int)max.X - 1, (int)max.Y - 1);
        foreach (var (x, y) in new[] { (left, bottom), (right, bottom), (left, top), (right, top) })
        {
            Assert.Equal(buttonColor, shown[y * Width + x]);
        }
        foreach (var (x, y) in new[] { (left - 1, bottom), (right + 1, top), (left, bottom - 1), (right, top + 1) })
        {
            Assert.Equal(Background, shown[y * Width + x]);
        }
        foreach (var (x, y) in new[] { (0, 0), (Width - 1, Height - 1), (Width / 2, Height / 2), (Width / 2, Height - 1) })
        {
            Assert.Equal(Background, shown[y * Width + x]);
        }
    }

    /// <summary>
    /// The window, asking the runtime to quit in the first frame for which <paramref name="done"/> answers true, so
    /// the window's screenshot is that frame. <paramref name="done"/> runs once per frame, after the cameras drew and
    /// before the window shows the screen.
    /// </summary>
    private sealed class UntilWindow(RaylibWindow window, Func<bool> done) : IScreenBackend
    {
        public void PollInput(ScreenInput input) => window.PollInput(input);

        public DrawSurface? GetScreenSurface(ScreenFrame frame) => window.GetScreenSurface(frame);

        public bool DrawScreen(ScreenFrame frame)
        {
            var isDone = done();
            return window.DrawScreen(frame with { IsLast = frame.IsLast || isDone }) && !isDone;
        }
    }

    /// <summary>
    /// Clicks the button with the X pointer, one step per frame as the frames show each state: once a frame has been
    /// drawn it moves the pointer onto <paramref name="point"/> (screen pixels from the bottom left) and presses;
    /// when the button has faded to its pressed tint it has the window write that frame to
    /// <paramref name="pressedFramePath"/> and releases; it is done when
    /// the button has faded to its highlighted tint. The press and the release reach the runtime only through the
    /// window's own input polling.
    /// </summary>
    private sealed class ClickScript(XTestPointer pointer, RaylibWindow window, Button button, Vector2 point, string pressedFramePath)
    {
        public enum Step
        {
            Press,
            AwaitPressed,
            AwaitHighlighted,
            Done,
        }

        public Step Reached { get; private set; }

        public Selectable? SelectedAfterPress { get; private set; }

        public bool Advance()
        {
            switch (Reached)
            {
                case Step.Press:
                    var origin = GetWindowPosition();
                    pointer.MoveTo((int)origin.X + (int)point.X, (int)origin.Y + Height - (int)point.Y);
                    pointer.Press();
                    Reached = Step.AwaitPressed;
                    break;
                case Step.AwaitPressed when IsShowing(SelectionState.Pressed, ButtonColors.PressedColor):
                    window.WriteNextFrame(pressedFramePath);
                    SelectedAfterPress = button.Runtime.Ui.Selected;
                    pointer.Release();
                    Reached = Step.AwaitHighlighted;
                    break;
                case Step.AwaitHighlighted when IsShowing(SelectionState.Highlighted, ButtonColors.HighlightedColor):
                    Reached = Step.Done;
                    break;
            }
            return Reached == Step.Done;
        }

        private bool IsShowing(SelectionState state, Color tint) => button.State == state && button.Tint == tint;
    }
}
