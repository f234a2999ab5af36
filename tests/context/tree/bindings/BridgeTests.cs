using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class BridgeTests
{
    private readonly IContext _context = new Root().AddContext<Item>("a")!;
    private readonly List<string> _journal = [];
    private readonly BlockOwner _owner = new();

    public BridgeTests()
    {
        foreach (var msg in new[] { BindingConsts.MsgOnSetup, BindingConsts.MsgOnClear, BindingConsts.MsgOnSync })
        {
            _context.Bus.AddSub(msg, _owner, (_, published) => _journal.Add("bus:" + published));
        }
    }

    [Fact]
    public void SetupGoesByKindWhileClearAndSyncReachEveryBindingInListOrder()
    {
        using var log = new LogScope();
        var rig = AddRig(
            new StubHook(_journal, "hook"),
            new StubLinker(_journal, "linker"),
            new StubBinder(_journal, "binder"),
            new StubProvider(_journal, "provider"),
            new StubBinding(_journal, "plain"));

        Assert.True(rig.Setup(new Lens()));
        Assert.Equal(
            ["bus:on_clear", "discover", "provider:setup", "binder:setup", "linker:setup", "hook:setup", "bus:on_setup"],
            _journal);

        _journal.Clear();
        rig.SyncBindings();
        rig.ClearBindings();
        Assert.Equal(
            [
                "hook:sync", "linker:sync", "binder:sync", "provider:sync", "plain:sync", "bus:on_sync",
                "bus:on_clear", "hook:clear", "linker:clear", "binder:clear", "provider:clear", "plain:clear",
            ],
            _journal);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void TheFrameworksKindBasesAreSetUpAndABindingOfNoKindIsNot()
    {
        var lens = new Lens();
        var bindings = new IBinding[] { new Latch(), new Linker<IContext, Lens>("l", lens), new Binder<Lens>("b", lens), new Beacon(), new Loose() };
        var rig = AddRig(bindings);

        rig.Setup(lens);

        Assert.Equal([true, true, true, true, false], bindings.Select(b => b.Context == _context));
    }

    [Fact]
    public void AResetClearsTheHeldBindingsAndSetsUpTheOnesFoundAnew()
    {
        var first = new StubProvider(_journal, "first");
        var second = new StubBinder(_journal, "second");
        var rig = AddRig(first);
        rig.Setup(new Lens());
        rig.Found.Clear();
        rig.Found.Add(second);
        _journal.Clear();

        rig.ResetBindings();

        Assert.Equal(["bus:on_clear", "first:clear", "discover", "second:setup", "bus:on_setup"], _journal);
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
        var bridge = new NodeBridge(_context, new StubProvider(_journal, "p") { Throws = call }, new StubProvider(_journal, "q"));

        Run(bridge, call);

        Assert.Equal(["p:" + call, "q:" + call], _journal.Where(line => !line.StartsWith("bus:", StringComparison.Ordinal)));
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
        var rig = AddRig(new StubProvider(_journal, "p"));

        Run(new NodeBridge(null, new StubProvider(_journal, "q")), call);
        Run(rig, call);

        Assert.Equal(call == "reset" ? ["discover"] : [], _journal);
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
        Assert.True(rig.Setup(lens));
        Assert.False(rig.Setup(new Lens("two")));

        Assert.Same(lens, rig.Target);
        Assert.Equal(["bus:on_clear", "discover", "bus:on_setup"], _journal);
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Already Setup: one -> two");
    }

    [Fact]
    public void ARefusedSetupDropsTheTargetSoAnotherCanBeGiven()
    {
        using var log = new LogScope();
        var rig = AddRig();
        rig.Refuses = true;

        Assert.False(rig.Setup(new Lens("one")));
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
        using var log = new LogScope();

        var second = _context.Manners.Add<Rig>("second")!;
        second.Setup(new Lens());
        rig.SyncBindings();

        Assert.Equal(1, _context.Bus.GetMsgCount(BindingConsts.MsgOnClear));
        Assert.Equal(1, _context.Bus.GetMsgCount(BindingConsts.MsgOnSync));
        LogAssert.Lines(log.Provider, LoggerConsts.Error, $"Invalid Token: on_clear: {rig} -> {second}", $"Invalid Token: on_setup: {rig} -> {second}");
    }

    [Fact]
    public void ABridgeWhoseTokenIsItsContextsUriKeepsItsMessages()
    {
        using var log = new LogScope();
        var bridge = new NodeBridge(_context, new StubBinder(_journal, "b"));

        for (var round = 0; round < 2; round++)
        {
            bridge.ResetBindings();
            bridge.SyncBindings();
        }

        Assert.Same(_context.Uri, _context.Bus.GetMsgToken(BindingConsts.MsgOnSetup));
        Assert.Equal(2, _context.Bus.GetMsgCount(BindingConsts.MsgOnSync));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void BindingsAreVisitedInOrderAllOrByType()
    {
        var provider = new StubProvider(_journal, "p");
        var binder = new StubBinder(_journal, "b");
        var hook = new StubHook(_journal, "h");
        var rig = AddRig(provider, binder, hook);
        rig.Setup(new Lens());
        var visited = new List<IBinding>();

        rig.ForEachBinding(visited.Add);
        rig.ForEachBindingByType<ITargetBinding>(visited.Add);
        rig.ForEachBindingByType<StubBinding>(visited.Add);

        Assert.Equal([provider, binder, hook, binder, provider, binder, hook], visited);
    }

    private Rig AddRig(params IBinding[] found)
    {
        var rig = _context.Manners.Add<Rig>("rig")!;
        rig.Journal = _journal;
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
