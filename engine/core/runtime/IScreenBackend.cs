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
