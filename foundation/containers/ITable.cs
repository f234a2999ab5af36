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

/// <summary>Marks a watcher of an indexed container.</summary>
public interface ITableWatcher
{
}

/// <summary>
/// Told synchronously, inside the changing operation, of every addition, removal and rewrite of
/// an element's position.
/// </summary>
public interface ITableWatcher<in T> : ITableWatcher
{
    void OnElementAdded(T element);

    void OnElementRemoved(T element);

    void OnElementIndexChanged(T element);
}

/// <summary>An indexed-container watcher made of callbacks, living as long as its owner holds it.</summary>
public class BlockTableWatcher<T> : WeakBlock, ITableWatcher<T>
{
    private readonly Action<T>? _AddedBlock;
    private readonly Action<T>? _RemovedBlock;
    private readonly Action<T>? _IndexChangedBlock;

    public BlockTableWatcher(IBlockOwner? owner, Action<T>? addedBlock, Action<T>? removedBlock, Action<T>? indexChangedBlock)
        : base(owner)
    {
        _AddedBlock = addedBlock;
        _RemovedBlock = removedBlock;
        _IndexChangedBlock = indexChangedBlock;
    }

    public virtual void OnElementAdded(T element) => _AddedBlock?.Invoke(element);

    public virtual void OnElementRemoved(T element) => _RemovedBlock?.Invoke(element);

    public virtual void OnElementIndexChanged(T element) => _IndexChangedBlock?.Invoke(element);
}

public class BlockTableElementAddedWatcher<T> : BlockTableWatcher<T>
{
    public BlockTableElementAddedWatcher(IBlockOwner? owner, Action<T>? addedBlock)
        : base(owner, addedBlock, null, null)
    {
    }
}

public class BlockTableElementRemovedWatcher<T> : BlockTableWatcher<T>
{
    public BlockTableElementRemovedWatcher(IBlockOwner? owner, Action<T>? removedBlock)
        : base(owner, null, removedBlock, null)
    {
    }
}

public class BlockTableElementIndexChangedWatcher<T> : BlockTableWatcher<T>
{
    public BlockTableElementIndexChangedWatcher(IBlockOwner? owner, Action<T>? indexChangedBlock)
        : base(owner, null, null, indexChangedBlock)
    {
    }
}
