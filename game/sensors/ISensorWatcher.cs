using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>Told when a target enters or leaves a sensor's detected set.</summary>
public interface ISensorWatcher<in TT>
{
    void OnTargetEnter(ISensor sensor, TT target);

    void OnTargetExit(ISensor sensor, TT target);
}

/// <summary>A sensor watcher of two blocks, either of which may be absent, that lives as long as its owner.</summary>
public class BlockSensorWatcher<TT> : WeakBlock, ISensorWatcher<TT>
{
    private readonly Action<ISensor, TT>? _AddedBlock;
    private readonly Action<ISensor, TT>? _RemovedBlock;

    public BlockSensorWatcher(IBlockOwner? owner, Action<ISensor, TT>? addedBlock, Action<ISensor, TT>? removedBlock)
        : base(owner)
    {
        _AddedBlock = addedBlock;
        _RemovedBlock = removedBlock;
    }

    public void OnTargetEnter(ISensor sensor, TT target) => _AddedBlock?.Invoke(sensor, target);

    public void OnTargetExit(ISensor sensor, TT target) => _RemovedBlock?.Invoke(sensor, target);
}

/// <summary>A sensor watcher told only of enters.</summary>
public class BlockTargetEnterWatcher<TT> : BlockSensorWatcher<TT>
{
    public BlockTargetEnterWatcher(IBlockOwner? owner, Action<ISensor, TT>? addedBlock)
        : base(owner, addedBlock, null)
    {
    }
}

/// <summary>A sensor watcher told only of exits.</summary>
public class BlockTargetExitWatcher<TT> : BlockSensorWatcher<TT>
{
    public BlockTargetExitWatcher(IBlockOwner? owner, Action<ISensor, TT>? removedBlock)
        : base(owner, null, removedBlock)
    {
    }
}
