/*
 * Runs the same scenarios on a small and a large set of children, so that lookups and order must
 * agree at both sizes. The constructor makes two roots; Grid(count) then builds "grid" under the
 * first, and Grid() fetches that node again by name. Names supplies the expected order after
 * removals. No test runs a frame, so a child removed with Destroy is still only dying when it is
 * checked.
 */
namespace Mivo.Engine.Tests;

/// <summary>
/// Children keep their order and are found by name and by "/" path the same way whether a node has a few
/// children or thousands: through renames, moves, destroys at the end of the frame or at once, and names
/// that several siblings share.
/// </summary>
public sealed class ChildOrderTests : EngineTest
{
    private readonly SceneNode _Root;
    private readonly SceneNode _Other;

    public ChildOrderTests()
    {
        _Root = new SceneNode("root");
        _Other = new SceneNode("other");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(100)]
    public void ADestroyedChildIsGoneAtOnceFromEveryLookupAndTheRestKeepTheirOrder(int count)
    {
        var nodes = Grid(count);

        nodes[1].Destroy();
        nodes[3].DestroyImmediate();

        Assert.True(nodes[1].IsDying);
        Assert.False(nodes[3].IsAlive);
        Assert.Null(_Root.Find("grid/c1"));
        Assert.Null(_Root.Find("grid/c1/shape"));
        Assert.Null(_Root.Find("grid/c3/shape"));
        Assert.Same(nodes[2].Find("shape"), _Root.Find("grid/c2/shape"));
        Assert.Equal(Names(count, except: [1, 3]), Grid().Children.Select(c => c.Name));
        Assert.Equal(count - 2, Grid().ChildCount);
        // With c1 and c3 gone, c0, c2 and c4 move up, so index 2 is now c4.
        Assert.Same(nodes[4], Grid().GetChild(2));

        Grid().Destroy();
        Assert.Null(_Root.Find("grid/c2/shape"));
        // The dying grid can no longer be found from the root, but it keeps its own children and
        // their lookup; it is reached here through a child's Parent.
        Assert.Same(nodes[2], nodes[2].Parent!.FindChild("c2"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(100)]
    public void OfSiblingsSharingANameTheFirstInChildOrderIsFoundThroughRenamesAndDestroys(int count)
    {
        var nodes = Grid(count);
        // Appended last, so once node 2 is renamed the order among the "c0" children is node 0,
        // node 2, late.
        var late = new SceneNode("c0", Grid());

        nodes[2].Name = "c0";
        Assert.Same(nodes[0], _Root.Find("grid/c0"));
        Assert.Null(Grid().FindChild("c2"));

        // Each removal or rename hands the name to the next holder: node 2 after node 0, then
        // late, then nobody.
        nodes[0].Destroy();
        Assert.Same(nodes[2], _Root.Find("grid/c0"));
        Assert.Same(nodes[2].Find("shape"), _Root.Find("grid/c0/shape"));

        nodes[2].Name = "c2";
        Assert.Same(late, Grid().FindChild("c0"));
        Assert.Same(nodes[2], Grid().FindChild("c2"));

        late.DestroyImmediate();
        Assert.Null(Grid().FindChild("c0"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(100)]
    public void AMovedChildIsFoundUnderItsNewParentOnlyAndComesBackLast(int count)
    {
        var nodes = Grid(count);

        Assert.True(nodes[1].SetParent(_Other));

        Assert.Null(Grid().FindChild("c1"));
        Assert.Same(nodes[1].Find("shape"), _Other.Find("c1/shape"));

        // Returning to the old parent appends the child instead of restoring index 1, so it is
        // expected at count - 1.
        Assert.True(nodes[1].SetParent(Grid()));
        Assert.Null(_Other.FindChild("c1"));
        Assert.Same(nodes[1], Grid().GetChild(count - 1));
        Assert.Same(nodes[1], _Root.Find("grid/c1"));
        Assert.Equal(count - 1, Grid().Children.ToList().IndexOf(nodes[1]));
    }

    [Fact]
    public void ChildrenTakenOutInAnyOrderLeaveTheOthersInOrderAndAChangeStopsAnEnumeration()
    {
        var nodes = Grid(1000);
        var random = new Random(3);
        // The fixed seed picks 700 distinct indices to remove, scattered over the whole list.
        var gone = Enumerable.Range(0, 1000).OrderBy(_ => random.Next()).Take(700).ToHashSet();

        foreach (var i in gone)
        {
            nodes[i].Destroy();
        }
        var extra = new SceneNode("extra", Grid());

        Assert.Equal([.. Names(1000, except: gone), "extra"], Grid().Children.Select(c => c.Name));
        // The 300 survivors fill indices 0 to 299, so the new child lands at 300.
        Assert.Same(extra, Grid().GetChild(300));
        Assert.Equal(Grid().Children, Grid().Children.ToArray());
        // Children can be cast to ICollection, but changes have to go through the nodes, so Add is
        // refused.
        Assert.Throws<NotSupportedException>(() => ((ICollection<SceneNode>)Grid().Children).Add(nodes[0]));
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var child in Grid().Children)
            {
                // Destroy detaches the child at once, which changes the list under the running
                // enumeration and makes its next step throw.
                child.Destroy();
            }
        });
    }

    /// <summary>
    /// Needs Grid(count) to have run first and the grid to be still attached; after the grid is
    /// destroyed this lookup gives null.
    /// </summary>
    private SceneNode Grid() => _Root.FindChild("grid")!;

    /// <summary>"root/grid" with the children "c0".."c{count-1}", each with a child "shape".</summary>
    private List<SceneNode> Grid(int count)
    {
        var grid = new SceneNode("grid", _Root);
        var nodes = new List<SceneNode>();
        for (var i = 0; i < count; i++)
        {
            var node = new SceneNode($"c{i}", grid);
            _ = new SceneNode("shape", node);
            nodes.Add(node);
        }
        return nodes;
    }

    private static IEnumerable<string> Names(int count, IReadOnlyCollection<int> except) =>
        Enumerable.Range(0, count).Where(i => !except.Contains(i)).Select(i => $"c{i}");
}
