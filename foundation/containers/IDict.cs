namespace Mivo.Host.Prelude;

/// <summary>
/// The untyped face of a keyed container: operations take a requested type and cast to it.
/// Lookups that can miss log the miss as an error, or as a debug line with isDebug; list results
/// are absent rather than empty.
/// </summary>
public interface IDict : IMivoObject
{
    Type ElementType { get; }

    /// <summary>True for the element type and its subtypes.</summary>
    bool IsValidElementType(Type? type);

    int GenericDictWatcherCount { get; }

    /// <summary>Registers a typed watcher, told only of elements that are a T1; false when registered already.</summary>
    bool AddDictWatcher<T1>(IDictWatcher<T1> watcher)
        where T1 : class;

    bool RemoveDictWatcher<T1>(IDictWatcher<T1> watcher)
        where T1 : class;

    int Count { get; }

    /// <summary>A live view of the keys in iteration order.</summary>
    IReadOnlyCollection<string> Keys { get; }

    bool Has(string key);

    /// <summary>Creates a T1 under the key; T1 must be the element type or a class derived from it.</summary>
    T1? Add<T1>(string key)
        where T1 : class;

    /// <summary>Creates an object of the given type, which must be a T1, under the key.</summary>
    T1? Create<T1>(Type type, string key)
        where T1 : class;

    T1? Remove<T1>(string key, bool isDebug = false)
        where T1 : class;

    void Clear();

    T1? Get<T1>(string key, bool isDebug = false)
        where T1 : class;

    T1? GetOrAdd<T1>(string key)
        where T1 : class;

    T1? GetOrCreate<T1>(Type type, string key)
        where T1 : class;

    bool Is<T1>(string key)
        where T1 : class;

    /// <summary>
    /// Visits, in iteration order, the elements that are a T1 and whose key the matcher accepts; others are
    /// skipped silently.
    /// </summary>
    void ForEach<T1>(PatternMatcher? matcher, Action<T1> action)
        where T1 : class;

    /// <summary>Visits, in iteration order, the elements that are a T1; others are skipped silently.</summary>
    void ForEach<T1>(Action<T1> action)
        where T1 : class;

    bool UntilTrue<T1>(PatternMatcher? matcher, Func<T1, bool> predicate)
        where T1 : class;

    bool UntilFalse<T1>(PatternMatcher? matcher, Func<T1, bool> predicate)
        where T1 : class;

    bool UntilTrue<T1>(Func<T1, bool> predicate)
        where T1 : class;

    bool UntilFalse<T1>(Func<T1, bool> predicate)
        where T1 : class;

    List<T1>? Matched<T1>(PatternMatcher? matcher)
        where T1 : class;

    List<T1>? All<T1>()
        where T1 : class;
}

/// <summary>The typed face of a keyed container of T.</summary>
public interface IDict<T> : IDict, IEnumerable<KeyValuePair<string, T>>
    where T : class, IInDictElement
{
    int DictWatcherCount { get; }

    /// <summary>Registers a watcher, held weakly; false for none or one registered already.</summary>
    bool AddDictWatcher(IDictWatcher<T>? watcher);

    bool RemoveDictWatcher(IDictWatcher<T>? watcher);

    /// <summary>The element under the key; a missing key throws, without a log line.</summary>
    T this[string key] { get; }

    /// <summary>A live view of the elements in iteration order.</summary>
    IReadOnlyCollection<T> Values { get; }

    T? Add(string key);

    T? Create(Type type, string key);

    T? Remove(string key, bool isDebug = false);

    /// <summary>Removes every element the checker accepts, as one change; the checker must not change the container.</summary>
    List<T>? RemoveByChecker(Func<T, bool> checker);

    List<T>? RemoveAll();

    T? Get(string key, bool isDebug = false);

    T? GetOrAdd(string key);

    T? GetOrCreate(Type type, string key);

    void ForEach(PatternMatcher? matcher, Action<T> action);

    void ForEach(Action<T> action);

    bool UntilTrue(PatternMatcher? matcher, Func<T, bool> predicate);

    bool UntilFalse(PatternMatcher? matcher, Func<T, bool> predicate);

    bool UntilTrue(Func<T, bool> predicate);

    bool UntilFalse(Func<T, bool> predicate);

    List<T>? Matched(PatternMatcher? matcher);

    List<T>? All();
}

/// <summary>Marks a watcher of a keyed container.</summary>
public interface IDictWatcher
{
}

/// <summary>Told synchronously, inside the changing operation, of every addition and removal.</summary>
public interface IDictWatcher<in T> : IDictWatcher
{
    void OnElementAdded(T element);

    void OnElementRemoved(T element);
}

/// <summary>A keyed-container watcher made of callbacks, living as long as its owner holds it.</summary>
public class BlockDictWatcher<T> : WeakBlock, IDictWatcher<T>
{
    private readonly Action<T>? _AddedBlock;
    private readonly Action<T>? _RemovedBlock;

    public BlockDictWatcher(IBlockOwner? owner, Action<T>? addedBlock, Action<T>? removedBlock)
        : base(owner)
    {
        _AddedBlock = addedBlock;
        _RemovedBlock = removedBlock;
    }

    public virtual void OnElementAdded(T element) => _AddedBlock?.Invoke(element);

    public virtual void OnElementRemoved(T element) => _RemovedBlock?.Invoke(element);
}

public class BlockDictElementAddedWatcher<T> : BlockDictWatcher<T>
{
    public BlockDictElementAddedWatcher(IBlockOwner? owner, Action<T>? addedBlock)
        : base(owner, addedBlock, null)
    {
    }
}

public class BlockDictElementRemovedWatcher<T> : BlockDictWatcher<T>
{
    public BlockDictElementRemovedWatcher(IBlockOwner? owner, Action<T>? removedBlock)
        : base(owner, null, removedBlock)
    {
    }
}
