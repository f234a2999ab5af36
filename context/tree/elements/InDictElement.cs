using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A plain element kept by key in a keyed container.</summary>
public abstract class InDictElement<TO> : Element<TO>, IInDictElement
    where TO : class, IDict, IOwner
{
    protected InDictElement(TO? owner, string key)
        : base(owner, key)
    {
    }

    public IDict? OwnerAsDict => Owner;
}
