using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Mivo.Host.Prelude;

/// <summary>
/// The keyed container of the context tree. It creates its elements itself, each with the
/// container and its key, stores each under its own key, advances its revision once per change
/// and tells weakly held watchers.
/// </summary>
/// <remarks>
/// A change is told in one order: store it, advance the revision, tell the plain watchers, then
/// the wrappers of typed watchers, and only then call the element's <c>_OnAdded</c> or
/// <c>_OnRemoved</c>. Watchers are told by a walk without the lock, so a watcher registered or
/// unregistered meanwhile counts at once. Iteration follows the slots of the store: an addition
/// fills the slot vacated last, if any. Changing the container during a walk over it makes the
/// walk throw at its next step.
/// </remarks>
public abstract class Dict<T> : MivoObject, IDict<T>, IOwner
    where T : class, IInDictElement
{
    private const string InvalidKey = "Invalid Key: {0}";
    private const string AlreadyExist = "Already Exist: {0}, {1}";
    private const string InvalidInterface = "Invalid Interface: <{0}>, {1} -> {2}";
    private const string TypeMismatched = "Type Mismatched: <{0}>, {1} -> {2}";
    private const string NotExist = "Not Exist: {0}";

    // Read in place of a store not made yet. Nothing adds to it: only an addition makes the real
    // store, and removals and emptying run on a store that holds elements.
    private static readonly Dictionary<string, T> NoElements = new(StringComparer.Ordinal);


    // Made at the first addition: most containers of a context stay empty.
    private Dictionary<string, T>? _Elements;
    private WrapperWatchers<BlockDictWatcher<T>> _GenericWatchers;
    private WeakList<IDictWatcher<T>>? _Watchers;

    // Every store, removal and emptying changes it; a walk that sees it change fails.
    private int _ModCount;
    private View<string>? _Keys;
    private View<T>? _Values;

    public int DictWatcherCount => WeakListHelper.Count(_Watchers);

    public T this[string key] => Store[key];

    public IReadOnlyCollection<T> Values => _Values ??= new View<T>(this, static pair => pair.Value);

    public Type ElementType => typeof(T);

    public int GenericDictWatcherCount => _GenericWatchers.Count;

    public int Count => Store.Count;

    public IReadOnlyCollection<string> Keys => _Keys ??= new View<string>(this, static pair => pair.Key);

    public bool AddDictWatcher(IDictWatcher<T>? watcher) => WeakListHelper.Add(ref _Watchers, watcher);

    public bool RemoveDictWatcher(IDictWatcher<T>? watcher) => WeakListHelper.Remove(_Watchers, watcher);

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<string, T>> IEnumerable<KeyValuePair<string, T>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public T? Add(string key) => Add<T>(key);

    public T? Create(Type type, string key) => Create<T>(type, key);

    public T? Remove(string key, bool isDebug = false) => Remove<T>(key, isDebug);

    public List<T>? RemoveByChecker(Func<T, bool> checker)
    {
        var state = (Checker: checker, Hits: (List<T>?)null);
        Until(null, ref state, static (T element, ref (Func<T, bool> Checker, List<T>? Hits) s) =>
        {
            if (s.Checker(element))
            {
                (s.Hits ??= []).Add(element);
            }
            return false;
        }, true);
        var hits = state.Hits;
        if (hits == null)
        {
            return null;
        }
        foreach (var element in hits)
        {
            Store.Remove(element.Key);
        }
        _ModCount++;
        TellBatchRemoved(hits);
        return hits;
    }

    public List<T>? RemoveAll()
    {
        var all = All();
        if (all == null)
        {
            return null;
        }
        Store.Clear();
        _ModCount++;
        TellBatchRemoved(all);
        return all;
    }

    public T? Get(string key, bool isDebug = false)
    {
        if (TryFind(key, out var element))
        {
            return element;
        }
        ErrorOrDebug(isDebug, ContainerMessages.NotFound, key);
        return null;
    }

    public T? GetOrAdd(string key) => GetOrAdd<T>(key);

    public T? GetOrCreate(Type type, string key) => GetOrCreate<T>(type, key);

    public void ForEach(PatternMatcher? matcher, Action<T> action) => ForEach<T>(matcher, action);

    public void ForEach(Action<T> action) => ForEach<T>(null, action);

    public bool UntilTrue(PatternMatcher? matcher, Func<T, bool> predicate) => UntilTrue<T>(matcher, predicate);

    public bool UntilFalse(PatternMatcher? matcher, Func<T, bool> predicate) => UntilFalse<T>(matcher, predicate);

    public bool UntilTrue(Func<T, bool> predicate) => UntilTrue<T>(null, predicate);

    public bool UntilFalse(Func<T, bool> predicate) => UntilFalse<T>(null, predicate);

    public List<T>? Matched(PatternMatcher? matcher) => Matched<T>(matcher);

    public List<T>? All() => Matched<T>(null);

    public bool IsValidElementType(Type? type) => type != null && typeof(T).IsAssignableFrom(type);

    public bool AddDictWatcher<T1>(IDictWatcher<T1> watcher)
        where T1 : class
    {
        if (watcher == null || _GenericWatchers.Contains(watcher))
        {
            return false;
        }
        var wrapper = new BlockDictWatcher<T>(this,
            TypedCallback.For<T, T1>(watcher.OnElementAdded),
            TypedCallback.For<T, T1>(watcher.OnElementRemoved));
        return _GenericWatchers.Add(watcher, wrapper);
    }

    public bool RemoveDictWatcher<T1>(IDictWatcher<T1> watcher)
        where T1 : class =>
        watcher != null && _GenericWatchers.Remove(watcher);

    public bool Has(string key) => TryFind(key, out _);

    public T1? Add<T1>(string key)
        where T1 : class
    {
        if (!IsFreeKey(key) || !IsRequestable<T1>(key))
        {
            return null;
        }
        // A requested interface passes only when it is the element type itself, so creating T1 serves both cases.
        return AddElement(Factory.Create<T1>(typeof(T1), this, key)) as T1;
    }

    public T1? Create<T1>(Type type, string key)
        where T1 : class
    {
        if (!IsFreeKey(key))
        {
            return null;
        }
        return AddElement(Factory.Create<T1>(type, this, key)) as T1;
    }

    public T1? Remove<T1>(string key, bool isDebug = false)
        where T1 : class
    {
        if (!TryFind(key, out var element))
        {
            ErrorOrDebug(isDebug, NotExist, key);
            return null;
        }
        var requested = element.As<T1>();
        if (requested == null)
        {
            return null;
        }
        Store.Remove(key);
        _ModCount++;
        AdvanceRevision();
        TellRemoved(element);
        element._OnRemoved(this);
        return requested;
    }

    public void Clear() => RemoveAll();

    public T1? Get<T1>(string key, bool isDebug = false)
        where T1 : class
    {
        if (TryFind(key, out var element))
        {
            return element.As<T1>(isDebug);
        }
        ErrorOrDebug(isDebug, ContainerMessages.TypedNotFound, TypeNames.Full(typeof(T1)), key);
        return null;
    }

    public T1? GetOrAdd<T1>(string key)
        where T1 : class =>
        TryFind(key, out var element) ? element.As<T1>() : Add<T1>(key);

    public T1? GetOrCreate<T1>(Type type, string key)
        where T1 : class =>
        TryFind(key, out var element) ? element.As<T1>() : Create<T1>(type, key);

    public bool Is<T1>(string key)
        where T1 : class =>
        Get(key) is T1;

    public void ForEach<T1>(PatternMatcher? matcher, Action<T1> action)
        where T1 : class =>
        Until(matcher, ref action, static (T1 element, ref Action<T1> act) =>
        {
            act(element);
            return false;
        }, true);

    public void ForEach<T1>(Action<T1> action)
        where T1 : class => ForEach(null, action);

    public bool UntilTrue<T1>(PatternMatcher? matcher, Func<T1, bool> predicate)
        where T1 : class =>
        Until(matcher, ref predicate, static (T1 element, ref Func<T1, bool> p) => p(element), true);

    public bool UntilFalse<T1>(PatternMatcher? matcher, Func<T1, bool> predicate)
        where T1 : class =>
        Until(matcher, ref predicate, static (T1 element, ref Func<T1, bool> p) => p(element), false);

    public bool UntilTrue<T1>(Func<T1, bool> predicate)
        where T1 : class => UntilTrue(null, predicate);

    public bool UntilFalse<T1>(Func<T1, bool> predicate)
        where T1 : class => UntilFalse(null, predicate);

    /// <summary>The selected elements in iteration order, or none (not an empty list) when none is selected.</summary>
    public List<T1>? Matched<T1>(PatternMatcher? matcher)
        where T1 : class
    {
        List<T1>? matched = null;
        Until(matcher, ref matched, static (T1 element, ref List<T1>? list) =>
        {
            (list ??= []).Add(element);
            return false;
        }, true);
        return matched;
    }

    public List<T1>? All<T1>()
        where T1 : class => Matched<T1>(null);

    public bool Contains(string key) => Has(key);

    public IInDictElement? GetElement(string key) => Get(key);

    /// <summary>Tells the watchers of a batch removal; the base tells each removal in list order.</summary>
    protected virtual void OnElementsRemoved(List<T> elements)
    {
        foreach (var element in elements)
        {
            TellRemoved(element);
        }
    }

    private Dictionary<string, T> Store => _Elements ?? NoElements;

    private bool TryFind(string? key, [NotNullWhen(true)] out T? element)
    {
        element = null;
        return key != null && Store.TryGetValue(key, out element);
    }

    private bool IsFreeKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Error(InvalidKey, key);
            return false;
        }
        if (Store.TryGetValue(key, out var stored))
        {
            Error(AlreadyExist, key, stored);
            return false;
        }
        return true;
    }

    private bool IsRequestable<T1>(string key)
    {
        if (typeof(T1).IsInterface && !typeof(T1).IsAssignableFrom(typeof(T)))
        {
            Error(InvalidInterface, TypeNames.Full(typeof(T)), key, TypeNames.Full(typeof(T1)));
            return false;
        }
        if (!typeof(T).IsAssignableFrom(typeof(T1)))
        {
            Error(TypeMismatched, TypeNames.Full(typeof(T)), key, TypeNames.Full(typeof(T1)));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Stores a created object under its own key. An object that is no T, or whose key is empty
    /// or taken, is refused and dropped: storing it would replace an element without telling anyone.
    /// </summary>
    private T? AddElement(object? created)
    {
        var element = created.As<T>();
        if (element == null || !IsFreeKey(element.Key))
        {
            return null;
        }
        (_Elements ??= new Dictionary<string, T>(StringComparer.Ordinal)).Add(element.Key, element);
        _ModCount++;
        AdvanceRevision();
        if (element.DebugMode)
        {
            element.Debug(ContainerMessages.Added);
        }
        WeakListHelper.NotifyUnlocked(_Watchers, element, static (watcher, e) => watcher.OnElementAdded(e));
        _GenericWatchers.Notify(element, static (watcher, e) => watcher.OnElementAdded(e));
        element._OnAdded(this);
        return element;
    }

    private void TellRemoved(T element)
    {
        if (element.DebugMode)
        {
            element.Debug(ContainerMessages.Removed);
        }
        WeakListHelper.NotifyUnlocked(_Watchers, element, static (watcher, e) => watcher.OnElementRemoved(e));
        _GenericWatchers.Notify(element, static (watcher, e) => watcher.OnElementRemoved(e));
    }

    private void TellBatchRemoved(List<T> removed)
    {
        AdvanceRevision();
        OnElementsRemoved(removed);
        foreach (var element in removed)
        {
            element._OnRemoved(this);
        }
    }

    /// <summary>
    /// The walk every iteration rests on: skips, silently, elements that are not a T1 and, with a matcher,
    /// elements whose key it does not accept.
    /// </summary>
    private bool Until<T1, TState>(PatternMatcher? matcher, ref TState state, ElementVisitor<T1, TState> visit, bool breakCondition)
        where T1 : class
    {
        foreach (var pair in this)
        {
            if (pair.Value is T1 element
                && (matcher == null || matcher.IsMatched(pair.Key))
                && visit(element, ref state) == breakCondition)
            {
                return breakCondition;
            }
        }
        return !breakCondition;
    }

    /// <summary>Walks the store in slot order and fails at the first step after the container changed.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<string, T>>
    {
        private readonly Dict<T> _Dict;
        private readonly int _ModCount;
        private Dictionary<string, T>.Enumerator _Inner;

        internal Enumerator(Dict<T> dict)
        {
            _Dict = dict;
            _ModCount = dict._ModCount;
            _Inner = dict.Store.GetEnumerator();
        }

        public KeyValuePair<string, T> Current => _Inner.Current;

        object IEnumerator.Current => _Inner.Current;

        public bool MoveNext()
        {
            if (_Dict._ModCount != _ModCount)
            {
                throw new InvalidOperationException("The container was changed during a walk over it.");
            }
            return _Inner.MoveNext();
        }

        readonly void IEnumerator.Reset() => throw new NotSupportedException();

        public void Dispose() => _Inner.Dispose();
    }

    /// <summary>A live, read-only view of the keys or the elements.</summary>
    private sealed class View<TItem>(Dict<T> dict, Func<KeyValuePair<string, T>, TItem> select) : IReadOnlyCollection<TItem>
    {
        public int Count => dict.Count;

        public IEnumerator<TItem> GetEnumerator()
        {
            foreach (var pair in dict)
            {
                yield return select(pair);
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
