/*
 * Checks the life of a single binding: its key and sub keys, being bound to a context, being
 * cleared and bound again, and its text. The Tracer fixture writes each hook with the context it
 * sees at that moment, so the journal proves both the order of the hooks and whether the binding
 * was still bound. The test framework makes a new instance for each test case, so the root and the
 * journal start fresh.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class BindingTests
{
    private readonly Root _Root = new();
    private readonly List<string> _Journal = [];

    [Theory]
    [InlineData(null, null, "")]
    [InlineData("", null, "")]
    [InlineData("shape", "shape", "shape")]
    public void AnEmptyKeyLeavesTheBindingWithoutKey(string? key, string? expectedKey, string expectedTitle)
    {
        var binding = new Plain(key);

        Assert.Equal(expectedKey, binding.Key);
        Assert.Equal(expectedTitle, binding.Title);
    }

    [Theory]
    [InlineData("shape", "shape.color", "color")]
    [InlineData(null, "color", "color")]
    [InlineData("shape", "shape", "")]
    [InlineData("shape", "shape.a.b", "a", "b")]
    [InlineData(null, "a.b", "a", "b")]
    public void ASubKeyJoinsTheKeyAndTheFragmentsWithDots(string? key, string expected, params string[] fragments)
    {
        var binding = new Plain(key);

        // A single fragment is passed as a string and several as an array, so both forms of the
        // call are covered. An empty fragment adds no dot: "shape" with "" stays "shape".
        Assert.Equal(expected, fragments.Length == 1 ? binding.GetSubKey(fragments[0]) : binding.GetSubKey(fragments));
    }

    [Fact]
    public void TheBoundContextIsSetUpOnceAndAnotherIsRefused()
    {
        using var log = new LogScope();
        var context = _Root.AddContext<Item>("a")!;
        var other = _Root.AddContext<Item>("b")!;
        var binding = new Tracer(_Journal, "k");

        Assert.True(binding.SetupBinding(context));
        // Binding to the context already held succeeds without running the setup hook again, hence
        // the single journal line below.
        Assert.True(binding.SetupBinding(context));
        Assert.False(binding.SetupBinding(other));

        Assert.Same(context, binding.Context);
        Assert.Same(context, binding.GetObj());
        Assert.Equal(["setup@a"], _Journal);
        log.Provider.AssertSingle(LoggerConsts.Error, $"Already Setup: {context} -> {other}");
    }

    [Fact]
    public void AContextOfAnotherTypeIsRefusedByTheCastAndNoneSilently()
    {
        using var log = new LogScope();
        var context = _Root.AddContext<Item>("a")!;
        var binding = new RootOnly("k");

        // A null context is refused without a log line, unlike a context of the wrong type.
        Assert.False(binding.SetupBinding(null));
        Assert.Empty(log.Provider.Entries);
        Assert.False(binding.SetupBinding(context));
        // The refusal leaves the binding free, so it can still take a context that fits.
        Assert.True(binding.SetupBinding(_Root));

        log.Provider.AssertSingle(LoggerConsts.Error, $"Type Mismatched: <{typeof(Root).FullName}> -> {typeof(Item).FullName}: {context}");
    }

    [Fact]
    public void ClearingRemovesTheExtrasThenRunsTheClearHookWhileBoundAndTheBindingCanBindAgain()
    {
        using var log = new LogScope();
        var context = _Root.AddContext<Item>("a")!;
        var binding = new Tracer(_Journal, "k") { Publishes = true };
        binding.SetupBinding(context);
        // The last callback runs when a var is removed and records the context of the binding at
        // that time.
        var watcher = new BlockDictWatcher<IVar>(null, null, v => _Journal.Add("-" + v.Key + "@" + binding.Context?.Key));
        context.Vars.AddDictWatcher(watcher);

        binding.ClearBinding();

        Assert.Null(binding.Context);
        Assert.Equal(["setup@a", "extra@a", "-k.v@a", "clear@a"], _Journal);
        Assert.True(binding.SetupBinding(context));
        Assert.True(context.Vars.Has("k.v"));
        Assert.Empty(log.Provider.Entries);
        // Keeps the watcher reachable up to here, so that it cannot be collected while its
        // callback is still needed.
        GC.KeepAlive(watcher);
    }

    [Fact]
    public void TheTextShowsTheClassTheContextAndTheKey()
    {
        var context = _Root.AddContext<Item>("a")!;
        var binding = new Plain("k");

        // An unbound binding shows null in place of the context's log prefix.
        Assert.Equal("[<BindingTests.Plain> null k]", binding.ToString());
        binding.SetupBinding(context);
        Assert.Equal($"[<BindingTests.Plain> {context.LogPrefix}k]", binding.ToString());
    }

    private sealed class Plain : Binding
    {
        public Plain(string? key)
            : base(key)
        {
        }
    }

    /// <summary>
    /// Accepts a Root as its context, so an Item must fail the cast.
    /// </summary>
    private sealed class RootOnly : ExtraBinding<Root>
    {
        public RootOnly(string? key)
            : base(key)
        {
        }
    }
}
