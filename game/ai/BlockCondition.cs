namespace Mivo.Host.Game.Ai;

/// <summary>A condition that holds while its function answers true, never without one.</summary>
public class BlockCondition : Condition
{
    private BlockSlot<Func<bool>> _Block;

    public BlockCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public Func<bool>? Block => _Block.Block;

    /// <summary>Sets the function once; a second call is refused with an error line.</summary>
    public bool SetBlock(Func<bool>? block) => _Block.Set(this, block);

    protected override bool DoCheck() => Block?.Invoke() ?? false;
}
