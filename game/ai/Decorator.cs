using System.Text;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// A group of exactly one child whose result it changes with <see cref="DoDecorate"/>. It
/// remembers no running child: its owner remembers the decorator instead.
/// </summary>
public abstract class Decorator : GroupAction
{
    private const string InvalidDecorator = "Invalid Decorator: Children Count = {0}";

    protected Decorator(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>Runs the only child; any other number of children is an error line and Failure, nothing run.</summary>
    public override ActionResult Execute(StringBuilder? verbose)
    {
        Verbose(verbose, string.Empty);
        ActionResult result;
        if (Count == 1)
        {
            result = DoDecorate(this[0]!.Execute(verbose));
        }
        else
        {
            Error(InvalidDecorator, Count);
            result = ActionResult.Failure;
        }
        if (verbose != null)
        {
            Verbose(verbose, "-> {0}", result);
        }
        return result;
    }

    /// <summary>Passes the reset on to the only child, so a run under the decorator ends with its owner's.</summary>
    public override void Reset()
    {
        if (Count == 1)
        {
            this[0]!.Reset();
        }
    }

    protected abstract ActionResult DoDecorate(ActionResult childResult);
}
