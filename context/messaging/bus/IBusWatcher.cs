using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A watcher of every message published on a bus.</summary>
public interface IBusWatcher : IBlock
{
    void OnBusMsg(Bus bus, string msg);
}
