namespace Mivo.Engine;

/// <summary>
/// A platform that shows the runtime on a screen. The runtime calls it three times a frame: first its input step,
/// the only point where a backend changes the runtime (it reports the screen size, queues pointer events and asks
/// to quit, all through <see cref="ScreenInput"/>); then, before the on-screen cameras draw, for the surface they
/// draw on; and last, to show what they drew. The last two see the frame read-only.
/// </summary>
public interface IScreenBackend
{
    /// <summary>The input step, first in the frame: pointer events queued here are delivered before any fixed step.</summary>
    void PollInput(ScreenInput input);

    /// <summary>
    /// The surface of the screen's size the on-screen cameras draw on this frame, or none (the default) to have
    /// them drawn on the CPU into <see cref="ScreenFrame.ScreenTexture"/>.
    /// </summary>
    DrawSurface? GetScreenSurface(ScreenFrame frame) => null;

    /// <summary>Shows the frame; answers false when the backend shows no more, and the runtime then quits after this frame.</summary>
    bool DrawScreen(ScreenFrame frame);
}

/// <summary>What a backend may change in the runtime during its input step, and the frame it polls for.</summary>
public readonly struct ScreenInput
{
    private readonly EngineRuntime _Runtime;

    internal ScreenInput(EngineRuntime runtime) => _Runtime = runtime;

    /// <summary>The number of the frame being polled for, counting from 1.</summary>
    public int FrameCount => _Runtime.FrameCount;

    public int ScreenWidth => _Runtime.ScreenWidth;

    public int ScreenHeight => _Runtime.ScreenHeight;

    /// <summary>The screen size in pixels (negative values read as 0).</summary>
    public void SetScreenSize(int width, int height) => _Runtime.SetScreenSize(width, height);

    /// <summary>Queues a pointer event, delivered right after the input step.</summary>
    public void Enqueue(PointerEvent pointerEvent) => _Runtime.Input.Enqueue(pointerEvent);

    /// <summary>Asks the real-time loop to end after this frame.</summary>
    public void RequestQuit() => _Runtime.RequestQuit();
}

/// <summary>
/// The frame a backend draws and shows, read-only: its number, the screen size, the CPU screen texture (none while
/// the on-screen cameras draw on the backend's own surface, or before they drew) and whether it is the last.
/// </summary>
/// <param name="IsLast">Quit was asked for: the runtime quits after this frame.</param>
public readonly record struct ScreenFrame(int FrameCount, int Width, int Height, RenderTexture? ScreenTexture, bool IsLast);
