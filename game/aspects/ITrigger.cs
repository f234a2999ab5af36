using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A small event of one character, with a kind made of a two-letter prefix, "_" and its keys.</summary>
public interface ITrigger : IAccessor, IMivoLogger
{
    string Kind { get; }

    /// <summary>The trigger as a packet, built on the first read and kept.</summary>
    TriggerPktT Data { get; }
}
