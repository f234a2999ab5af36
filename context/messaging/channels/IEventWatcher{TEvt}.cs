using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Told of every event a channel accepts.</summary>
public interface IEventWatcher<TEvt> : IBlock
{
    void OnEvent(IChannel channel, TEvt evt);
}
