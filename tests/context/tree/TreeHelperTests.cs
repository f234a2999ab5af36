/*
 * Exercises the static tree walks of TreeHelper: upward for paths, segments and ancestors,
 * downward for children and descendants, and the creation of missing levels along a path. The
 * tests build small trees from the fixtures and compare the result together with the log lines,
 * because a null result may or may not be reported, depending on its cause. Log scopes are often
 * opened after the tree is built, so that the lines compared come from the walk under test.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class TreeHelperTests
{
    [Fact]
    public void PathsRunFromBelowTheRootAndNameTableMembersByIndex()
    {
        var root = new Root();
        var bench = root.AddContext<Bench>("a/b")!;
        // The returned member is the last of the three, so its index is 2, and the leaf added to
        // it gets index 0.
        var member = ElementTests.AddRackMembers(bench.Rack, 3);
        var leaf = member.Add<Leaf>()!;

        // An element's path to itself is the empty string, while a missing element, as in the last
        // assertion, gives null.
        Assert.Equal(string.Empty, TreeHelper.GetPath(root, root));
        Assert.Equal("a", TreeHelper.GetPath(root, root.GetContext("a")));
        Assert.Equal("a/b", TreeHelper.GetPath<IContext>(root, bench));
        Assert.Equal(["Rack", "2", "0"], TreeHelper.GetSegments<IAspect>(bench, leaf));
        Assert.Equal("2/0", TreeHelper.GetPath<IAspect>(bench.Rack, leaf));
        Assert.Null(TreeHelper.GetPath<IAspect>(bench, null));
    }

    [Fact]
    public void SegmentsStartAtTheHighestElementWhoseOwnerIsNoT()
    {
        var bench = new Root().AddContext<Bench>("a/b")!;
        var outer = ElementTests.AddRackMembers(bench.Rack, 2);
        var inner = outer.Add<SubRack>()!;
        var leaf = inner.Add<Leaf>()!;

        // The walk goes up while the owner is still a SubRack: inner is 0 in outer, outer is 1 in
        // the rack, and the rack ends it.
        Assert.Equal(["1", "0"], TreeHelper.GetSegments<SubRack>(null, inner));
        // The leaf's owner is no Leaf, so the walk ends after one segment and does not get as far
        // as the bench given as the start.
        Assert.Equal(["0"], TreeHelper.GetSegments<Leaf>(bench, leaf));
        // With no start given the root counts as a segment too, and its key is null.
        Assert.Equal([null, "a", "b"], TreeHelper.GetSegments<IContext>(null, bench));
    }

    [Fact]
    public void AnAncestorIsNeverTheElementItselfAndAnOwnerThatIsNoElementEndsTheWalk()
    {
        using var log = new LogScope();
        var root = new Root();
        var c = root.AddContext<Item>("a/b/c")!;
        // The owner of this token is a plain container that is not itself an element, so the way
        // up ends there.
        var stray = new Dict().Add<Token>("s")!;

        Assert.Same(root.GetContext("a/b"), TreeHelper.GetAncestor<IContext>(c));
        // The filter passes over "a/b", the nearest ancestor, and the search goes on to "a".
        Assert.Same(root.GetContext("a"), TreeHelper.GetAncestor<IContext>(c, static x => x.Key == "a"));
        Assert.Null(TreeHelper.GetAncestor<IContext>(c, static _ => false));
        // A search that reaches the top without a match is silent; the error below comes from the
        // owner that is no element.
        Assert.Equal([], log.Provider.Lines());
        Assert.Null(TreeHelper.GetAncestor<IContext>(stray));
        Assert.Equal(["ERROR Ancestor Not Found: <Mivo.Host.Context.IContext>"], log.Provider.Lines());
    }

    /// <summary>
    /// Each row holds a label, the path, the path of the context found (null for none) and the log
    /// lines. A path without real segments finds the root, whose path is empty, but a null path
    /// finds nothing. Below "a", which has a child, the container logs its own miss before the
    /// helper does; below the childless "a/b" there is just the helper's line.
    /// </summary>
    public static TheoryData<string, string?, string?, string[]> Descents => new()
    {
        { "empty segments dropped", "a//b/", "a/b", [] },
        { "empty path on a T", "", "", [] },
        { "separators only on a T", "///", "", [] },
        { "below a context without children", "a/b/c", null, ["ERROR Not Found: c"] },
        { "missing child", "a/x", null, ["ERROR Get<Mivo.Host.Prelude.IInDictElement>(x): Not Found", "ERROR Not Found: x"] },
        { "no path", null, null, [] },
    };

    [Theory]
    [MemberData(nameof(Descents))]
    public void ADescentWalksTheSegmentsAndReportsMisses(string name, string? path, string? found, string[] lines)
    {
        // The name labels the case in the test results and plays no part in the check.
        _ = name;
        var root = new Root();
        root.AddContext<Item>("a/b");
        using var log = new LogScope();

        var descendant = TreeHelper.GetDescendant<IContext>(root, path);

        Assert.Equal(found, descendant?.Path);
        Assert.Equal(lines, log.Provider.Lines());
    }

    [Fact]
    public void ADescentThroughAnElementThatOwnsNothingEndsWithoutALineOfItsOwn()
    {
        var bench = new Root().AddContext<Bench>("a")!;
        bench.Shelf.Add<Leaf>("leaf");
        using var log = new LogScope();

        // The leaf is found but owns nothing, so "x" cannot be looked up and the result is null
        // without a report.
        Assert.Null(TreeHelper.GetDescendant<IElement>(bench.Shelf, "leaf/x"));

        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AFoundElementOfAnotherTypeIsReportedWithTheGivenStartIndex()
    {
        var root = new Root();
        root.AddContext<Item>("a/b");
        using var log = new LogScope(logDebug: true);

        // Start index 1 skips "x", so the descent reaches the Item at "a/b", which is no Bench.
        // The log line still shows the full segments and the index, and the last argument turns
        // the error into a debug line.
        Assert.Null(TreeHelper.GetDescendant<Bench>(root, ["x", "a", "b"], 1, true));
        // An empty path ends at the root, which is no Item; the empty path also explains the two
        // spaces in the expected line.
        Assert.Null(TreeHelper.GetDescendant<Item>(root, "", false));

        Assert.Equal(
            [
                "DEBUG Type Mismatched: <Mivo.Host.Context.Tests.Bench> x/a/b 1 -> Item:a/b",
                "ERROR Type Mismatched: <Mivo.Host.Context.Item>  0 -> Root:",
            ],
            log.Provider.Lines());
    }

    /// <summary>
    /// The lookups are delegates because each row needs its own type argument and its own owner
    /// taken from the bench. A table reads the text as an integer index, so "zero" fails in
    /// decoding before it is reported as not found.
    /// </summary>
    public static TheoryData<string, Func<IOwner?, object?>, string[]> Children => new()
    {
        { "key in a dict", o => TreeHelper.GetChild<Leaf>(((Bench)o!).Shelf, "leaf"), [] },
        { "index in a table", o => TreeHelper.GetChild<SubRack>(((Bench)o!).Rack, "0"), [] },
        { "owner that is no container", o => TreeHelper.GetChild<IElement>(((Bench)o!).Add<Item>("item"), "x"), ["ERROR Not Found: x"] },
        { "no integer in a table", o => TreeHelper.GetChild<SubRack>(((Bench)o!).Rack, "zero"), ["ERROR Decode Failed: <System.Int32> zero -> ", "ERROR Not Found: zero"] },
        { "no owner", _ => TreeHelper.GetChild<IElement>(null, "x"), [] },
    };

    [Theory]
    [MemberData(nameof(Children))]
    public void AChildIsFoundByKeyOrIndex(string name, Func<IOwner?, object?> lookUp, string[] lines)
    {
        var bench = new Root().AddContext<Bench>("a")!;
        bench.Shelf.Add<Leaf>("leaf");
        bench.Rack.Add<SubRack>();
        using var log = new LogScope();

        var child = lookUp(bench);

        // A row without log lines must find a child, except for the null owner, which gives null
        // in silence.
        Assert.Equal(lines.Length == 0 && name != "no owner", child != null);
        // Just the first text line of each entry is compared, so details that follow a line break
        // do not matter.
        Assert.Equal(lines, log.Provider.Lines().Select(l => l.Split('\n')[0]));
    }

    [Fact]
    public void DescendantsAreVisitedDepthFirstInTheContainersOrder()
    {
        var shelf = new Shelf(null, "S");
        var x = shelf.Add<SubShelf>("x")!;
        x.Add<Leaf>("y");
        x.Add<Leaf>("z");
        shelf.Add<Leaf>("w");
        shelf.Add<Token>("t");
        var visited = new List<string>();

        // The token "t" is no aspect and is skipped, while "x" is visited before its own children
        // and these before its sibling "w".
        TreeHelper.ForEachDescendants<IAspect>(shelf, aspect => visited.Add(aspect.Key));

        Assert.Equal(["x", "y", "z", "w"], visited);
        // The walk goes down through "x" although it is no Leaf itself.
        Assert.Equal(["y", "z", "w"], TreeHelper.GetDescendants<Leaf>(shelf)!.Select(l => l.Key));
        // No match gives null, not an empty list.
        Assert.Null(TreeHelper.GetDescendants<Bench>(shelf));
        // The cast gives the null a static type and so picks the table overload.
        Assert.Null(TreeHelper.GetDescendants<Leaf>((ITable?)null));
    }

    [Fact]
    public void CreatingByPathAddsMissingLevelsAndKeepsWhatExists()
    {
        using var log = new LogScope();
        var dict = new Items(null, "top");

        // Missing levels on the way are made as Items and the last one as Item, so "a" can hold
        // children and "b" cannot.
        var b = TreeHelper.AddDescendant<Items, Item>(dict, "a/b")!;
        Assert.Null(TreeHelper.AddDescendant<Items, Item>(dict, "a/b"));
        Assert.Same(b, TreeHelper.GetOrAddDescendant<Items, Item>(dict, "a/b"));
        // Empty segments are dropped, so this is the same path as "a/b".
        Assert.Same(b, TreeHelper.GetOrAddDescendant<Items, Item>(dict, "/a//b/"));
        // "b" is no container, so nothing can be added below it and a type mismatch is logged.
        Assert.Null(TreeHelper.AddDescendant<Items, Item>(dict, "a/b/c"));
        // A path without segments and a null path both give null without an error, which is why
        // two errors are expected below and not four.
        Assert.Null(TreeHelper.AddDescendant<Items, Item>(dict, "//"));
        Assert.Null(TreeHelper.GetOrAddDescendant<Items, Item>(dict, null));

        Assert.Equal("top/a/b", b.Path);
        Assert.IsType<Items>(dict.Get("a"));
        // The counts show that the refused calls left no extra entries at either level.
        Assert.Equal(1, dict.Count);
        Assert.Equal(1, ((Items)dict.Get("a")!).Count);
        var errors = log.Provider.Texts(LoggerConsts.Error);
        Assert.Equal(2, errors.Count);
        Assert.Equal("Already Exist: b, Item:top/a/b", errors[0]);
        Assert.StartsWith("Type Mismatched: <Mivo.Host.Prelude.IDict> -> Mivo.Host.Context.Item: Item:top/a/b", errors[1]);
    }

    /// <summary>A plain keyed container, owned by nobody.</summary>
    private sealed class Dict : Dict<IInDictElement>
    {
    }

    private sealed class SubShelf : DictInDictAspect<Shelf, IInDictElement>, IHolder
    {
        public SubShelf(Shelf? owner, string key)
            : base(owner, key)
        {
        }
    }
}
