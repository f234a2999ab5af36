/*
 * Checks how elements and aspects take their place in a tree: the path, URI and index they report,
 * the rules for joining and leaving an owner, and how log names and the debug switch follow
 * ownership. Some tests use a loose Shelf or Rack with a null owner, which is enough for ownership
 * rules. Those that need a context path use Nest for a bench at a/b, and AddRackMembers to fill
 * its rack with numbered sub-racks. The _OnAdded, _OnRemoved and _SetIndex calls are made directly
 * to reach states that ordinary adding and removing wouldn't.
 */
using System.Text.RegularExpressions;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public partial class ElementTests
{
    /// <summary>
    /// A URI is the context's path, a colon and the aspect's path. The root's path is empty, which
    /// gives :Properties, and an aspect without an owner has the same form, as in :Loose. Table
    /// members use their index as the last segment, so the third sub-rack is Rack/2.
    /// </summary>
    public static TheoryData<string, Func<Root, IAspect>, string, string> Placements => new()
    {
        { "top aspect of a/b", r => Nest(r).Vars, "Vars", "a/b:Vars" },
        { "keyed aspect in a top aspect", r => Nest(r).Shelf.Add<Leaf>("p")!, "Shelf/p", "a/b:Shelf/p" },
        { "table member", r => AddRackMembers(Nest(r).Rack, 3), "Rack/2", "a/b:Rack/2" },
        { "keyed in a table member", r => AddRackMembers(Nest(r).Rack, 1).Add<Leaf>()!, "Rack/0/0", "a/b:Rack/0/0" },
        { "aspect of the root", r => r.Properties, "Properties", ":Properties" },
        { "aspect without an owner", _ => new Shelf(null, "Loose"), "Loose", ":Loose" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnAspectKnowsItsPathAndUriInsideItsContext(string name, Func<Root, IAspect> make, string path, string uri)
    {
        _ = name;
        var aspect = make(new Root());

        Assert.Equal(path, aspect.Path);
        Assert.Equal(uri, aspect.Uri);
        // Two reads give the same string instance, so the URI is kept between reads and not built
        // anew each time.
        Assert.Same(aspect.Uri, aspect.Uri);
    }

    [Fact]
    public void FreshKeysAreDistinctCanonicalIdentifiers()
    {
        var rack = new Rack(null, "T");
        var first = rack.Add<Token>()!;
        var second = rack.Add<Token>()!;

        Assert.Matches(CanonicalGuid(), first.Key);
        Assert.Matches(CanonicalGuid(), second.Key);
        Assert.NotEqual(first.Key, second.Key);
        Assert.Equal(1, second.Index);
        // RevInfo puts the index in front of the revision for an element in a table; one in a
        // keyed owner shows the revision alone.
        Assert.Equal($"[1] ({second.Revision})", second.RevInfo);
    }

    [Fact]
    public void AnElementForBothPlacementsMadeByIndexForAKeyedOwnerHasNoPosition()
    {
        var shelf = new Shelf(null, "S");
        // The index 3 means nothing to a keyed owner, so it is dropped: the position is -1 and the
        // token gets a generated key instead.
        var token = new Token(shelf, 3);

        Assert.Equal(-1, token.Index);
        Assert.Null(token.OwnerAsTable);
        Assert.Same(shelf, token.OwnerAsDict);
        Assert.Equal("(0)", token.RevInfo);
        Assert.Matches(CanonicalGuid(), token.Key);
    }

    /// <summary>
    /// Each row holds a label, the broken call, the start of the expected message and whether the
    /// token is an orphan afterwards. The strangers have the same key S as the real owner, so a
    /// check that compared keys would let them pass; the owner must be the same instance.
    /// </summary>
    public static TheoryData<string, Action<Shelf, Token>, string, bool> BrokenJoins => new()
    {
        { "second join", (s, t) => t._OnAdded(s), "_OnAdded: IsOrphan == false", false },
        { "leave twice", (s, t) => { s.Remove("t"); t._OnRemoved(s); }, "_OnRemoved: IsOrphan == true", true },
        { "join from an equal stranger", (s, t) => { s.Remove("t"); t._OnAdded(new Shelf(null, "S")); }, "_OnAdded: Wrong Owner: ", true },
        { "leave to an equal stranger", (_, t) => t._OnRemoved(new Shelf(null, "S")), "_OnRemoved: Wrong Owner: ", false },
    };

    [Theory]
    [MemberData(nameof(BrokenJoins))]
    public void ABrokenJoinOrLeaveThrowsAndChangesNothing(string name, Action<Shelf, Token> breakIt, string message, bool isOrphan)
    {
        _ = name;
        var shelf = new Shelf(null, "S");
        var token = shelf.Add<Token>("t")!;

        var thrown = Assert.Throws<MivoException>(() => breakIt(shelf, token));

        Assert.StartsWith($"{token.LogPrefix}: {message}", thrown.Message);
        Assert.Equal(isOrphan, token.IsOrphan);
        // The count is still 1 from the first Add, so a refused join was stopped before the
        // token's own handling ran.
        Assert.Equal(1, token.AddedCount);
    }

    [Fact]
    public void AnAspectThatLeftCanJoinItsOwnerAgain()
    {
        var shelf = new Shelf(null, "S");
        var leaf = shelf.Add<Leaf>("l")!;
        shelf.Remove("l");

        // Only the aspect is told here; the shelf isn't asked to store it again. Joining works
        // because the owner is the one it left, and the counters show two joins and one leave.
        leaf._OnAdded(shelf);

        Assert.False(leaf.IsOrphan);
        Assert.Equal(2, leaf.AddedCount);
        Assert.Equal(1, leaf.RemovedCount);
    }

    [Fact]
    public void ARenumberMovesThePathsOfTheAspectAndOfEverythingBelowIt()
    {
        var bench = Nest(new Root());
        var moved = AddRackMembers(bench.Rack, 4);
        var inner = moved.Add<Leaf>()!;
        // Reading the URI before the removals makes sure a value exists that the renumbering has
        // to replace.
        var innerUri = inner.Uri;

        // Each removal closes the gap, so the member at index 3 moves to 2 and then to 1, and its
        // leaf moves from Rack/3/0 to Rack/1/0.
        bench.Rack.Remove(1);
        bench.Rack.Remove(1);

        Assert.Equal(1, moved.Index);
        Assert.Equal("Rack/1", moved.Path);
        Assert.Equal("a/b:Rack/1", moved.Uri);
        Assert.Equal("Rack/1/0", inner.Path);
        Assert.Equal("a/b:Rack/1/0", inner.Uri);
        Assert.NotEqual(innerUri, inner.Uri);
    }

    [Fact]
    public void ARenumberFromAnotherOwnerOrToTheSameIndexIsRefused()
    {
        var rack = new Rack(null, "T");
        var member = AddRackMembers(rack, 2);
        var uri = member.Uri;

        // The member already has index 1, so this changes nothing and returns false; the next call
        // is refused because its rack is another instance, even with the same key.
        Assert.False(member._SetIndex(rack, 1));
        Assert.False(member._SetIndex(new Rack(null, "T"), 0));

        Assert.Equal(1, member.Index);
        Assert.Same(uri, member.Uri);
    }

    [Fact]
    public void AnAspectWithoutAnOwnerNamesNoContext()
    {
        var shelf = new Shelf(null, "Loose");

        Assert.Null(shelf.Context);
        Assert.Equal("Shelf<null>", shelf.BlockName);
        Assert.False(shelf.DebugMode);
        shelf.Debugging = true;
        Assert.True(shelf.DebugMode);
        Assert.StartsWith("<Shelf> [:Loose] (", shelf.LogPrefix);
    }

    [Fact]
    public void BlockNamesShowTheOwnersOrTheContext()
    {
        var bench = Nest(new Root());
        var leaf = bench.Shelf.Add<Leaf>("l")!;
        var token = bench.Shelf.Add<Token>("t")!;

        Assert.Equal("Bench", bench.BlockName);
        Assert.Equal("Leaf<Bench>", leaf.BlockName);
        // The token lists its owner chain, while the leaf above names just its context and skips
        // the shelf.
        Assert.Equal("Token<Shelf<Bench>>", token.BlockName);
        Assert.Equal("Token<null>", new Token(null, "t").BlockName);
    }

    [Fact]
    public void AContextsDebugSwitchReachesItsAspectsButNotItsChildContexts()
    {
        var root = new Root();
        var bench = Nest(root);
        var leaf = bench.Shelf.Add<Leaf>("l")!;
        var token = bench.Shelf.Add<Token>("t")!;
        var child = bench.Add<Item>("c")!;

        // The switch doesn't pass from one context to another: the root's leaves bench off, and
        // bench's reaches its own aspects and elements but not the child context c.
        root.Debugging = true;
        Assert.False(bench.DebugMode);

        bench.Debugging = true;
        Assert.True(bench.Vars.DebugMode);
        Assert.True(leaf.DebugMode);
        Assert.True(token.DebugMode);
        Assert.False(child.DebugMode);
        Assert.False(child.Vars.DebugMode);
    }

    [Fact]
    public void AspectsOfARootLogBehindTheRootsPrefix()
    {
        var root = new MarkedRoot();
        var bench = root.Add<Bench>("a")!;

        Assert.StartsWith("[R] <Properties> [a:Properties] (", bench.Properties.LogPrefix);
        Assert.StartsWith("[R] <Bench> [a] (", bench.LogPrefix);
        // The token doesn't carry the root's [R] prefix, and its place is shown as an underscore,
        // unlike the aspect and the context above.
        Assert.StartsWith("<Token> [_] (", bench.Shelf.Add<Token>("t")!.LogPrefix);
    }

    /// <summary>A bench at a/b below the root.</summary>
    internal static Bench Nest(Root root) => root.Add<Items>("a")!.Add<Bench>("b")!;

    /// <summary>Fills the rack with sub-racks and answers the last.</summary>
    internal static SubRack AddRackMembers(Rack rack, int count)
    {
        // Stays null when count is 0, and the result is returned as non-null, so callers must ask
        // for at least one member.
        SubRack? last = null;
        for (var i = 0; i < count; i++)
        {
            last = rack.Add<SubRack>();
        }
        return last!;
    }

    /// <summary>
    /// Accepts lower-case hex digits in groups of 8, 4, 4, 4 and 12; the middle three come from the
    /// repeated group.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-([0-9a-f]{4}-){3}[0-9a-f]{12}$")]
    private static partial Regex CanonicalGuid();

    private sealed class MarkedRoot : Root
    {
        public override string RootLogPrefix => "[R] ";
    }
}
