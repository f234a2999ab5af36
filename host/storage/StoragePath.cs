using Mivo.Engine;
using Mivo.Host.Context;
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

    /// <summary>
    /// The whole loaded file; a file missing at the check is reported as "{op} Failed: {0} -> {1} -> Not Found"
    /// by the error-or-debug rule, or always as the error missingError when one is given.
    /// </summary>
    public static byte[]? LoadBytes(IMivoLogger logger, string op, string root, string? path, bool isDebug, string? missingError = null)
    {
        var full = Resolve(logger, root, path, forChange: false);
        if (full == null)
        {
            return null;
        }
        if (logger.LogDebug)
        {
            logger.Debug(op + " Trying: {0} -> {1}", path, full);
        }
        try
        {
            FileHelper.CheckDirectory(root);
            if (File.Exists(full))
            {
                return FileHelper.LoadBytesFromFile(full, isDebug);
            }
        }
        catch (Exception e)
        {
            logger.Error(op + " Failed: {0} -> {1} -> {2}", path, full, e.Message);
            return null;
        }
        if (missingError != null)
        {
            logger.Error(missingError, path, full);
        }
        else
        {
            logger.ErrorOrDebug(isDebug, op + " Failed: {0} -> {1} -> Not Found", path, full);
        }
        return null;
    }

    /// <summary>
    /// Writes a new file beside the target and then moves it over the target, so the target always holds
    /// either its old content or the whole new one. A failure removes the new file and is thrown on.
    /// </summary>
    public static void WriteReplacing(string full, Action<Stream> write)
    {
        var temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The write failed already; that failure is the one reported.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
