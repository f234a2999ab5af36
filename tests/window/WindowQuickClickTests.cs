using System.Numerics;
using Mivo.Engine;
using Mivo.Engine.Raylib;
using static Mivo.Window.Tests.WindowSession;
using Raylib = Raylib_cs.Raylib;

namespace Mivo.Window.Tests;

/// <summary>A press and release of the real pointer that both fall between two frames, on a button in a real window.</summary>
[Collection(WindowCollection.Name)]
public class WindowQuickClickTests
{
    private const int FrameLimit = 120;

    // A button in the middle of the screen, on a screen-space UI camera of one unit per pixel.
    private static readonly Vector2 ButtonSize = new(200, 100);

    [SkippableFact]
    public void AClickInsideOneFrameIsOneClickAndOneTap()
    {
        SkipWithoutDisplay();
        using var pointer = XTestPointer.Open(out var problem);
        Skip.If(pointer == null, $"The pointer cannot be driven: {problem}.");
        pointer!.MoveTo(0, 0);
        var clicks = 0;
        var taps = 0;
        var framesAfterClick = -1;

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
            drive: window => new ClickOnceWindow(window, () =>
            {
                if (framesAfterClick < 0)
                {
                    // Move, press and release at once: all three reach the server before the window polls again.
                    var origin = Raylib.GetWindowPosition();
                    pointer.MoveTo((int)origin.X + Width / 2, (int)origin.Y + Height / 2);
                    pointer.Press();
                    pointer.Release();
                }
                // A few frames more, so a late or doubled edge would show.
                return ++framesAfterClick > 5;
            }));

        Assert.Equal((1, 1), (clicks, taps));
    }

    /// <summary>The window, running <paramref name="step"/> after each frame drawn and quitting when it answers true.</summary>
    private sealed class ClickOnceWindow(RaylibWindow window, Func<bool> step) : IScreenBackend
    {
        public void BeginFrame(EngineRuntime runtime) => window.BeginFrame(runtime);

        public DrawSurface? GetScreenSurface(EngineRuntime runtime) => window.GetScreenSurface(runtime);

        public void DrawScreen(EngineRuntime runtime)
        {
            if (step())
            {
                runtime.RequestQuit();
            }
            window.DrawScreen(runtime);
        }
    }
}
