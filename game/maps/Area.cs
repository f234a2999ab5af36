using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>An area context without children of its own.</summary>
public abstract class Area<TO> : ConfigurableContext<TO, AreaConfigT>, IArea
    where TO : class, IDictContext
{
    protected Area(TO? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>An area context with children of type T by key.</summary>
internal abstract class DictArea<TO, T> : ConfigurableDictContext<TO, T, AreaConfigT>, IArea
    where TO : class, IDictContext
    where T : class, IContext
{
    protected DictArea(TO? owner, string key)
        : base(owner, key)
    {
    }
}
