namespace Mivo.Host.Prelude;

/// <summary>
/// A first-in first-out pool. Subclasses make items in <see cref="NewItem"/> and decide in
/// <see cref="CheckTake"/> whether a waiting item is still usable and in <see cref="CheckAdd"/>
/// whether a returned one may wait. The pool neither tracks items that are out nor tests for
/// duplicates.
/// </summary>
/// <remarks>
/// The capacity constructor fills the pool from the base constructor, before a subclass's own
/// constructor has run; a subclass whose <see cref="NewItem"/> needs its own fields uses the
/// parameterless constructor and calls <see cref="EnsureCapacity"/> once it is set up.
/// </remarks>
public class Pool<T>
{
    private const string TakeSample = "Take";
    private const string EnsureCapacitySample = "EnsureCapacity";
    private const string NewSample = "New";

    private readonly Queue<T> _Items;

    public Pool()
    {
        _Items = new Queue<T>();
    }

    public Pool(int capacity)
    {
        _Items = new Queue<T>(capacity);
        EnsureCapacity(capacity);
    }

    /// <summary>Items waiting in the pool.</summary>
    public int Count => _Items.Count;

    /// <summary>Drops every waiting item, without calls.</summary>
    public void Clear() => _Items.Clear();

    /// <summary>Trims the storage to the items waiting.</summary>
    public void Pack() => _Items.TrimExcess();

    /// <summary>Makes new items until at least <paramref name="capacity"/> wait.</summary>
    public void EnsureCapacity(int capacity)
    {
        using var sample = ProfileScope.Begin(EnsureCapacitySample);
        while (_Items.Count < capacity)
        {
            _Items.Enqueue(NewItemInSample(sample));
        }
    }

    /// <summary>
    /// The first waiting item that <see cref="CheckTake"/> accepts; refused items are dropped. An
    /// empty pool gives a new item when <paramref name="createNew"/> is set, else none.
    /// </summary>
    public T? Take(bool createNew)
    {
        using var sample = ProfileScope.Begin(TakeSample);
        while (_Items.TryDequeue(out var item))
        {
            if (CheckTake(item))
            {
                return item;
            }
        }
        return createNew ? NewItemInSample(sample) : default;
    }

    /// <summary>Puts the item at the back when <see cref="CheckAdd"/> accepts it; else it is dropped.</summary>
    public void Add(T item)
    {
        if (CheckAdd(item))
        {
            _Items.Enqueue(item);
        }
    }

    /// <summary>The front item without any check, or none when the pool is empty.</summary>
    protected T? Dequeue() => _Items.TryDequeue(out var item) ? item : default;

    public virtual T NewItem() => throw new NotImplementedException($"{TypeNames.Full(GetType())}.NewItem()");

    public virtual bool CheckTake(T item) => true;

    public virtual bool CheckAdd(T item) => true;

    private T NewItemInSample(ProfileScope sample)
    {
        using (sample.Step(NewSample))
        {
            return NewItem();
        }
    }
}
