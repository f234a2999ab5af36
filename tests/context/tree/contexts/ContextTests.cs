/*
 * Checks a single context: the top aspects it is built with, lookup of aspects by path, removal
 * from its owner, one-time setup and key mappings. The tests build small trees under a new Root,
 * act on one context and compare visited keys, paths and captured log lines. Misses and refused
 * calls mostly come back as null or false with a log line, while a taken top key throws, so the
 * expected lines are as much a part of the contract as the results. AddHook and the private
 * Configured context supply the callbacks and the setup outcomes that the tests observe.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ContextTests
{
    /// <summary>
    /// The order matters: tests compare it with the order in which top aspects are visited, and one
    /// slices off the last key, so Manners has to stay at the end.
    /// </summary>
    private static readonly string[] TopKeys = ["Mapping", "Properties", "Channels", "Handlers", "Bus", "Vars", "Utils", "Manners"];

    [Fact]
    public void AContextIsBuiltWithItsEightTopAspectsInOrderAndOrphaned()
    {
        var root = new Root();
        var context = root.Add<Items>("a")!.Add<Item>("b")!;
        var keys = new List<string>();

        context.ForEachTopAspects(aspect =>
        {
            keys.Add(aspect.Key);
            // A top aspect counts as an orphan even though it has a context, so IsOrphan can't be
            // used to tell whether an aspect belongs to one.
            Assert.True(aspect.IsOrphan);
            Assert.Same(context, aspect.Context);
        });

        Assert.Equal(TopKeys, keys);
        Assert.Same(context.Manners, context.GetTopAspect("Manners"));
        Assert.Same(root, context.Root);
        Assert.Equal("a/b", context.Path);
        Assert.Same(context.Path, context.Uri);
        Assert.Equal(string.Empty, root.Path);
        Assert.Same(root, root.Root);
        Assert.Null(root.Key);
    }

    /// <summary>
    /// Each row holds a label, the lookup, the path expected (null for a miss) and the exact log
    /// lines. A null path misses silently, while an empty one is an error. Passing true gives a
    /// DEBUG line for a lone unknown key or a type mismatch; the rows with an unknown top key plus
    /// a sub key, or with GetTopAspect, expect ERROR all the same.
    /// </summary>
    public static TheoryData<string, Func<Bench, IAspect?>, string?, string[]> Lookups => new()
    {
        { "absent path", b => b.GetAspect(null), null, [] },
        { "empty path", b => b.GetAspect(""), null, ["ERROR Invalid aspectPath: "] },
        { "separators only", b => b.GetAspect("/"), null, ["ERROR Invalid aspectPath: /"] },
        { "unknown top key, quiet", b => b.GetAspect("Nope", true), null, ["DEBUG Not Found: Nope"] },
        { "unknown top key with a sub key, quiet", b => b.GetAspect("Nope", "x", true), null, ["ERROR Not Found: Nope"] },
        { "unknown top key, typed", b => b.GetTopAspect<Shelf>("Nope", true), null, ["ERROR Not Found: Nope"] },
        { "top key, empty sub key", b => b.GetAspect("Properties", ""), "Properties", [] },
        { "top key", b => b.GetAspect("Shelf"), "Shelf", [] },
        { "top key between separators", b => b.GetAspect("/Shelf/"), "Shelf", [] },
        { "keyed path", b => b.GetAspect("Shelf/leaf"), "Shelf/leaf", [] },
        { "keyed path with empty segments", b => b.GetAspect("/Shelf//leaf/"), "Shelf/leaf", [] },
        { "indexed path", b => b.GetAspect("Rack/0/0"), "Rack/0/0", [] },
        { "sub key", b => b.GetAspect("Rack", "0/0"), "Rack/0/0", [] },
        { "typed sub key", b => b.GetAspect<Leaf>("Shelf", "leaf"), "Shelf/leaf", [] },
        {
            "typed, other type", b => b.GetAspect<Leaf>("Rack/0", true), null,
            ["DEBUG Type Mismatched: <Mivo.Host.Context.Tests.Leaf> Rack/0 1 -> SubRack:a:Rack/0"]
        },
        {
            "missing key below a top aspect", b => b.GetAspect("Shelf/none"), null,
            ["ERROR Get<Mivo.Host.Prelude.IInDictElement>(none): Not Found", "ERROR Not Found: none"]
        },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void AspectsAreFoundByPathWithTheirMissesReported(string name, Func<Bench, IAspect?> lookUp, string? path, string[] lines)
    {
        // The name only labels the row in the test output; the discard marks it as used.
        _ = name;
        var bench = new Root().Add<Bench>("a")!;
        bench.Shelf.Add<Leaf>("leaf");
        ElementTests.AddRackMembers(bench.Rack, 1).Add<Leaf>();
        // The scope opens after the tree is built, so the captured lines come from the lookup
        // alone.
        using var log = new LogScope(logDebug: true);

        var found = lookUp(bench);

        Assert.Equal(path, found?.Path);
        Assert.Equal(lines, log.Provider.Lines());
    }

    [Fact]
    public void AnAddedTopAspectComesLastAndATakenKeyIsCritical()
    {
        using var log = new LogScope();
        var bench = new Root().Add<Bench>("a")!;
        var bus = bench.Bus;

        // Bus is already taken by a built-in top aspect. The exception names the type that was
        // refused and the aspect that holds the key, and the holder stays in place.
        var thrown = Assert.Throws<MivoException>(() => bench.AddAspect<Shelf>("Bus"));

        Assert.Equal("Top Aspect Key Conflicted: <Mivo.Host.Context.Tests.Shelf>: Bus -> Bus:a:Bus", thrown.Message);
        Assert.Single(log.Provider.Messages(LoggerConsts.Critical));
        Assert.Same(bus, bench.GetTopAspect("Bus"));
        var keys = new List<string>();
        bench.ForEachTopAspects(aspect => keys.Add(aspect.Key));
        // Shelf and Rack come from Bench and follow the eight built-in keys; the refused Shelf
        // under Bus leaves no entry.
        Assert.Equal([.. TopKeys, "Shelf", "Rack"], keys);
    }

    [Fact]
    public void EveryAspectIsVisitedDepthFirstFromTheTopAspects()
    {
        var bench = new Root().Add<Bench>("a")!;
        bench.Shelf.Add<Leaf>("leaf");
        ElementTests.AddRackMembers(bench.Rack, 2).Add<Leaf>();
        bench.Manners.Add<Habit>("habit");
        var paths = new List<string>();

        bench.ForEachAspects(aspect => paths.Add(aspect.Path));

        // The first seven top aspects are empty here, so only Manners, Shelf and Rack are followed
        // by members. The leaf went into the last of two sub-racks, hence Rack/1/0, and it comes
        // before any later sibling would.
        Assert.Equal([.. TopKeys[..7], "Manners", "Manners/habit", "Shelf", "Shelf/leaf", "Rack", "Rack/0", "Rack/1", "Rack/1/0"], paths);
    }

    [Fact]
    public void AContextIsRemovedOnceAndItsChildrenAreNotTold()
    {
        using var log = new LogScope();
        var root = new Root();
        var removed = new List<string>();
        // The pattern ** matches p, so the hook's removal callback records it; the child c never
        // shows up, as removing p doesn't remove c in turn.
        AddHook(root, "**", null, c => removed.Add(c.Path));
        var parent = root.Add<Items>("p")!;
        var child = parent.Add<Item>("c")!;

        Assert.True(parent.RemoveFromOwner());
        Assert.True(parent.Removed);
        Assert.False(child.Removed);
        // These direct calls imitate an owner telling a context that has already left. Together
        // they log one error, and the hook isn't called a second time.
        parent._OnAdded(root);
        parent._OnRemoved(root);

        Assert.Equal(["p"], removed);
        Assert.Equal(["ERROR Already Removed"], log.Provider.Lines());
        Assert.False(parent.RemoveFromOwner());
    }

    [Fact]
    public void ASetupRunsUntilOneSucceedsAndIsRefusedAfter()
    {
        using var log = new LogScope();
        var context = new Root().Add<Configured>("c")!;

        // Setup stores the value before DoConfig judges it, so Config reads bad after the failure
        // and another attempt is still allowed. After good succeeds, later is refused before
        // DoConfig runs, which is why Seen lacks it.
        Assert.False(context.Setup("bad"));
        Assert.False(context.IsValid);
        Assert.Equal("bad", context.Config);
        Assert.True(context.Setup("good"));
        Assert.False(context.Setup("later"));

        Assert.Equal(["bad", "good"], context.Seen);
        Assert.Equal(1, context.ConfigCount);
        Assert.Equal("good", context.Config);
        Assert.Equal(["Setup Failed: bad", "Already Setup: later -> good"], log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void MappingsMapKeysPerTopKeyAndKeepTheFirstTarget()
    {
        using var log = new LogScope();
        var mapping = new Root().Mapping;
        Assert.Equal(0, mapping.Count);
        Assert.Equal("none", mapping.EncodeMappings(table => table == null ? "none" : "some"));

        // An unmapped key maps to itself, so callers get a usable key without asking HasMap first.
        Assert.Equal("hp", mapping.Map("Properties", "hp"));
        Assert.True(mapping.AddMap("Properties", "hp", "health"));
        Assert.True(mapping.AddMap("Properties", "mp", "health"));
        Assert.True(mapping.AddMap("Vars", "x", "y"));
        // A key keeps its first target: hp stays on health, and mana never becomes a target.
        Assert.False(mapping.AddMap("Properties", "hp", "mana"));

        Assert.Equal("health", mapping.Map("Properties", "hp"));
        Assert.True(mapping.HasMap("Properties", "hp"));
        Assert.False(mapping.HasMap("Vars", "hp"));
        Assert.True(mapping.IsMapped("Properties", "health"));
        Assert.False(mapping.IsMapped("Properties", "mana"));
        // Both hp and mp map to health; the reverse lookup answers hp, the one added first.
        Assert.Equal("hp", mapping.GetOriginalKey("Properties", "health"));
        Assert.Null(mapping.GetOriginalKey("Channels", "health"));
        // Count is the number of top keys with mappings, not of mappings: three were added, under
        // Properties and Vars, which gives 2.
        Assert.Equal(2, mapping.Count);
        Assert.Equal("2", mapping.EncodeMappings(table => table!["Properties"].Count.ToString()));
        log.Provider.AssertSingle(LoggerConsts.Error, "AddMap Failed: Already Exist: : Properties hp: health -> mana");
    }

    [Fact]
    public void NoneIsOneInstanceKnownByIdentity()
    {
        Assert.True(None.IsNone(None.Value));
        Assert.False(None.IsNone(null));
        Assert.False(None.IsNone(new object()));
        Assert.Equal("None", None.Value.ToString());
    }

    /// <summary>
    /// Shared with other tests in this assembly. The callbacks are set before the pattern is added
    /// to the hook; either callback may be null, and the hook is returned for further use.
    /// </summary>
    internal static RootHook AddHook(Root root, string pattern, Action<IContext>? added, Action<IContext>? removed = null)
    {
        var hook = root.Hooks.Add<RootHook>()!;
        hook.Setup(pattern, added, removed);
        hook.AddContextPattern(pattern);
        return hook;
    }

    private sealed class Configured : ConfigurableContext<IDictContext, string>
    {
        public Configured(IDictContext? owner, string key)
            : base(owner, key)
        {
        }

        public List<string?> Seen { get; } = [];

        public int ConfigCount { get; private set; }

        /// <summary>
        /// Succeeds only for good, and records each attempt so that a test can tell a failed setup
        /// from one refused before it got here.
        /// </summary>
        protected override bool DoConfig()
        {
            Seen.Add(Config);
            return Config == "good";
        }

        protected override void OnConfig() => ConfigCount++;
    }
}
