namespace Mivo.Host.Prelude;

/// <summary>
/// The entries of a locked <see cref="WeakList{T}"/> for the caller's own walk by index: a live view
/// of the list, read without interface calls.
/// </summary>
public readonly struct WeakListEntries<T>
    where T : class
{
    private readonly List<WeakReference<T>> _Elements;

    internal WeakListEntries(List<WeakReference<T>> elements)
    {
        _Elements = elements;
    }

    /// <summary>The number of entries, dead ones included.</summary>
    public int Count => _Elements.Count;

    public WeakReference<T> this[int index] => _Elements[index];
}
