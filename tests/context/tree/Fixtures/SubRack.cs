using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>An indexed-container aspect kept in a holder, by key or by position.</summary>
public class SubRack : TableInBothAspect<IHolder, IInTableElement>, IHolder
{
    public SubRack(IHolder? owner, string key)
        : base(owner, key)
    {
    }

    public SubRack(IHolder? owner, int index)
        : base(owner, index)
    {
    }
}
