using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// The pointer as a UI graphic receives it: its screen position in pixels (origin at the bottom left) and
/// the world point under it as seen through <see cref="Camera"/>, the on-screen camera the graphic was hit
/// through. While a press is held, drags and the release keep that camera.
/// </summary>
public readonly record struct UiPointer(Vector2 ScreenPosition, Vector2 WorldPosition, Camera Camera);
