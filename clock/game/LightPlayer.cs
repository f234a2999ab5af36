using Mivo.Host.Context;
using Mivo.Host.Game;

namespace Corvane.Game;

/// <summary>A player whose characters are lights; it adds nothing to the player.</summary>
public abstract class LightPlayer<TB, TO, T> : Player<TB, TO, T>, ILightPlayer
    where TB : class, IBattle
    where TO : class, ITeam
    where T : class, IContext
{
    protected LightPlayer(TO? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A light player set up once from a configuration.</summary>
public abstract class LightPlayer<TB, TO, T, TC> : LightPlayer<TB, TO, T>, IConfigurable<TC>
    where TB : class, IBattle
    where TO : class, ITeam
    where T : class, IContext
{
    private ConfigCore<TC> _Config;

    protected LightPlayer(TO? owner, string key)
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
