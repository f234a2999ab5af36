namespace Mivo.Engine;

/// <summary>
/// A platform that shows the runtime on a screen. The runtime calls it twice per frame: first, to poll
/// input (report the screen size, queue pointer events, request quit when the window closes), and last,
/// to draw the on-screen cameras from <see cref="EngineRuntime.ScreenCameras"/> and
/// <see cref="EngineRuntime.DrawList"/>.
/// </summary>
public interface IScreenBackend
{
    void BeginFrame(EngineRuntime runtime);

    void DrawScreen(EngineRuntime runtime);
}
