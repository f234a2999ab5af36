using System.Collections;

namespace Mivo.Host.Prelude;

/// <summary>
/// Distinct values kept in ascending order of an order number given with each value; values of
/// equal order stay in the order they were added. Changing a value's order is a remove and an add.
/// </summary>
public abstract class OrderedList<T, TOrder> : IReadOnlyList<T>
    where T : notnull
    where TOrder : struct
{
    private readonly List<T> _Values;
    // The orders by position beside the values, so the search for a place reads no dictionary.
    private readonly List<TOrder> _SortedOrders;
    private readonly Dictionary<T, TOrder> _Orders;

    protected OrderedList(int capacity)
    {
        _Values = new List<T>(capacity);
        _SortedOrders = new List<TOrder>(capacity);
        _Orders = new Dictionary<T, TOrder>(capacity);
    }

    protected OrderedList()
    {
        _Values = [];
        _SortedOrders = [];
        _Orders = [];
    }

    public int Count => _Values.Count;

    /// <summary>The value at a position; a position out of range throws.</summary>
    public T this[int index] => _Values[index];

    /// <summary>
    /// Inserts the value after every value whose order is not greater, and answers its position;
    /// -1 when the value is held already, whose order then stays as it was.
    /// </summary>
    public int Add(T v, TOrder order)
    {
        if (!_Orders.TryAdd(v, order))
        {
            return -1;
        }
        // The first entry strictly after the order, found by halving: the entries are kept sorted.
        var low = 0;
        var high = _Values.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (Compare(order, _SortedOrders[middle]) < 0)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }
        _Values.Insert(low, v);
        _SortedOrders.Insert(low, order);
        return low;
    }

    public bool Remove(T v)
    {
        if (!_Orders.Remove(v))
        {
            return false;
        }
        var index = _Values.IndexOf(v);
        _Values.RemoveAt(index);
        _SortedOrders.RemoveAt(index);
        return true;
    }

    /// <summary>The recorded order, or zero for a value not held.</summary>
    public TOrder GetOrder(T v) => _Orders.GetValueOrDefault(v);

    public bool Contains(T v) => _Orders.ContainsKey(v);

    public void Clear()
    {
        _Values.Clear();
        _SortedOrders.Clear();
        _Orders.Clear();
    }

    /// <summary>Walks the values in order; a change during the walk fails at its next step.</summary>
    public List<T>.Enumerator GetEnumerator() => _Values.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Negative, zero or positive as order a comes before, with or after order b.</summary>
    protected abstract int Compare(TOrder a, TOrder b);
}

/// <summary>An ordered list by 32-bit integer orders.</summary>
public class IntOrderedList<T> : OrderedList<T, int>
    where T : notnull
{
    public IntOrderedList(int capacity)
        : base(capacity)
    {
    }

    public IntOrderedList()
    {
    }

    protected override int Compare(int a, int b) => Math.Sign(a.CompareTo(b));
}

/// <summary>An ordered list by 64-bit integer orders.</summary>
public class LongOrderedList<T> : OrderedList<T, long>
    where T : notnull
{
    public LongOrderedList(int capacity)
        : base(capacity)
    {
    }

    public LongOrderedList()
    {
    }

    protected override int Compare(long a, long b) => Math.Sign(a.CompareTo(b));
}

/// <summary>An ordered list by 32-bit float orders. A NaN order comes before every number and equals another NaN.</summary>
public class FloatOrderedList<T> : OrderedList<T, float>
    where T : notnull
{
    public FloatOrderedList(int capacity)
        : base(capacity)
    {
    }

    public FloatOrderedList()
    {
    }

    protected override int Compare(float a, float b) => Math.Sign(a.CompareTo(b));
}

/// <summary>An ordered list by 64-bit float orders. A NaN order comes before every number and equals another NaN.</summary>
public class DoubleOrderedList<T> : OrderedList<T, double>
    where T : notnull
{
    public DoubleOrderedList(int capacity)
        : base(capacity)
    {
    }

    public DoubleOrderedList()
    {
    }

    protected override int Compare(double a, double b) => Math.Sign(a.CompareTo(b));
}
