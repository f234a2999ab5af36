using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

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
