using System.Numerics;
using System.Runtime.CompilerServices;

namespace Mivo.Engine;

/// <summary>
/// What can be drawn this frame, in scene order (top-level nodes in order, each subtree depth first):
/// every enabled renderer on an active node, with its world matrix. Rebuilt once per frame before the
/// cameras draw; every camera picks the layers of its culling mask from it.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] _Items = new DrawItem[64];

    public int Count { get; private set; }

    public ref readonly DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }
            return ref _Items[index];
        }
    }

    internal void Build(List<SceneNode> roots)
    {
        Count = 0;
        foreach (var root in roots)
        {
            Visit(root, root.Transform.LocalMatrix);
        }
    }

    private void Visit(SceneNode node, in Matrix4x4 world)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        var components = node.components;
        for (var i = 1; i < components.Count; i++)
        {
            var component = components[i];
            if (component.isRenderer && component.Enabled && !component.isDestroyed)
            {
                Add(Unsafe.As<Renderer>(component), world);
            }
        }
        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Visit(child, child.Transform.LocalMatrix * world);
        }
    }

    private void Add(Renderer renderer, in Matrix4x4 world)
    {
        if (Count == _Items.Length)
        {
            Array.Resize(ref _Items, _Items.Length * 2);
        }
        _Items[Count++] = new DrawItem(renderer, world);
    }
}

/// <summary>An enabled renderer on an active node, with its node's world matrix for this frame.</summary>
internal readonly struct DrawItem(Renderer renderer, Matrix4x4 world)
{
    public Renderer Renderer { get; } = renderer;

    public Matrix4x4 World { get; } = world;
}
