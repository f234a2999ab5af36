namespace Mivo.Host.Game;

/// <summary>
/// The map without a configuration: the map type of battles that have no playing field, such as the
/// clock's. Its configuration is always the empty one: axes XY, size zero, no areas, so it contains
/// no position and finds no area.
/// </summary>
public class NoMap<TB> : Map<TB>
    where TB : class, IBattle
{
    private readonly MapConfigT _Empty = new();

    public NoMap(TB? owner, string key)
        : base(owner, key)
    {
    }

    public override MapConfigT MapConfig => _Empty;
}
