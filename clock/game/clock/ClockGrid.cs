using Corvane.Game.Grids;
using Corvane.Lights;
using Mivo.Host.Platform;

namespace Corvane.Clock.Game;

/// <summary>The game-layer clock's grid: rows of <see cref="ClockLight"/>s, with the texture operator on its own scene node.</summary>
public class ClockGrid : Grid<ClockBattle, ClockLight>
{
    public ClockGrid(ClockBattle? owner, string key)
        : base(owner, key)
    {
        this.WaitHostContext(hostContext => Operator ??= hostContext?.GetOrAddBinding<Grid2DTextureOperator>());
    }

    /// <summary>The operator that copies the text texture into the lights, there as soon as the grid is in the tree.</summary>
    public Grid2DTextureOperator? Operator { get; private set; }
}
