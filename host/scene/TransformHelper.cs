using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Visits of a subtree's components, the walk up to the nearest component of a type, and full node paths.</summary>
public static class TransformHelper
{
    /// <summary>The names from the top-level node down to the transform's node, joined by "/"; "" for none.</summary>
    public static string GetPath(Transform? transform) =>
        transform == null ? "" : SceneNodeHelper.GetPath(transform.Node);

    /// <summary>
    /// Pre-order visit: for each node the checker accepts, the callback gets its <typeparamref name="T"/>
    /// components in component order, then its children are visited in order; a refused node's subtree is
    /// skipped. Walks the live child list: the callback must not change the children it is walking.
    /// </summary>
    public static void FilterComponents<T>(Transform? transform, Func<Transform, bool> checker, Action<T> callback)
        where T : class
    {
        if (transform == null || !checker(transform))
        {
            return;
        }
        var node = transform.Node;
        CallComponents(node, callback);
        for (var i = 0; i < node.ChildCount; i++)
        {
            FilterComponents(node.GetChild(i).Transform, checker, callback);
        }
    }

    /// <summary>The same visit over a copy of each child list, so a callback may add, remove or move children.</summary>
    public static void FilterComponentsSafe<T>(Transform? transform, Func<Transform, bool> checker, Action<T> callback)
        where T : class
    {
        if (transform == null || !checker(transform))
        {
            return;
        }
        var node = transform.Node;
        CallComponents(node, callback);
        if (node.ChildCount == 0)
        {
            return;
        }
        foreach (var child in node.Children.ToArray())
        {
            FilterComponentsSafe(child.Transform, checker, callback);
        }
    }

    /// <summary>The node's own <typeparamref name="T"/> components; no child is visited.</summary>
    public static void SelfComponentsSafe<T>(Transform? transform, Action<T> callback)
        where T : class
    {
        if (transform != null)
        {
            CallComponents(transform.Node, callback);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on the node or on its nearest ancestor that has one.</summary>
    public static T? GetParentComponent<T>(Transform? transform)
        where T : class
    {
        for (var node = transform?.Node; node != null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The child by name, or the descendant at a "/"-separated path below the parent.</summary>
    public static Transform? GetChild(Transform? parent, string name) => parent?.Node.Find(name)?.Transform;

    private static void CallComponents<T>(SceneNode node, Action<T> callback)
        where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is { IsAlive: true } component && component is T match)
            {
                callback(match);
            }
        }
    }
}
