namespace Mivo.Host.Prelude;

/// <summary>
/// The typed face of an indexed container of T. After every completed operation each element's
/// <see cref="IInTableElement.Index"/> is its position; a removed element keeps its last index.
/// </summary>
public interface ITable<T> : ITable, IEnumerable<T>
    where T : class, IInTableElement
{
    int TableWatcherCount { get; }

    /// <summary>Registers a watcher, held weakly; false for none or one registered already.</summary>
    bool AddTableWatcher(ITableWatcher<T>? watcher);

    bool RemoveTableWatcher(ITableWatcher<T>? watcher);

    /// <summary>The element at the index; out of range gives none and logs an error, without throwing.</summary>
    T? this[int index] { get; }

    /// <summary>Whether this very element is stored.</summary>
    bool Contains(T? element);

    T? Add();

    T? Remove(int index);

    /// <summary>Removes every element the checker accepts, as one change; the checker must not change the table.</summary>
    List<T>? RemoveByChecker(Func<T, bool> checker);

    List<T>? RemoveAll();

    T? Get(int index, bool isDebug = false);

    T? GetByKey(string key, bool isDebug = false);

    void ForEach(Action<T> action);

    bool UntilTrue(Func<T, bool> predicate);

    bool UntilFalse(Func<T, bool> predicate);

    T? First(Func<T, bool> predicate, bool isDebug = false);

    List<T>? All();

    /// <summary>Moves a stored element to position 0; every element is told its index.</summary>
    bool MoveToHead(T? element);

    bool MoveToTail(T? element);

    /// <summary>Exchanges the positions of two different stored elements.</summary>
    bool Swap(T? elementA, T? elementB);

    /// <summary>Moves a stored element to stand directly before the anchor.</summary>
    bool MoveBefore(T? element, T? anchor);

    /// <summary>Moves a stored element to stand directly after the anchor.</summary>
    bool MoveAfter(T? element, T? anchor);
}
