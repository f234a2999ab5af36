namespace Mivo.Host.Context;

/// <summary>An immutable record: a cell replaces it on each change, so an earlier record never changes.</summary>
public sealed class ValueLog<T> : ValueLog
{
    public ValueLog(T? v)
    {
        Value = v;
    }

    public T? Value { get; }

    public override object? GetValue() => Value;
}
