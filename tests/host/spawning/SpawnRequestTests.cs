/*
 * Checks what a spawn request sent to the environment's handler does: which context and node
 * appear, which status and message come back, and what is left after a failure. The tests call
 * Send, then compare two trees that must stay in step, the contexts reached through Env and the
 * scene nodes reached through Scope. The template "bulb" and the booted environment come from the
 * base class, and xUnit builds a new instance for each test, so no state carries over.
 * Scope.Frame() runs before a test asserts that a removed node is no longer alive, while lookups
 * by path are already checked before it.
 */
using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform.Tests;

public sealed class SpawnRequestTests : SpawnerTest
{
    private Env Env => Scope.Env;

    [Fact]
    public void AOneSegmentSpawnPlacesTheInstanceUnderTheEnvNodeWithTheEnvAsParent()
    {
        // No context type is given here, and the handler then makes an Items.
        var response = Send(new SpawnReq("lamp", "bulb", null, "app"));

        Assert.Equal((200, true), (response.StatusCode, response.Result));
        var lamp = Assert.IsType<Items>(Env.GetContext("lamp"));
        Assert.Same(Env, lamp.OwnerAsDictContext);
        var node = Scope.NodeAt("lamp")!;
        // The base class puts "shape" in the template, so finding it shows that the node came from
        // the template and is not an empty one.
        Assert.NotNull(node.FindChild("shape"));
        Assert.Same(node, lamp.GetHostContext()!.Node);
        Assert.Same(Env.GetSpawner("app"), lamp.Vars.GetValue<SceneNodeSpawner>("spawner"));
        Assert.Equal("bulb", lamp.Vars.GetValue<string>("template"));
    }

    [Fact]
    public void ATwoSegmentSpawnMakesTheMissingParentAsAnEmptyNodeBoundToANewItems()
    {
        // The slash splits the path and the comma does not: "grid/1,2" gives the parent "grid" and
        // the child key "1,2". The requested LampContext applies to the last segment only; the
        // parent becomes a plain Items.
        var response = Send(new SpawnReq("grid/1,2", "bulb", typeof(LampContext), "art"));

        Assert.True(response.IsOk);
        var grid = Assert.IsType<Items>(Env.GetContext("grid"));
        var gridNode = Scope.NodeAt("grid")!;
        Assert.Same(gridNode, grid.GetHostContext()!.Node);
        // A "shape" child here would mean that the parent had been made from the template as well.
        Assert.Equal(["1,2"], gridNode.Children.Select(n => n.Name));
        var light = Assert.IsType<LampContext>(grid.GetContext("1,2"));
        Assert.Same(gridNode.FindChild("1,2"), light.GetHostContext()!.Node);
    }

    /// <summary>
    /// Each row holds a request, its status and its message. The 400 rows fail on the request's own
    /// values or on something already at the path, the 500 rows while the pieces are being made.
    /// Where a request has two faults, the message shows the order of the checks: an empty template
    /// with the spawner "nobody" is answered with the template's message. The failing "a/b" rows
    /// need a parent "a" that does not exist yet, so they also cover taking that parent back.
    /// </summary>
    public static TheoryData<SpawnReq?, int, string> Refusals => new()
    {
        { null, 400, "Req is null" },
        { new SpawnReq("", "bulb", null, "app"), 400, "Path is null or empty" },
        { new SpawnReq(null, "bulb", null, "app"), 400, "Path is null or empty" },
        { new SpawnReq("a", "", null, "nobody"), 400, "Template is null or empty" },
        { new SpawnReq("a", "bulb", null, ""), 400, "SpawnerName is null or empty" },
        { new SpawnReq("a", "bulb", null, "nobody"), 400, "Spawner not found: nobody" },
        { new SpawnReq("taken", "bulb", null, "app"), 400, "Context already exist: Items:taken" },
        { new SpawnReq("node", "bulb", null, "app"), 400, "SceneNode already exist: node" },
        { new SpawnReq("a/b", "missing", null, "app"), 500, "Failed to spawn SceneNode" },
        { new SpawnReq("a/b", "../bulb", null, "app"), 500, "Failed to spawn SceneNode" },
        { new SpawnReq("a/b", "bulb", typeof(BrokenContext), "app"), 500, "Failed to create context: Mivo.Host.Platform.Tests.BrokenContext" },
        { new SpawnReq("a/b", "bulb", typeof(string), "app"), 500, "Failed to create context: System.String" },
        { new SpawnReq("leaf/b", "bulb", null, "app"), 500, "Failed to get or add parent Context" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EveryRefusalIsAnAnswerAndLeavesNothingBehind(SpawnReq? req, int status, string message)
    {
        // These three feed rows of Refusals: "taken" is an existing context, "node" is a scene
        // node with no context of its own, and "leaf" is an Item used as the parent in "leaf/b".
        // They are added for every row, so the snapshots have the same base.
        Env.AddContext<Items>("taken");
        new SceneNode("node", Scope.EnvNode);
        Env.AddContext<Item>("leaf");
        Scope.Frame();
        var nodes = Snapshot();
        var contexts = Env.Count;

        var response = Send(req!);

        Assert.Equal((status, message), (response.StatusCode, response.Error?.Message));
        Assert.False(response.IsOk);
        Assert.Null(Env.GetContext("a", true));
        Assert.Equal(contexts, Env.Count);
        // Looked up before the next frame on purpose: a refused path must be free at once, not
        // only after the frame that precedes the full comparison.
        Assert.Null(Scope.NodeAt("a"));
        Scope.Frame();
        Assert.Equal(nodes, Snapshot());
    }

    [Fact]
    public void AContextLeftWithoutItsEngineSideIsTakenBack()
    {
        // The template's root already carries a HostContextLink, and the spawn then ends without a
        // HostContext for the new context. By that point the context and its parent "a" may exist,
        // so both trees are checked for leftovers.
        Scope.Runtime.Resources.RegisterTemplate("Templates/unlinked", root => root.AddComponent<HostContextLink>());

        var response = Send(new SpawnReq("a/b", "unlinked", null, "app"));

        Assert.Equal((500, "Failed to get HostContext"), (response.StatusCode, response.Error?.Message));
        Assert.Null(Env.GetContext("a", true));
        Assert.Null(Scope.NodeAt("a"));
    }

    [Fact]
    public void WithoutTheEnginesEnvironmentComponentTheAnswerIs500()
    {
        // Fetched before the variable is removed, so that the count at the end needs no lookup in
        // the incomplete environment.
        var node = Scope.EnvNode;
        Env.Vars.Remove(HostEnvConsts.VarHostEnv);

        var response = Send(new SpawnReq("a", "bulb", null, "app"));

        Assert.Equal((500, "HostEnv not found"), (response.StatusCode, response.Error?.Message));
        Assert.Equal(0, node.Children.Count(n => n.Name == "a"));
    }

    /// <summary>
    /// No frame runs between the two requests. If the failed one left a context or a node at "a/b",
    /// the second would be refused with 400 instead of succeeding.
    /// </summary>
    [Fact]
    public void AFailedSpawnCanBeRetriedAtTheSamePath()
    {
        Assert.Equal(500, Send(new SpawnReq("a/b", "bulb", typeof(BrokenContext), "app")).StatusCode);

        var retry = Send(new SpawnReq("a/b", "bulb", null, "app"));

        Assert.True(retry.IsOk);
        Assert.NotNull(Env.GetContext("a/b"));
    }

    [Fact]
    public void ASecondIdenticalRequestIsRefused()
    {
        Assert.True(Send(new SpawnReq("lamp", "bulb", null, "app")).IsOk);

        var again = Send(new SpawnReq("lamp", "bulb", null, "app"));

        Assert.Equal((400, "Context already exist: Items:lamp"), (again.StatusCode, again.Error?.Message));
    }

    [Fact]
    public void PooledInstancesAreTakenInOrderMovedOutAndRenamed()
    {
        var spawner = Env.GetSpawner("app")!;
        // Both are spawned before either is recycled; otherwise the second call could hand back
        // the first instance and the order could not be tested.
        var first = spawner.Spawn(Logger, "bulb")!;
        var second = spawner.Spawn(Logger, "bulb")!;
        // The pool hands out what was parked longest: first goes in first and serves "x", second
        // serves "y".
        spawner.Recycle(Logger, "bulb", first);
        spawner.Recycle(Logger, "bulb", second);

        Assert.True(Send(new SpawnReq("x", "bulb", null, "app")).IsOk);
        Assert.True(Send(new SpawnReq("y", "bulb", null, "app")).IsOk);

        Assert.Same(first, Scope.NodeAt("x"));
        Assert.Same(second, Scope.NodeAt("y"));
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        // The pool's own node stays, but its children are gone: the instances were moved to their
        // new parent, not copied.
        Assert.Empty(Scope.NodeAt("_pools_app/bulb")!.Children);
    }

    /// <summary>
    /// The only parked instance is taken for "a/b" before BrokenContext throws. It is then
    /// destroyed and not returned to the pool, so the pool ends up empty and the instance dead
    /// after a frame.
    /// </summary>
    [Fact]
    public void AFailedSpawnLeavesNoPooledInstanceBehind()
    {
        var spawner = Env.GetSpawner("app")!;
        var parked = spawner.Spawn(Logger, "bulb")!;
        spawner.Recycle(Logger, "bulb", parked);

        Assert.Equal(500, Send(new SpawnReq("a/b", "bulb", typeof(BrokenContext), "app")).StatusCode);
        Scope.Frame();

        Assert.False(parked.IsAlive);
        Assert.Empty(Scope.NodeAt("_pools_app/bulb")!.Children);
        Assert.Null(Scope.NodeAt("a"));
    }

    [Fact]
    public void DoSpawnAnswersTheNewChildOrNothing()
    {
        var grid = Env.AddContext<Items>("grid")!;

        // The key is relative to the context it is called on, so "0,1" on grid ends up at the node
        // path "grid/0,1".
        var light = grid.DoSpawn<LampContext>("0,1", "bulb", "app");

        Assert.Same(grid.GetContext("0,1"), light);
        Assert.Same(Scope.NodeAt("grid/0,1"), light!.GetHostContext()!.Node);
        // Failure is reported as null and not by an exception, both for a key already in use and
        // for a template that does not exist.
        Assert.Null(grid.DoSpawn<LampContext>("0,1", "bulb", "app"));
        Assert.Null(grid.DoSpawn<LampContext>("0,2", "missing", "app"));
    }

    [Fact]
    public void RemovingASpawnedContextDestroysItsNode()
    {
        Assert.True(Send(new SpawnReq("lamp", "bulb", null, "app")).IsOk);
        var node = Scope.NodeAt("lamp")!;

        // Removal starts on the context side and must take the node with it. The path is free at
        // once, the node is dead after the next frame, and the last request shows that the same
        // path can be used again.
        Env.GetContext("lamp")!.RemoveFromOwner();

        Assert.Null(Scope.NodeAt("lamp"));
        Scope.Frame();
        Assert.False(node.IsAlive);
        Assert.True(Send(new SpawnReq("lamp", "bulb", null, "app")).IsOk);
    }

    /// <summary>
    /// Goes through the handler registered under HandlerSpawn, so the tests cover that registration
    /// too. The result is taken as not null: a missing answer would show up as a
    /// NullReferenceException in the calling test.
    /// </summary>
    private Response<SpawnReq, bool> Send(SpawnReq req) =>
        Env.Handlers.HandleRequest<SpawnReq, bool>(HostEnvConsts.HandlerSpawn, req)!;

    /// <summary>Every live node below the environment node, as paths.</summary>
    private List<string> Snapshot()
    {
        var paths = new List<string>();
        // Adds a node before its children, depth first, so two snapshots are equal only if names,
        // nesting and sibling order all match.
        void Walk(SceneNode node)
        {
            paths.Add(SceneNodeHelper.GetPath(node));
            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }
        // The walk starts at the environment node itself, which is therefore the first entry.
        Walk(Scope.EnvNode);
        return paths;
    }
}

/// <summary>A context type that cannot be made.</summary>
public sealed class BrokenContext : Items
{
    /// <summary>
    /// The base constructor finishes before the throw, so whatever it does with owner and key has
    /// already happened when the creation fails.
    /// </summary>
    public BrokenContext(IDictContext? owner, string key)
        : base(owner, key) => throw new InvalidOperationException("cannot be made");
}
