namespace Mivo.Host.Prelude;

/// <summary>
/// A listener held weakly by the subject it watches and strongly by its owner's block list, so
/// the subscription ends when the owner goes, without an explicit unsubscribe.
/// </summary>
public abstract class WeakBlock : IBlock
{
    private readonly WeakReference<IBlockOwner>? _OwnerReference;

    protected WeakBlock(IBlockOwner? owner)
    {
        if (owner != null)
        {
            _OwnerReference = new WeakReference<IBlockOwner>(owner);
        }
    }

    public bool IsOwnerAlive => TryGetOwner(out _);

    /// <summary>The owner's name while it lives, else "!" and the block's own class.</summary>
    public string BlockName => TryGetOwner(out var owner) ? owner.BlockName : "!" + TypeNames.Short(GetType());

    /// <summary>Called by a weak list when it takes the block in: the owner starts holding it.</summary>
    public void OnAdded()
    {
        if (TryGetOwner(out var owner))
        {
            owner.AddBlock(this);
        }
    }

    /// <summary>Called by a weak list when it lets the block go: the owner drops it.</summary>
    public void OnRemoved()
    {
        if (TryGetOwner(out var owner))
        {
            owner.RemoveBlock(this);
        }
    }

    public override string ToString() => BlockName;

    private bool TryGetOwner(out IBlockOwner owner)
    {
        owner = null!;
        return _OwnerReference != null && _OwnerReference.TryGetTarget(out owner!);
    }
}
