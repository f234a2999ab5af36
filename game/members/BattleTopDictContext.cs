using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A context with children of type T directly under its battle: the owner is the battle and the path is the key.</summary>
public abstract class BattleTopDictContext<TB, T> : DictContext<TB, T>, IBattleElement<TB>
    where TB : class, IBattle
    where T : class, IContext
{
    /// <exception cref="MivoException">Without an owner: "Invalid BattleTopDictContext: Battle Not Found: {0}".</exception>
    protected BattleTopDictContext(TB? owner, string key)
        : base(owner, key)
    {
        Battle = owner ?? throw new MivoException("Invalid BattleTopDictContext: Battle Not Found: {0}", this);
    }

    public TB Battle { get; }

    public string? RelPath => Key;

    public float CurrentTime => Battle.CurrentTime;

    public IBattle GetBattle() => Battle;
}

/// <summary>A top battle dict context set up once from a configuration.</summary>
public abstract class BattleTopDictContext<TB, T, TC> : BattleTopDictContext<TB, T>, IConfigurable<TC>
    where TB : class, IBattle
    where T : class, IContext
{
    private ConfigCore<TC> _Config;

    protected BattleTopDictContext(TB? owner, string key)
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
