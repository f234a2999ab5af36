using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A plain battle over no map.</summary>
public class Arena : Battle<NoMap<Arena>>
{
    public Arena(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    public bool TrySetMap(NoMap<Arena> map) => SetMap(map);
}

/// <summary>A battle of another concrete type, for the per-type battle index.</summary>
public class Duel : Battle<NoMap<Duel>>
{
    public Duel(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A configurable battle whose configuration says whether the set-up succeeds.</summary>
public class League : Battle<NoMap<League>, string>
{
    public League(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    public int OnConfigCount { get; private set; }

    protected override bool DoConfig() => Config == "ok";

    protected override void OnConfig() => OnConfigCount++;
}
