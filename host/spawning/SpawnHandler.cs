using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The environment's "spawn" request: a new context at the request's path, on a new node made from a template
/// and bound to it. Every refusal and failure is an answer (400 for a wrong or colliding request, 500 for a
/// missing engine side or a failed step), never an exception, and a spawn that fails part way takes back
/// everything it made: the nodes, the contexts and the instance, whether new or taken from a pool.
/// </summary>
internal sealed class SpawnHandler(Env env) : Accessor<Env>(env), IRequestHandler<SpawnReq, bool>
{
    public Response<SpawnReq, bool>? DoHandle(IHandler handler, DateTime time, SpawnReq req)
    {
        Response<SpawnReq, bool> Answer(int status, string format, params object?[] values) =>
            new(handler, time, req!, status, format, values);

        if (req is null)
        {
            return Answer(400, "Req is null");
        }
        if (string.IsNullOrEmpty(req.Path))
        {
            return Answer(400, "Path is null or empty");
        }
        if (string.IsNullOrEmpty(req.Template))
        {
            return Answer(400, "Template is null or empty");
        }
        if (string.IsNullOrEmpty(req.SpawnerName))
        {
            return Answer(400, "SpawnerName is null or empty");
        }
        var env = Obj;
        if (env.GetSpawner(req.SpawnerName) is not { } spawner)
        {
            return Answer(400, "Spawner not found: {0}", req.SpawnerName);
        }
        if (req.ContextType == null)
        {
            return Answer(400, "ContextType is null");
        }
        if (env.GetContext(req.Path, true) is { } existing)
        {
            return Answer(400, "Context already exist: {0}", existing);
        }
        if (env.Vars.GetVar<HostEnv>(HostEnvConsts.VarHostEnv, true)?.Value is not { IsAlive: true } hostEnv)
        {
            return Answer(500, "HostEnv not found");
        }
        if (SceneNodeHelper.GetByPath(hostEnv.Node, req.Path) != null)
        {
            return Answer(400, "SceneNode already exist: {0}", req.Path);
        }
        var undo = new SpawnUndo();
        var parentPath = PathHelper.GetParentPath(req.Path);
        var parentNode = undo.GetOrSpawnNodes(hostEnv.Node, parentPath);
        if (parentNode == null)
        {
            undo.Run();
            return Answer(500, "Failed to get or spawn parent SceneNode");
        }
        try
        {
            var failure = Spawn(env, spawner, parentNode, parentPath, req, undo);
            if (failure == null)
            {
                return new(handler, time, req, true);
            }
            undo.Run();
            return Answer(500, failure.Value.Format, failure.Value.Value);
        }
        catch (Exception e)
        {
            undo.Run();
            return new(handler, time, req, 500, e);
        }
    }

    /// <summary>The spawning steps; the failure's message, or none on success.</summary>
    private static (string Format, object? Value)? Spawn(
        Env env, SceneNodeSpawner spawner, SceneNode parentNode, string? parentPath, SpawnReq req, SpawnUndo undo)
    {
        var parent = parentPath == null ? env : undo.GetOrAddContexts(env, parentPath);
        if (parent == null)
        {
            return ("Failed to get or add parent Context", null);
        }
        var instance = spawner.Spawn(env, req.Template);
        if (instance == null)
        {
            return ("Failed to spawn SceneNode", null);
        }
        undo.Instance = instance;
        SceneNodeHelper.AddChild(parentNode, instance, false);
        var key = PathHelper.GetSegment(req.Path)!;
        instance.Name = key;
        var context = parent.Create<IContext>(req.ContextType!, key);
        if (context == null)
        {
            return ("Failed to create context: {0}", req.ContextType);
        }
        undo.Context = context;
        context.Vars.SetValue(HostContextConsts.VarSpawner, spawner);
        context.Vars.SetValue(HostContextConsts.VarTemplate, req.Template);
        return context.GetHostContext() == null ? ("Failed to get HostContext", null) : null;
    }
}
