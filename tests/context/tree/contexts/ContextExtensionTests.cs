/*
 * Checks how contexts and manners are found from another context: by slash-separated path, by
 * walking down the tree and by climbing to ancestors. Each test fills a fresh Root and compares
 * paths or instances. Tests that expect log output open a LogScope before the calls and read its
 * Provider afterwards; that provider is process-wide, and xUnit runs the tests of one collection
 * one after another.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ContextExtensionTests
{
    [Fact]
    public void AddingByPathMakesTheMissingLevelsAsItems()
    {
        using var log = new LogScope();
        var root = new Root();

        var z = root.AddContext<Item>("x/y/z")!;
        // With two type arguments the first is used for the missing levels and the second for the
        // last one, so p becomes a Bench and p/q an Item.
        var bench = root.AddContext<Bench, Item>("p/q")!;

        Assert.Equal("x/y/z", z.Path);
        Assert.IsType<Items>(root.GetContext("x/y"));
        Assert.IsType<Bench>(root.GetContext("p"));
        Assert.Equal("p/q", bench.Path);
        Assert.Same(z, root.GetOrAddContext<Item>("x/y/z"));
        Assert.Null(root.AddContext<Item>("x/y/z"));
        // Empty segments are skipped, so x//y/z/ leads to the context at x/y/z.
        Assert.Same(z, root.GetContext<Item>("x//y/z/"));
        Assert.True(root.HasContext("x/y"));
        Assert.False(root.HasContext("x/none"));
        Assert.Equal("y/z", root.GetContext("x")!.GetRelativePath(z));
        log.Provider.AssertSingle(LoggerConsts.Error, "Already Exist: z, Item:x/y/z");
    }

    [Fact]
    public void ContextsAreVisitedDepthFirstAndTheFirstAcceptedIsKept()
    {
        var root = new Root();
        root.AddContext<Item>("a/b");
        root.AddContext<Item>("a/c");
        root.AddContext<Item>("d");
        var visited = new List<string>();

        root.ForEachContexts(context => visited.Add(context.Path));

        Assert.Equal(["a", "a/b", "a/c", "d"], visited);
        // The context a is absent because it was made as a missing level, so it is an Items, which
        // GetContexts<Item> doesn't accept.
        Assert.Equal(["a/b", "a/c", "d"], root.GetContexts<Item>()!.Select(c => c.Path));
        Assert.Equal("a/b", root.FirstContext<Item>()!.Path);
        Assert.Equal("a/c", root.FirstContext<Item>(c => c.Key != "b")!.Path);
        // With no children below d the result is null, not an empty list, and d itself isn't
        // counted.
        Assert.Null(root.GetContext("d")!.GetContexts<IContext>());
    }

    [Fact]
    public void NoAcceptedContextIsReportedByTheCallersLevel()
    {
        using var log = new LogScope(logDebug: true);
        var root = new Root();
        root.AddContext<Item>("a");

        Assert.Null(root.FirstContext<Bench>(isDebug: true));
        Assert.Null(root.FirstContext<Item>(static c => c.Key == "b"));

        Assert.Collection(
            log.Provider.Lines(),
            line => Assert.Matches(@"^DEBUG First<Mivo\.Host\.Context\.Tests\.Bench>\(.+\..+\): Not Found$", line),
            line => Assert.Matches(@"^ERROR First<Mivo\.Host\.Context\.Item>\(ContextExtensionTests\..+\): Not Found$", line));
    }

    [Fact]
    public void MannersAreFoundOnTheContextsOrTheirAncestors()
    {
        var root = new Root();
        var a = root.AddContext<Items>("a")!;
        var b = root.AddContext<Items>("a/b")!;
        var c = root.AddContext<Item>("a/b/c")!;
        var onA = a.Manners.Add<Habit>("habit")!;
        var onC = c.Manners.Add<Habit>("habit")!;

        // The ancestor search starts above c, so it passes over c's own habit, finds none on b and
        // ends at a.
        Assert.Same(onA, c.GetAncestorManner<Habit>("habit"));
        Assert.Same(onC, c.GetOwnOrAncestorManner<Habit>("habit"));
        Assert.Same(onA, b.GetOwnOrAncestorManner<IManner>("habit"));
        Assert.Null(a.GetAncestorManner<Habit>("habit"));
        Assert.Same(onC, root.GetContextManner<Habit>("a/b/c", "habit"));
        Assert.Equal([onA, onC], root.GetContextsWithManner<Habit>("habit")!);
        Assert.Null(root.GetContextsWithManner<Habit>("other"));
        Assert.Same(b, c.GetAncestor<IContext>(static context => context.Key == "b"));
        Assert.Same(root, c.GetAncestor<Root>());
    }
}
