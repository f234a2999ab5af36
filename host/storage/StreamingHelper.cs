using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Loads files from the engine's streaming-assets folder; paths are relative to it and confined to it.</summary>
public static class StreamingHelper
{
    private const string LoadOp = "StreamingHelper.LoadBytes()";

    public static string GetStreamingRoot() => StorageRoots.Streaming;

    /// <summary>The whole file; on Android, where the folder is no plain folder, a missing file is always an error.</summary>
    public static byte[]? LoadBytes(IMivoLogger logger, string path, bool isDebug) =>
        StorageFile.LoadBytes(logger, LoadOp, GetStreamingRoot(), path, isDebug,
            StorageRoots.Platform == RuntimePlatform.Android ? LoadOp + " NOT working on Android: {0} -> {1}" : null);

    public static string? LoadText(IMivoLogger logger, string path, bool isDebug) =>
        StringHelper.DecodeUtf8FromBytes(LoadBytes(logger, path, isDebug));

    public static T? LoadJson<T>(IMivoLogger logger, string path, bool isDebug) =>
        JsonHelper.Decode<T>(logger, LoadText(logger, path, isDebug));
}
