using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A component that draws its node. Cameras call <see cref="Draw"/> to draw into their target on the CPU,
/// off-screen and on-screen alike; this is the seam where any kind of renderer draws itself.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>
    /// Called once per frame for every renderer that can be drawn, after the frame's callbacks and before any
    /// camera draws: the place to bring what it draws up to date (a relayout, then what depends on it).
    /// </summary>
    protected internal virtual void PrepareDraw()
    {
    }

    /// <summary>
    /// Draws into <paramref name="target"/> (bottom row first) through the camera's <paramref name="view"/>,
    /// with the node's <paramref name="world"/> matrix as computed for this frame.
    /// </summary>
    protected internal abstract void Draw(RenderTexture target, in ViewMapping view, in Matrix4x4 world);
}
