using System.Numerics;

namespace Mivo.Engine;

/// <summary>An enabled renderer on an active node, with its node's world matrix for this frame.</summary>
internal readonly struct DrawItem(Renderer renderer, Matrix4x4 world)
{
    public Renderer Renderer { get; } = renderer;

    public Matrix4x4 World { get; } = world;
}
