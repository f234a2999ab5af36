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

/// <summary>Told once, when a set-up aspect is set up.</summary>
public interface ISetupWatcher : IBlock
{
    void OnSetup(ISetupAspect aspect);
}

/// <summary>A set-up watcher made of a callback, living as long as its owner holds it.</summary>
public class BlockSetupWatcher : WeakBlock, ISetupWatcher
{
    private readonly Action<ISetupAspect>? _Block;

    public BlockSetupWatcher(IBlockOwner? owner, Action<ISetupAspect>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnSetup(ISetupAspect aspect) => _Block?.Invoke(aspect);
}
