using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A battle context that sensors detect: it registers with its battle's sensors updater while it is in the tree.</summary>
public abstract class Sensible<TB, TO> : BattleContext<TB, TO>, ISensible
    where TB : class, IBattle
    where TO : class, IDictContext
{
    protected Sensible(TO? owner, string key)
        : base(owner, key)
    {
    }

    public ITeam? GetTeam() => GetPlayer()?.GetTeam();

    public abstract IPlayer? GetPlayer();

    protected override void OnContextAdded() => Battle.SensorsUpdater?.AddSensible(this);

    protected override void OnContextRemoved() => Battle.SensorsUpdater?.RemoveSensible(this);
}

/// <summary>A battle dict context that sensors detect, registered as <see cref="Sensible{TB, TO}"/> is.</summary>
internal abstract class DictSensible<TB, TO, T> : BattleDictContext<TB, TO, T>, ISensible
    where TB : class, IBattle
    where TO : class, IDictContext
    where T : class, IContext
{
    protected DictSensible(TO? owner, string key)
        : base(owner, key)
    {
    }

    public ITeam? GetTeam() => GetPlayer()?.GetTeam();

    public abstract IPlayer? GetPlayer();

    protected override void OnContextAdded() => Battle.SensorsUpdater?.AddSensible(this);

    protected override void OnContextRemoved() => Battle.SensorsUpdater?.RemoveSensible(this);
}
