namespace Mivo.Host.Game.Ai;

/// <summary>A decorator whose function maps its child's result; Failure without one, also while the child runs.</summary>
public class BlockDecorator : Decorator
{
    private BlockSlot<Func<ActionResult, ActionResult>> _Block;

    public BlockDecorator(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public Func<ActionResult, ActionResult>? Block => _Block.Block;

    /// <summary>Sets the function once; a second call is refused with an error line.</summary>
    public bool SetBlock(Func<ActionResult, ActionResult>? block) => _Block.Set(this, block);

    protected override ActionResult DoDecorate(ActionResult childResult) => Block?.Invoke(childResult) ?? ActionResult.Failure;
}
