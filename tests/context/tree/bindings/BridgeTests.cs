/*
 * Checks how a bridge drives its bindings through setup, clear, sync and reset, and which messages
 * it publishes on the context's bus meanwhile. Stub bindings, the rig and the bus subscriptions
 * write to one shared journal, so a single list shows how their calls interleave. Tests either add
 * a Rig to the context's manners, where setup with a target starts the work, or build a NodeBridge
 * directly with its bindings. Giving the rig its first target runs a full reset: clear, discover,
 * then setup.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class BridgeTests
{
    private readonly IContext _Context = new Root().AddContext<Item>("a")!;
    private readonly List<string> _Journal = [];
    private readonly BlockOwner _Owner = new();

    public BridgeTests()
    {
        // Bus messages are journalled with the prefix "bus:", which tells them apart from the
        // lines of the bindings and lets a test filter them out.
        foreach (var msg in new[] { BindingConsts.MsgOnSetup, BindingConsts.MsgOnClear, BindingConsts.MsgOnSync })
        {
            _Context.Bus.AddSub(msg, _Owner, (_, published) => _Journal.Add("bus:" + published));
        }
    }

    [Fact]
    public void SetupGoesByKindWhileClearAndSyncReachEveryBindingInListOrder()
    {
        using var log = new LogScope();
        // The bindings are listed in the reverse of the setup order, so the expected journal can
        // come from their kinds and not from their positions.
        var rig = AddRig(
            new StubHook(_Journal, "hook"),
            new StubLinker(_Journal, "linker"),
            new StubBinder(_Journal, "binder"),
            new StubProvider(_Journal, "provider"),
            new StubBinding(_Journal, "plain"));

        Assert.True(rig.Setup(new Lens()));
        // Setup runs providers, binders, linkers and then hooks; "plain" is of no kind and is left
        // out. The clear message appears although nothing was held yet, because the first setup is
        // a reset.
        Assert.Equal(
            ["bus:on_clear", "discover", "provider:setup", "binder:setup", "linker:setup", "hook:setup", "bus:on_setup"],
            _Journal);

        _Journal.Clear();
        rig.SyncBindings();
        rig.ClearBindings();
        // Sync publishes its message after the bindings have run, clear before they do. Both also
        // reach "plain", which was not set up.
        Assert.Equal(
            [
                "hook:sync", "linker:sync", "binder:sync", "provider:sync", "plain:sync", "bus:on_sync",
                "bus:on_clear", "hook:clear", "linker:clear", "binder:clear", "provider:clear", "plain:clear",
            ],
            _Journal);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void TheFrameworksKindBasesAreSetUpAndABindingOfNoKindIsNot()
    {
        var lens = new Lens();
        var bindings = new IBinding[] { new Latch(), new Linker<IContext, Lens>("l", lens), new Binder<Lens>("b", lens), new Beacon(), new Loose() };
        var rig = AddRig(bindings);

        rig.Setup(lens);

        // Being bound to the context is the sign of having been set up; Loose derives from
        // ExtraBinding directly and stays unbound.
        Assert.Equal([true, true, true, true, false], bindings.Select(b => b.Context == _Context));
    }

    [Fact]
    public void AResetClearsTheHeldBindingsAndSetsUpTheOnesFoundAnew()
    {
        var first = new StubProvider(_Journal, "first");
        var second = new StubBinder(_Journal, "second");
        var rig = AddRig(first);
        rig.Setup(new Lens());
        // Changes what the next discovery will find; the rig still holds the first binding until
        // the reset.
        rig.Found.Clear();
        rig.Found.Add(second);
        _Journal.Clear();

        rig.ResetBindings();

        // The old binding is cleared before the discovery runs, so it is let go even though it is
        // no longer found.
        Assert.Equal(["bus:on_clear", "first:clear", "discover", "second:setup", "bus:on_setup"], _Journal);
        Assert.Equal([second], rig.Bindings!);
        Assert.Equal(1, rig.BindingsCount);
    }

    [Theory]
    [InlineData("setup", "SetupBinding")]
    [InlineData("clear", "ClearBinding")]
    [InlineData("sync", "SyncBinding")]
    public void AThrowingBindingIsLoggedByItselfAndTheWalkGoesOn(string call, string operation)
    {
        using var log = new LogScope();
        var bridge = new NodeBridge(_Context, new StubProvider(_Journal, "p") { Throws = call }, new StubProvider(_Journal, "q"));

        Run(bridge, call);

        // The throwing binding writes its line before it throws, and "q" after it is still
        // reached.
        Assert.Equal(["p:" + call, "q:" + call], _Journal.Where(line => !line.StartsWith("bus:", StringComparison.Ordinal)));
        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(LoggerConsts.Error, entry.Kind);
        Assert.Contains($"[p] {operation} Failed: boom\n", entry.Line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("setup")]
    [InlineData("clear")]
    [InlineData("sync")]
    [InlineData("reset")]
    public void ABridgeWithoutContextOrTargetIsLeftAlone(string call)
    {
        using var log = new LogScope();
        var rig = AddRig(new StubProvider(_Journal, "p"));

        // This bridge has a binding but no context, while the rig has a context but was given no
        // target.
        Run(new NodeBridge(null, new StubProvider(_Journal, "q")), call);
        Run(rig, call);

        // A reset still runs the discovery once, but the binding "p" is neither cleared nor set up
        // and no message is published.
        Assert.Equal(call == "reset" ? ["discover"] : [], _Journal);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void TheTargetIsGivenOnceAndTheSameTargetDoesNotResetAgain()
    {
        using var log = new LogScope();
        var lens = new Lens("one");
        var rig = AddRig();

        Assert.False(rig.Setup(null));
        Assert.True(rig.Setup(lens));
        // The same target is accepted again, yet the journal below holds the lines of one reset.
        Assert.True(rig.Setup(lens));
        // A different target is refused with an error and the first one stays.
        Assert.False(rig.Setup(new Lens("two")));

        Assert.Same(lens, rig.Target);
        Assert.Equal(["bus:on_clear", "discover", "bus:on_setup"], _Journal);
        log.Provider.AssertSingle(LoggerConsts.Error, "Already Setup: one -> two");
    }

    [Fact]
    public void ARefusedSetupDropsTheTargetSoAnotherCanBeGiven()
    {
        using var log = new LogScope();
        var rig = AddRig();
        rig.Refuses = true;

        Assert.False(rig.Setup(new Lens("one")));
        // The refused target is not kept; otherwise the next lens would be rejected as a second
        // target.
        Assert.Null(rig.Target);
        Assert.Null(rig.GetTarget());

        rig.Refuses = false;
        var two = new Lens("two");
        Assert.True(rig.Setup(two));
        Assert.Same(two, rig.Target);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ASecondBridgeOnTheSameContextIsRefusedTheBindingMessages()
    {
        var rig = AddRig();
        rig.Setup(new Lens());
        // Opened after the first rig has published, so the errors recorded come from the second
        // one.
        using var log = new LogScope();

        var second = _Context.Manners.Add<Rig>("second")!;
        second.Setup(new Lens());
        rig.SyncBindings();

        // The first rig's setup published the clear message once; the second rig's attempt is
        // refused and not counted.
        Assert.Equal(1, _Context.Bus.GetMsgCount(BindingConsts.MsgOnClear));
        Assert.Equal(1, _Context.Bus.GetMsgCount(BindingConsts.MsgOnSync));
        // The first publisher's token holds the message, and the refusals come in the order of a
        // reset: clear, then setup.
        Assert.Equal([$"Invalid Token: on_clear: {rig} -> {second}", $"Invalid Token: on_setup: {rig} -> {second}"], log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void ABridgeWhoseTokenIsItsContextsUriKeepsItsMessages()
    {
        using var log = new LogScope();
        var bridge = new NodeBridge(_Context, new StubBinder(_Journal, "b"));

        // The second round publishes again under the same token, which the bus must accept without
        // an error.
        for (var round = 0; round < 2; round++)
        {
            bridge.ResetBindings();
            bridge.SyncBindings();
        }

        // Checks for the same string instance, not just equal text.
        Assert.Same(_Context.Uri, _Context.Bus.GetMsgToken(BindingConsts.MsgOnSetup));
        Assert.Equal(2, _Context.Bus.GetMsgCount(BindingConsts.MsgOnSync));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void BindingsAreVisitedInOrderAllOrByType()
    {
        var provider = new StubProvider(_Journal, "p");
        var binder = new StubBinder(_Journal, "b");
        var hook = new StubHook(_Journal, "h");
        var rig = AddRig(provider, binder, hook);
        rig.Setup(new Lens());
        var visited = new List<IBinding>();

        rig.ForEachBinding(visited.Add);
        rig.ForEachBindingByType<ITargetBinding>(visited.Add);
        rig.ForEachBindingByType<StubBinding>(visited.Add);

        // The three walks give all three bindings, then the binder as the one with a target, then
        // all three again by their common base.
        Assert.Equal([provider, binder, hook, binder, provider, binder, hook], visited);
    }

    /// <summary>
    /// Adds the rig without a target, so a test can still change Found or Refuses before anything
    /// runs. The key is fixed, which is why the test with two bridges adds its second rig under
    /// another key.
    /// </summary>
    private Rig AddRig(params IBinding[] found)
    {
        var rig = _Context.Manners.Add<Rig>("rig")!;
        rig.Journal = _Journal;
        rig.Found.AddRange(found);
        return rig;
    }

    private static void Run(IBridge<IBinding> bridge, string call)
    {
        switch (call)
        {
            case "setup":
                bridge.SetupBindings();
                break;
            case "clear":
                bridge.ClearBindings();
                break;
            case "sync":
                bridge.SyncBindings();
                break;
            // "reset" has no case of its own and ends up here, as would any other text.
            default:
                bridge.ResetBindings();
                break;
        }
    }

    private sealed class Beacon : Provider
    {
        public Beacon()
            : base("beacon")
        {
        }
    }

    private sealed class Latch : Hook
    {
        public Latch()
            : base("latch")
        {
        }
    }

    private sealed class Loose : ExtraBinding
    {
        public Loose()
            : base("loose")
        {
        }
    }
}
