using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A map of a battle: a top-level context of the battle whose children are its areas.</summary>
public abstract class Map<TB> : BattleTopDictContext<TB, IContext>, IMap
    where TB : class, IBattle
{
    protected Map(TB? owner, string key)
        : base(owner, key)
    {
    }
}
