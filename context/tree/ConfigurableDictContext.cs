namespace Mivo.Host.Context;

/// <summary>
/// A context set up once from a configuration: <see cref="Setup"/> runs <see cref="DoConfig"/>
/// at every call until one succeeds, then <see cref="OnConfig"/>.
/// </summary>
public abstract class ConfigurableDictContext<TO, T, TC> : DictContext<TO, T>, IConfigurable<TC>
    where TO : class, IDictContext
    where T : class, IContext
{
    private ConfigCore<TC> _Config;

    protected ConfigurableDictContext(TO? owner, string key)
        : base(owner, key)
    {
    }

    public bool IsValid => _Config.IsValid;

    public TC? Config => _Config.Config;

    public bool Setup(TC config) => _Config.Setup(this, config, DoConfig, OnConfig);

    /// <summary>Applies <see cref="Config"/>; true makes the context valid.</summary>
    protected abstract bool DoConfig();

    /// <summary>Runs once, after the set-up that succeeded.</summary>
    protected virtual void OnConfig()
    {
    }
}
