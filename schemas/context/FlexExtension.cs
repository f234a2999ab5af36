using Google.FlatBuffers;

namespace Mivo.Host.Context;

/// <summary>Tests and packs opaque payloads.</summary>
public static class FlexExtension
{
    private const int PackInitSize = 256;

    /// <summary>True when the payload has no kind or no bytes.</summary>
    public static bool IsNone(this Flex flex) => string.IsNullOrEmpty(flex.Kind) || flex.BytesLength == 0;

    /// <summary>True when the payload is absent, has no kind or has no bytes.</summary>
    public static bool IsNone(this Flex? flex) => flex is not { } present || present.IsNone();

    /// <summary>True when the payload is absent, has no kind or has no bytes.</summary>
    public static bool IsNone(this FlexT? flex) =>
        flex == null || string.IsNullOrEmpty(flex.Kind) || flex.Bytes == null || flex.Bytes.Count == 0;

    /// <summary>A finished buffer of the payload carrying the file identifier "FLEX".</summary>
    public static ByteBuffer Pack(this FlexT val) => FlatHelper.Pack<Flex, FlexT>(Flex.Pack, Flex.FinishFlexBuffer, val, PackInitSize);
}

/// <summary>Makes opaque payloads.</summary>
public static class FlexHelper
{
    /// <summary>The shared empty payload: kind "" and no bytes. Nobody may change it.</summary>
    public static FlexT None { get; } = new() { Kind = string.Empty, Bytes = null };

    /// <summary>A payload holding <paramref name="bytes"/> itself, not a copy.</summary>
    public static FlexT Create(string? kind, List<byte>? bytes) => new() { Kind = kind, Bytes = bytes };
}
