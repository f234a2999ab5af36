/*
 * Pins how the root of a context tree resolves URIs and how its hooks hear of contexts and
 * aspects. The theories feed rows of a static table to one test body, and the URI lookups run
 * against the small tree that Tree builds. The hook tests register their patterns first and then
 * add or remove contexts, because a hook is told at the moment something joins or leaves. Logged
 * text is part of what is checked, so a LogScope is opened before the calls it has to capture.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

/// <summary>
/// xUnit does not run the tests of one collection in parallel. These need that, since the log and
/// its profiler are set through static state, and lines of another test could land among the
/// captured ones.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class RootTests
{
    /// <summary>
    /// Columns are the URI, whether it resolves, the two paths handed out and the logged lines. The
    /// colon parts context from aspect: "a/b:Shelf/leaf" gives "a/b" and "Shelf/leaf", while
    /// "a:b:c" gives three pieces and is the one row that logs. When only the aspect is missing the
    /// context is still handed out, so a false result does not mean that both outputs are null.
    /// </summary>
    public static TheoryData<string?, bool, string?, string?, string[]> Uris => new()
    {
        { "", true, "", null, [] },
        { ":Properties", true, "", "Properties", [] },
        { "a/b", true, "a/b", null, [] },
        { "a/b:", true, "a/b", null, [] },
        { "a/b:Shelf/leaf", true, "a/b", "Shelf/leaf", [] },
        { null, false, null, null, [] },
        { "a:b:c", false, null, null, ["ERROR Invalid Uri: a:b:c -> 3"] },
        { "a/none", false, null, null, [] },
        { "a/b:Shelf/none", false, "a/b", null, [] },
        { "a/b:Rack/x", false, "a/b", null, [] },
        { ":Hooks", false, "", null, [] },
    };

    [Theory]
    [MemberData(nameof(Uris))]
    public void AUriNamesAContextAndMaybeAnAspectBelowTheRoot(string? uri, bool found, string? contextPath, string? aspectPath, string[] lines)
    {
        var root = Tree();
        using var log = new LogScope();

        Assert.Equal(found, root.TryGetByUri(uri, out var context, out var aspect));

        Assert.Equal(contextPath, context?.Path);
        Assert.Equal(aspectPath, aspect?.Path);
        Assert.Equal(lines, log.Provider.Lines());
    }

    /// <summary>
    /// A null last column marks a lookup that must succeed. The quiet flag on "a/none" lowers the
    /// miss from ERROR to DEBUG; the result is null either way.
    /// </summary>
    public static TheoryData<string, Func<Root, object?>, string, string?> TypedUris => new()
    {
        { "aspect", r => r.GetByUri<Leaf>("a/b:Shelf/leaf"), "ERROR", null },
        { "context", r => r.GetByUri<Bench>("a/b"), "ERROR", null },
        { "missing, quiet", r => r.GetByUri<Bench>("a/none", true), "DEBUG", "GetByUri<Mivo.Host.Context.Tests.Bench>(a/none): Not Found" },
        { "missing", r => r.GetByUri<Bench>("a/none"), "ERROR", "GetByUri<Mivo.Host.Context.Tests.Bench>(a/none): Not Found" },
        {
            "context of another type", r => r.GetByUri<Item>("a/b"), "ERROR",
            "GetByUri<Mivo.Host.Context.Item>(a/b): Context Type MisMatched: Bench:a/b"
        },
        {
            "aspect of another type", r => r.GetByUri<Shelf>("a/b:Rack"), "ERROR",
            "GetByUri<Mivo.Host.Context.Tests.Shelf>(a/b:Rack): Aspect Type MisMatched: Rack:a/b:Rack"
        },
    };

    [Theory]
    [MemberData(nameof(TypedUris))]
    public void ATypedUriLookupReportsMissesAndMismatches(string name, Func<Root, object?> lookUp, string kind, string? line)
    {
        _ = name;
        var root = Tree();
        // Debug capture has to be on, or the quiet row would find no line to compare.
        using var log = new LogScope(logDebug: true);

        var found = lookUp(root);

        Assert.Equal(line == null, found != null);
        // Only GetByUri lines of the row's own kind are compared, so a successful row proves the
        // absence of such errors, not an empty log.
        Assert.Equal(line == null ? [] : [$"{kind} {line}"], log.Provider.Lines().Where(l => l.StartsWith(kind + " GetByUri", StringComparison.Ordinal)));
    }

    [Fact]
    public void HooksHearOfAddedAndRemovedContextsInTableOrder()
    {
        var root = new Root();
        var heard = new List<string>();
        ContextTests.AddHook(root, "**", c => heard.Add("all+ " + c.Path), c => heard.Add("all- " + c.Path));
        var children = ContextTests.AddHook(root, "a/*", c => heard.Add("a/*+ " + c.Path), c => heard.Add("a/*- " + c.Path));
        children.AddContextPattern("a");

        // Adding "a/b" creates the missing "a" first, so the parent is told before the child.
        // Removing "a" is told for "a" alone, with no call for the "a/b" below it.
        root.AddContext<Item>("a/b");
        root.GetContext("a")!.RemoveFromOwner();

        Assert.Equal(["all+ a", "a/*+ a", "all+ a/b", "a/*+ a/b", "all- a", "a/*- a"], heard);
    }

    [Fact]
    public void EveryHookNotificationIsSampledWithEachHooksOwnSampleInside()
    {
        using var log = new LogScope();
        var root = new Root();
        var profiler = new RecordingProfiler();
        // Set once the root is built, so the samples begin with the first add.
        Log.SetProfiler(profiler);

        root.AddContext<Item>("a");
        root.Hooks.Setup();
        ContextTests.AddHook(root, "**", null);
        root.Hooks.DebugHook!.AddAspectPattern("b", "**");
        var bench = root.AddContext<Bench>("b")!;
        bench.Shelf.Add<Leaf>("leaf");
        bench.RemoveFromOwner();

        // A slash ends the innermost open sample. The first add meets no hooks and leaves its
        // outer sample empty. The add of "b" nests DebugHook and "**" inside, although the one has
        // no context pattern and the other no callback. The leaf accounts for the one aspect
        // sample.
        Assert.Equal(
            "Hooks._OnContextAdded / Hooks._OnContextAdded DebugHook / ** / / DebugHook._OnAspectAdded / Hooks._OnContextRemoved DebugHook / ** / /",
            string.Join(' ', profiler.Samples));
    }

    [Fact]
    public void AHookForEveryPathMatchesTheRootsOwnPath()
    {
        var root = new Root();
        var heard = new List<IContext>();
        var hook = ContextTests.AddHook(root, "**", heard.Add);

        // The root's empty path arrives as one empty segment, not as an empty array, and "**" has
        // to accept that.
        hook._OnContextAdded(root, [string.Empty]);

        Assert.Same(root, Assert.Single(heard));
    }

    [Fact]
    public void AHookIsSetUpOnceAndTakesOnlyContextPatterns()
    {
        using var log = new LogScope();
        var root = new Root();
        var heard = new List<string>();
        var hook = ContextTests.AddHook(root, "**", c => heard.Add("first " + c.Path));

        // A refused second Setup has to leave the first description and callback in place, which
        // the asserts below check after a real add.
        Assert.False(hook.Setup("second", c => heard.Add("second " + c.Path)));
        hook.AddContextPattern(null);
        root.AddContext<Item>("a");

        Assert.Equal("**", hook.Description);
        Assert.Equal(["first a"], heard);
        Assert.Equal(1, hook.ContextMatchersCount);
        Assert.Equal(
            ["Alread Setup: System.Action`1[Mivo.Host.Context.IContext],  -> System.Action`1[Mivo.Host.Context.IContext], ", "Invalid ContextPattern: "],
            log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void TheDebugHookSwitchesOnMatchingContextsAndAspectsAsTheyJoin()
    {
        using var log = new LogScope();
        var root = new Root();
        root.Hooks.Setup();
        var debugHook = root.Hooks.DebugHook!;
        debugHook.AddContextPattern("a");
        debugHook.AddAspectPattern("b", "Shelf/*");
        // An empty aspect pattern is refused with an error, so the matcher count stays at 1.
        debugHook.AddAspectPattern("b", "");
        // The repeated Setup only logs; the patterns given before it still switch on "a" and the
        // leaf below.
        root.Hooks.Setup();

        var a = root.AddContext<Item>("a")!;
        var b = root.AddContext<Bench>("b")!;
        var leaf = b.Shelf.Add<Leaf>("leaf")!;
        var other = b.Rack.Add<SubRack>()!;

        Assert.Equal(0, debugHook.Index);
        Assert.Equal("DebugHook", debugHook.Description);
        Assert.True(a.Debugging);
        Assert.False(b.Debugging);
        Assert.True(leaf.Debugging);
        Assert.False(other.Debugging);
        Assert.Equal(1, debugHook.AspectMatchersCount);
        Assert.Equal(["ERROR Invalid AspectPattern: b, ", "ERROR Already Setup"], log.Provider.Lines());
    }

    public static TheoryData<string?, string?, bool, bool> Matchers => new()
    {
        { null, null, false, false },
        { null, "x", false, false },
        { "", null, true, false },
        { "a/*", "", true, false },
        { "a/*", "x/**", false, true },
    };

    [Theory]
    [MemberData(nameof(Matchers))]
    public void AUriMatcherMatchesContextsOrAspectsByWhatItWasGiven(string? contextPattern, string? aspectPattern, bool matchesContexts, bool matchesAspects)
    {
        var matcher = new UriMatcher(contextPattern, aspectPattern);

        Assert.Equal(matchesContexts, matcher.CanMatchContext());
        Assert.Equal(matchesAspects, matcher.CanMatchAspect());
        Assert.False(matcher.IsMatched(null));
        Assert.Equal(matchesAspects, matcher.IsMatched(["a", "b"], ["x", "y"]));
        Assert.Equal(matchesContexts && contextPattern != "", matcher.IsMatched(["a", "b"]));
        Assert.Equal(matchesContexts && contextPattern == "", matcher.IsMatched([string.Empty]));
    }

    [Fact]
    public void AUriMatcherNamesItsMatchers()
    {
        Assert.Equal("[UriMatcher: [PatternMatcher: / a] [PatternMatcher: / b]]", new UriMatcher("a", "b").ToString());
        // A matcher that is absent prints as nothing, which leaves just the two separating spaces.
        Assert.Equal("[UriMatcher:  ]", new UriMatcher(null).ToString());
    }

    /// <summary>A root with the bench a/b, a leaf in its shelf and one sub-rack in its rack.</summary>
    private static Root Tree()
    {
        var root = new Root();
        var bench = root.AddContext<Bench>("a/b")!;
        bench.Shelf.Add<Leaf>("leaf");
        bench.Rack.Add<SubRack>();
        return root;
    }
}
