namespace Mivo.Host.Context;

/// <summary>The empty request, result or event of handlers and channels that carry no data; one instance.</summary>
public sealed class None
{
    private None()
    {
    }

    public static None Value { get; } = new();

    /// <summary>True for the one instance only, by identity.</summary>
    public static bool IsNone(object? obj) => ReferenceEquals(obj, Value);

    public override string ToString() => "None";
}
