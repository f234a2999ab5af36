using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Asked before a channel accepts an event; false refuses it.</summary>
public interface IEventChecker<TEvt> : IBlock
{
    bool IsValidEvent(IChannel channel, TEvt evt);
}
