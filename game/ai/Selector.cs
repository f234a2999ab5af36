using System.Text;

namespace Mivo.Host.Game.Ai;

/// <summary>A group that answers Success at its first child that does, Failure when none does.</summary>
public class Selector : GroupAction
{
    public Selector(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public static ActionResult ExecuteAsSelector(ITableAction table, StringBuilder? verbose, ref IInTableAction? runningChild) =>
        ExecuteTableAction(table, verbose, ref runningChild, ActionResult.Failure, ActionResult.Success);

    public override ActionResult Execute(StringBuilder? verbose) => ExecuteTable(verbose, ActionResult.Failure, ActionResult.Success);
}
