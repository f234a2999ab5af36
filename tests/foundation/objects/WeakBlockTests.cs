/*
 * Shows how a WeakBlock behaves with a living owner, with none and after its owner was collected,
 * and how WeakList treats its entries. The owner keeps its blocks alive, while a block does not
 * keep its owner alive nor the list its blocks, so a subscription lasts as long as the owner.
 */
using System.Runtime.CompilerServices;
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

// Walks over dead entries may log a debug line.
[Collection(GlobalStateCollection.Name)]
public class WeakBlockTests
{
    [Fact]
    public void BlockIsNamedByItsOwnerWhileTheOwnerLives()
    {
        var owner = new BlockOwner();

        Assert.Equal("BlockOwner", new Probe(owner).BlockName);
        Assert.True(new Probe(owner).IsOwnerAlive);
        Assert.Equal("BlockOwner", new Probe(owner).ToString());
    }

    [Fact]
    public void BlockWithoutOwnerIsMarkedAndChangesNoOwner()
    {
        var list = new WeakList<Probe>();
        var block = new Probe(null);

        Assert.True(list.Add(block));
        Assert.True(list.Remove(block));
        Assert.False(block.IsOwnerAlive);
        Assert.Equal("!WeakBlockTests.Probe", block.BlockName);
    }

    [Fact]
    public void BlockOfACollectedOwnerIsMarked()
    {
        var block = BlockOfDroppedOwner();

        FullGc.Run();

        Assert.False(block.IsOwnerAlive);
        Assert.Equal("!WeakBlockTests.Probe", block.BlockName);
        // Neither hook may throw once the owner is gone; the calls themselves are the check.
        block.OnAdded();
        block.OnRemoved();
    }

    [Fact]
    public void SubscriptionEndsWithItsOwner()
    {
        var list = new WeakList<Probe>();
        var block = SubscribeDroppedOwner(list);

        FullGc.Run();

        Assert.False(block.TryGetTarget(out _));
        // Count still includes the dead entry. The walk skips it without calling the action and
        // drops it, so Count goes from 1 to 0.
        Assert.Equal(1, list.Count);
        var told = 0;
        list.ForEach(_ => told++);
        Assert.Equal(0, told);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void RemovingFromTheListReleasesTheBlockButClearingDoesNot()
    {
        var owner = new BlockOwner();
        var list = new WeakList<Probe>();
        var removed = new Probe(owner);
        var cleared = new Probe(owner);
        list.Add(removed);
        list.Add(cleared);

        // Remove makes the owner let go of the block, while Clear only empties the list, so
        // cleared stays with its owner.
        list.Remove(removed);
        list.Clear();

        Assert.Same(cleared, Assert.Single(owner.OwnedBlocks));
    }

    /// <summary>
    /// Inlined into the test, the temporary owner could stay reachable from the live stack frame,
    /// and the collection would not free it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Probe BlockOfDroppedOwner() => new(new BlockOwner());

    /// <summary>
    /// Hands back only a weak reference, since a strong one would itself keep the block alive and
    /// spoil the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Probe> SubscribeDroppedOwner(WeakList<Probe> list)
    {
        var block = new Probe(new BlockOwner());
        list.Add(block);
        return new WeakReference<Probe>(block);
    }

    public sealed class Probe(IBlockOwner? owner) : WeakBlock(owner);
}
