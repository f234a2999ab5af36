namespace Mivo.Host.Prelude;

internal static class PatternMatcherConsts
{
    /// <summary>Inside a pattern segment: a run of characters.</summary>
    public const char WildcastChar = '*';

    /// <summary>A pattern segment matching exactly one segment.</summary>
    public const string WildcastSegment = "*";

    /// <summary>A pattern segment matching any number of segments.</summary>
    public const string WildcastSegments = "**";
}
