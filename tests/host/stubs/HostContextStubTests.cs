/*
 * Checks how a HostContextStub turns a URI and a scene node into a context in the environment. A
 * test boots a HostScope, adds stubs to nodes and runs a frame, after which the context, the
 * stub's HostContext and the HostContextLink on the environment's own node must agree. Other tests
 * cover relative URIs without a usable ancestor, two stubs on one path, and removal from either
 * side.
 */
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class HostContextStubTests : IDisposable
{
    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance for each case.
    /// Clearing it here and in Dispose keeps entries from leaking in or out.
    /// </summary>
    public HostContextStubTests() => BindingJournal.Entries.Clear();

    public void Dispose() => BindingJournal.Entries.Clear();

    /// <summary>
    /// An empty URI on a root node takes the node's name, a plain one is used as the path, and one
    /// with a leading colon is joined to the ancestor's context: ":face" under "room" gives
    /// "room/face".
    /// </summary>
    [Theory]
    [InlineData("", "Clock")]
    [InlineData("apps/clock", "apps/clock")]
    [InlineData(":face", "room/face")]
    public void TheStubCreatesItsContextAtTheUriAndShowsItOnItsNode(string uri, string path)
    {
        using var scope = new HostScope().Boot();
        scope.Env.AddContext<Items>("room");
        // Only the relative case gets a parent; without one, the node is a root and the empty URI
        // can resolve to its bare name.
        var parent = uri.StartsWith(':') ? new SceneNode("designed").AddComponent<HostContext>()! : null;
        parent?.SetObj(scope.Env.GetContext("room")!);
        var stubNode = new SceneNode("Clock", parent?.Node);
        // The binder sits on a child named "shape" before the stub is added, and its value shows
        // up as the property "shape.level" on the context.
        SceneNodeHelper.GetOrSpawnByPath(stubNode, "shape")!.AddComponent<LevelBinder>();
        var stub = HostContextStub.AddStub<ProbeStub>(stubNode, uri)!;

        scope.Frame();

        var context = Assert.IsType<Item>(scope.Env.GetContext(path));
        Assert.Same(context, stub.Obj);
        Assert.True(stub.SawHostContext);
        var hostContext = stubNode.GetComponent<HostContext>()!;
        Assert.Same(context, hostContext.Context);
        Assert.Same(hostContext, stub.HostContext);
        var linkNode = scope.NodeAt(path)!;
        Assert.Same(stub.Link, linkNode.GetComponent<HostContextLink>());
        // The two sides stay apart: the link sits on the environment's node and the HostContext on
        // the stub's node.
        Assert.Null(linkNode.GetComponent<HostContext>());
        Assert.NotNull(context.Properties.GetProperty<float>("shape.level"));
        Assert.Equal(uri == "" ? "Clock" : uri, stub.ContextUri);
    }

    [Fact]
    public void AnEmptyUriBelowAParentIsRelativeAndNeedsABoundAncestor()
    {
        using var scope = new HostScope().Boot();
        // This parent has no HostContext at all, so the lookup finds no ancestor. The next one has
        // a HostContext with no object set, which gives the other error.
        var orphan = HostContextStub.AddStub<ItemStub>(new SceneNode("child", new SceneNode("plain")), "")!;
        var unbound = new SceneNode("unbound");
        unbound.AddComponent<HostContext>();
        var waiting = HostContextStub.AddStub<ItemStub>(new SceneNode("child", unbound), null)!;

        scope.Frame();

        Assert.Equal(":child", orphan.ContextUri);
        Assert.Null(orphan.Link);
        var errors = scope.Sink.Errors();
        Assert.Contains(errors, e => e.EndsWith("Ancestor Context Not Found: plain/child", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Ancestor Context Not Setup: unbound/child -> ", StringComparison.Ordinal));
        Assert.Null(waiting.Link);
        Assert.Equal(0, scope.Env.Count);
    }

    [Fact]
    public void ASecondStubOnTheSamePathIsRefusedAndAShownContextIsAdopted()
    {
        using var scope = new HostScope().Boot();
        var first = HostContextStub.AddStub<ItemStub>(new SceneNode("one"), "app")!;
        // Both stubs ask for "app" before the frame runs; the one added first gets it.
        var second = HostContextStub.AddStub<ItemStub>(new SceneNode("two"), "app")!;
        scope.Frame();

        Assert.NotNull(first.Link);
        Assert.Null(second.Link);
        Assert.Null(second.HostContext);
        Assert.Contains(scope.Sink.Errors(), e => e.EndsWith("Context Already Exist: two -> app -> app", StringComparison.Ordinal));

        // This stub joins a node whose HostContext already shows "app". It takes over that
        // HostContext instead of reporting a duplicate, but has no link and no object of its own.
        var adopter = HostContextStub.AddStub<ItemStub>(first.Node, "app")!;
        scope.Frame();
        Assert.Same(first.HostContext, adopter.HostContext);
        Assert.Null(adopter.Link);
        Assert.Null(adopter.GetObj());
    }

    [Fact]
    public void AddStubHandsItsUriToTheNewStubOnly()
    {
        using var scope = new HostScope().Boot();

        Assert.Null(HostContextStub.AddStub<ItemStub>(null, "lost"));
        var stub = HostContextStub.AddStub<ItemsStub>(new SceneNode("n"), "given")!;
        // Added without AddStub, this stub must have an empty URI, which shows that "given" was
        // not left over for the next stub created.
        var plain = new SceneNode("m").AddComponent<ItemsStub>()!;
        var viaExtension = new SceneNode("k").AddHostContextStub<Items, ItemsStub>("ext")!;

        Assert.Equal(("given", "", "ext"), (stub.ContextUri, plain.ContextUri, viaExtension.ContextUri));
    }

    [Fact]
    public void TheStubsNodeAndItsContextGoTogether()
    {
        using var scope = new HostScope().Boot();
        var byNode = HostContextStub.AddStub<ItemStub>(new SceneNode("a"), "a")!;
        var byContext = HostContextStub.AddStub<ItemStub>(new SceneNode("b"), "b")!;
        scope.Frame();
        // The contexts and link nodes are fetched while both stubs are alive, so the checks after
        // removal need not go through them.
        var a = byNode.Obj;
        var b = byContext.Obj;
        var linkNodeA = scope.NodeAt("a")!;
        var linkNodeB = scope.NodeAt("b")!;

        SceneNodeHelper.Destroy(byNode.Node);
        // Removal runs in both directions: destroying node "a" must remove its context, and
        // removing context "b" must end its stub and its link node.
        b.RemoveFromOwner();
        scope.Frame();

        Assert.True(a.Removed);
        Assert.False(linkNodeA.IsAlive);
        Assert.False(byContext.IsAlive);
        Assert.False(linkNodeB.IsAlive);
        Assert.Equal(0, scope.Env.Count);
    }
}

/// <summary>A stub that notes whether its context's engine side was complete when it was bound.</summary>
public sealed class ProbeStub : HostContextStub<Item>
{
    public bool SawHostContext { get; private set; }

    protected override bool OnSetup()
    {
        // The result is stored during setup because a check after the frame could not tell whether
        // the HostContext and the child's property were there in time.
        SawHostContext = Obj.GetHostContext() != null && Obj.Properties.GetProperty<float>("shape.level", true) != null;
        return true;
    }
}
