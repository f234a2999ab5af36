using System.Numerics;
using System.Text;
using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// Scene nodes by "/"-separated paths below a root: finding, creating the missing ones, re-parenting,
/// naming and destroying them, and turning a node back into its path or "."-joined key. Failures are
/// answered with none, never thrown.
/// </summary>
public static partial class SceneNodeHelper
{
    public const char PathSeparator = '/';
    public const char KeySeparator = '.';

    private static Func<SceneNode?>? _EmptyNodeSpawner;

    /// <summary>Detaches the node at once, so no lookup finds it any more, then destroys it (at the end of the frame while playing).</summary>
    public static void Destroy(SceneNode? node)
    {
        if (node is not { IsAlive: true, IsDying: false })
        {
            return;
        }
        if (node.Runtime.IsPlaying)
        {
            node.Destroy();
        }
        else
        {
            node.DestroyImmediate();
        }
    }

    /// <summary>True for a node without children and without components besides its transform.</summary>
    public static bool IsEmpty(SceneNode? node) => node is { ChildCount: 0, Components.Count: 1 };

    public static void DestroyIfIsEmpty(SceneNode? node)
    {
        if (IsEmpty(node))
        {
            Destroy(node);
        }
    }

    /// <summary>Sets the layer of the node and of every node below it, depth first in child order.</summary>
    public static void SetLayerRecursively(SceneNode node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
        {
            SetLayerRecursively(child, layer);
        }
    }

    public static T? GetOrAddComponent<T>(SceneNode? node)
        where T : Component, new() => node == null ? null : node.GetComponent<T>() ?? node.AddComponent<T>();

    /// <summary>The top-level node of that name, else a new empty top-level node of that name.</summary>
    public static SceneNode GetOrSpawnFolder(string name) =>
        EngineRuntime.Current?.FindRoot(name) ?? new SceneNode(name);

    /// <summary>
    /// A new empty node: at the world position without a parent; else under the parent at that local
    /// position, taking the parent's layer.
    /// </summary>
    public static SceneNode Spawn(SceneNode? parent, Vector3 position)
    {
        var node = new SceneNode();
        if (parent == null)
        {
            node.Transform.Position = position;
            return node;
        }
        AddChild(parent, node, false);
        node.Transform.LocalPosition = position;
        SetLayerRecursively(node, parent.Layer);
        return node;
    }

    public static SceneNode Spawn(SceneNode? parent, string name)
    {
        var node = Spawn(parent, Vector3.Zero);
        node.Name = name;
        return node;
    }

    /// <summary>
    /// Re-parents the child, keeping its world placement or its local values; a UI node keeps its anchored
    /// position and size in both modes.
    /// </summary>
    public static void AddChild(SceneNode parent, SceneNode child, bool worldPositionStays)
    {
        var rect = child.Transform as RectTransform;
        var anchored = rect?.AnchoredPosition ?? default;
        var size = rect?.SizeDelta ?? default;
        if (worldPositionStays)
        {
            child.SetParent(parent, true);
        }
        else
        {
            var transform = child.Transform;
            var position = transform.LocalPosition;
            var scale = transform.LocalScale;
            var rotation = transform.LocalRotation;
            child.SetParent(parent, false);
            transform.LocalPosition = position;
            transform.LocalScale = scale;
            transform.LocalRotation = rotation;
        }
        if (rect != null)
        {
            rect.AnchoredPosition = anchored;
            rect.SizeDelta = size;
        }
    }

    /// <summary>The first child of that name.</summary>
    public static SceneNode? GetChild(SceneNode? parent, string name) => parent?.FindChild(name);

    /// <summary>
    /// The names from below the root down to the node, joined by the separator. A root that is not above
    /// the node is logged and the node's full path returned; no root gives the full path.
    /// </summary>
    public static string GetRelativeStr(SceneNode? node, SceneNode? root, char separator)
    {
        // The two answers every binding's set-up asks for, without building a list.
        if (node == root)
        {
            return "";
        }
        if (node != null && node.Parent == root)
        {
            return node.Name;
        }
        var names = new List<string>();
        while (node != null && node != root)
        {
            names.Add(node.Name);
            node = node.Parent;
        }
        if (node != root)
        {
            Log.Error("GetRelativeStr() Failed: Not Under Root: {0}, {1}", node, root);
        }
        if (names.Count == 1)
        {
            return names[0];
        }
        var text = new StringBuilder();
        for (var i = names.Count - 1; i >= 0; i--)
        {
            text.Append(names[i]);
            if (i > 0)
            {
                text.Append(separator);
            }
        }
        return text.ToString();
    }

    public static string GetPath(SceneNode? node, SceneNode? root) => GetRelativeStr(node, root, PathSeparator);

    /// <summary>The full path from the node's top-level node.</summary>
    public static string GetPath(SceneNode? node) => GetRelativeStr(node, null, PathSeparator);

    public static string GetKey(SceneNode? node, SceneNode? root) => GetRelativeStr(node, root, KeySeparator);

    /// <summary>
    /// Walks the path from the root, one segment per separator (empty segments are names too). A missing
    /// child is made by <paramref name="doSpawn"/>, named with the segment and put under the current node;
    /// without a creator, or when it makes nothing, the walk answers none (nodes made before stay).
    /// <paramref name="getChild"/>, when given, replaces the lookup of a child by name.
    /// </summary>
    public static SceneNode? GetOrSpawnByRelativeStr(
        SceneNode? root,
        string? path,
        char separator,
        Func<SceneNode?>? doSpawn,
        Func<SceneNode, string, SceneNode?>? getChild)
    {
        if (string.IsNullOrEmpty(path))
        {
            return root;
        }
        var current = root;
        var start = 0;
        while (current != null)
        {
            var end = path.IndexOf(separator, start);
            var segment = path.AsSpan(start, (end < 0 ? path.Length : end) - start);
            var child = getChild != null ? getChild(current, segment.ToString()) : current.FindChild(segment);
            if (child == null)
            {
                child = doSpawn?.Invoke();
                if (child == null)
                {
                    return null;
                }
                child.Name = segment.ToString();
                AddChild(current, child, false);
            }
            current = child;
            if (end < 0)
            {
                break;
            }
            start = end + 1;
        }
        return current;
    }

    /// <summary>The node at the path below the root; never creates.</summary>
    public static SceneNode? GetByPath(SceneNode? root, string? path, Func<SceneNode, string, SceneNode?>? getChild = null) =>
        GetOrSpawnByRelativeStr(root, path, PathSeparator, null, getChild);

    /// <summary>The node at the path below the root, missing segments made as empty nodes.</summary>
    public static SceneNode? GetOrSpawnByPath(SceneNode? root, string? path, Func<SceneNode, string, SceneNode?>? getChild = null) =>
        GetOrSpawnByRelativeStr(root, path, PathSeparator, _EmptyNodeSpawner ??= static () => new SceneNode(), getChild);
}
