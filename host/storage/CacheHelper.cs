using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// Loads and saves files in the application's cache folder. Paths are relative to the cache root and
/// confined to it; failures are reported through the caller's logger, never thrown. A save writes a new
/// file and moves it into place, so an interrupted save leaves the old file whole.
/// </summary>
public static class CacheHelper
{
    private const string LoadOp = "CacheHelper.LoadBytes()";

    public static string GetCacheRoot() => StorageRoots.Cache;

    public static byte[]? LoadBytes(IMivoLogger logger, string path, bool isDebug) =>
        StorageFile.LoadBytes(logger, LoadOp, GetCacheRoot(), path, isDebug);

    public static string? LoadText(IMivoLogger logger, string path, bool isDebug) =>
        StringHelper.DecodeUtf8FromBytes(LoadBytes(logger, path, isDebug));

    public static T? LoadJson<T>(IMivoLogger logger, string path, bool isDebug) =>
        JsonHelper.Decode<T>(logger, LoadText(logger, path, isDebug));

    /// <summary>Creates the file's folder when missing, hands write the new file's stream and puts the file in place; false after a logged failure.</summary>
    public static bool Save(IMivoLogger logger, string path, Action<Stream> write)
    {
        var full = StoragePath.Resolve(logger, GetCacheRoot(), path, forChange: true);
        if (full == null)
        {
            return false;
        }
        try
        {
            FileHelper.CheckFileDirectory(full);
            StorageFile.WriteReplacing(full, write);
        }
        catch (Exception e)
        {
            logger.Error("Save Cache Failed: {0} -> {1} -> {2}", path, full, e.Message);
            return false;
        }
        logger.Info("Cache Saved: {0} -> {1}", path, full);
        return true;
    }

    public static bool SaveBytes(IMivoLogger logger, string path, IReadOnlyList<byte[]> chunks) =>
        Save(logger, path, stream =>
        {
            foreach (var chunk in chunks)
            {
                stream.Write(chunk);
            }
        });

    public static bool SaveBytes(IMivoLogger logger, string path, byte[] bytes) =>
        Save(logger, path, stream => stream.Write(bytes));

    public static bool SaveText(IMivoLogger logger, string path, string text) =>
        Save(logger, path, stream => stream.Write(StringHelper.EncodeUtf8ToBytes(text)));

    /// <summary>Writes the object's own type, so an object held by a base type or interface keeps all its members.</summary>
    public static bool SaveJson<T>(IMivoLogger logger, string path, T obj, bool pretty) =>
        Save(logger, path, stream => stream.Write(StringHelper.EncodeUtf8ToBytes(EngineJson.ToJson<object?>(obj, pretty))));

    /// <summary>
    /// Copies a folder into another, files before subfolders, overwriting files; a destination inside the
    /// source (or the source itself) is refused, since the copy would grow into its own output.
    /// </summary>
    public static FolderActionResult CopyFolder(IMivoLogger logger, string fromPath, string toPath)
    {
        var root = GetCacheRoot();
        var from = StoragePath.Resolve(logger, root, fromPath, forChange: false, out var fromRefusal);
        var to = StoragePath.Resolve(logger, root, toPath, forChange: true, out var toRefusal);
        if (from == null || to == null)
        {
            return new FolderActionResult([], fromRefusal ?? toRefusal);
        }
        from = Path.TrimEndingDirectorySeparator(from);
        to = Path.TrimEndingDirectorySeparator(to);
        var copied = new List<string>();
        try
        {
            if (!Directory.Exists(from))
            {
                throw new MivoException("CopyFolder Failed: Dir Not Exist: {0}", from);
            }
            if (to == from || StoragePath.IsInside(from, to))
            {
                throw new MivoException("CopyFolder Failed: Destination Inside Source: {0} -> {1}", from, to);
            }
            CopyFolder(logger, from, to, string.Empty, copied);
        }
        catch (Exception e)
        {
            logger.Error("Copy Folder Failed: {0} -> {1} -> {2}", from, to, e.Message);
            return new FolderActionResult([.. copied], e);
        }
        return new FolderActionResult([.. copied], null);
    }

    /// <summary>Deletes a folder with everything in it, files before subfolders; a missing folder is no failure.</summary>
    public static FolderActionResult DeleteFolder(IMivoLogger logger, string path)
    {
        var full = StoragePath.Resolve(logger, GetCacheRoot(), path, forChange: true, out var refusal);
        if (full == null)
        {
            return new FolderActionResult([], refusal);
        }
        full = Path.TrimEndingDirectorySeparator(full);
        var deleted = new List<string>();
        if (!Directory.Exists(full))
        {
            return new FolderActionResult([], null);
        }
        try
        {
            DeleteFolder(logger, full, string.Empty, deleted);
        }
        catch (Exception e)
        {
            logger.Error("Delete Folder Failed: {0} -> {1} -> {2}", path, full, e.Message);
            return new FolderActionResult([.. deleted], e);
        }
        return new FolderActionResult([.. deleted], null);
    }

    // Both listings are taken before the destination folder is made, so the copy never walks into what it writes.
    private static void CopyFolder(IMivoLogger logger, string fromRoot, string toRoot, string prefix, List<string> copied)
    {
        var from = Path.Combine(fromRoot, prefix);
        var to = Path.Combine(toRoot, prefix);
        var files = Directory.GetFiles(from);
        var folders = Directory.GetDirectories(from);
        if (StoragePath.IsLink(Path.TrimEndingDirectorySeparator(to)))
        {
            throw new MivoException("CopyFolder Failed: Destination Is A Link: {0}", to);
        }
        FileHelper.CheckDirectory(to);
        foreach (var file in files)
        {
            var relative = Path.Combine(prefix, Path.GetFileName(file));
            var target = Path.Combine(toRoot, relative);
            StorageFile.WriteReplacing(target, stream =>
            {
                using var source = File.OpenRead(file);
                source.CopyTo(stream);
            });
            copied.Add(relative);
            logger.Info("File Copied: {0} -> {1} -> {2}", relative, file, target);
        }
        foreach (var folder in folders)
        {
            CopyFolder(logger, fromRoot, toRoot, Path.Combine(prefix, Path.GetFileName(folder)), copied);
        }
    }

    // A linked subfolder is removed as a link: what it points to may lie outside the cache.
    private static void DeleteFolder(IMivoLogger logger, string root, string prefix, List<string> deleted)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.Combine(root, prefix));
        foreach (var file in Directory.GetFiles(full))
        {
            var relative = Path.Combine(prefix, Path.GetFileName(file));
            File.Delete(file);
            deleted.Add(relative);
            logger.Info("File Deleted: {0} -> {1}", relative, file);
        }
        foreach (var folder in Directory.GetDirectories(full))
        {
            var relative = Path.Combine(prefix, Path.GetFileName(folder));
            if (StoragePath.IsLink(folder))
            {
                logger.Info("Folder Deleted: {0} -> {1}", relative, folder);
                Directory.Delete(folder);
            }
            else
            {
                DeleteFolder(logger, root, relative, deleted);
            }
        }
        logger.Info("Folder Deleted: {0} -> {1}", prefix, full);
        Directory.Delete(full);
    }
}

/// <summary>What a folder copy or deletion did: the files handled, relative to the folder, in order, and the failure that stopped it.</summary>
public sealed class FolderActionResult
{
    public FolderActionResult(string[] pathes, Exception? error)
    {
        Pathes = pathes;
        Error = error;
    }

    public string[] Pathes { get; }

    public Exception? Error { get; }
}
