/*
 * Checks that contexts in the environment and nodes in the scene mirror each other: adding a
 * context makes a node with a HostContext at the same path, and removing either side takes the
 * other along. A HostContextLink shows a context on another node's HostContext, and a HostMapping
 * carries text that fills the context's mapping table. Each test boots its own HostScope.
 * Destroying a node is completed by scope.Frame(), so tests run a frame before they assert that
 * nodes are dead or that contexts went with them.
 */
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public class MirroringTests
{
    [Fact]
    public void AnAddedContextHasItsNodeAndHostContextBeforeTheAddReturns()
    {
        using var scope = new HostScope().Boot();

        // Adding "a/b" also brings up the parent context "a" with its own node, and both nodes are
        // there without a frame being run.
        var b = scope.Env.AddContext<Items>("a/b")!;

        var a = scope.Env.GetContext("a")!;
        var nodeA = scope.NodeAt("a")!;
        var nodeB = scope.NodeAt("a/b")!;
        Assert.Same(nodeA, nodeB.Parent);
        Assert.Same(a, nodeA.GetComponent<HostContext>()!.Context);
        var hostContext = nodeB.GetComponent<HostContext>()!;
        Assert.Same(b, hostContext.Context);
        Assert.Same(hostContext, b.GetHostContext());
        Assert.Same(nodeB, b.GetSceneNode());
        Assert.Equal(("a/b", "Mivo.Host.Context.Items"), (hostContext.ContextPath, hostContext.ContextType));
        Assert.Same(b, nodeB.GetContext());
        Assert.Same(scope.Env, scope.EnvNode.GetContext());
    }

    [Fact]
    public void ARemovedAndReAddedPathGetsAFreshNodeWithinOneFrame()
    {
        using var scope = new HostScope().Boot();
        var old = scope.Env.AddContext<Items>("grid/0,0")!;
        var oldNode = scope.NodeAt("grid/0,0")!;

        old.RemoveFromOwner();
        Assert.Null(scope.NodeAt("grid/0,0"));
        // Removal takes the node out of lookups at once but only marks it as dying; the next frame
        // ends it.
        Assert.True(oldNode.IsDying);
        // The path is taken again before the frame runs, so the dying node must not be picked up
        // for the new context.
        var fresh = scope.Env.AddContext<Items>("grid/0,0")!;
        var freshNode = scope.NodeAt("grid/0,0")!;
        scope.Frame();

        Assert.NotSame(oldNode, freshNode);
        Assert.False(oldNode.IsAlive);
        Assert.True(freshNode.IsAlive);
        Assert.Same(fresh, freshNode.GetComponent<HostContext>()!.Context);
        Assert.Same(fresh, scope.Env.GetContext("grid/0,0"));
        // When the old node dies in the frame, its clean-up must touch only its own context, not
        // the new one now registered at the same path.
        Assert.False(fresh.Removed);
    }

    [Fact]
    public void DestroyingANodeRemovesItsContextAndThroughTheSceneItsChildren()
    {
        using var scope = new HostScope().Boot();
        var b = scope.Env.AddContext<Items>("a/b")!;
        var a = scope.Env.GetContext("a")!;

        SceneNodeHelper.Destroy(scope.NodeAt("a"));
        // Destroy is deferred, so the context still stands until the frame runs.
        Assert.False(a.Removed);
        scope.Frame();

        Assert.True(a.Removed);
        // Only node "a" was destroyed explicitly; "a/b" is its child in the scene, dies with it
        // and takes context b along.
        Assert.True(b.Removed);
        Assert.Null(scope.Env.GetContext("a", true));
    }

    [Fact]
    public void WhileTheDriverIsInvalidNeitherDirectionActs()
    {
        using var scope = new HostScope().Boot();
        var a = scope.Env.AddContext<Items>("a")!;
        var nodeA = scope.NodeAt("a")!;
        // With the driver marked invalid, adding must make no node and removing must leave the
        // existing node in place.
        SetValid(scope.HostEnv, false);

        scope.Env.AddContext<Items>("b");
        a.RemoveFromOwner();

        Assert.Null(scope.NodeAt("b"));
        Assert.Same(nodeA, scope.NodeAt("a"));
        // The flag goes back on before the scope is disposed at the end of the test.
        SetValid(scope.HostEnv, true);
    }

    [Fact]
    public void ALinkedNodeShowsItsContextOnTheTargetsNode()
    {
        using var scope = new HostScope().Boot();
        // The designed node is a root of its own, outside the environment's tree; only the link
        // ties it to the path "linked".
        var designed = new SceneNode("designed");
        var target = designed.AddComponent<HostContext>()!;
        var linkNode = SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "linked")!;
        var link = linkNode.AddComponent<HostContextLink>()!;
        // The target is set before the context exists, so adding the context finds the link and
        // hands the context to the target instead of putting a HostContext on the link node.
        Assert.True(link.SetTarget(target));

        var context = scope.Env.AddContext<Items>("linked")!;

        Assert.Same(context, link.GetObj());
        Assert.Same(context, target.Context);
        Assert.Null(linkNode.GetComponent<HostContext>());
        Assert.Same(target, context.GetHostContext());
        Assert.Same(link, context.GetHostContextLink());
        Assert.Same(target, linkNode.GetHostContext());
        // When GetChildFollowLink returns a node it must be the designed one; a null result is
        // accepted as well.
        Assert.Same(designed.Transform, linkNode.GetChildFollowLink("") is { } followed ? followed.Transform : designed.Transform);
        // A link takes its target once; a second call is refused and logged, even with the same
        // target.
        Assert.False(link.SetTarget(target));
        Assert.Contains("Already Done SetTarget: ", scope.Sink.Errors().Last());

        // Removing the context ends both nodes, the link's own and the designed one it points to.
        context.RemoveFromOwner();
        scope.Frame();
        Assert.False(designed.IsAlive);
        Assert.False(linkNode.IsAlive);
    }

    [Fact]
    public void SetTargetOnAShowingTargetBindsTheLinkToItsContext()
    {
        using var scope = new HostScope().Boot();
        var context = scope.Env.AddContext<Items>("shown")!;
        var link = new SceneNode("elsewhere").AddComponent<HostContextLink>()!;

        // The target already shows a context, so the link binds to it at once, without waiting for
        // a context to be added at its own path.
        Assert.True(link.SetTarget(context.GetHostContext()));

        Assert.Same(context, link.GetObj());
    }

    [Fact]
    public void AddLinkRefusesATakenPathWithoutTouchingItsLink()
    {
        using var scope = new HostScope().Boot();
        var first = new SceneNode("first").AddComponent<HostContext>()!;
        var link = HostContextLink.AddLink<Items>(first, "app")!;
        var second = new SceneNode("second").AddComponent<HostContext>()!;

        // The refusal must leave the first link as it was and the second HostContext unbound, so
        // it can still be used elsewhere.
        Assert.Null(HostContextLink.AddLink<Items>(second, "app"));

        Assert.Same(first, link.Target);
        Assert.Same(link.GetObj(), first.Context);
        Assert.Null(second.Context);
        Assert.Contains("Context Already Exist: app", scope.Sink.Errors().Last());
        Assert.Null(HostContextLink.AddLink<Items>(first, "other"));
        Assert.Contains("HostContext Already Setup: ", scope.Sink.Errors().Last());
        // The first HostContext already shows a context, and the refusal leaves no node behind at
        // the new path.
        Assert.Null(scope.NodeAt("other"));
    }

    [Fact]
    public void ActivePropertyStartsFromTheNodeAndSwitchesIt()
    {
        using var scope = new HostScope().Boot();
        var context = scope.Env.AddContext<Items>("lamp")!;
        var node = scope.NodeAt("lamp")!;

        var active = context.SetupHostActiveProperty()!;
        // The property takes its first value from the node, which is active when new; from then on
        // setting it switches the node.
        Assert.True(active.Value);
        active.SetValue(false);

        Assert.False(node.ActiveSelf);
        // Adding a context does not create the property; only SetupHostActiveProperty does.
        Assert.Null(scope.Env.AddContext<Items>("x")!.Properties.GetProperty<bool>("active", true));
        Assert.Null(((IContext?)null).SetupHostActiveProperty());
    }

    /// <summary>
    /// Pairs are applied one by one, and a bad one fails the whole without undoing or stopping the
    /// rest: with "a" empty and "c" valid, the result is a failure with one pair in the table. A
    /// top-level entry that is not an object, such as "Properties": 7, is passed over without
    /// failing. Broken text or an array applies nothing, while empty text counts as applied.
    /// </summary>
    [Theory]
    [InlineData("", true, 0)]
    [InlineData("""{"Properties": {"a": "b", "c": "d"}}""", true, 2)]
    [InlineData("""{"Properties": {"a": "", "c": "d"}}""", false, 1)]
    [InlineData("""{"Properties": {"a": 3}}""", false, 0)]
    [InlineData("""{"Properties": 7, "Channels": {"x": "y"}}""", true, 1)]
    [InlineData("""{"Properties": """, false, 0)]
    [InlineData("""[1, 2]""", false, 0)]
    public void TheMappingTextIsAppliedPairByPair(string text, bool applied, int pairs)
    {
        using var scope = new HostScope().Boot();
        var node = SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "mapped")!;
        var mapping = node.AddComponent<HostMapping>()!;
        // The text must be set before the context is added, because it is read when the context
        // arrives at the node.
        mapping.Mappings = text;

        var context = scope.Env.AddContext<Items>("mapped")!;

        // The mapping gives its object only when the whole text was accepted.
        Assert.Equal(applied, mapping.GetObj() != null);
        var mapped = 0;
        foreach (var (top, from) in new[] { ("Properties", "a"), ("Properties", "c"), ("Channels", "x") })
        {
            mapped += context.Mapping.HasMap(top, from) ? 1 : 0;
        }
        Assert.Equal(pairs, mapped);
        // Only the row with the empty target holds two adjacent quotes, so the message is checked
        // for that row alone.
        if (text.Contains("\"\""))
        {
            Assert.EndsWith("Invalid Mapping: Properties a -> \"\"", scope.Sink.Errors().Last());
        }
    }

    [Fact]
    public void SyncFromMappingWritesTheTableBack()
    {
        using var scope = new HostScope().Boot();
        var context = scope.Env.AddContext<Items>("m")!;
        var mapping = context.GetHostContext()!.HostMapping;
        Assert.True(context.GetHostContext()!.HasHostMapping());
        context.Mapping.AddMap("Properties", "a", "b");

        // AddMap changed only the table in memory; this call writes it back to the component's
        // text as indented JSON.
        mapping.SyncFromMapping();

        // Line endings are evened out on both sides, since the raw string takes them from the
        // source file.
        Assert.Equal(
            """
            {
              "Properties": {
                "a": "b"
              }
            }
            """.ReplaceLineEndings("\n"),
            mapping.Mappings.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ARecyclableHostContextIsClearedAndKeepsItsNode()
    {
        using var scope = new HostScope().Boot();
        SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "lamp/shape")!.AddComponent<LevelBinder>();
        var lamp = scope.Env.AddContext<Items>("lamp")!;
        var hostContext = lamp.GetHostContext()!;
        // The mark must be set before the removal, as it decides that the node is cleared and kept
        // rather than destroyed.
        hostContext._MarkRecyclable();

        lamp.RemoveFromOwner();
        scope.Frame();

        Assert.True(hostContext.IsAlive);
        Assert.Null(hostContext.Context);
        Assert.Null(hostContext.ContextPath);
        Assert.Null(lamp.GetHostContext());
        // The binder on the child node had its value under the key "shape.level", relative to the
        // lamp; clearing takes it away.
        Assert.Null(lamp.Properties.GetProperty<float>("shape.level", true));
        Assert.Equal(1, lamp.Bus.GetMsgCount("on_clear"));
        var again = scope.Env.AddContext<Items>("lamp")!;
        // The kept node is used again for a new context at the same path, so the same HostContext
        // comes back.
        Assert.Same(hostContext, again.GetHostContext());
        // Recycling from the host side removes the context too, while the node lives on.
        hostContext._Recycle(false);
        Assert.True(again.Removed);
        Assert.True(hostContext.IsAlive);
    }

    /// <summary>
    /// Reflection can reach the setter even if it is not public. SetValue throws if the property
    /// has no setter at all.
    /// </summary>
    private static void SetValid(HostEnv hostEnv, bool valid) =>
        typeof(HostEnv).GetProperty(nameof(HostEnv.IsValid))!.SetValue(hostEnv, valid);
}
