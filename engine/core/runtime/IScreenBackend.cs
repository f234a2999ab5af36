namespace Mivo.Engine;

/// <summary>
/// A platform that shows the runtime on a screen. The runtime calls it each frame: first, to poll input (report
/// the screen size, queue pointer events, request quit when the window closes); then, before the on-screen cameras
/// draw, for the surface they draw on; and last, to show what they drew.
/// </summary>
public interface IScreenBackend
{
    void BeginFrame(EngineRuntime runtime);

    /// <summary>
    /// The surface of the screen's size the on-screen cameras draw on this frame, or none (the default) to have
    /// them drawn on the CPU into <see cref="EngineRuntime.ScreenTexture"/>.
    /// </summary>
    DrawSurface? GetScreenSurface(EngineRuntime runtime) => null;

    void DrawScreen(EngineRuntime runtime);
}
