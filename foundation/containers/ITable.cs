namespace Mivo.Host.Prelude;

/// <summary>
/// The untyped face of an indexed container: operations take a requested type and cast to it.
/// Lookups that can miss log the miss as an error, or as a debug line with isDebug; list results
/// are absent rather than empty.
/// </summary>
public interface ITable : IMivoObject
{
    Type ElementType { get; }

    /// <summary>True for the element type and its subtypes.</summary>
    bool IsValidElementType(Type? type);

    int GenericTableWatcherCount { get; }

    /// <summary>Registers a typed watcher, told only of elements that are a T1; false when registered already.</summary>
    bool AddTableWatcher<T1>(ITableWatcher<T1> watcher)
        where T1 : class;

    bool RemoveTableWatcher<T1>(ITableWatcher<T1> watcher)
        where T1 : class;

    int Count { get; }

    /// <summary>
    /// Appends a new T1, made with the table and the current count as its index. T1 is a class
    /// derived from the element type, or an interface the element type implements.
    /// </summary>
    T1? Add<T1>()
        where T1 : class;

    /// <summary>Removes the element at the index; an index out of range gives none without a line.</summary>
    T1? Remove<T1>(int index)
        where T1 : class;

    void Clear();

    T1? Get<T1>(int index, bool isDebug = false)
        where T1 : class;

    /// <summary>The first element, in index order, whose key equals the key exactly.</summary>
    T1? GetByKey<T1>(string key, bool isDebug = false)
        where T1 : class;

    bool Is<T1>(int index)
        where T1 : class;

    /// <summary>Visits, in index order, the elements that are a T1; others are skipped silently.</summary>
    void ForEach<T1>(Action<T1> action)
        where T1 : class;

    bool UntilTrue<T1>(Func<T1, bool> predicate)
        where T1 : class;

    bool UntilFalse<T1>(Func<T1, bool> predicate)
        where T1 : class;

    /// <summary>The first element that is a T1 and that the predicate accepts.</summary>
    T1? First<T1>(Func<T1, bool> predicate, bool isDebug = false)
        where T1 : class;

    /// <summary>The first element that is a T1.</summary>
    T1? First<T1>(bool isDebug = false)
        where T1 : class;

    List<T1>? All<T1>()
        where T1 : class;

    bool MoveToHead(int index);

    bool MoveToTail(int index);

    bool Swap(int indexA, int indexB);

    bool MoveBefore(int index, int anchorIndex);

    bool MoveAfter(int index, int anchorIndex);
}
