using System.Text;

namespace Mivo.Host.Game.Ai;

/// <summary>A group that answers Failure at its first child that does, Success when none does.</summary>
public class Sequencer : GroupAction
{
    public Sequencer(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public static ActionResult ExecuteAsSequencer(ITableAction table, StringBuilder? verbose, ref IInTableAction? runningChild) =>
        ExecuteTableAction(table, verbose, ref runningChild, ActionResult.Success, ActionResult.Failure);

    public override ActionResult Execute(StringBuilder? verbose) => ExecuteTable(verbose, ActionResult.Success, ActionResult.Failure);
}
