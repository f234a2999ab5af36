/*
 * Binds SegmentHelper's separator-neutral logic to the key separator, so a rule changed there
 * changes for "/" paths as well.
 */
namespace Mivo.Host.Prelude;

/// <summary>The segment operations on "." keys.</summary>
internal static partial class DictHelper
{
    public static int GetDepth(string? key) => SegmentHelper.GetDepth(DictConsts.KeySeparator, key);

    public static string? GetSegment(string? key) => SegmentHelper.GetSegment(DictConsts.KeySeparator, key);

    public static string? GetParentKey(string? key) => SegmentHelper.GetParentStr(DictConsts.KeySeparator, key);

    public static string? GetDescendantKey(string? key, string? relativeKey) =>
        SegmentHelper.GetDescendantStr(DictConsts.KeySeparatorAsString, key, relativeKey);

    /// <summary>
    /// "a.b" gives "a.b.**", which PatternMatcher does not match against "a.b" itself; a null or
    /// empty key gives "**".
    /// </summary>
    public static string GetDescendantsPattern(string? key) =>
        SegmentHelper.GetDescendantsPattern(DictConsts.KeySeparatorAsString, key);

    public static string GetChildrenPattern(string? key) =>
        SegmentHelper.GetChildrenPattern(DictConsts.KeySeparatorAsString, key);

    /// <summary>
    /// "a" and "a.b.c" give "b.c"; equal keys log an error and give null.
    /// </summary>
    public static string? GetRelativeKey(string? ancestorKey, string? descendantKey) =>
        SegmentHelper.GetRelativeStr(DictConsts.KeySeparator, ancestorKey, descendantKey);
}
