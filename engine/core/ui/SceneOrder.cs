namespace Mivo.Engine;

/// <summary>The order in which the draw list meets components: top-level nodes in order, each subtree depth first, a node's components in order.</summary>
internal static class SceneOrder
{
    /// <summary>Negative when <paramref name="a"/> comes (and is drawn) before <paramref name="b"/>.</summary>
    public static int Compare(Component a, Component b)
    {
        if (a == b)
        {
            return 0;
        }
        var x = a.Node;
        var y = b.Node;
        if (x == y)
        {
            return x.components.IndexOf(a).CompareTo(x.components.IndexOf(b));
        }
        var depthX = Depth(x);
        var depthY = Depth(y);
        var upX = x;
        var upY = y;
        for (; depthX > depthY; depthX--)
        {
            upX = upX.Parent!;
        }
        for (; depthY > depthX; depthY--)
        {
            upY = upY.Parent!;
        }
        if (upX == upY)
        {
            // One node is above the other, and a node comes before its subtree.
            return upX == x ? -1 : 1;
        }
        while (upX.Parent != upY.Parent)
        {
            upX = upX.Parent!;
            upY = upY.Parent!;
        }
        return SiblingIndex(upX).CompareTo(SiblingIndex(upY));
    }

    private static int Depth(SceneNode node)
    {
        var depth = 0;
        for (var parent = node.Parent; parent != null; parent = parent.Parent)
        {
            depth++;
        }
        return depth;
    }

    private static int SiblingIndex(SceneNode node) =>
        node.Parent is { } parent ? parent.children.IndexOf(node) : node.Runtime.roots.IndexOf(node);
}
