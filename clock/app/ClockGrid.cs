using System.Numerics;
using Corvane.Lights;
using Mivo.Host.Platform;

namespace Corvane.Clock;

/// <summary>The clock's light grid "main": it carries the texture operator on its own scene node and scales its lights by the dot size.</summary>
public class ClockGrid : LightGrid<ClockApp, ClockLight>
{
    public ClockGrid(ClockApp? owner, string key)
        : base(owner, key)
    {
        this.WaitHostContext(hostContext => Operator ??= hostContext?.GetOrAddBinding<Grid2DTextureOperator>());
    }

    /// <summary>The operator on the grid's node, there as soon as the grid is in the tree.</summary>
    public Grid2DTextureOperator? Operator { get; private set; }

    /// <summary>Sets every light node's local scale to (val, val, val); a missing light is skipped.</summary>
    public void SetDotSize(float val)
    {
        var scale = new Vector3(val, val, val);
        ForEachItem((_, _, light) =>
        {
            if (light.GetHostContext() is { } hostContext)
            {
                hostContext.Node.Transform.LocalScale = scale;
            }
        });
    }
}
