using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The file operations the storage helpers share: a whole-file load below a root with their reports, and a
/// write that replaces its target only once the new content is complete.
/// </summary>
internal static class StorageFile
{
    /// <summary>
    /// The whole loaded file; a file missing at the check is reported as "{op} Failed: {0} -> {1} -> Not Found"
    /// by the error-or-debug rule, or always as the error missingError when one is given.
    /// </summary>
    public static byte[]? LoadBytes(IMivoLogger logger, string op, string root, string? path, bool isDebug, string? missingError = null)
    {
        var full = StoragePath.Resolve(logger, root, path, forChange: false);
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
