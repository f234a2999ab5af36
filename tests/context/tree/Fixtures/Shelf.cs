using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>A keyed-container aspect that a context can carry as a top aspect of its own.</summary>
public class Shelf : DictAspect<IContext, IInDictElement>, IHolder
{
    public Shelf(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
