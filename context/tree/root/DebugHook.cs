namespace Mivo.Host.Context;

/// <summary>
/// Hook 0 of a set-up root: switches on the debug mode of the contexts and aspects whose paths
/// match its patterns, as they join the tree.
/// </summary>
public class DebugHook : RootHook
{
    private List<UriMatcher>? _AspectMatchers;

    public DebugHook(RootHooks? owner, int index)
        : base(owner, index)
    {
        Setup(nameof(DebugHook), static context => context.Debugging = true);
    }

    public int AspectMatchersCount => _AspectMatchers?.Count ?? 0;

    /// <summary>Adds a matcher of aspects by context path and aspect path; one that cannot match aspects is refused.</summary>
    public void AddAspectPattern(string? contextPathPattern, string? aspectPathPattern)
    {
        var matcher = new UriMatcher(contextPathPattern, aspectPathPattern);
        if (matcher.CanMatchAspect())
        {
            (_AspectMatchers ??= []).Add(matcher);
        }
        else
        {
            Error("Invalid AspectPattern: {0}, {1}", contextPathPattern, aspectPathPattern);
        }
    }

    public void _OnAspectAdded(IAspect aspect, IReadOnlyList<string> contextSegments, IReadOnlyList<string> aspectSegments)
    {
        if (_AspectMatchers == null)
        {
            return;
        }
        foreach (var matcher in _AspectMatchers)
        {
            if (matcher.IsMatched(contextSegments, aspectSegments))
            {
                aspect.Debugging = true;
                return;
            }
        }
    }
}
