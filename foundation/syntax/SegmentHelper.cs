namespace Mivo.Host.Prelude;

/// <summary>Composition and decomposition of separator-joined names; the separator is a parameter.</summary>
internal static class SegmentHelper
{
    /// <summary>0 for absent or empty text, else one more than the separators in it (empty segments count).</summary>
    public static int GetDepth(char separator, string? str) =>
        string.IsNullOrEmpty(str) ? 0 : str.AsSpan().Count(separator) + 1;

    /// <summary>The last segment (empty when the text ends with a separator); none for absent or empty text.</summary>
    public static string? GetSegment(char separator, string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return null;
        }
        var last = str.LastIndexOf(separator);
        return last < 0 ? str : str[(last + 1)..];
    }

    /// <summary>All segments but the last; none for a single segment, the empty text for the empty text.</summary>
    public static string? GetParentStr(char separator, string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return str;
        }
        var last = str.LastIndexOf(separator);
        return last < 0 ? null : str[..last];
    }

    public static string? GetDescendantStr(string separator, string? str, string? relativeStr)
    {
        if (string.IsNullOrEmpty(str))
        {
            return relativeStr;
        }
        return string.IsNullOrEmpty(relativeStr) ? str : string.Concat(str, separator, relativeStr);
    }

    public static string GetDescendantsPattern(string separator, string? str) =>
        string.IsNullOrEmpty(str) ? PatternMatcherConsts.WildcastSegments : string.Concat(str, separator, PatternMatcherConsts.WildcastSegments);

    public static string GetChildrenPattern(string separator, string? str) =>
        string.IsNullOrEmpty(str) ? PatternMatcherConsts.WildcastSegment : string.Concat(str, separator, PatternMatcherConsts.WildcastSegment);

    /// <summary>
    /// The descendant relative to the ancestor. A name is not its own descendant, and a/b does
    /// not contain a/bc; anything not below the ancestor is an error and gives none.
    /// </summary>
    public static string? GetRelativeStr(char separator, string? ancestorStr, string? descendantStr)
    {
        if (string.IsNullOrEmpty(ancestorStr))
        {
            return descendantStr;
        }
        if (descendantStr != null
            && descendantStr.Length > ancestorStr.Length
            && descendantStr[ancestorStr.Length] == separator
            && descendantStr.StartsWith(ancestorStr, StringComparison.Ordinal))
        {
            return descendantStr[(ancestorStr.Length + 1)..];
        }
        Log.Error("Is Not Desecendant: {0}, {1}", ancestorStr, descendantStr);
        return null;
    }
}
