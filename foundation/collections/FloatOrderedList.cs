namespace Mivo.Host.Prelude;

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
