namespace Mivo.Engine;

/// <summary>Keeps resource paths inside the resource root: relative, "/"-separated, without ".." segments.</summary>
internal static class ResourcePath
{
    /// <summary>The path with "\" read as "/", or none after an error line naming why it was refused.</summary>
    public static string? Check(string? path, string what)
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
    public static string Name(string key) => key[(key.LastIndexOf('/') + 1)..];

    private static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "the path is empty";
        }
        if (path[0] is '/' or '\\' || Path.IsPathRooted(path) || (path.Length > 1 && path[1] == ':'))
        {
            return "the path must be relative to the resource root";
        }
        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return "the path must not leave the resource root";
            }
        }
        return null;
    }
}
