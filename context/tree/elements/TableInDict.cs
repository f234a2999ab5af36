using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An indexed container kept by key in a keyed container.</summary>
public abstract class TableInDict<TO, T> : TableElement<TO, T>, IInDictElement
    where TO : class, IDict, IOwner
    where T : class, IInTableElement
{
    protected TableInDict(TO? owner, string key)
        : base(owner, key)
    {
    }

    public IDict? OwnerAsDict => Owner;
}
