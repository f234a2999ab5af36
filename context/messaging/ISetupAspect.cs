using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An aspect with a one-time set-up and watchers told of it: request handlers and value cells.</summary>
public interface ISetupAspect : IAspect
{
    int SetupWatcherCount { get; }

    /// <summary>Held weakly; false for none or one listed already.</summary>
    bool AddSetupWatcher(ISetupWatcher? watcher);

    bool RemoveSetupWatcher(ISetupWatcher? watcher);

    /// <summary>A block watcher owned by the owner; returned when it was added.</summary>
    BlockSetupWatcher? AddSetupWatcher(IBlockOwner? owner, Action<ISetupAspect>? block);

    /// <summary>True until the set-up has happened.</summary>
    bool NeedSetup();
}
