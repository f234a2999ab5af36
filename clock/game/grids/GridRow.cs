using Mivo.Host.Game;

namespace Corvane.Game.Grids;

/// <summary>The lights of one row of a game-layer grid, keyed by their column; its own key is the row.</summary>
public class GridRow<TB, TL> : LightPlayer<TB, Grid<TB, TL>, TL>
    where TB : class, IBattle
    where TL : GridLight<TB, TL>
{
    public GridRow(Grid<TB, TL>? owner, string key)
        : base(owner, key)
    {
    }
}
