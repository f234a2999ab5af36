using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A plain element kept by position in an indexed container.</summary>
public abstract class InTableElement<TO> : Element<TO>, IInTableElement
    where TO : class, ITable, IOwner
{
    /// <summary>Made by the owning table with its current count; the key is a fresh one.</summary>
    protected InTableElement(TO? owner, int index)
        : base(owner)
    {
        Core.Index = index;
    }

    public ITable? OwnerAsTable => Owner;

    public int Index => Core.Index;

    public override string RevInfo => Core.TableRevInfo(Revision);

    public virtual bool _SetIndex(IOwner owner, int index) => Core.SetIndex(Owner, owner, index);
}
