using Mivo.Host.Context;
using Mivo.Host.Game.Ai;

namespace Mivo.Host.Game.Tests.Ai;

/// <summary>A table action that is neither a mind nor kept in a table, so a node made in it is under no mind.</summary>
public class LooseTable : TableManner<IInTableAction>, ITableAction
{
    public LooseTable(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public int Depth => 0;

    public string Description => "<LooseTable>";

    public void Reset()
    {
    }

    public ActionResult Execute(System.Text.StringBuilder? verbose) => ActionResult.Failure;

    public void Verbose(System.Text.StringBuilder? verbose, string format, params ReadOnlySpan<object?> values)
    {
    }
}
