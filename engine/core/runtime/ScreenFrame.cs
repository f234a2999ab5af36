namespace Mivo.Engine;

/// <summary>
/// The frame a backend draws and shows, read-only: its number, the screen size, the CPU screen texture (none while
/// the on-screen cameras draw on the backend's own surface, or before they drew) and whether it is the last.
/// </summary>
/// <param name="IsLast">Quit was asked for: the runtime quits after this frame.</param>
public readonly record struct ScreenFrame(int FrameCount, int Width, int Height, RenderTexture? ScreenTexture, bool IsLast);
