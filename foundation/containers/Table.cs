/*
 * Keeps elements in one list and holds three things in step with it: each element's own Index, the
 * revision and what the watchers have been told. Additions go through AddElement. Removals and
 * moves change the list first and then rewrite and announce the affected positions through
 * UpdateIndexes or SetIndexAndTell, except RemoveAll, which leaves no position to rewrite. Walks
 * that take a callback share Until. Watchers and element hooks run inside the operation, so they
 * already find the list in its new order. Any new way of changing the list must also restore the
 * indexes, because IsStored and the moves find an element by its Index.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Mivo.Host.Prelude;

/// <summary>
/// The indexed container of the context tree: elements in index order, each knowing its
/// position. It creates its elements itself, each with the table and the position it is appended
/// at, advances its revision once per change and tells weakly held watchers, also of every
/// rewrite of an element's position.
/// </summary>
/// <remarks>
/// An addition is told as in the keyed container: store, revision, plain watchers, wrappers of
/// typed watchers, then the element's <c>_OnAdded</c>. A removal first renumbers the elements
/// behind it and tells their index changes, then tells the removal, then calls <c>_OnRemoved</c>.
/// Watchers are told by a walk without the lock, so registrations made meanwhile count at once.
/// Changing the table during a walk over it makes the walk throw at its next step.
/// </remarks>
public abstract class Table<T> : MivoObject, ITable<T>, IOwner
    where T : class, IInTableElement
{
    private const string InvalidType = "Invalid Type: <{0}>, -> {1}";
    private const string TypeMismatched = "Type Mismatched: <{0}> -> {1}";
    private const string FirstNotFound = "First<{0}>({1}): Not Found";

    private readonly List<T> _Elements = [];
    /// <summary>
    /// Not readonly, since Add creates the inner collections on first use; through a readonly field
    /// it would do so on a copy and the registration would be lost.
    /// </summary>
    private WrapperWatchers<BlockTableWatcher<T>> _GenericWatchers;
    /// <summary>
    /// Stays null until the first plain watcher registers, which is why AddTableWatcher passes it
    /// by reference.
    /// </summary>
    private WeakList<ITableWatcher<T>>? _Watchers;

    /// <summary>
    /// Counts the plain watchers only; those registered through the generic overload are counted by
    /// GenericTableWatcherCount.
    /// </summary>
    public int TableWatcherCount => WeakListHelper.Count(_Watchers);

    public T? this[int index] => Get(index);

    public Type ElementType => typeof(T);

    public int GenericTableWatcherCount => _GenericWatchers.Count;

    public int Count => _Elements.Count;

    public bool AddTableWatcher(ITableWatcher<T>? watcher) => WeakListHelper.Add(ref _Watchers, watcher);

    public bool RemoveTableWatcher(ITableWatcher<T>? watcher) => WeakListHelper.Remove(_Watchers, watcher);

    /// <summary>
    /// Returns the list's struct enumerator, so a foreach over the table itself allocates nothing;
    /// the two interface versions box it.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => _Elements.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Scans by identity without relying on Index, so the cost grows with the table; null matches
    /// nothing, as AddElement never stores it.
    /// </summary>
    public bool Contains(T? element)
    {
        foreach (var stored in _Elements)
        {
            if (ReferenceEquals(stored, element))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Count, read before the append, is the position the new element will take: with three
    /// elements stored, the factory is passed 3.
    /// </summary>
    public T? Add() => AddElement(Factory.Create<T>(typeof(T), this, IndexBoxes.Of(Count)));

    public T? Remove(int index) => Remove<T>(index);

    /// <summary>
    /// Works in three passes: collect the hits, take them out, then renumber and tell. The checker
    /// therefore runs against an unchanged list, and no watcher is called until every hit is gone.
    /// Without a hit the result is null and the revision stays put.
    /// </summary>
    public List<T>? RemoveByChecker(Func<T, bool> checker)
    {
        List<T>? hits;
        using (ProfileScope.Begin("RemoveByChecker: Check"))
        {
            // The state travels by reference through a static lambda, so the walk needs no closure
            // and the lazily made list comes back to the caller.
            var state = (Checker: checker, Hits: (List<T>?)null);
            Until(ref state, static (T element, ref (Func<T, bool> Checker, List<T>? Hits) s) =>
            {
                if (s.Checker(element))
                {
                    (s.Hits ??= []).Add(element);
                }
                return false;
            }, true);
            hits = state.Hits;
        }
        if (hits != null)
        {
            using (ProfileScope.Begin("RemoveByChecker: Remove"))
            {
                // From the back, so the positions of the others stay valid.
                for (var i = hits.Count - 1; i >= 0; i--)
                {
                    // Index still holds the old position, as nothing is renumbered yet. For A B C
                    // D E with hits B and D, position 3 goes first, then 1, leaving A C E.
                    _Elements.RemoveAt(hits[i].Index);
                }
            }
        }
        using (ProfileScope.Begin("RemoveByChecker: Notify"))
        {
            if (hits != null)
            {
                // The walk collected in index order, so the first hit has the lowest position and
                // everything before it is unmoved. With B and D gone from A B C D E, numbering
                // restarts at 1: C gets 1, E gets 2.
                UpdateIndexes(hits[0].Index);
                TellBatchRemoved(hits);
            }
        }
        return hits;
    }

    public List<T>? RemoveAll()
    {
        // This copy is needed after the list is cleared, to tell the removals and to return; an
        // empty table gives null and no new revision.
        var all = All();
        if (all == null)
        {
            return null;
        }
        _Elements.Clear();
        // Called directly because no element is left to renumber, so UpdateIndexes, which
        // otherwise advances the revision, is not used.
        AdvanceRevision();
        TellBatchRemoved(all);
        return all;
    }

    public T? Get(int index, bool isDebug = false) => Get<T>(index, isDebug);

    public T? GetByKey(string key, bool isDebug = false) => GetByKey<T>(key, isDebug);

    public void ForEach(Action<T> action) => ForEach<T>(action);

    public bool UntilTrue(Func<T, bool> predicate) => UntilTrue<T>(predicate);

    public bool UntilFalse(Func<T, bool> predicate) => UntilFalse<T>(predicate);

    public T? First(Func<T, bool> predicate, bool isDebug = false) => First<T>(predicate, isDebug);

    public List<T>? All() => All<T>();

    public bool MoveToHead(T? element)
    {
        // IsStored compares the slot named by Index with the element itself. That rejects null, a
        // removed element that still carries its last index, and an element of another table whose
        // index happens to be in range.
        if (!IsStored(element))
        {
            return false;
        }
        var from = element.Index;
        // Already in place counts as success, but nothing is told and the revision does not
        // advance.
        if (from == 0)
        {
            return true;
        }
        Relocate(element, from, 0);
        UpdateIndexes(0);
        return true;
    }

    public bool MoveToTail(T? element)
    {
        if (!IsStored(element))
        {
            return false;
        }
        var from = element.Index;
        if (from == Count - 1)
        {
            return true;
        }
        Relocate(element, from, Count - 1);
        // Only the elements from the old position to the end have shifted; those before it keep
        // their index and are not told.
        UpdateIndexes(from);
        return true;
    }

    /// <summary>
    /// Exchanges two positions with one revision. Both elements are told their new index, since
    /// a watcher that mirrors positions would otherwise go stale.
    /// </summary>
    public bool Swap(T? elementA, T? elementB)
    {
        // Swapping an element with itself is refused with false, unlike a move to the place it
        // already has, which returns true.
        if (!IsStored(elementA) || !IsStored(elementB) || ReferenceEquals(elementA, elementB))
        {
            return false;
        }
        var indexA = elementA.Index;
        var indexB = elementB.Index;
        // Both slots are written before anyone is told, so a watcher called for the first element
        // finds the final order, though the second element's Index is still the old one.
        _Elements[indexA] = elementB;
        _Elements[indexB] = elementA;
        SetIndexAndTell(indexA);
        SetIndexAndTell(indexB);
        AdvanceRevision();
        return true;
    }

    public bool MoveBefore(T? element, T? anchor)
    {
        if (!IsStored(element) || !IsStored(anchor) || ReferenceEquals(element, anchor))
        {
            return false;
        }
        var from = element.Index;
        var at = anchor.Index;
        if (at == from + 1)
        {
            return true;
        }
        // Taking the element out first shifts an anchor behind it down by one. In A B C D, moving
        // A before D has from 0 and at 3, so it goes to 2: B C A D. Moving D before B goes to 1
        // unchanged: A D B C.
        MoveAndUpdate(element, from, from < at ? at - 1 : at);
        return true;
    }

    public bool MoveAfter(T? element, T? anchor)
    {
        if (!IsStored(element) || !IsStored(anchor) || ReferenceEquals(element, anchor))
        {
            return false;
        }
        var from = element.Index;
        var at = anchor.Index;
        if (from == at + 1)
        {
            return true;
        }
        // The same shift makes the anchor's old position the right slot when moving backwards in
        // the list: in A B C D, A after C goes to 2, giving B C A D. D after A goes to 0 + 1,
        // giving A D B C.
        MoveAndUpdate(element, from, from < at ? at : at + 1);
        return true;
    }

    public bool IsValidElementType(Type? type) => type != null && typeof(T).IsAssignableFrom(type);

    public bool AddTableWatcher<T1>(ITableWatcher<T1> watcher)
        where T1 : class
    {
        // The duplicate test must come before Add, whose dictionary throws on a key it already
        // holds.
        if (watcher == null || _GenericWatchers.Contains(watcher))
        {
            return false;
        }
        // The wrapper listens for T and forwards only elements that are T1, so one watcher can
        // follow a subtype or an interface that only some elements have.
        var wrapper = new BlockTableWatcher<T>(this,
            TypedCallback.For<T, T1>(watcher.OnElementAdded),
            TypedCallback.For<T, T1>(watcher.OnElementRemoved),
            TypedCallback.For<T, T1>(watcher.OnElementIndexChanged));
        return _GenericWatchers.Add(watcher, wrapper);
    }

    public bool RemoveTableWatcher<T1>(ITableWatcher<T1> watcher)
        where T1 : class =>
        watcher != null && _GenericWatchers.Remove(watcher);

    public T1? Add<T1>()
        where T1 : class
    {
        if (typeof(T1).IsInterface)
        {
            // An interface cannot name a class to create, so the table creates its default T, and
            // only if T is sure to satisfy the interface.
            if (typeof(T1).IsAssignableFrom(typeof(T)))
            {
                return Add() as T1;
            }
            Error(InvalidType, TypeNames.Full(typeof(T)), TypeNames.Full(typeof(T1)));
            return null;
        }
        // A class must be T or derive from it; otherwise the new element could not be stored, so
        // it is refused before anything is created.
        if (!typeof(T).IsAssignableFrom(typeof(T1)))
        {
            Error(TypeMismatched, TypeNames.Full(typeof(T)), TypeNames.Full(typeof(T1)));
            return null;
        }
        return AddElement(Factory.Create<T1>(typeof(T1), this, IndexBoxes.Of(Count))) as T1;
    }

    public T1? Remove<T1>(int index)
        where T1 : class
    {
        if (index < 0 || index >= Count)
        {
            return null;
        }
        var element = _Elements[index];
        // The type is tested before the list is touched, so an element that is not a T1 stays
        // stored and the call returns null.
        var requested = element.As<T1>();
        if (requested == null)
        {
            return null;
        }
        _Elements.RemoveAt(index);
        // Renumbers the followers and advances the revision, even when the last element went and
        // the range is empty.
        UpdateIndexes(index);
        TellRemoved(element);
        element._OnRemoved(this);
        return requested;
    }

    public void Clear() => RemoveAll();

    public T1? Get<T1>(int index, bool isDebug = false)
        where T1 : class
    {
        if (index >= 0 && index < Count)
        {
            return _Elements[index].As<T1>(isDebug);
        }
        ErrorOrDebug(isDebug, ContainerMessages.TypedNotFound, TypeNames.Full(typeof(T1)), index);
        return null;
    }

    public T1? GetByKey<T1>(string key, bool isDebug = false)
        where T1 : class
    {
        // The first element with the key decides: if it is not a T1 the result is null, and later
        // elements with the same key are not tried.
        foreach (var element in _Elements)
        {
            if (string.Equals(element.Key, key, StringComparison.Ordinal))
            {
                return element.As<T1>(isDebug);
            }
        }
        ErrorOrDebug(isDebug, ContainerMessages.NotFound, key);
        return null;
    }

    public bool Is<T1>(int index)
        where T1 : class =>
        Get(index) is T1;

    public void ForEach<T1>(Action<T1> action)
        where T1 : class =>
        Until(ref action, static (T1 element, ref Action<T1> act) =>
        {
            act(element);
            // Never equals the break value true, so the walk reaches every T1.
            return false;
        }, true);

    public bool UntilTrue<T1>(Func<T1, bool> predicate)
        where T1 : class =>
        Until(ref predicate, static (T1 element, ref Func<T1, bool> p) => p(element), true);

    public bool UntilFalse<T1>(Func<T1, bool> predicate)
        where T1 : class =>
        Until(ref predicate, static (T1 element, ref Func<T1, bool> p) => p(element), false);

    public T1? First<T1>(Func<T1, bool> predicate, bool isDebug = false)
        where T1 : class
    {
        var state = (Predicate: predicate, Found: (T1?)null);
        var found = Until(ref state, static (T1 element, ref (Func<T1, bool> Predicate, T1? Found) s) =>
        {
            if (!s.Predicate(element))
            {
                return false;
            }
            s.Found = element;
            return true;
        }, true);
        if (found)
        {
            return state.Found;
        }
        ErrorOrDebug(isDebug, FirstNotFound, TypeNames.Full(typeof(T1)), Describe(predicate));
        return null;
    }

    public T1? First<T1>(bool isDebug = false)
        where T1 : class =>
        First<T1>(AcceptAny, isDebug);

    public List<T1>? All<T1>()
        where T1 : class
    {
        // Made on the first match, so callers get null rather than an empty list when nothing
        // matches.
        List<T1>? all = null;
        Until(ref all, static (T1 element, ref List<T1>? list) =>
        {
            (list ??= []).Add(element);
            return false;
        }, true);
        return all;
    }

    /// <summary>
    /// The index forms look up their elements with Get, so an index out of range logs an error,
    /// passes null on and ends in false.
    /// </summary>
    public bool MoveToHead(int index) => MoveToHead(Get(index));

    public bool MoveToTail(int index) => MoveToTail(Get(index));

    public bool Swap(int indexA, int indexB) => Swap(Get(indexA), Get(indexB));

    public bool MoveBefore(int index, int anchorIndex) => MoveBefore(Get(index), Get(anchorIndex));

    public bool MoveAfter(int index, int anchorIndex) => MoveAfter(Get(index), Get(anchorIndex));

    public IInTableElement? GetElement(int index) => Get(index);

    /// <summary>Tells the watchers of a batch removal; the base tells each removal in list order.</summary>
    protected virtual void OnElementsRemoved(List<T> elements)
    {
        // A batch reaches the watchers only through here: an override that leaves out the base
        // call must tell them itself, while the elements' _OnRemoved runs either way.
        foreach (var element in elements)
        {
            TellRemoved(element);
        }
    }

    private static bool AcceptAny<T1>(T1 element) => true;

    private static string Describe(Delegate predicate) =>
        predicate.Method.DeclaringType is { } declaring
            ? $"{TypeNames.Short(declaring)}.{predicate.Method.Name}"
            : predicate.Method.Name;

    /// <summary>Valid for a move: given, and stored at the position its index names.</summary>
    private bool IsStored([NotNullWhen(true)] T? element) =>
        element != null && element.Index >= 0 && element.Index < Count && ReferenceEquals(_Elements[element.Index], element);

    private T? AddElement(object? created)
    {
        // When the factory gives nothing usable as a T, the add ends here with the list, revision
        // and watchers untouched.
        var element = created.As<T>();
        if (element == null)
        {
            return null;
        }
        // No index is set or announced here, because the element received its position at
        // construction.
        _Elements.Add(element);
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
        // Leaves _OnRemoved to the callers; in a batch, the watchers hear of every removal before
        // the first element does.
        WeakListHelper.NotifyUnlocked(_Watchers, element, static (watcher, e) => watcher.OnElementRemoved(e));
        _GenericWatchers.Notify(element, static (watcher, e) => watcher.OnElementRemoved(e));
    }

    /// <summary>The batch tail: the watchers, then every element's <c>_OnRemoved</c>, in list order.</summary>
    private void TellBatchRemoved(List<T> removed)
    {
        OnElementsRemoved(removed);
        foreach (var element in removed)
        {
            element._OnRemoved(this);
        }
    }

    private void MoveAndUpdate(T element, int from, int to)
    {
        Relocate(element, from, to);
        // Only the positions between the two ends have shifted. Moving from 0 to 2 among five
        // elements renumbers 0 to 2 and leaves 3 and 4 untold.
        UpdateIndexes(Math.Min(from, to), Math.Max(from, to));
    }

    private void Relocate(T element, int from, int to)
    {
        _Elements.RemoveAt(from);
        _Elements.Insert(to, element);
    }

    private void UpdateIndexes(int startIndex) => UpdateIndexes(startIndex, Count - 1);

    /// <summary>
    /// Gives every position of the range its index and tells it, changed or not, then advances
    /// the revision once, also for an empty range.
    /// </summary>
    private void UpdateIndexes(int startIndex, int endIndex)
    {
        for (var position = startIndex; position <= endIndex; position++)
        {
            SetIndexAndTell(position);
        }
        // Comes after the tells, so a watcher called during the renumbering runs before the
        // revision advances.
        AdvanceRevision();
    }

    private void SetIndexAndTell(int position)
    {
        var element = _Elements[position];
        // The index is written before the watchers are called, so they can read the new position
        // from the element.
        element._SetIndex(this, position);
        WeakListHelper.NotifyUnlocked(_Watchers, element, static (watcher, e) => watcher.OnElementIndexChanged(e));
        _GenericWatchers.Notify(element, static (watcher, e) => watcher.OnElementIndexChanged(e));
    }

    private bool Until<T1, TState>(ref TState state, ElementVisitor<T1, TState> visit, bool breakCondition)
        where T1 : class
    {
        foreach (var item in _Elements)
        {
            // Elements of another type are skipped and cannot stop the walk. A visit may change
            // the table if it also ends the walk, since the list's enumerator checks for changes
            // only at its next step.
            if (item is T1 element && visit(element, ref state) == breakCondition)
            {
                return breakCondition;
            }
        }
        // The opposite of the break value means no visit stopped the walk: false for UntilTrue,
        // true for UntilFalse.
        return !breakCondition;
    }
}
