namespace Mivo.Engine;

/// <summary>
/// Keeps paths inside their root: relative, "/"-separated, without ".." segments. Resource paths are checked
/// here, and the host's storage folders apply the same rule.
/// </summary>
public static class ResourcePath
{
    /// <summary>The path with "\" read as "/", or none after an error line naming why it was refused.</summary>
    internal static string? Check(string? path, string what)
    {
        var problem = Problem(path);
        if (problem == null)
        {
            return path!.Replace('\\', '/');
        }
        EngineLog.WriteError($"{what} Refused: {problem}: \"{path}\"");
        return null;
    }

    /// <summary>The last segment of a checked path: the name of what it holds.</summary>
    internal static string Name(string key) => key[(key.LastIndexOf('/') + 1)..];

    /// <summary>Why the path cannot be kept inside a root: empty, rooted or with a ".." segment; none when it can.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "the path is empty";
        }
        if (path[0] is '/' or '\\' || Path.IsPathRooted(path) || (path.Length > 1 && path[1] == ':'))
        {
            return "the path must be relative to its root";
        }
        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return "the path must not leave its root";
            }
        }
        return null;
    }
}
