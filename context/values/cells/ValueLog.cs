namespace Mivo.Host.Context;

/// <summary>A cell's previous value, stamped with the time of the change that replaced it.</summary>
public abstract class ValueLog : AspectLog
{
    public abstract object? GetValue();
}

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
