using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A context anywhere inside a battle: it finds its battle and its path below it once, at construction.</summary>
public abstract class BattleContext<TB, TO> : Context<TO>, IBattleElement<TB>
    where TB : class, IBattle
    where TO : class, IDictContext
{
    /// <exception cref="Mivo.Host.Prelude.MivoException">Outside a battle: "Invalid BattleContext: Battle Not Found: {0}".</exception>
    protected BattleContext(TO? owner, string key)
        : base(owner, key)
    {
        Battle = BattleLookup.FindBattle<TB>(this, "Invalid BattleContext: Battle Not Found: {0}");
        RelPath = BattleLookup.GetRelPath(Battle, this);
    }

    public TB Battle { get; }

    public string? RelPath { get; }

    public float CurrentTime => Battle.CurrentTime;

    public IBattle GetBattle() => Battle;
}

/// <summary>A battle context set up once from a configuration.</summary>
public abstract class BattleContext<TB, TO, TC> : BattleContext<TB, TO>, IConfigurable<TC>
    where TB : class, IBattle
    where TO : class, IDictContext
{
    private ConfigCore<TC> _Config;

    protected BattleContext(TO? owner, string key)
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
