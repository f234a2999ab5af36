using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A component that draws its node. Cameras call <see cref="Draw"/> to draw onto their target's surface,
/// off-screen and on-screen alike; this is the seam where any kind of renderer draws itself.
/// </summary>
public abstract class Renderer : Component
{
    protected Renderer()
    {
        isRenderer = true;
    }

    /// <summary>
    /// Called once per frame for every renderer that can be drawn, after the frame's callbacks and before any
    /// camera draws: the place to bring what it draws up to date (a relayout, then what depends on it).
    /// </summary>
    protected internal virtual void PrepareDraw()
    {
    }

    /// <summary>
    /// Draws onto <paramref name="surface"/> through the camera's <paramref name="view"/>, with the node's
    /// <paramref name="world"/> matrix as computed for this frame.
    /// </summary>
    protected internal abstract void Draw(DrawSurface surface, in ViewMapping view, in Matrix4x4 world);

    /// <summary>The lengths of a world matrix's x and y axes: the node's world scale along its own x and y.</summary>
    private protected static Vector2 AxisScales(in Matrix4x4 world) =>
        new(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length());
}
