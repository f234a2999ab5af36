namespace Mivo.Host.Prelude;

/// <summary>
/// Uris: a context path, ":", and an aspect path inside that context. An empty context path
/// names the root, an empty aspect path the context itself.
/// </summary>
public static class UriConsts
{
    public const char PathSeparator = ':';
    public const string PathSeparatorAsString = ":";

    public static string Encode(string? pathA, string? pathB) => string.Concat(pathA, PathSeparatorAsString, pathB);

    /// <summary>
    /// Splits at every ':', empty parts kept: one part gives no second path, two parts both
    /// paths, more is an invalid uri (the first two parts are still given). An absent uri gives
    /// no paths and false, silently.
    /// </summary>
    public static bool Decode(string? uri, out string? pathA, out string? pathB)
    {
        pathA = null;
        pathB = null;
        if (uri == null)
        {
            return false;
        }
        var first = uri.IndexOf(PathSeparator);
        if (first < 0)
        {
            pathA = uri;
            return true;
        }
        pathA = uri[..first];
        var second = uri.IndexOf(PathSeparator, first + 1);
        if (second < 0)
        {
            pathB = uri[(first + 1)..];
            return true;
        }
        pathB = uri[(first + 1)..second];
        Log.Error("Invalid Uri: {0} -> {1}", uri, uri.AsSpan().Count(PathSeparator) + 1);
        return false;
    }

    public static bool IsRelUri(string? uri) => uri != null && uri.StartsWith(PathSeparator);

    public static string EncodeRelUri(string? path) => string.Concat(PathSeparatorAsString, path);

    /// <summary>The relative uri with every ':' removed, not only the leading one.</summary>
    public static string? GetPathFromRelUri(string? relUri) =>
        string.IsNullOrEmpty(relUri) ? relUri : relUri.Replace(PathSeparatorAsString, string.Empty, StringComparison.Ordinal);

    /// <summary>The relative uri resolved against the path, as a path.</summary>
    public static string? EncodeAbsUri(string? path, string? relUri) => PathConsts.Encode(path, GetPathFromRelUri(relUri));
}
