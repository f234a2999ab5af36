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
