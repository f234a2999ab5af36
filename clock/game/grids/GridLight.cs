using Mivo.Host.Game;

namespace Corvane.Game.Grids;

/// <summary>A light of a game-layer grid, keyed by its column under its row; its row is its player, and it is always alive.</summary>
public abstract class GridLight<TB, TL> : LightCharacter<TB, GridRow<TB, TL>>
    where TB : class, IBattle
    where TL : GridLight<TB, TL>
{
    protected GridLight(GridRow<TB, TL>? owner, string key)
        : base(owner, key)
    {
    }

    public override bool IsAlive => true;

    public override IPlayer? GetPlayer() => Owner;
}
