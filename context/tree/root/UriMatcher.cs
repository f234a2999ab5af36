using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A pattern over context paths, and optionally one over aspect paths inside the matched
/// contexts, each over "/"-separated segments. Immutable.
/// </summary>
internal sealed class UriMatcher
{
    /// <summary>
    /// An absent context pattern matches nothing; the empty text is a pattern like any other. The
    /// aspect matcher exists only for a non-empty aspect pattern.
    /// </summary>
    public UriMatcher(string? contextPathPattern, string? aspectPathPattern = null)
    {
        if (contextPathPattern == null)
        {
            return;
        }
        ContextPathPatternMatcher = new PatternMatcher(PathConsts.SegmentSeparator, contextPathPattern);
        if (!string.IsNullOrEmpty(aspectPathPattern))
        {
            AspectPathPatternMatcher = new PatternMatcher(PathConsts.SegmentSeparator, aspectPathPattern);
        }
    }

    public PatternMatcher? ContextPathPatternMatcher { get; }

    public PatternMatcher? AspectPathPatternMatcher { get; }

    public bool CanMatchContext() => ContextPathPatternMatcher != null && AspectPathPatternMatcher == null;

    public bool CanMatchAspect() => ContextPathPatternMatcher != null && AspectPathPatternMatcher != null;

    public bool IsMatched(IReadOnlyList<string>? contextSegments) =>
        CanMatchContext() && contextSegments != null && ContextPathPatternMatcher!.IsMatched(contextSegments);

    public bool IsMatched(IReadOnlyList<string>? contextSegments, IReadOnlyList<string>? aspectSegments) =>
        CanMatchAspect()
        && contextSegments != null
        && aspectSegments != null
        && ContextPathPatternMatcher!.IsMatched(contextSegments)
        && AspectPathPatternMatcher!.IsMatched(aspectSegments);

    public override string ToString() => $"[{TypeNames.Short(GetType())}: {ContextPathPatternMatcher} {AspectPathPatternMatcher}]";
}
