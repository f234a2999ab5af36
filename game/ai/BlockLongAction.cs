namespace Mivo.Host.Game.Ai;

/// <summary>A long action whose start and finish are decided by functions, true without them.</summary>
public class BlockLongAction : LongAction
{
    private const string BlocksAlreadySet = "Blocks Already Set: {0} -> {1}, {2} -> {3}, {4}";

    private bool _BlocksSet;

    public BlockLongAction(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public Func<bool>? StartBlock { get; private set; }

    public Func<bool>? FinishBlock { get; private set; }

    /// <summary>Sets both functions once; a second call is refused with an error line.</summary>
    public bool SetBlocks(Func<bool>? startBlock, Func<bool>? finishBlock)
    {
        if (_BlocksSet)
        {
            Error(BlocksAlreadySet, Description, BlockText.Of(StartBlock), BlockText.Of(FinishBlock), BlockText.Of(startBlock), BlockText.Of(finishBlock));
            return false;
        }
        StartBlock = startBlock;
        FinishBlock = finishBlock;
        _BlocksSet = true;
        return true;
    }

    protected override bool DoStart() => StartBlock?.Invoke() ?? true;

    protected override bool DoFinish() => FinishBlock?.Invoke() ?? true;
}
