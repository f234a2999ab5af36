namespace Mivo.Host.Prelude;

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
