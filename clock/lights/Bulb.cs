using Mivo.Host.Context;

namespace Corvane.Lights;

/// <summary>A light shown by its scene node: the bulb hook copies its colour to the node's "shape" renderer.</summary>
public abstract class Bulb<TO> : BaseLight<TO>, IBulb
    where TO : class, IDictContext
{
    protected Bulb(TO? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>The bulb of any dict context.</summary>
public class Bulb : Bulb<IDictContext>
{
    public Bulb(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}
