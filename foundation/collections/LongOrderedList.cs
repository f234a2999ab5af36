namespace Mivo.Host.Prelude;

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
