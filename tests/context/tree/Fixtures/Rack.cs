using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>An indexed-container aspect that a context can carry as a top aspect of its own.</summary>
public class Rack : TableAspect<IContext, IInTableElement>, IHolder
{
    public Rack(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
