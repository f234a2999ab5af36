/*
 * Passes "/" to SegmentHelper, which does the work without normalizing, so "/a" has an empty first
 * segment and depth 2.
 */
namespace Mivo.Host.Prelude;

/// <summary>The segment operations on "/" paths.</summary>
public static class PathHelper
{
    public static int GetDepth(string? path) => SegmentHelper.GetDepth(PathConsts.SegmentSeparator, path);

    public static string? GetSegment(string? path) => SegmentHelper.GetSegment(PathConsts.SegmentSeparator, path);

    /// <summary>
    /// "/a" gives "", "a" gives null and "" stays "", so a walk upwards must stop at both.
    /// </summary>
    public static string? GetParentPath(string? path) => SegmentHelper.GetParentStr(PathConsts.SegmentSeparator, path);

    /// <summary>
    /// An empty relative path adds no trailing "/", unlike PathConsts.Encode.
    /// </summary>
    public static string? GetDescendantPath(string? path, string? relativePath) =>
        SegmentHelper.GetDescendantStr(PathConsts.SegmentSeparatorAsString, path, relativePath);

    public static string GetDescendantsPattern(string? path) =>
        SegmentHelper.GetDescendantsPattern(PathConsts.SegmentSeparatorAsString, path);

    public static string GetChildrenPattern(string? path) =>
        SegmentHelper.GetChildrenPattern(PathConsts.SegmentSeparatorAsString, path);

    public static string? GetRelativePath(string? ancestorPath, string? descendantPath) =>
        SegmentHelper.GetRelativeStr(PathConsts.SegmentSeparator, ancestorPath, descendantPath);
}
