namespace Mivo.Host.Game.Ai;

/// <summary>Answers Failure for whatever its child ends with; Running stays.</summary>
internal class FailureDecorator : Decorator
{
    public FailureDecorator(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override ActionResult DoDecorate(ActionResult childResult) =>
        childResult == ActionResult.Running ? ActionResult.Running : ActionResult.Failure;
}
