using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An element that is itself an indexed container of its own children.</summary>
public abstract class TableElement<TO, T> : Table<T>, IElement<TO>
    where TO : class, IOwner
    where T : class, IInTableElement
{
    private readonly TO? _Owner;
    private protected ElementCore Core;

    protected TableElement(TO? owner, string key)
    {
        _Owner = owner;
        Core = new ElementCore(key);
    }

    protected TableElement(TO? owner)
        : this(owner, ElementCore.NewKey())
    {
    }

    public TO? Owner => _Owner;

    public string Key => Core.Key;

    public bool IsOrphan => Core.IsOrphan;

    public override bool DebugMode => _Owner?.DebugMode ?? false;

    public override string BlockName => ElementCore.BlockName(this, _Owner);

    public IOwner? GetOwner() => _Owner;

    public void _OnAdded(IOwner owner)
    {
        Core.Join(this, _Owner, owner);
        OnAdded();
    }

    public void _OnRemoved(IOwner owner)
    {
        Core.Leave(this, _Owner, owner);
        OnRemoved();
    }

    /// <summary>Runs when the owner has taken the element in.</summary>
    protected virtual void OnAdded()
    {
    }

    /// <summary>Runs when the owner has given the element up.</summary>
    protected virtual void OnRemoved()
    {
    }
}
