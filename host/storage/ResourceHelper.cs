using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Loads the text assets packaged with the application, by file path with its extension.</summary>
public static class ResourceHelper
{
    private const string LoadOp = "ResourceHelper.LoadBytes()";

    /// <summary>The extensions of text assets, in the order they are tried.</summary>
    public static readonly IReadOnlyList<string> Supported_Extensions =
        [".txt", ".html", ".htm", ".xml", ".bytes", ".json", ".csv", ".yaml", ".fnt"];

    public static bool IsValidPath(string path) => FindExtension(path) != null;

    /// <summary>The path without its supported extension (the last occurrence of the first that ends it); other paths unchanged.</summary>
    public static string CalcResourcePath(string path)
    {
        var extension = FindExtension(path);
        return extension == null ? path : StringHelper.ReplaceLast(path, extension, string.Empty)!;
    }

    public static byte[]? LoadBytes(IMivoLogger logger, string path, bool isDebug)
    {
        // The resource path is checked, so an extension alone (".json") is refused like an empty path.
        var resourcePath = path == null ? null : CalcResourcePath(path);
        var problem = ResourcePath.Problem(resourcePath);
        if (problem != null)
        {
            logger.Error(StoragePath.InvalidPath, path, problem);
            return null;
        }
        if (logger.LogDebug)
        {
            logger.Debug(LoadOp + " Trying: {0} -> {1}", path, resourcePath);
        }
        try
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running");
            var asset = runtime.Resources.LoadText(resourcePath!);
            if (asset != null)
            {
                return asset.GetBytes();
            }
        }
        catch (Exception e)
        {
            logger.Error(LoadOp + " Failed: {0} -> {1} -> {2}", path, resourcePath, e.Message);
            return null;
        }
        logger.ErrorOrDebug(isDebug, LoadOp + " Failed: {0} -> {1} -> Not Found", path, resourcePath);
        return null;
    }

    public static string? LoadText(IMivoLogger logger, string path, bool isDebug) =>
        StringHelper.DecodeUtf8FromBytes(LoadBytes(logger, path, isDebug));

    public static T? LoadJson<T>(IMivoLogger logger, string path, bool isDebug) =>
        JsonHelper.Decode<T>(logger, LoadText(logger, path, isDebug));

    private static string? FindExtension(string path)
    {
        foreach (var extension in Supported_Extensions)
        {
            if (path.EndsWith(extension, StringComparison.Ordinal))
            {
                return extension;
            }
        }
        return null;
    }
}
