namespace Mivo.Host.Prelude;

/// <summary>Paths: segments joined by "/"; the root's path is the empty text.</summary>
public static class PathConsts
{
    public const char SegmentSeparator = '/';
    public const string SegmentSeparatorAsString = "/";

    /// <summary>The segments between the separators, empty ones dropped; none for none.</summary>
    public static List<string>? Split(string? path) =>
        path == null ? null : [.. path.Split(SegmentSeparator, StringSplitOptions.RemoveEmptyEntries)];

    public static string? Join(IReadOnlyList<string?>? list) => list == null ? null : string.Join(SegmentSeparator, list);

    /// <summary>The items joined by "/", an absent item counting as empty text.</summary>
    public static string Join(params string?[] array) => string.Join(SegmentSeparator, array);

    public static string? PathToKey(string? path) => path?.Replace(SegmentSeparator, DictConsts.KeySeparator);

    public static string? KeyToPath(string? key) => key?.Replace(DictConsts.KeySeparator, SegmentSeparator);

    /// <summary>
    /// The relative path below the path; without a path the relative path itself, and an absent
    /// relative path leaves a trailing "/".
    /// </summary>
    public static string? Encode(string? path, string? relPath) =>
        string.IsNullOrEmpty(path) ? relPath : string.Concat(path, SegmentSeparatorAsString, relPath);
}
