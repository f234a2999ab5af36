/*
 * Checks path lookup, spawning, destruction and parenting on the chain a/b/c. xUnit makes a new
 * instance of the class for each test, so the constructor builds the chain afresh every time.
 * Paths are relative to a given root; lookups answer null for a miss, while the GetOrSpawn calls
 * fill in the missing nodes. Destroy hides a node from lookups at once but ends it only in the
 * next frame, which the tests drive through Runtime.
 */
using System.Numerics;
using Mivo.Engine;

namespace Mivo.Host.Platform.Tests;

public sealed class SceneNodeHelperTests : HostTest
{
    /// <summary>
    /// Top of the chain and a root of the scene; _B is its child and _C the leaf under _B.
    /// </summary>
    private readonly SceneNode _A;
    private readonly SceneNode _B;
    private readonly SceneNode _C;

    public SceneNodeHelperTests()
    {
        _A = new SceneNode("a");
        _B = new SceneNode("b", _A);
        _C = new SceneNode("c", _B);
    }

    [Fact]
    public void AnEmptyOrMissingPathIsTheRootItself()
    {
        Assert.Same(_A, SceneNodeHelper.GetByPath(_A, ""));
        Assert.Same(_A, SceneNodeHelper.GetOrSpawnByPath(_A, null));
        // A null root wins over the rule that an empty path means the root, so there is nothing to
        // return.
        Assert.Null(SceneNodeHelper.GetByPath(null, ""));
        Assert.Null(SceneNodeHelper.GetOrSpawnByPath(null, "x"));
    }

    [Fact]
    public void GetByPathFindsButNeverCreatesAndGetOrSpawnCreatesEmptyNodesOnce()
    {
        Assert.Same(_C, SceneNodeHelper.GetByPath(_A, "b/c"));
        Assert.Null(SceneNodeHelper.GetByPath(_A, "b/x"));
        // The failed lookup must not have left a node behind.
        Assert.Null(_B.FindChild("x"));

        var made = SceneNodeHelper.GetOrSpawnByPath(_A, "b/x")!;

        Assert.Same(_B, made.Parent);
        Assert.Equal("x", made.Name);
        Assert.True(SceneNodeHelper.IsEmpty(made));
        Assert.Same(made, SceneNodeHelper.GetOrSpawnByPath(_A, "b/x"));
        // The made node ended up under b and left no stray node at the top of the scene.
        Assert.Equal(["a"], Runtime.RootNodes.Select(n => n.Name));
    }

    /// <summary>
    /// A dot is part of a name. Empty segments count as names too: "p//q" puts a node with an empty
    /// name between p and q, and "p/" ends in one.
    /// </summary>
    [Theory]
    [InlineData("a.b", new[] { "a.b" })]
    [InlineData("p//q", new[] { "p", "", "q" })]
    [InlineData("p/", new[] { "p", "" })]
    public void EveryPathSegmentIsANameAndOnlySlashesSeparate(string path, string[] chain)
    {
        var leaf = SceneNodeHelper.GetOrSpawnByPath(_C, path)!;

        var names = new List<string>();
        // Climbs from the leaf to _C and inserts at the front, so the names read from the top down
        // like the path.
        for (var node = leaf; node != _C; node = node.Parent!)
        {
            names.Insert(0, node.Name);
        }
        Assert.Equal(chain, names);
        Assert.Same(leaf, SceneNodeHelper.GetByPath(_C, path));
    }

    [Fact]
    public void TheWalkUsesTheGivenLookupAndStopsWhereTheCreatorMakesNothing()
    {
        // The given lookup ignores the names: the first segment leads from a to b and the second
        // to c, so any path of two segments ends at _C.
        Assert.Same(_C, SceneNodeHelper.GetByPath(_A, "any/thing", (node, _) => node == _A ? _B : _C));

        var made = 0;
        // The creator gives a node for n1 and n2 and null for n3. The walk then answers null but
        // leaves the two nodes already made in place.
        var result = SceneNodeHelper.GetOrSpawnByRelativeStr(_A, "n1.n2.n3", '.', () => ++made < 3 ? new SceneNode() : null, null);

        Assert.Null(result);
        Assert.NotNull(SceneNodeHelper.GetByPath(_A, "n1/n2"));
    }

    [Fact]
    public void PathsAndKeysAreRelativeToTheRoot()
    {
        Assert.Equal("a", SceneNodeHelper.GetPath(_A));
        Assert.Equal("a/b/c", SceneNodeHelper.GetPath(_C));
        // A key joins the names with dots, a path with slashes. The given root's own name is left
        // out, whereas without a root the path starts with the topmost node.
        Assert.Equal("b.c", SceneNodeHelper.GetKey(_C, _A));
        Assert.Equal("c", SceneNodeHelper.GetPath(_C, _B));
        Assert.Equal("", SceneNodeHelper.GetPath(_A, _A));
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void ARootThatIsNotAboveTheNodeIsLoggedAndTheFullPathAnswered()
    {
        var x = new SceneNode("x");

        // x is not an ancestor of c, so no relative path exists; the helper logs an error and
        // falls back to the path from the top.
        Assert.Equal("a/b/c", SceneNodeHelper.GetPath(_C, x));

        Assert.Equal(["GetRelativeStr() Failed: Not Under Root: , x (SceneNode)"], Logs.Texts("ERROR"));
    }

    [Fact]
    public void ADestroyedNodeIsGoneFromLookupsInTheSameFrame()
    {
        Runtime.RunFrames(1);
        SceneNodeHelper.Destroy(_B);

        Assert.Null(SceneNodeHelper.GetByPath(_A, "b"));
        // The node is already missing from lookups but still alive until the frame ends.
        Assert.True(_B.IsAlive);
        // Both b and c are made anew, because the old pair is on its way out.
        var again = SceneNodeHelper.GetOrSpawnByPath(_A, "b/c")!;
        Runtime.RunFrames(1);

        // _C was never destroyed directly; it dies with its parent _B, while the new pair at the
        // same path survives.
        Assert.False(_C.IsAlive);
        Assert.True(again.IsAlive);
        Assert.Same(again, SceneNodeHelper.GetByPath(_A, "b/c"));
        SceneNodeHelper.Destroy(null);
    }

    [Fact]
    public void OnlyANodeWithoutChildrenAndComponentsIsEmpty()
    {
        var withComponent = new SceneNode("comp");
        withComponent.AddComponent<AwakeProbe>();

        Assert.False(SceneNodeHelper.IsEmpty(_B));
        Assert.False(SceneNodeHelper.IsEmpty(withComponent));
        // Null does not count as empty, so callers cannot take a true result for a missing node.
        Assert.False(SceneNodeHelper.IsEmpty(null));
        SceneNodeHelper.DestroyIfIsEmpty(withComponent);
        SceneNodeHelper.DestroyIfIsEmpty(_C);

        Assert.True(withComponent.IsAlive);
        // No frame has run, so DestroyIfIsEmpty ends the node at once, unlike Destroy.
        Assert.False(_C.IsAlive);
    }

    [Fact]
    public void SpawnPlacesTheNodeAndTakesTheParentsLayer()
    {
        _A.Transform.LocalPosition = new Vector3(10, 0, 0);
        _A.Layer = 5;

        var free = SceneNodeHelper.Spawn(null, new Vector3(1, 2, 3));
        var child = SceneNodeHelper.Spawn(_A, "kid");

        Assert.Equal(new Vector3(1, 2, 3), free.Transform.Position);
        Assert.Null(free.Parent);
        Assert.Same(_A, child.Parent);
        // The child sits at local zero, which is world (10, 0, 0), and takes layer 5 from its
        // parent.
        Assert.Equal(("kid", 5, Vector3.Zero), (child.Name, child.Layer, child.Transform.LocalPosition));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AddChildKeepsTheWorldOrTheLocalValuesAndAlwaysTheRectangle(bool worldPositionStays)
    {
        _A.Transform.LocalPosition = new Vector3(10, 0, 0);
        _A.Transform.LocalScale = new Vector3(2, 2, 2);
        var ui = new SceneNode("ui", withRectTransform: true);
        var rect = (RectTransform)ui.Transform;
        rect.AnchoredPosition = new Vector2(4, 6);
        rect.SizeDelta = new Vector2(30, 40);
        rect.LocalScale = new Vector3(1, 3, 1);

        SceneNodeHelper.AddChild(_A, ui, worldPositionStays);

        Assert.Same(_A, ui.Parent);
        Assert.Equal(new Vector2(4, 6), rect.AnchoredPosition);
        Assert.Equal(new Vector2(30, 40), rect.SizeDelta);
        // Keeping the world values divides the scale by the parent's 2, so (1, 3, 1) becomes (0.5,
        // 1.5, 0.5). Otherwise the local scale stays as set. The anchored position and size are
        // the same either way.
        Assert.Equal(worldPositionStays ? new Vector3(0.5f, 1.5f, 0.5f) : new Vector3(1, 3, 1), rect.LocalScale);
    }

    [Fact]
    public void FoldersComponentsAndLayersAreFoundOrMade()
    {
        // An existing root with that name is returned; only a missing folder is made, and it has
        // no parent.
        Assert.Same(_A, SceneNodeHelper.GetOrSpawnFolder("a"));
        var folder = SceneNodeHelper.GetOrSpawnFolder("folder");
        Assert.Null(folder.Parent);
        Assert.Same(folder, SceneNodeHelper.GetOrSpawnFolder("folder"));

        var probe = SceneNodeHelper.GetOrAddComponent<AwakeProbe>(_B)!;
        Assert.Same(probe, SceneNodeHelper.GetOrAddComponent<AwakeProbe>(_B));
        Assert.Null(SceneNodeHelper.GetOrAddComponent<AwakeProbe>(null));

        SceneNodeHelper.SetLayerRecursively(_A, 7);
        // The layer reaches the whole subtree, not just the direct child.
        Assert.Equal([7, 7, 7], new[] { _A, _B, _C }.Select(n => n.Layer));
        Assert.Same(_B, SceneNodeHelper.GetChild(_A, "b"));
        Assert.Null(SceneNodeHelper.GetChild(null, "b"));
    }
}
