using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// Stands on a context's own node under "Mivo_Env" and forwards the context to a <see cref="HostContext"/>
/// on another, designer-placed node, which then is the context's engine side.
/// </summary>
public class HostContextLink : MivoComp<IContext>
{
    private const string AlreadyDoneSetTarget = "Already Done SetTarget: {0} -> {1}";
    private const string SpawnNodeFailed = "Failed to Get Or Spawn Scene Node: {0}";
    private const string HostContextAlreadySetup = "HostContext Already Setup: {0} -> {1}";
    private const string ContextAlreadyExist = "Context Already Exist: {0} -> {1}";

    private HostContext? _Target;

    public HostContext? Target => _Target;

    /// <summary>
    /// Takes the target once; when the target already shows a context, the link binds to that context too
    /// and answers that binding's result. A second target is refused.
    /// </summary>
    public bool SetTarget(HostContext? target)
    {
        if (_Target != null)
        {
            Error(AlreadyDoneSetTarget, _Target, target);
            return false;
        }
        _Target = target;
        return target?.Context is { } context ? SetObj(context) : true;
    }

    /// <summary>
    /// Creates a context of type <typeparamref name="T"/> at the path under the environment and shows it on
    /// the given <see cref="HostContext"/>: the context's own node gets a link to it. None, with an error
    /// line and nothing touched, when the host context is bound already, when a context exists at the path,
    /// or when the node at the path carries a bound link.
    /// </summary>
    public static HostContextLink? AddLink<T>(HostContext hostContext, string contextPath)
        where T : class, IContext
    {
        if (hostContext.Context != null)
        {
            hostContext.Error(HostContextAlreadySetup, hostContext.Context, contextPath);
            return null;
        }
        if (Env.Instance is not { } env || HostEnv.Instance is not { } hostEnv)
        {
            hostContext.Error(SpawnNodeFailed, contextPath);
            return null;
        }
        if (env.GetContext(contextPath, true) != null
            || SceneNodeHelper.GetByPath(hostEnv.Node, contextPath)?.GetComponent<HostContextLink>()?.GetObj() != null)
        {
            hostContext.Error(ContextAlreadyExist, contextPath, hostContext);
            return null;
        }
        var node = SceneNodeHelper.GetOrSpawnByPath(hostEnv.Node, contextPath);
        if (node == null)
        {
            hostContext.Error(SpawnNodeFailed, contextPath);
            return null;
        }
        var link = SceneNodeHelper.GetOrAddComponent<HostContextLink>(node)!;
        link._Target = null;
        if (!link.SetTarget(hostContext) || env.AddContext<T>(contextPath) is not { } context)
        {
            return null;
        }
        return link.SetObj(context) ? link : null;
    }

    public static HostContextLink? AddLink<T>(SceneNode targetNode, string contextPath)
        where T : class, IContext =>
        AddLink<T>(SceneNodeHelper.GetOrAddComponent<HostContext>(targetNode)!, contextPath);

    public static T? AddLinkItem<T>(HostContext hostContext, string contextPath)
        where T : class, IContext =>
        AddLink<T>(hostContext, contextPath)?.GetObj().As<T>();

    public static T? AddLinkItem<T>(SceneNode targetNode, string contextPath)
        where T : class, IContext =>
        AddLink<T>(targetNode, contextPath)?.GetObj().As<T>();

    /// <summary>Needs a target; publishes the link in the context's var, then binds the target to the same context.</summary>
    protected override bool OnSetup()
    {
        var context = Obj!;
        if (_Target == null || !context.Vars.SetValue(HostContextConsts.VarHostContextLink, this))
        {
            return false;
        }
        return _Target.SetObj(context);
    }

    /// <summary>The target's node goes with the link while it shows the link's context; the target is let go in any case.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_Target is { IsAlive: true } target && Obj != null && target.Context == Obj)
        {
            SceneNodeHelper.Destroy(target.Node);
        }
        _Target = null;
    }
}
