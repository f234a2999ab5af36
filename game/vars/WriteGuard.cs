using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>The guard of a var that only its own operations may change (an attribute's value, a logic's flag).</summary>
internal static class WriteGuard
{
    /// <summary>
    /// Adds a checker, owned by the cell, that refuses every write made while isInternal answers
    /// false, with the error line (current value, asked value): the value stays, nobody is told,
    /// and the outside write answers false. The cell's change test must let outside writes reach it.
    /// </summary>
    public static void Install<TO, T>(Var<TO, T> cell, Func<bool> isInternal, string refusedLine)
        where TO : class, IVars =>
        cell.AddValueChecker(cell, (checkedCell, asked) =>
        {
            if (isInternal())
            {
                return true;
            }
            cell.Error(refusedLine, checkedCell.Value, asked);
            return false;
        });
}
