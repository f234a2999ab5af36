namespace Mivo.Host.Game.Ai;

/// <summary>A leaf that answers Success when its check holds and Failure otherwise.</summary>
public abstract class Condition : Action
{
    protected Condition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected abstract bool DoCheck();

    protected override ActionResult DoExecute() => DoCheck() ? ActionResult.Success : ActionResult.Failure;
}
