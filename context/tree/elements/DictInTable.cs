using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A keyed container kept by position in an indexed container.</summary>
public abstract class DictInTable<TO, T> : DictElement<TO, T>, IInTableElement
    where TO : class, ITable, IOwner
    where T : class, IInDictElement
{
    /// <summary>Made by the owning table with its current count; the key is a fresh one.</summary>
    protected DictInTable(TO? owner, int index)
        : base(owner)
    {
        Core.Index = index;
    }

    public ITable? OwnerAsTable => Owner;

    public int Index => Core.Index;

    public override string RevInfo => Core.TableRevInfo(Revision);

    public virtual bool _SetIndex(IOwner owner, int index) => Core.SetIndex(Owner, owner, index);
}
