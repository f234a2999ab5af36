namespace Mivo.Host.Platform;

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
