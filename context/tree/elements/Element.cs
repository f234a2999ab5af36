using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A member of one owner, fixed at construction, known to it by key; joins and leaves through the
/// owner's calls of <see cref="_OnAdded"/> and <see cref="_OnRemoved"/>.
/// </summary>
public abstract class Element<TO> : MivoObject, IElement<TO>
    where TO : class, IOwner
{
    private readonly TO? _Owner;
    private protected ElementCore Core;

    protected Element(TO? owner, string key)
    {
        _Owner = owner;
        Core = new ElementCore(key);
    }

    protected Element(TO? owner)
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
