/*
 * Turns a child's finished result into its opposite through one override that the base decorator
 * supplies with the child's result.
 */
namespace Mivo.Host.Game.Ai;

/// <summary>Swaps its child's Success and Failure; Running stays.</summary>
public class InvertDecorator : Decorator
{
    public InvertDecorator(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>
    /// The default arm hands back Running unchanged, so an unfinished child is not reported as
    /// ended.
    /// </summary>
    protected override ActionResult DoDecorate(ActionResult childResult) => childResult switch
    {
        ActionResult.Success => ActionResult.Failure,
        ActionResult.Failure => ActionResult.Success,
        _ => childResult,
    };
}
