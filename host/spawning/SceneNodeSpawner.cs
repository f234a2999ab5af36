using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// Turns a template key into a live scene node: loads the key's template once, reuses parked instances of it
/// first in, first out, and makes new copies when none waits. Pools live under the environment node, in the
/// child named "_pools_{name}", so parked instances survive scene loads; every "on_init" of the environment
/// empties the template cache and destroys the pools.
/// </summary>
public abstract class SceneNodeSpawner : MivoObject
{
    public const string PoolsRootNameFormat = "_pools_{0}";

    public readonly string Name;

    private readonly string _Title;
    private readonly BlockOwner _BlockOwner = new();
    private readonly SceneNode? _PoolsRoot;
    private readonly Dictionary<string, SceneNode> _TemplateNodeCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneNodePool> _InstancePools = new(StringComparer.Ordinal);

    /// <summary>Without a live <see cref="HostEnv"/> now, the spawner has no pools for its whole life.</summary>
    protected SceneNodeSpawner(string name)
    {
        Name = name;
        _Title = $"[{name}:{TypeNames.Short(GetType())}]";
        if (HostEnv.Instance is { IsAlive: true } hostEnv)
        {
            _PoolsRoot = SceneNodeHelper.GetOrSpawnByPath(hostEnv.Node, string.Format(PoolsRootNameFormat, name));
        }
        EnvBus.AddSub(EnvBusConsts.MsgOnInit, _BlockOwner, (_, _) => Reset());
    }

    /// <summary>"[{name}:{class}]": how the spawner's lines about its templates start.</summary>
    public string Title => _Title;

    public override string ToString() => _Title;

    /// <summary>The cached template node of the key, or the one loaded now (failures are not cached); none with an error line.</summary>
    public SceneNode? GetTemplateNode(IMivoLogger logger, string? template)
    {
        template ??= "";
        if (_TemplateNodeCache.TryGetValue(template, out var cached) && cached.IsAlive)
        {
            return cached;
        }
        var msg = "";
        SceneNode? node = null;
        using (ProfileScope.Begin("SceneNodeSpawner.LoadTemplateNode"))
        {
            try
            {
                node = LoadTemplateNode(logger, template, out msg);
            }
            catch (Exception e)
            {
                logger.Error("{0}.GetTemplateNode() Failed: {1} -> {2} -> {3}", _Title, template, msg, e);
            }
        }
        if (node == null)
        {
            logger.Error("{0}.GetTemplateNode() Failed: {1} -> {2}", _Title, template, msg);
            return null;
        }
        _TemplateNodeCache[template] = node;
        return node;
    }

    /// <summary>
    /// A parked instance made ready (still named and placed as parked: the caller names and moves it), or a
    /// new top-level copy of the template, or none.
    /// </summary>
    public SceneNode? Spawn(IMivoLogger logger, string? template)
    {
        template ??= "";
        if (_InstancePools.TryGetValue(template, out var pool) && pool.Take(false) is { } parked)
        {
            logger.Debug("{0}.Spawn() From Pool: {1}", _Title, template);
            return parked;
        }
        if (logger.LogDebug)
        {
            logger.Debug("{0}.Spawn() Trying: {1}", _Title, template);
        }
        using (ProfileScope.Begin("SceneNodeSpawner.Spawn: ", template))
        {
            try
            {
                var templateNode = GetTemplateNode(logger, template);
                return templateNode?.Runtime.Instantiate(templateNode);
            }
            catch (Exception e)
            {
                logger.Error("SceneNodeSpawner.Spawn() Failed: {0} -> {1}", template, e);
                return null;
            }
        }
    }

    /// <summary>Parks the instance, inactive, in the template's pool; without pools or a template it is left as it is.</summary>
    public void Recycle(IMivoLogger logger, string? template, SceneNode node)
    {
        template ??= "";
        if (logger.LogDebug)
        {
            logger.Debug("{0}.Recycle: {1} -> {2}", _Title, template, node.Name);
        }
        if (_PoolsRoot is not { IsAlive: true } poolsRoot)
        {
            return;
        }
        using (ProfileScope.Begin("SceneNodeSpawner.EnqueueIntoPool: ", template))
        {
            if (!_InstancePools.TryGetValue(template, out var pool))
            {
                var templateNode = GetTemplateNode(logger, template);
                if (templateNode == null)
                {
                    return;
                }
                pool = new SceneNodePool(poolsRoot, template, templateNode.Transform);
                _InstancePools.Add(template, pool);
            }
            pool.Add(node);
        }
    }

    /// <summary>The template node of a key, or none, with where it looked in <paramref name="msg"/>.</summary>
    protected abstract SceneNode? LoadTemplateNode(IMivoLogger logger, string template, out string msg);

    private void Reset()
    {
        _TemplateNodeCache.Clear();
        var pools = _InstancePools.Values.ToArray();
        _InstancePools.Clear();
        foreach (var pool in pools)
        {
            pool.Destroy();
        }
    }
}
