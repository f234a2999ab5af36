using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Builds primitive shapes as new nodes at a key below a root or a context's node, optionally with their binders.</summary>
public static class PrimitiveHelper
{
    /// <summary>
    /// A primitive named by the key's last segment, without a collider, at zero position and rotation and
    /// uniform scale, under the node at the key's parent path (empty nodes made where missing). None, with
    /// an error line, when a node is at the key already (an empty key names the root itself).
    /// </summary>
    public static SceneNode? CreatePrimitiveNode(SceneNode rootNode, string? key, PrimitiveType type, float scale)
    {
        var path = PathConsts.KeyToPath(key);
        if (SceneNodeHelper.GetByPath(rootNode, path) != null)
        {
            Log.Error("SceneNode already exist: {0} {1}", rootNode, path);
            return null;
        }
        var parentPath = PathHelper.GetParentPath(path);
        var parent = parentPath == null ? rootNode : SceneNodeHelper.GetOrSpawnByPath(rootNode, parentPath);
        if (parent == null)
        {
            Log.Error("Failed to create parent SceneNode: {0} {1} -> {2}", rootNode, path, parentPath);
            return null;
        }
        var node = Primitives.Create(type);
        node.Name = PathHelper.GetSegment(path)!;
        node.GetComponent<Collider>()?.DestroyImmediate();
        SceneNodeHelper.AddChild(parent, node, worldPositionStays: false);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalEulerAngles = Vector3.Zero;
        node.Transform.LocalScale = new Vector3(scale);
        return node;
    }

    /// <summary>The node form under the context's node; with bindTransform a <see cref="TransformBinder"/> is added at the key, also when the node was there already.</summary>
    public static SceneNode? CreatePrimitiveNode(HostContext? hostContext, string? key, PrimitiveType type, float scale, bool bindTransform)
    {
        if (hostContext == null)
        {
            return null;
        }
        var node = CreatePrimitiveNode(hostContext.Node, key, type, scale);
        if (bindTransform)
        {
            hostContext.AddBinding<TransformBinder>(key);
        }
        return node;
    }

    /// <summary>The context form with a <see cref="MeshRendererBinder"/> added at the key; none when no node was made.</summary>
    public static MeshRendererBinder? CreatePrimitive(HostContext? hostContext, string? key, PrimitiveType type, float scale, bool bindTransform) =>
        CreatePrimitiveNode(hostContext, key, type, scale, bindTransform) == null
            ? null
            : hostContext!.AddBinding<MeshRendererBinder>(key);
}
