/*
 * Gives the configurable battle base classes concrete types that tests can create. Constructors
 * only pass on owner and key, and the outcome of a set-up hangs on DoConfig alone, so a test picks
 * success or failure by the configuration string it supplies.
 */
using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>The configurable twins of every battle member, each valid for the configuration "ok".</summary>
public class ConfiguredTeam : Team<Arena, IContext, string>
{
    public ConfiguredTeam(Arena? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// The comparison is ordinal and accepts null, so "OK" or a missing configuration gives false
    /// without throwing.
    /// </summary>
    protected override bool DoConfig() => Config == "ok";
}

/// <summary>
/// Owned by a ConfiguredTeam, which is itself owned by an Arena, so a full chain is built arena
/// first, then team, then gamer.
/// </summary>
public class ConfiguredGamer : Player<Arena, ConfiguredTeam, IContext, string>
{
    public ConfiguredGamer(ConfiguredTeam? owner, string key)
        : base(owner, key)
    {
    }

    protected override bool DoConfig() => Config == "ok";
}

public class ConfiguredHero : Character<Arena, IDictContext, string>
{
    public ConfiguredHero(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// Fixed, so the hero counts as alive whatever its configuration.
    /// </summary>
    public override bool IsAlive => true;

    public override IPlayer? GetPlayer() => null;

    protected override bool DoConfig() => Config == "ok";
}

public class ConfiguredLeaf : BattleContext<Arena, IDictContext, string>
{
    public ConfiguredLeaf(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    protected override bool DoConfig() => Config == "ok";
}

public class ConfiguredBranch : BattleDictContext<Arena, IDictContext, IContext, string>
{
    public ConfiguredBranch(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    protected override bool DoConfig() => Config == "ok";
}

public class ConfiguredTop : BattleTopDictContext<Arena, IContext, string>
{
    public ConfiguredTop(Arena? owner, string key)
        : base(owner, key)
    {
    }

    protected override bool DoConfig() => Config == "ok";
}

public class ConfiguredMap : Map<Arena, string>
{
    public ConfiguredMap(Arena? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// The configuration here is a plain string, so there is no map configuration to hand out, even
    /// after a successful set-up.
    /// </summary>
    public override MapConfigT? MapConfig => null;

    protected override bool DoConfig() => Config == "ok";
}
