namespace Mivo.Host.Prelude;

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
