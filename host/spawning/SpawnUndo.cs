using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>What one spawn request made, so that a failure can take it all back, newest first.</summary>
internal sealed class SpawnUndo
{
    private SceneNode? _FirstNewNode;
    private List<IContext>? _NewContexts;

    public SceneNode? Instance { get; set; }

    public IContext? Context { get; set; }

    /// <summary>The node at the path below the root, missing segments made as empty nodes and noted.</summary>
    public SceneNode? GetOrSpawnNodes(SceneNode root, string? path)
    {
        // Every spawn but the first below a parent finds it whole: one walk, nothing made, nothing to note.
        if (SceneNodeHelper.GetByPath(root, path) is { } existing)
        {
            return existing;
        }
        var segments = Segments(path);
        var (deepest, depth) = DeepestExisting(segments, root, static (node, segment) => node.FindChild(segment));
        var node = SceneNodeHelper.GetOrSpawnByPath(root, path);
        if (depth < segments.Length)
        {
            _FirstNewNode = deepest.FindChild(segments[depth]);
        }
        return node;
    }

    /// <summary>The dictionary context at the path below the environment, or a new <see cref="Items"/> there (new levels noted).</summary>
    public IDictContext? GetOrAddContexts(Env env, string path)
    {
        if (env.GetContext<IDictContext>(path, true) is { } found)
        {
            return found;
        }
        var segments = Segments(path);
        var (deepest, depth) = DeepestExisting<IContext>(segments, env, static (context, segment) => context.GetContext(segment, true));
        var added = env.AddContext<Items>(path);
        IContext? level = deepest;
        for (var i = depth; i < segments.Length && level != null; i++)
        {
            level = level.GetContext(segments[i], true);
            if (level != null)
            {
                (_NewContexts ??= []).Add(level);
            }
        }
        return added;
    }

    /// <summary>Removes the new context, the instance, the new parent contexts deepest first, then the new nodes.</summary>
    public void Run()
    {
        Context?.RemoveFromOwner();
        SceneNodeHelper.Destroy(Instance);
        for (var i = (_NewContexts?.Count ?? 0) - 1; i >= 0; i--)
        {
            _NewContexts![i].RemoveFromOwner();
        }
        SceneNodeHelper.Destroy(_FirstNewNode);
    }

    private static string[] Segments(string? path) => string.IsNullOrEmpty(path) ? [] : path.Split(PathConsts.SegmentSeparator);

    /// <summary>The deepest level of the path that exists, and how many segments lead to it.</summary>
    private static (T Deepest, int Depth) DeepestExisting<T>(string[] segments, T root, Func<T, string, T?> getChild)
        where T : class
    {
        var deepest = root;
        var depth = 0;
        while (depth < segments.Length && getChild(deepest, segments[depth]) is { } child)
        {
            deepest = child;
            depth++;
        }
        return (deepest, depth);
    }
}
