/*
 * Checks the life of bindings on a host context: discovery, setup in a fixed order of kinds, sync,
 * clearing, and adding by key. The usual path places components on nodes under the environment's
 * node and then adds the context of that path, which finds them and sets them up. The probe
 * bindings write into the static BindingJournal, so the class empties it around each test and
 * belongs to the collection for global state. Refusals are checked through their return value and
 * the last error in the scope's sink.
 */
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class BindingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so this empties the journal before each one and
    /// Dispose empties it afterwards.
    /// </summary>
    public BindingTests() => BindingJournal.Entries.Clear();

    public void Dispose() => BindingJournal.Entries.Clear();

    [Fact]
    public void BindingsAreSetUpByKindThenTheBusHearsOfItWithTheContextsUri()
    {
        using var scope = new HostScope().Boot();
        var node = SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "room")!;
        // Placed against the passes' order, and below the node too.
        SceneNodeHelper.GetOrSpawnByPath(node, "x")!.AddComponent<ProbeLinker>();
        node.AddComponent<LevelBinder>();
        node.AddComponent<PlainBinding>();
        SceneNodeHelper.GetOrSpawnByPath(node, "x/y")!.AddComponent<ProbeProvider>();

        var room = scope.Env.AddContext<Items>("room")!;

        // The components were added as linker, binder, provider, but setup runs providers, then
        // binders, then linkers. The part after the second colon is the binding's key, its path
        // below the context's node with dots: "x/y" gives "x.y".
        Assert.Equal(["setup:Provider:x.y", "setup:Binder:", "setup:Linker:x"], BindingJournal.Entries);
        var hostContext = room.GetHostContext()!;
        // The plain binding is counted as the fourth, but none of the three passes sets it up, so
        // its context stays null below.
        Assert.Equal(4, hostContext.BindingsCount);
        Assert.Equal(1, room.Bus.GetMsgCount("on_setup"));
        // The bus message carries the context's own Uri object as its token, compared by
        // reference.
        Assert.Same(room.Uri, room.Bus.GetMsgToken("on_setup"));
        Assert.Equal(0.5f, room.Properties.GetProperty<float>("level")!.Value);
        Assert.Null(hostContext.GetBinding<PlainBinding>(true)!.Context);
    }

    [Fact]
    public void ClearingAndSettingUpAgainKeepsOneTokenAndRepublishes()
    {
        using var scope = new HostScope().Boot();
        SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "room/shape")!.AddComponent<LevelBinder>();
        var room = scope.Env.AddContext<Items>("room")!;
        var hostContext = room.GetHostContext()!;

        hostContext.ClearBindings();
        Assert.Null(room.Properties.GetProperty<float>("shape.level", true));
        hostContext.SetupBindings();
        hostContext.SyncBindings();
        // A reset is a clear followed by a setup. With the explicit calls above and the setup done
        // by AddContext, this makes two clears and three setups.
        hostContext.ResetBindings();

        Assert.NotNull(room.Properties.GetProperty<float>("shape.level"));
        Assert.Equal((2, 3), (room.Bus.GetMsgCount("on_clear"), room.Bus.GetMsgCount("on_setup")));
        Assert.Equal(1, room.Bus.GetMsgCount("on_sync"));
        // The messages were sent repeatedly under one and the same token, so the bus had nothing
        // to report about tokens.
        Assert.DoesNotContain(scope.Sink.Lines(), line => line.Contains("Token"));
    }

    [Fact]
    public void AnExtraPropertyWritesTheEngineOnChangesOnlyAndGoesWithItsBinding()
    {
        using var scope = new HostScope().Boot();
        var binder = SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "room/shape")!.AddComponent<LevelBinder>()!;
        var room = scope.Env.AddContext<Items>("room")!;
        var level = room.Properties.GetProperty<float>("shape.level")!;
        var dimmer = binder.Target;

        // Publishing the property reads the engine's value and must not write it back.
        Assert.Equal(0, dimmer.Writes);
        level.SetValue(0.8f);
        // Repeating 0.8 is no change, so the dimmer's write count stays at 1.
        level.SetValue(0.8f);
        Assert.Equal((1, 0.8f), (dimmer.Writes, dimmer.Level));
        dimmer.Level = 0.1f;
        binder.SyncBinding();
        Assert.Equal(0.1f, level.Value);
        // P:1 counts the one property this binder published. Once cleared, the title shows N/A in
        // place of the counts, while the key remains.
        Assert.Equal("shape [V:0] [P:1] [C:0] [H:0]", binder.Title);

        binder.ClearBinding();
        Assert.Null(room.Properties.GetProperty<float>("shape.level", true));
        Assert.Equal("shape", binder.Key);
        Assert.Equal("shape [N/A]", binder.Title);
        Assert.True(binder.SetupBinding(room));
        // Setting up again creates a new property object, so a reference kept from before the
        // clear no longer belongs to the context.
        Assert.NotSame(level, room.Properties.GetProperty<float>("shape.level"));
    }

    [Fact]
    public void AMappingOnTheNodeRenamesWhatBindersPublish()
    {
        using var scope = new HostScope().Boot();
        var node = SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "room")!;
        // The mapping has to be on the node before the context is added, because setup publishes
        // under the mapped name. It is looked up by the full key "shape.level", not by the
        // fragment "level".
        node.AddComponent<HostMapping>()!.Mappings = """{"Properties": {"shape.level": "brightness"}}""";
        SceneNodeHelper.GetOrSpawnByPath(node, "shape")!.AddComponent<LevelBinder>();

        var room = scope.Env.AddContext<Items>("room")!;

        Assert.NotNull(room.Properties.GetProperty<float>("brightness"));
        Assert.Null(room.Properties.GetProperty<float>("shape.level", true));
    }

    [Fact]
    public void SetupBindingTakesOneContextOfItsTypeThatHasAHostContext()
    {
        using var scope = new HostScope().Boot();
        var first = scope.Env.AddContext<Items>("first")!;
        var second = scope.Env.AddContext<Items>("second")!;
        var binder = SceneNodeHelper.GetOrSpawnByPath(first.GetSceneNode(), "shape")!.AddComponent<LevelBinder>()!;

        Assert.True(binder.SetupBinding(first));
        // A repeat with the same context succeeds without running setup again, so the journal
        // keeps one entry. A different context is refused until the binding is cleared.
        Assert.True(binder.SetupBinding(first));
        Assert.Equal(["setup:Binder:shape"], BindingJournal.Entries);
        Assert.False(binder.SetupBinding(second));
        Assert.Contains("Already Setup: ", scope.Sink.Errors().Last());

        // This binding asks for a LampContext, so a plain Items context fails the type check.
        var lampOnly = new SceneNode("loose").AddComponent<LampOnlyBinding>()!;
        Assert.False(lampOnly.SetupBinding(first));
        Assert.Contains("Type Mismatched: <Mivo.Host.Platform.Tests.LampContext> -> Mivo.Host.Context.Items", scope.Sink.Errors().Last());
        var orphan = new SceneNode("orphan").AddComponent<HostBinding>()!;
        // Created directly and not through the environment, this context has the right type but no
        // host context, so setup fails and the binding stays unbound.
        var bare = new Items(null, "bare");
        Assert.False(orphan.SetupBinding(bare));
        Assert.Contains("SetupBinding Failed, HostContext Not Found: ", scope.Sink.Errors().Last());
        Assert.Null(orphan.Context);
    }

    [Fact]
    public void DiscoveryLeavesOutBindingsOfOtherContextsAndOfStubsNotAttachedYet()
    {
        using var scope = new HostScope().Boot();
        var room = scope.Env.AddContext<Items>("room")!;
        scope.Env.AddContext<Items>("room/child");
        var roomNode = room.GetSceneNode()!;
        // This node belongs to the nested context "room/child", so its binder is not one of the
        // room's, although it lies below the room's node.
        scope.NodeAt("room/child")!.AddComponent<LevelBinder>();
        var stubNode = SceneNodeHelper.GetOrSpawnByPath(roomNode, "stubbed")!;
        // The stub has no context yet, and it shields everything below it: the binder on "deep"
        // must not go to the room in the meantime.
        stubNode.AddComponent<ItemStub>();
        SceneNodeHelper.GetOrSpawnByPath(stubNode, "deep")!.AddComponent<LevelBinder>();
        var own = SceneNodeHelper.GetOrSpawnByPath(roomNode, "own")!.AddComponent<LevelBinder>()!;
        var hostContext = room.GetHostContext()!;

        // The nodes were filled after the room was added, so discovery is run again by hand.
        hostContext._DiscoverBindings();

        Assert.Same(own, Assert.Single(hostContext.Bindings!));
    }

    [Fact]
    public void AddBindingMakesTheKeysNodesAndRefusesASecondOfTheType()
    {
        using var scope = new HostScope().Boot();
        var room = scope.Env.AddContext<Items>("room")!;
        var hostContext = room.GetHostContext()!;

        var added = hostContext.AddBinding<LevelBinder>("a.b")!;
        // The node from the first call holds a LevelBinder already, so this gives null and an
        // error and must not leave a second component behind.
        var again = hostContext.AddBinding<LevelBinder>("a.b");

        Assert.Null(again);
        Assert.Contains("Already Exist: <Mivo.Host.Platform.Tests.LevelBinder> a.b -> ", scope.Sink.Errors().Last());
        Assert.Same(added, scope.NodeAt("room/a/b")!.GetComponent<LevelBinder>());
        Assert.Single(scope.NodeAt("room/a/b")!.Components.OfType<LevelBinder>());
        // A binding made in code is not persistent, which the title shows with a "*" after the
        // key.
        Assert.False(added.Persistent);
        Assert.Equal("a.b *", added.Title.Split(' ')[0] + " " + added.Title.Split(' ')[1]);
        Assert.Equal("a.b", added.Key);
        Assert.Contains(added, hostContext.Bindings!);
        Assert.Same(added, hostContext.GetBinding<LevelBinder>("a.b"));
    }

    [Fact]
    public void GetOrAddBindingLooksQuietlyThenAddsAndAddLinkerStoresTheUri()
    {
        using var scope = new HostScope().Boot();
        var room = scope.Env.AddContext<Items>("room")!;
        var hostContext = room.GetHostContext()!;
        // Taken as a baseline: looking for a binding that is not there yet, as GetOrAddBinding
        // does first, must not log an error.
        var errors = scope.Sink.Errors().Count;

        var added = hostContext.GetOrAddBinding<LevelBinder>("shape")!;
        Assert.Same(added, hostContext.GetOrAddBinding<LevelBinder>("shape"));
        // The linker's source address ends up in the string property "link.uri", formed from the
        // linker's key.
        var linker = hostContext.AddLinker<ProbeLinker>("link", "other:Properties/x")!;

        Assert.Equal(errors, scope.Sink.Errors().Count);
        Assert.Equal("other:Properties/x", room.Properties.GetProperty<string>("link.uri")!.Value);
        Assert.Same(room, linker.Context);
        // Unlike GetOrAddBinding, the plain lookup reports a miss, and the two messages tell a
        // missing node from a node without that binding type.
        Assert.Null(hostContext.GetBinding<LevelBinder>("missing"));
        Assert.Contains("Failed to find Scene Node: <Mivo.Host.Platform.Tests.LevelBinder> missing", scope.Sink.Errors().Last());
        Assert.Null(hostContext.GetBinding<ProbeProvider>("shape"));
        Assert.Contains("Not Exist: <Mivo.Host.Platform.Tests.ProbeProvider> shape", scope.Sink.Errors().Last());
        // A host context that was never given a context refuses to add bindings.
        var unbound = new SceneNode("unbound").AddComponent<HostContext>()!;
        Assert.Null(unbound.AddBinding<LevelBinder>("x"));
        Assert.Contains("Invalid HostContext, Not Setup Yet", scope.Sink.Errors().Last());
    }

    [Fact]
    public void GuidAndTitleOfABinding()
    {
        using var scope = new HostScope().Boot();
        var binding = new SceneNode("n").AddComponent<PlainBinding>()!;

        var guid = binding.Guid;
        // Format "D" is 32 hex digits and 4 hyphens, 36 characters in all.
        Assert.Equal(36, guid.Length);
        Assert.True(Guid.TryParseExact(guid, "D", out _));
        // The text is kept after the first read, so the same string object comes back until
        // ResetGuid makes the next read produce another.
        Assert.Same(guid, binding.Guid);
        binding.ResetGuid();
        Assert.NotEqual(guid, binding.Guid);
        Assert.Equal("", binding.Title);
        binding.Persistent = false;
        Assert.Equal(" *", binding.Title);
        // This binding has no key of its own, so a fragment stays bare, and several fragments are
        // joined with dots.
        Assert.Equal("color", binding.GetSubKey("color"));
        Assert.Equal("a.b", binding.GetSubKey("a", "b"));
    }
}
