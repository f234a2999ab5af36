namespace Mivo.Host.Game.Ai;

/// <summary>A leaf that always answers Success.</summary>
public class SuccessAction : Action
{
    public SuccessAction(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override ActionResult DoExecute() => ActionResult.Success;
}
