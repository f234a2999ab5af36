using System.Buffers;
using System.Runtime.CompilerServices;

namespace Mivo.Host.Context;

/// <summary>
/// A copy of a list taken before a walk whose callbacks may change the list. The copy lives in a
/// pooled array, so a walk in steady state allocates nothing; disposing it clears and returns the array.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[]? _Items;
    private readonly int _Count;

    private Snapshot(int count)
    {
        _Count = count;
        _Items = count > 0 ? ArrayPool<T>.Shared.Rent(count) : null;
    }

    public ReadOnlySpan<T> Items => _Items.AsSpan(0, _Count);

    public static Snapshot<T> Of(IReadOnlyList<T>? list)
    {
        var snapshot = new Snapshot<T>(list?.Count ?? 0);
        for (var i = 0; i < snapshot._Count; i++)
        {
            snapshot._Items![i] = list![i];
        }
        return snapshot;
    }

    public static Snapshot<T> Of<TKey>(OrderedDictionary<TKey, T>? map)
        where TKey : notnull
    {
        var snapshot = new Snapshot<T>(map?.Count ?? 0);
        for (var i = 0; i < snapshot._Count; i++)
        {
            snapshot._Items![i] = map!.GetAt(i).Value;
        }
        return snapshot;
    }

    public void Dispose()
    {
        if (_Items != null)
        {
            ArrayPool<T>.Shared.Return(_Items, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        }
    }
}
