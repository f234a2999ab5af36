using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// Confines the storage helpers to their folders: a caller's path is relative to a root and must name
/// something strictly inside it, so no call reaches a root itself or anything outside it.
/// </summary>
internal static class StoragePath
{
    public const string InvalidPath = "Invalid Path: {0} -> {1}";

    /// <summary>
    /// The full path inside the root, or none after the error "Invalid Path: {0} -> {1}" (path, reason). A
    /// path for a change must not pass through a link either, since a write or deletion through one would
    /// land outside the root.
    /// </summary>
    public static string? Resolve(IMivoLogger logger, string root, string? path, bool forChange) =>
        Resolve(logger, root, path, forChange, out _);

    /// <summary>As <see cref="Resolve(IMivoLogger, string, string?, bool)"/>, giving the refusal as a failure to report.</summary>
    public static string? Resolve(IMivoLogger logger, string root, string? path, bool forChange, out MivoException? refusal)
    {
        var problem = Problem(root, path, forChange, out var full);
        if (problem == null)
        {
            refusal = null;
            return full;
        }
        refusal = new MivoException(InvalidPath, path, problem);
        logger.Error(InvalidPath, path, problem);
        return null;
    }

    /// <summary>True when the path lies below the folder; the folder itself is not inside.</summary>
    public static bool IsInside(string folder, string path) =>
        path.Length > folder.Length + 1
        && path[folder.Length] == Path.DirectorySeparatorChar
        && path.StartsWith(folder, StringComparison.Ordinal);

    /// <summary>True for a file or folder that is a link.</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private static string? Problem(string root, string? path, bool forChange, out string full)
    {
        full = string.Empty;
        var problem = ResourcePath.Problem(path);
        if (problem != null)
        {
            return problem;
        }
        try
        {
            full = Path.GetFullPath(Path.Combine(root, path!));
        }
        catch (Exception e)
        {
            return e.Message;
        }
        if (!IsInside(root, Path.TrimEndingDirectorySeparator(full)))
        {
            return "the path must name something inside its root";
        }
        return forChange ? LinkOnTheWay(root, full) : null;
    }

    private static string? LinkOnTheWay(string root, string full)
    {
        for (var path = Path.TrimEndingDirectorySeparator(full); IsInside(root, path); path = Path.GetDirectoryName(path)!)
        {
            if (IsLink(path))
            {
                return "the path passes through a link: " + path;
            }
        }
        return null;
    }
}
