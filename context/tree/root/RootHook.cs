using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A hook in a root's hook table: told of every context added to or removed from the tree, it
/// calls back, once, for a context whose path matches one of its patterns.
/// </summary>
public class RootHook : InTableAspect<RootHooks>
{
    private bool _IsSetup;
    private Action<IContext>? _ContextAddedBlock;
    private Action<IContext>? _ContextRemovedBlock;
    private List<UriMatcher>? _ContextMatchers;

    public RootHook(RootHooks? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>The hook's name, also the name of its profiler sample.</summary>
    public string? Description { get; private set; }

    public int ContextMatchersCount => _ContextMatchers?.Count ?? 0;

    public bool Setup(string? description, Action<IContext>? contextAddedBlock) => Setup(description, contextAddedBlock, null);

    /// <summary>Takes the description and callbacks once; a second call is refused and keeps the first.</summary>
    public bool Setup(string? description, Action<IContext>? contextAddedBlock, Action<IContext>? contextRemovedBlock)
    {
        if (_IsSetup)
        {
            Error("Alread Setup: {0}, {1} -> {2}, {3}", _ContextAddedBlock, _ContextRemovedBlock, contextAddedBlock, contextRemovedBlock);
            return false;
        }
        Description = description;
        _ContextAddedBlock = contextAddedBlock;
        _ContextRemovedBlock = contextRemovedBlock;
        _IsSetup = true;
        return true;
    }

    /// <summary>Adds a matcher of context paths; a pattern that cannot match contexts is refused with an error line.</summary>
    public void AddContextPattern(string? contextPathPattern)
    {
        var matcher = new UriMatcher(contextPathPattern);
        if (matcher.CanMatchContext())
        {
            (_ContextMatchers ??= []).Add(matcher);
        }
        else
        {
            Error("Invalid ContextPattern: {0}", contextPathPattern);
        }
    }

    public void _OnContextAdded(IContext context, IReadOnlyList<string> segments) => Tell(_ContextAddedBlock, context, segments);

    public void _OnContextRemoved(IContext context, IReadOnlyList<string> segments) => Tell(_ContextRemovedBlock, context, segments);

    private void Tell(Action<IContext>? block, IContext context, IReadOnlyList<string> segments)
    {
        if (block == null || _ContextMatchers == null)
        {
            return;
        }
        foreach (var matcher in _ContextMatchers)
        {
            if (matcher.IsMatched(segments))
            {
                block(context);
                return;
            }
        }
    }
}
