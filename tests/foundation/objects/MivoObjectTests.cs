/*
 * Checks what a MivoObject carries for its log lines, namely an identity and a revision, and how
 * owners keep their blocks. The ownership test runs through IBlockOwner against both MivoObject
 * and the plain BlockOwner, which must behave alike.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public class MivoObjectTests
{
    [Fact]
    public void IdentitiesFollowConstructionOrderFromZero()
    {
        // The identity counter is static; without this reset, 0 and 1 would depend on how many
        // objects earlier tests had made.
        MivoObject.ResetIdentity();

        var first = new PlainObject();
        var second = new PlainObject();

        Assert.Equal(0, first.Identity);
        Assert.Equal(1, second.Identity);
        Assert.Equal("<PlainObject> [_] (00000) (0) ", first.LogPrefix);
        Assert.Equal("PlainObject:_", first.ToString());
    }

    [Fact]
    public void RevisionShowsInThePrefixOfEveryLine()
    {
        using var log = new LogScope();
        var obj = new PlainObject();

        obj.Change();
        obj.Change();
        obj.Error("broken {0}", 7);

        Assert.Equal(2, obj.Revision);
        Assert.Equal("(2)", obj.RevInfo);
        // The counter is not reset here, so the identity is read from the object and padded to
        // five digits, as in 00007 for 7.
        var expected = $"<PlainObject> [_] ({obj.Identity:D5}) (2) broken 7";
        Assert.Equal(expected, Assert.Single(log.Provider.Messages(LoggerConsts.Error)));
    }

    /// <summary>
    /// Each row pairs a factory with a reader that casts back to the concrete type to reach its
    /// OwnedBlocks.
    /// </summary>
    public static TheoryData<string, Func<IBlockOwner>, Func<IBlockOwner, IReadOnlyList<WeakBlock>>> Owners => new()
    {
        { "framework object", () => new PlainObject(), owner => ((MivoObject)owner).OwnedBlocks },
        { "plain owner", () => new BlockOwner(), owner => ((BlockOwner)owner).OwnedBlocks },
    };

    [Theory]
    [MemberData(nameof(Owners))]
    public void OwnerListsEachBlockOnce(string kind, Func<IBlockOwner> make, Func<IBlockOwner, IReadOnlyList<WeakBlock>> blocksOf)
    {
        _ = kind;
        var owner = make();
        var block = new Block(owner);
        var other = new Block(owner);

        owner.AddBlock(block);
        owner.AddBlock(block);
        owner.AddBlock(other);
        owner.RemoveBlock(block);
        owner.RemoveBlock(block);

        // A lookup by Equals would take other for the block already present and skip it, and the
        // list would end up empty here.
        Assert.Same(other, Assert.Single(blocksOf(owner)));
    }

    // Equal to every other block: the owner must still tell them apart by identity.
    private sealed class Block(IBlockOwner owner) : WeakBlock(owner)
    {
        public override bool Equals(object? obj) => obj is Block;

        public override int GetHashCode() => 0;
    }
}
