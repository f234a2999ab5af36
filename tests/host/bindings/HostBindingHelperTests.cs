/*
 * Checks that HostBindingHelper adds registered binders beside their targets below a context's
 * node, and destroys them together with their properties. The tests place components by path under
 * the room node, call the helper, then read the nodes, the context's properties and the log.
 */
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class HostBindingHelperTests
{
    [Fact]
    public void TheRegisteredBindersOfEachTargetAreAddedBesideItAndSetUp()
    {
        // Passing LevelBinder to the scope registers it, which is how the helper finds a binder
        // for Dimmer.
        using var scope = new HostScope(typeof(LevelBinder)).Boot();
        var room = scope.Env.AddContext<Items>("room")!;
        var roomNode = room.GetSceneNode()!;
        SceneNodeHelper.GetOrSpawnByPath(roomNode, "a")!.AddComponent<Dimmer>();
        var b = SceneNodeHelper.GetOrSpawnByPath(roomNode, "a/b")!;
        b.AddComponent<Dimmer>();
        // Node a/b already has its binder, so it yields the logged error and a alone gets a new
        // one.
        b.AddComponent<LevelBinder>();

        var created = HostBindingHelper.CreateHostTargetBindings<Dimmer>(roomNode, true)!;

        var binder = Assert.Single(created);
        Assert.Same(scope.NodeAt("room/a"), binder.Node);
        Assert.Same(room, binder.Context);
        Assert.NotNull(room.Properties.GetProperty<float>("a.level"));
        Assert.Contains(scope.Sink.Errors(), e => e.Contains("HostBinding Already Exist: [Mivo.Host.Platform.Tests.Dimmer]"));
        Assert.Contains(scope.Sink.Lines(), l => l.Contains("CreateHostTargetBindings<Mivo.Host.Platform.Tests.Dimmer>: ") && l.EndsWith("-> Created: 1"));
        // Both Dimmers have a binder by now, so nothing is created and the answer is null, not an
        // empty list.
        Assert.Null(HostBindingHelper.CreateHostTargetBindings<Dimmer>(roomNode, false));
    }

    [Fact]
    public void DestroyingAllBindingsClearsThemFirst()
    {
        using var scope = new HostScope().Boot();
        SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "room/shape")!.AddComponent<LevelBinder>();
        var room = scope.Env.AddContext<Items>("room")!;

        var destroyed = HostBindingHelper.DestroyAllHostBindings(room.GetSceneNode())!;
        // The destroyed binder stays alive until the frame ends.
        scope.Frame();

        Assert.False(Assert.Single(destroyed).IsAlive);
        Assert.Null(room.Properties.GetProperty<float>("shape.level", true));
        Assert.Null(HostBindingHelper.DestroyAllHostBindings(room.GetSceneNode()));
        // Without a context on or above the node the helper logs an error and gives null.
        Assert.Null(HostBindingHelper.CreateHostTargetBindings<Dimmer>(new SceneNode("nowhere"), true));
        Assert.Contains("HostContext Not Found: nowhere", scope.Sink.Errors().Last());
    }
}
