using System.Collections.ObjectModel;
using Google.FlatBuffers;

namespace Mivo.Host.Context;

/// <summary>Packs root records into finished buffers and gives views of record lists.</summary>
public static class FlatHelper
{
    /// <summary>
    /// Packs <paramref name="val"/> as the root of a new buffer finished by <paramref name="finishRoot"/>; returns
    /// the builder's own buffer, positioned at the start of the finished data.
    /// </summary>
    public static ByteBuffer Pack<TTable, TObj>(
        Func<FlatBufferBuilder, TObj, Offset<TTable>> packVal,
        Action<FlatBufferBuilder, Offset<TTable>> finishRoot,
        TObj val,
        int initSize)
        where TTable : struct
    {
        var builder = new FlatBufferBuilder(initSize);
        finishRoot(builder, packVal(builder, val));
        return builder.DataBuffer;
    }

    /// <summary>A live read-only view of the list, or null for none.</summary>
    public static ReadOnlyCollection<T>? AsReadOnly<T>(IList<T>? list) => list == null ? null : new ReadOnlyCollection<T>(list);

    /// <summary>
    /// The values by their keys, filled in list order so that a later value replaces an earlier one with an equal
    /// key; null for a null or empty list.
    /// </summary>
    public static Dictionary<TKey, TValue>? ToDictionary<TKey, TValue>(IReadOnlyList<TValue>? list, Func<TValue, TKey> getKey)
        where TKey : notnull
    {
        if (list == null || list.Count == 0)
        {
            return null;
        }

        var result = new Dictionary<TKey, TValue>(list.Count);
        foreach (var value in list)
        {
            result[getKey(value)] = value;
        }

        return result;
    }
}
