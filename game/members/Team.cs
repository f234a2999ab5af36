/*
 * Numbers a team within its battle, and its players and directly owned characters through two
 * separate registries. Construction claims the team's index from the battle, and a player claims
 * its own from the team when built. The configurable variant adds a set-up step whose work
 * subclasses supply in DoConfig.
 */
using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// A team directly under its battle, normally with players as children. It relays the battle's
/// "on_time" and "on_late_time" to its own channels through its timeable manner.
/// </summary>
public abstract class Team<TB, T> : BattleTopDictContext<TB, T>, ITeam<TB>
    where TB : class, IBattle
    where T : class, IContext
{
    private readonly IndexRegistry<IPlayer> _PlayersCache = new("Got Orphan Player in Cache: {0}");
    private readonly IndexRegistry<ICharacter> _CharactersCache = new("Got Orphan Character in Cache: {0}");

    protected Team(TB? owner, string key)
        : base(owner, key)
    {
        Index = Battle._AllocTeamIndex(this);
        Manners.AddTimeable();
    }

    public int Index { get; }

    public int NextPlayerIndex => _PlayersCache.NextIndex;

    public int NextCharacterIndex => _CharactersCache.NextIndex;

    public int _AllocPlayerIndex(IPlayer caller) => _PlayersCache.Alloc(caller);

    public int _AllocCharacterIndex(ICharacter caller) => _CharactersCache.Alloc(caller);

    public void _UpdateIndexCache()
    {
        // Purging first keeps orphaned players out of the walk below, where each remaining player
        // purges its own characters.
        _PlayersCache.Purge();
        _PlayersCache.ForEach(this, static player => player._UpdateIndexCache());
        _CharactersCache.Purge();
    }

    public IPlayer? GetPlayerByIndex(int index) => _PlayersCache.Get(this, index);

    public void ForEachPlayer(Action<IPlayer> callback) => _PlayersCache.ForEach(this, callback);

    public ICharacter? GetCharacterByIndex(int index) => _CharactersCache.Get(this, index);

    /// <summary>
    /// Skips characters owned by players; reach those through ForEachPlayer and each player's own
    /// ForEachCharacter.
    /// </summary>
    public void ForEachCharacter(Action<ICharacter> callback) => _CharactersCache.ForEach(this, callback);
}

/// <summary>A team set up once from a configuration.</summary>
public abstract class Team<TB, T, TC> : Team<TB, T>, IConfigurable<TC>
    where TB : class, IBattle
    where T : class, IContext
{
    /// <summary>
    /// Never assigned here, so it relies on being a value type; marking it readonly would make
    /// Setup run on a copy and lose whatever it stores.
    /// </summary>
    private ConfigCore<TC> _Config;

    protected Team(TB? owner, string key)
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
