namespace Mivo.Host.Context.Tests;

/// <summary>A plain aspect kept in a holder, by key or by position, that counts its joins and leaves.</summary>
public class Leaf : InBothAspect<IHolder>
{
    public Leaf(IHolder? owner, string key)
        : base(owner, key)
    {
    }

    public Leaf(IHolder? owner, int index)
        : base(owner, index)
    {
    }

    public int AddedCount { get; private set; }

    public int RemovedCount { get; private set; }

    protected override void OnAspectAdded() => AddedCount++;

    protected override void OnAspectRemoved() => RemovedCount++;
}
