namespace Mivo.Host.Context;

/// <summary>Makes opaque payloads.</summary>
public static class FlexHelper
{
    /// <summary>The shared empty payload: kind "" and no bytes. Nobody may change it.</summary>
    public static FlexT None { get; } = new() { Kind = string.Empty, Bytes = null };

    /// <summary>A payload holding <paramref name="bytes"/> itself, not a copy.</summary>
    public static FlexT Create(string? kind, List<byte>? bytes) => new() { Kind = kind, Bytes = bytes };
}
