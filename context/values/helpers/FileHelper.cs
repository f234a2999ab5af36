using System.Text;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Whole-file reads and writes. Paths are used as given. Text is read as UTF-8 unless a byte-order mark names
/// another encoding, and written as UTF-8 without one; every write replaces the file.
/// </summary>
public static class FileHelper
{
    private static readonly UTF8Encoding Utf8WithoutBom = new(false);

    /// <summary>Calls callback with each line in order; a missing file calls nothing.</summary>
    public static void AllLines(string path, Action<string> callback)
    {
        if (!File.Exists(path))
        {
            return;
        }
        using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        while (reader.ReadLine() is { } line)
        {
            callback(line);
        }
    }

    /// <summary>The lines of the file; empty for a missing file.</summary>
    public static List<string> ReadFile(string path)
    {
        var lines = new List<string>();
        AllLines(path, lines.Add);
        return lines;
    }

    public static void CheckDirectory(string path)
    {
        if (Directory.Exists(path))
        {
            return;
        }
        Log.Info("Create Directory: {0}", path);
        Directory.CreateDirectory(path);
    }

    /// <summary>Creates the directory that holds the file, by its full path.</summary>
    public static void CheckFileDirectory(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null)
        {
            CheckDirectory(directory);
        }
    }

    public static void WriteFile(string path, string content)
    {
        CheckFileDirectory(path);
        File.WriteAllText(path, content, Utf8WithoutBom);
    }

    public static void WriteFile(string path, byte[] data)
    {
        CheckFileDirectory(path);
        File.WriteAllBytes(path, data);
    }

    /// <summary>As <see cref="WriteFile(string, string)"/>, reporting a failure with false instead of throwing.</summary>
    public static bool WriteStringToFile(string path, string content)
    {
        try
        {
            WriteFile(path, content);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Failed to save string to file: {0} -> {1}", path, e.Message);
            return false;
        }
    }

    /// <summary>The whole file as text, or none after "File Not Exist" when it is missing, also when it went between the check and the read.</summary>
    public static string? LoadStringFromFile(string path, bool isDebug) => LoadWhole(path, isDebug, File.ReadAllText);

    /// <summary>The whole file as bytes, or none after "File Not Exist" when it is missing, also when it went between the check and the read.</summary>
    public static byte[]? LoadBytesFromFile(string path, bool isDebug) => LoadWhole(path, isDebug, File.ReadAllBytes);

    private static T? LoadWhole<T>(string path, bool isDebug, Func<string, T> read)
        where T : class
    {
        if (File.Exists(path))
        {
            try
            {
                return read(path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
            }
        }
        Log.ErrorOrDebug(isDebug, "File Not Exist: {0}", path);
        return null;
    }
}
