using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The engine build's plug-in. At every boot it needs the live <see cref="HostEnv"/>, then registers the
/// vector and colour codecs (once per process), installs the root hook that mirrors every context onto a
/// scene node, registers the template spawners "app" and "art", publishes the runtime platform and installs
/// the "spawn" request; the chain stops at the first step that fails.
/// </summary>
[MivoPriority(100)]
public class HostPlugin : Plugin
{
    private const string HookDescription = "HostContextHook";
    private const string EveryContext = "**";
    private const string SpawnNodeFailed = "Failed to Get Or Spawn Scene Node!";

    /// <summary>
    /// Gives a context added to the tree its node under "Mivo_Env", at its path: a link on the node is bound
    /// to it, else the node's <see cref="HostContext"/>. Nothing while no valid <see cref="HostEnv"/> runs.
    /// </summary>
    public static void OnContextAdded(IContext context)
    {
        if (HostEnv.Instance is not { IsValid: true } hostEnv)
        {
            return;
        }
        var node = SceneNodeHelper.GetOrSpawnByPath(hostEnv.Node, context.Path);
        if (node == null)
        {
            context.Error(SpawnNodeFailed);
            return;
        }
        if (node.GetComponent<HostContextLink>() is { } link)
        {
            link.SetObj(context);
            return;
        }
        SceneNodeHelper.GetOrAddComponent<HostContext>(node)!.SetObj(context);
    }

    /// <summary>
    /// A removed context takes its node with it (detached at once, destroyed at the end of the frame), and
    /// its link's node too; a recyclable host context is cleared and keeps its node.
    /// </summary>
    public static void OnContextRemoved(IContext context)
    {
        if (HostEnv.Instance is not { IsValid: true })
        {
            return;
        }
        var hostContext = context.GetHostContext();
        if (hostContext != null && ReferenceEquals(hostContext.GetObj(), context))
        {
            if (hostContext.Recyclable)
            {
                hostContext._Recycle(true);
            }
            else
            {
                hostContext.ClearObj();
                SceneNodeHelper.Destroy(hostContext.Node);
            }
        }
        var link = context.GetHostContextLink();
        if (link == null || !ReferenceEquals(link.GetObj(), context))
        {
            return;
        }
        if (hostContext is { Recyclable: true } && hostContext.Node == link.Node)
        {
            link.ClearObj();
        }
        else
        {
            SceneNodeHelper.Destroy(link.Node);
        }
    }

    protected override bool OnInit()
    {
        if (HostEnv.Instance == null || Env.Instance is not { } env)
        {
            return false;
        }
        return HostTextSpec.Register() && InstallMirroring(env) && RegisterSpawners(env) && AddRuntimePlatform(env)
            && AddSpawnHandler(env);
    }

    private static bool AddSpawnHandler(Env env) =>
        env.AddHandler<SpawnReq, bool>(HostEnvConsts.HandlerSpawn)?.Setup(new SpawnHandler(env)) == true;

    private static bool RegisterSpawners(Env env) =>
        env.RegisterSpawner(new ResourcesSceneNodeSpawner(HostEnvConsts.AppSpawnerName, HostEnvConsts.AppResourcesTemplatesPath))
        && env.RegisterSpawner(new ResourcesSceneNodeSpawner(HostEnvConsts.ArtSpawnerName, HostEnvConsts.ArtResourcesTemplatesPath));

    private static bool InstallMirroring(Env env)
    {
        if (env.Hooks.Add<RootHook>() is not { } hook)
        {
            return false;
        }
        hook.AddContextPattern(EveryContext);
        return hook.Setup(HookDescription, OnContextAdded, OnContextRemoved);
    }

    private static bool AddRuntimePlatform(Env env) =>
        env.Properties.AddProperty(HostEnvConsts.PropRuntimePlatform, EngineRuntime.Current?.PlatformName) != null;
}
