using Corvane.Lights;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Game;

namespace Corvane.Game;

/// <summary>A character that is a light: its "main_color" starts at <see cref="GetDefaultMainColor"/>.</summary>
public abstract class LightCharacter<TB, TO> : Character<TB, TO>, ILightCharacter, ILight
    where TB : class, IBattle
    where TO : class, IDictContext
{
    protected LightCharacter(TO? owner, string key)
        : base(owner, key)
    {
        // A virtual call from the constructor: an override must not read fields of its own class.
        MainColor = Properties.AddProperty(LightConsts.PropMainColor, GetDefaultMainColor());
    }

    public virtual IProperty<Color>? MainColor { get; }

    /// <summary>Opaque black by default.</summary>
    protected virtual Color GetDefaultMainColor() => Color.Black;
}

/// <summary>A light character set up once from a configuration.</summary>
public abstract class LightCharacter<TB, TO, TC> : LightCharacter<TB, TO>, IConfigurable<TC>
    where TB : class, IBattle
    where TO : class, IDictContext
{
    private ConfigCore<TC> _Config;

    protected LightCharacter(TO? owner, string key)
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
