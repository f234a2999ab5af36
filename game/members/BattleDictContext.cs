using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A battle context with children of type T by key: it finds its battle and its path once, at construction.</summary>
public abstract class BattleDictContext<TB, TO, T> : DictContext<TO, T>, IBattleElement<TB>
    where TB : class, IBattle
    where TO : class, IDictContext
    where T : class, IContext
{
    /// <exception cref="Mivo.Host.Prelude.MivoException">Outside a battle: "Invalid BattleDictContext: Battle Not Found: {0}".</exception>
    protected BattleDictContext(TO? owner, string key)
        : base(owner, key)
    {
        Battle = BattleLookup.FindBattle<TB>(this, "Invalid BattleDictContext: Battle Not Found: {0}");
        RelPath = BattleLookup.GetRelPath(Battle, this);
    }

    public TB Battle { get; }

    public string? RelPath { get; }

    public float CurrentTime => Battle.CurrentTime;

    public IBattle GetBattle() => Battle;
}

/// <summary>A battle dict context set up once from a configuration.</summary>
public abstract class BattleDictContext<TB, TO, T, TC> : BattleDictContext<TB, TO, T>, IConfigurable<TC>
    where TB : class, IBattle
    where TO : class, IDictContext
    where T : class, IContext
{
    private ConfigCore<TC> _Config;

    protected BattleDictContext(TO? owner, string key)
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
