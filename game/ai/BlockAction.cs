namespace Mivo.Host.Game.Ai;

/// <summary>A leaf that answers what its function gives, Failure without one.</summary>
public class BlockAction : Action
{
    private BlockSlot<Func<ActionResult>> _Block;

    public BlockAction(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public Func<ActionResult>? Block => _Block.Block;

    /// <summary>Sets the function once; a second call is refused with an error line.</summary>
    public bool SetBlock(Func<ActionResult>? block) => _Block.Set(this, block);

    protected override ActionResult DoExecute() => Block?.Invoke() ?? ActionResult.Failure;
}
