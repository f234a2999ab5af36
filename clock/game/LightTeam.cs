using Mivo.Host.Context;
using Mivo.Host.Game;

namespace Corvane.Game;

/// <summary>A team whose players hold lights; it adds nothing to the team.</summary>
public abstract class LightTeam<TB, TP> : Team<TB, TP>, ILightTeam
    where TB : class, IBattle
    where TP : class, IContext
{
    protected LightTeam(TB? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A light team set up once from a configuration.</summary>
public abstract class LightTeam<TB, TP, TC> : LightTeam<TB, TP>, IConfigurable<TC>
    where TB : class, IBattle
    where TP : class, IContext
{
    private ConfigCore<TC> _Config;

    protected LightTeam(TB? owner, string key)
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
