namespace Mivo.Host.Game.Ai;

/// <summary>A leaf that always answers Failure.</summary>
public class FailureAction : Action
{
    public FailureAction(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override ActionResult DoExecute() => ActionResult.Failure;
}
