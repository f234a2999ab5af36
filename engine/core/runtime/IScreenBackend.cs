namespace Mivo.Engine;

/// <summary>
/// A platform that shows the runtime on a screen. The runtime calls it twice per frame: first, to poll
/// input (report the screen size, queue pointer events, request quit when the window closes), and last,
/// to show <see cref="EngineRuntime.ScreenTexture"/>, into which the on-screen cameras have drawn.
/// </summary>
public interface IScreenBackend
{
    void BeginFrame(EngineRuntime runtime);

    void DrawScreen(EngineRuntime runtime);
}
