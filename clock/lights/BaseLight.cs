using Mivo.Engine;
using Mivo.Host.Context;

namespace Corvane.Lights;

/// <summary>A light kept by key in a dict context: its "main_color" starts at <see cref="GetDefaultMainColor"/>.</summary>
public abstract class BaseLight<TO> : Context<TO>, ILight
    where TO : class, IDictContext
{
    protected BaseLight(TO? owner, string key)
        : base(owner, key)
    {
        // A virtual call from the constructor: an override must not read fields of its own class.
        MainColor = Properties.AddProperty(LightConsts.PropMainColor, GetDefaultMainColor());
    }

    public virtual IProperty<Color>? MainColor { get; }

    /// <summary>Opaque black by default.</summary>
    protected virtual Color GetDefaultMainColor() => Color.Black;
}
