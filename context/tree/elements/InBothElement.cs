using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A plain element that can be kept by key in a keyed container or by position in an indexed one.</summary>
public abstract class InBothElement<TO> : Element<TO>, IInDictElement, IInTableElement
    where TO : class, IOwner
{
    protected InBothElement(TO? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>The key is a fresh one; the index counts only when the owner is a table.</summary>
    protected InBothElement(TO? owner, int index)
        : base(owner)
    {
        if (owner is ITable)
        {
            Core.Index = index;
        }
    }

    public IDict? OwnerAsDict => Owner as IDict;

    public ITable? OwnerAsTable => Owner as ITable;

    public int Index => Core.Index;

    /// <summary>The position while there is one, else the revision alone.</summary>
    public override string RevInfo => Core.Index >= 0 ? Core.TableRevInfo(Revision) : base.RevInfo;

    public virtual bool _SetIndex(IOwner owner, int index) => Core.SetIndex(Owner, owner, index);
}
