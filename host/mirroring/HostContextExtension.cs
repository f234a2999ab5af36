using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>The lookups between contexts and their scene nodes.</summary>
public static class HostContextExtension
{
    /// <summary>The context's var "host_context", read quietly; none for no context.</summary>
    public static HostContext? GetHostContext(this IContext? context) =>
        context?.Vars.GetValue<HostContext>(HostContextConsts.VarHostContext, null);

    /// <summary>The context's var "host_context_link", read quietly; none for no context.</summary>
    public static HostContextLink? GetHostContextLink(this IContext? context) =>
        context?.Vars.GetValue<HostContextLink>(HostContextConsts.VarHostContextLink, null);

    /// <summary>Calls back with the context's <see cref="HostContext"/>: now when its var is there, else when the var is added.</summary>
    public static void WaitHostContext(this IContext? context, Action<HostContext?> callback, bool waitSetup = true) =>
        context?.Vars.WaitVar<HostContext>(HostContextConsts.VarHostContext, (var, _) => callback(var.Value), waitSetup);

    /// <summary>
    /// The bool property "active" with the node's own active flag, whose changes switch the node on and off
    /// (a watcher owned by the <see cref="HostContext"/>); none without a host context or when the property
    /// cannot be added.
    /// </summary>
    public static Property<bool>? SetupHostActiveProperty(this IContext? context)
    {
        if (context.GetHostContext() is not { } hostContext)
        {
            return null;
        }
        var node = hostContext.Node;
        var property = context!.Properties.AddProperty(HostContextConsts.PropertyActive, node.ActiveSelf);
        property?.AddValueWatcher(hostContext, active => node.SetActive(active.Value), false);
        return property;
    }

    /// <summary>The node's link target when it carries a link, else its own or its nearest ancestor's <see cref="HostContext"/>.</summary>
    public static HostContext? GetHostContext(this SceneNode? node)
    {
        if (node == null)
        {
            return null;
        }
        if (node.GetComponent<HostContextLink>() is { } link)
        {
            return link.Target;
        }
        return TransformHelper.GetParentComponent<HostContext>(node.Transform);
    }

    /// <summary>The context shown at or above the node, else the environment of the nearest <see cref="HostEnv"/>.</summary>
    public static IContext? GetContext(this SceneNode? node)
    {
        if (node == null)
        {
            return null;
        }
        if (node.GetHostContext() is { } hostContext)
        {
            return hostContext.Context;
        }
        return node.GetHostEnv()?.Obj;
    }

    /// <summary>The node of the context's <see cref="HostContext"/>; for the environment, the node of its <see cref="HostEnv"/>.</summary>
    public static SceneNode? GetSceneNode(this IContext? context)
    {
        if (context.GetHostContext() is { } hostContext)
        {
            return hostContext.Node;
        }
        return context is Env env ? env.Vars.GetValue<HostEnv>(HostEnvConsts.VarHostEnv, null)?.Node : null;
    }

    /// <summary>The child of that name of the node, or of its link target's node when it carries a linked link.</summary>
    public static SceneNode? GetChildFollowLink(this SceneNode? node, string name)
    {
        if (node?.GetComponent<HostContextLink>() is { Target: { } target })
        {
            node = target.Node;
        }
        return SceneNodeHelper.GetChild(node, name);
    }

    /// <summary>
    /// Asks the environment's "spawn" request for a T at the path relative to the context, on a node made from the
    /// template by the named spawner; the new context, or none when the request did not answer true.
    /// </summary>
    public static T? DoSpawn<T>(this IDictContext context, string relPath, string template, string spawnerName)
        where T : class, IContext
    {
        var req = new SpawnReq(PathHelper.GetDescendantPath(context.Path, relPath), template, typeof(T), spawnerName);
        var response = Env.Instance?.Handlers.HandleRequest<SpawnReq, bool>(HostEnvConsts.HandlerSpawn, req);
        return response is { IsOk: true, Result: true } ? context.GetContext<T>(relPath) : null;
    }

    public static TS? AddHostContextStub<T, TS>(this SceneNode? node, string? contextUri)
        where T : class, IContext
        where TS : HostContextStub<T>, new() =>
        HostContextStub.AddStub<TS>(node, contextUri);
}
