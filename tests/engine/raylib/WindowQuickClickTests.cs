using System.Numerics;
using static Mivo.Engine.Raylib.Tests.WindowSession;
using static Raylib_cs.Raylib;

namespace Mivo.Engine.Raylib.Tests;

/// <summary>
/// Presses and releases of the real pointer that both fall between two frames, each right after the pointer was
/// moved, on a button in a real window.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowQuickClickTests
{
    private const int FrameLimit = 120;

    // A button in the middle of the screen, on a screen-space UI camera of one unit per pixel.
    private static readonly Vector2 ButtonSize = new(200, 100);

    [SkippableFact]
    public void AClickInsideOneFrameIsOneClickAndOneTapAndOneOutsideTheWindowIsNone()
    {
        SkipWithoutDisplay();
        using var pointer = XTestPointer.Open(out var problem);
        Skip.If(pointer == null, $"The pointer cannot be driven: {problem}.");
        pointer!.MoveTo(0, 0);
        var clicks = 0;
        var taps = 0;
        var frames = 0;

        Run(
            () =>
            {
                var ui = Camera("ui camera");
                ui.OnePixelPerUnit = true;
                var node = new SceneNode("button", withRectTransform: true);
                ((RectTransform)node.Transform).SizeDelta = ButtonSize;
                node.AddComponent<Button>()!.Clicked.AddListener(_ => clicks++);
                EngineRuntime.Current!.Ui.Taps.Tapped.AddListener(_ => taps++);
            },
            frames: FrameLimit,
            drive: window => new ClickingWindow(window, () =>
            {
                // Moves, presses and releases at once, after the window last polled its input, so the native
                // library has not seen the pointer move when the window takes the click: first just outside the
                // window's corner, then on the button.
                var origin = GetWindowPosition();
                switch (++frames)
                {
                    case 3:
                        pointer.MoveTo((int)origin.X + Width + 2, (int)origin.Y + Height + 2);
                        break;
                    case 6:
                        pointer.MoveTo((int)origin.X + Width / 2, (int)origin.Y + Height / 2);
                        break;
                    default:
                        // A few frames more after each click, so a late or doubled edge would show.
                        return frames > 12;
                }
                pointer.Press();
                pointer.Release();
                return false;
            }));

        Assert.Equal((1, 1), (clicks, taps));
    }

    /// <summary>The window, running <paramref name="step"/> before it polls each frame's input, and quitting once it answers true.</summary>
    private sealed class ClickingWindow(RaylibWindow window, Func<bool> step) : IScreenBackend
    {
        public void PollInput(ScreenInput input)
        {
            if (step())
            {
                input.RequestQuit();
            }
            window.PollInput(input);
        }

        public DrawSurface? GetScreenSurface(ScreenFrame frame) => window.GetScreenSurface(frame);

        public bool DrawScreen(ScreenFrame frame) => window.DrawScreen(frame);
    }
}
