using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A keyed container kept by key in a keyed container.</summary>
public abstract class DictInDict<TO, T> : DictElement<TO, T>, IInDictElement
    where TO : class, IDict, IOwner
    where T : class, IInDictElement
{
    protected DictInDict(TO? owner, string key)
        : base(owner, key)
    {
    }

    public IDict? OwnerAsDict => Owner;
}
