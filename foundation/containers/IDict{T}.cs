namespace Mivo.Host.Prelude;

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
