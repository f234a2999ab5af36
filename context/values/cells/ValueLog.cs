namespace Mivo.Host.Context;

/// <summary>A cell's previous value, stamped with the time of the change that replaced it.</summary>
public abstract class ValueLog : AspectLog
{
    public abstract object? GetValue();
}
