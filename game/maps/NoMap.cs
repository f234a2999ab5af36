namespace Mivo.Host.Game;

/// <summary>The map without a configuration: the map type of battles that have no playing field, such as the clock's.</summary>
public class NoMap<TB> : Map<TB>
    where TB : class, IBattle
{
    public NoMap(TB? owner, string key)
        : base(owner, key)
    {
    }
}
