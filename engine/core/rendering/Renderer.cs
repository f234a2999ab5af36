using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A component that draws its node. Off-screen cameras call <see cref="Draw"/> to draw into their render
/// texture on the CPU; this is the seam where any kind of renderer draws itself. On-screen drawing is the
/// backend's.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>
    /// Draws into <paramref name="target"/> (bottom row first) through the camera's <paramref name="view"/>,
    /// with the node's <paramref name="world"/> matrix as computed for this frame.
    /// </summary>
    protected internal abstract void Draw(RenderTexture target, in ViewMapping view, in Matrix4x4 world);
}
