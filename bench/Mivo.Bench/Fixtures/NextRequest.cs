using CommunityToolkit.Mvvm.Messaging.Messages;

namespace Mivo.Bench;

/// <summary>A messenger request for the number after <see cref="Value"/>; a request is answered once, so each is new.</summary>
public sealed class NextRequest(int value) : RequestMessage<int>
{
    public int Value { get; } = value;
}
