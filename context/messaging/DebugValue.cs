namespace Mivo.Host.Context;

/// <summary>Events, requests and results as debug lines show them.</summary>
internal static class DebugValue
{
    /// <summary>The value itself; an absent one reads "null" instead of the empty text.</summary>
    public static object Of<T>(T value) => (object?)value ?? "null";
}
