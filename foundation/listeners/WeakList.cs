namespace Mivo.Host.Prelude;

/// <summary>
/// A subject's listeners, held by weak references in insertion order, each target at most once.
/// </summary>
/// <remarks>
/// Two walk disciplines, named by <see cref="WeakListHelper"/>. A walk under the re-entrancy lock
/// (<see cref="RetainLock"/> ... <see cref="ReleaseLock"/>, internal to the locked walk) sees a
/// stable list: adds and removes made meanwhile are queued and applied, in the order made, when the
/// outermost locked walk ends. The plain walks
/// (<see cref="ForEach(Action{T})"/>, <see cref="UntilTrue(Func{T, bool})"/>,
/// <see cref="UntilFalse(Func{T, bool})"/>) take no lock and see changes at once: an entry added
/// during the walk is visited later in it, and a removal never makes the walk pass over the next
/// entry. Dead entries stay in place until a walk or a purge removes them; a plain walk made while
/// the list is locked leaves them to the purge at the outermost release.
/// </remarks>
public sealed class WeakList<T>
    where T : class
{
    private const string GarbageFound = "Garbage Item In WeakList Found: {0}, {1}";
    private const string UnpairedRelease = "ReleaseLock Without RetainLock: {0}";

    private readonly List<WeakReference<T>> _Elements = [];
    private int _LockCount;
    private bool _NeedGc;
    private List<(bool IsAdd, T Element)>? _Ops;

    // The position of each plain walk under way, outermost first. Every removal of an entry at or
    // before a position moves that position back by one, so the walk resumes at the right entry.
    private int[]? _WalkCursors;
    private int _WalkDepth;

    /// <summary>The number of entries, dead ones included.</summary>
    public int Count => _Elements.Count;

    /// <summary>
    /// Adds the element now, or queues the add while locked. False when the element is listed
    /// already, counting the changes queued before.
    /// </summary>
    public bool Add(T element)
    {
        if (_LockCount == 0)
        {
            return DoAddElement(element);
        }
        return Queue(true, element);
    }

    /// <summary>
    /// Removes the element now, or queues the remove while locked. False when the element is not
    /// listed, counting the changes queued before.
    /// </summary>
    public bool Remove(T element)
    {
        if (_LockCount == 0)
        {
            return DoRemoveElement(element);
        }
        return Queue(false, element);
    }

    /// <summary>Drops every entry at once; no block is told, and queued changes stay queued.</summary>
    public void Clear()
    {
        _Elements.Clear();
        for (var depth = 0; depth < _WalkDepth; depth++)
        {
            _WalkCursors![depth] = -1;
        }
    }

    /// <summary>The index of the live entry that holds the element; dead entries never match.</summary>
    public int IndexOf(T element)
    {
        for (var i = 0; i < _Elements.Count; i++)
        {
            if (_Elements[i].TryGetTarget(out var target) && ReferenceEquals(target, element))
            {
                return i;
            }
        }
        return -1;
    }

    public bool Contains(T element) => IndexOf(element) >= 0;

    public void ForEach(Action<T> callback) => ForEach(callback, static (element, action) => action(element));

    public void ForEach<TState>(TState state, Action<T, TState> callback) =>
        Until((callback, state), static (element, pair) =>
        {
            pair.callback(element, pair.state);
            return false;
        }, true);

    /// <summary>Walks until a callback returns true; true when one did.</summary>
    public bool UntilTrue(Func<T, bool> callback) => UntilTrue(callback, static (element, predicate) => predicate(element));

    public bool UntilTrue<TState>(TState state, Func<T, TState, bool> callback) => Until(state, callback, true);

    /// <summary>Walks until a callback returns false; false when one did, true for an empty list.</summary>
    public bool UntilFalse(Func<T, bool> callback) => UntilFalse(callback, static (element, predicate) => predicate(element));

    public bool UntilFalse<TState>(TState state, Func<T, TState, bool> callback) => Until(state, callback, false);

    /// <summary>Removes every dead entry; returns how many went.</summary>
    public int CollectAllGarbage()
    {
        using var sample = ProfileScope.Begin("CollectAll");
        var removed = 0;
        var from = 0;
        while (true)
        {
            int index;
            using (sample.Step("CollectOne"))
            {
                index = FindDead(from);
            }
            if (index < 0)
            {
                return removed;
            }
            Log.Debug(GarbageFound, this, null);
            RemoveEntryAt(index);
            removed++;
            from = index;
        }
    }

    /// <summary>
    /// Takes the lock and gives the entries for the caller's own walk; pair it with exactly one
    /// <see cref="ReleaseLock"/>, in a finally block.
    /// </summary>
    internal WeakListEntries<T> RetainLock()
    {
        using (ProfileScope.Begin("WeakList.RetainLock"))
        {
            _LockCount++;
        }
        return new WeakListEntries<T>(_Elements);
    }

    /// <summary>
    /// Gives the lock back; needGc when the walk met dead entries. The outermost release purges
    /// them if asked and applies the queued changes in the order they were made.
    /// </summary>
    internal void ReleaseLock(bool needGc)
    {
        if (_LockCount == 0)
        {
            Log.Error(UnpairedRelease, this);
            return;
        }
        _NeedGc |= needGc;
        if (--_LockCount > 0)
        {
            return;
        }
        using var sample = ProfileScope.Begin("WeakList.ReleaseLock");
        if (_NeedGc)
        {
            _NeedGc = false;
            CollectAllGarbage();
        }
        if (_Ops == null)
        {
            return;
        }
        for (var i = 0; i < _Ops.Count; i++)
        {
            var (isAdd, element) = _Ops[i];
            using (sample.Step(isAdd ? "DoAdd" : "DoRemove"))
            {
                if (isAdd)
                {
                    DoAddElement(element);
                }
                else
                {
                    DoRemoveElement(element);
                }
            }
        }
        _Ops.Clear();
    }

    /// <summary>The live target of an entry, or none when it is dead.</summary>
    internal T? GetTarget(WeakReference<T> entry) => entry.TryGetTarget(out var target) ? target : null;

    public override string ToString() => TypeNames.Short(GetType());

    private bool Queue(bool isAdd, T element)
    {
        if (WillHold(element) == isAdd)
        {
            return false;
        }
        (_Ops ??= []).Add((isAdd, element));
        return true;
    }

    /// <summary>Whether the element will be listed once the queued changes are applied.</summary>
    private bool WillHold(T element)
    {
        var held = Contains(element);
        if (_Ops != null)
        {
            foreach (var (isAdd, queued) in _Ops)
            {
                if (ReferenceEquals(queued, element))
                {
                    held = isAdd;
                }
            }
        }
        return held;
    }

    private bool DoAddElement(T element)
    {
        if (Contains(element))
        {
            return false;
        }
        _Elements.Add(new WeakReference<T>(element));
        (element as WeakBlock)?.OnAdded();
        return true;
    }

    private bool DoRemoveElement(T element)
    {
        var index = IndexOf(element);
        if (index < 0)
        {
            return false;
        }
        var entry = _Elements[index];
        (element as WeakBlock)?.OnRemoved();
        RemoveEntry(entry);
        return true;
    }

    private bool Until<TState>(TState state, Func<T, TState, bool> callback, bool breakValue)
    {
        var depth = BeginWalk();
        WeakReference<T>? garbage = null;
        try
        {
            for (; _WalkCursors![depth] < _Elements.Count; _WalkCursors[depth]++)
            {
                var entry = _Elements[_WalkCursors[depth]];
                if (entry.TryGetTarget(out var target))
                {
                    if (callback(target, state) == breakValue)
                    {
                        return breakValue;
                    }
                }
                else if (garbage == null)
                {
                    garbage = entry;
                    Log.Debug(GarbageFound, this, null);
                }
            }
            return !breakValue;
        }
        finally
        {
            _WalkDepth--;
            // Only the first dead entry met: long-lived lists shed their garbage a little per walk.
            // A locked walk under way must keep its places, so the purge at its release takes it.
            if (garbage != null)
            {
                if (_LockCount > 0)
                {
                    _NeedGc = true;
                }
                else
                {
                    RemoveEntry(garbage);
                }
            }
        }
    }

    private int BeginWalk()
    {
        _WalkCursors ??= new int[2];
        if (_WalkDepth == _WalkCursors.Length)
        {
            Array.Resize(ref _WalkCursors, _WalkDepth * 2);
        }
        _WalkCursors[_WalkDepth] = 0;
        return _WalkDepth++;
    }

    private int FindDead(int from)
    {
        for (var i = from; i < _Elements.Count; i++)
        {
            if (!_Elements[i].TryGetTarget(out _))
            {
                return i;
            }
        }
        return -1;
    }

    private void RemoveEntry(WeakReference<T> entry)
    {
        for (var i = 0; i < _Elements.Count; i++)
        {
            if (ReferenceEquals(_Elements[i], entry))
            {
                RemoveEntryAt(i);
                return;
            }
        }
    }

    private void RemoveEntryAt(int index)
    {
        _Elements.RemoveAt(index);
        for (var depth = 0; depth < _WalkDepth; depth++)
        {
            if (_WalkCursors![depth] >= index)
            {
                _WalkCursors[depth]--;
            }
        }
    }
}

/// <summary>
/// The entries of a locked <see cref="WeakList{T}"/> for the caller's own walk by index: a live view
/// of the list, read without interface calls.
/// </summary>
internal readonly struct WeakListEntries<T>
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
