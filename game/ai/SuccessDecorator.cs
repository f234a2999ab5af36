namespace Mivo.Host.Game.Ai;

/// <summary>Answers Success for whatever its child ends with; Running stays.</summary>
public class SuccessDecorator : Decorator
{
    public SuccessDecorator(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override ActionResult DoDecorate(ActionResult childResult) =>
        childResult == ActionResult.Running ? ActionResult.Running : ActionResult.Success;
}
