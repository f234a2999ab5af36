using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Loads from the cache folder first, where a miss is only a debug line, and else from the packaged assets.</summary>
public static class CacheResourceHelper
{
    public static CacheResourceItem<byte[]> LoadBytes(IMivoLogger logger, string path, bool isDebug)
    {
        // Both places refuse the same paths; one refusal line is enough.
        var problem = ResourcePath.Problem(path);
        if (problem != null)
        {
            logger.Error(StoragePath.InvalidPath, path, problem);
            return new CacheResourceItem<byte[]>(false, null);
        }
        var cached = CacheHelper.LoadBytes(logger, path, isDebug: true);
        return cached != null
            ? new CacheResourceItem<byte[]>(true, cached)
            : new CacheResourceItem<byte[]>(false, ResourceHelper.LoadBytes(logger, path, isDebug));
    }

    public static CacheResourceItem<string> LoadText(IMivoLogger logger, string path, bool isDebug)
    {
        var bytes = LoadBytes(logger, path, isDebug);
        return new CacheResourceItem<string>(bytes.InCache, StringHelper.DecodeUtf8FromBytes(bytes.Value));
    }

    public static CacheResourceItem<T> LoadJson<T>(IMivoLogger logger, string path, bool isDebug)
    {
        var text = LoadText(logger, path, isDebug);
        return new CacheResourceItem<T>(text.InCache, JsonHelper.Decode<T>(logger, text.Value));
    }
}

/// <summary>A value loaded from the cache folder, or else from the packaged assets.</summary>
public sealed class CacheResourceItem<T>
{
    public CacheResourceItem(bool inCache, T? value)
    {
        InCache = inCache;
        Value = value;
    }

    /// <summary>True when the value came from the cache folder.</summary>
    public bool InCache { get; }

    public T? Value { get; }
}
