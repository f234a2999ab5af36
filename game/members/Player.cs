using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// A player of a team, normally with characters as children. It relays its team's "on_time" and
/// "on_late_time" to its own channels through its timeable manner.
/// </summary>
public abstract class Player<TB, TO, T> : BattleDictContext<TB, TO, T>, IPlayer<TB>
    where TB : class, IBattle
    where TO : class, ITeam
    where T : class, IContext
{
    private readonly IndexRegistry<ICharacter> _CharactersCache = new("Got Orphan Character in Cache: {0}");

    protected Player(TO? owner, string key)
        : base(owner, key)
    {
        // The battle was found above, so the owner exists.
        Team = owner!;
        Index = Team._AllocPlayerIndex(this);
        Manners.AddTimeable();
    }

    public TO Team { get; }

    public int Index { get; }

    public int NextCharacterIndex => _CharactersCache.NextIndex;

    public ITeam GetTeam() => Team;

    public int _AllocCharacterIndex(ICharacter caller) => _CharactersCache.Alloc(caller);

    public void _UpdateIndexCache() => _CharactersCache.Purge();

    public ICharacter? GetCharacterByIndex(int index) => _CharactersCache.Get(this, index);

    public void ForEachCharacter(Action<ICharacter> callback) => _CharactersCache.ForEach(this, callback);
}

/// <summary>A player set up once from a configuration.</summary>
public abstract class Player<TB, TO, T, TC> : Player<TB, TO, T>, IConfigurable<TC>
    where TB : class, IBattle
    where TO : class, ITeam
    where T : class, IContext
{
    private ConfigCore<TC> _Config;

    protected Player(TO? owner, string key)
        : base(owner, key)
    {
    }

    public bool IsValid => _Config.IsValid;

    public TC? Config => _Config.Config;

    public bool Setup(TC config) => _Config.Setup(this, config, DoConfig, OnConfig);

    protected abstract bool DoConfig();

    protected virtual void OnConfig()
    {
    }
}
