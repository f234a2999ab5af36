/*
 * Compares FindChild with a plain scan of Children, which serves as the reference answer. One test
 * applies 600 seeded random edits to a small and a large parent and checks both the string and the
 * span lookup after each; the other walks through chosen renames among 40 children.
 */
namespace Mivo.Engine.Tests;

/// <summary>Finding a child by name gives the first child of that name in child order, however many children a node has.</summary>
public sealed class ChildLookupTests : EngineTest
{
    [Theory]
    [InlineData(5)]
    [InlineData(200)]
    public void LookupsFollowAddsRemovalsRenamesAndMoves(int count)
    {
        var parent = new SceneNode("parent");
        var other = new SceneNode("other");
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            // Names repeat from the start: with 5 children the modulus is 3, giving n0, n1, n2,
            // n0, n1.
            new SceneNode($"n{i % (count / 2 + 1)}", parent);
        }
        for (var step = 0; step < 600; step++)
        {
            var children = parent.Children;
            var pick = children.Count > 0 ? children[random.Next(children.Count)] : null;
            // A case whose guard fails changes nothing, and the lookup is still checked. No frame
            // runs, so a destroyed child must vanish from lookups while it is only dying.
            switch (random.Next(5))
            {
                case 0:
                    new SceneNode($"n{random.Next(count)}", parent);
                    break;
                case 1 when pick != null:
                    pick.Name = $"n{random.Next(count)}";
                    break;
                case 2 when pick != null:
                    pick.Destroy();
                    break;
                case 3 when pick != null:
                    pick.SetParent(other);
                    break;
                case 4 when other.ChildCount > 0:
                    other.GetChild(0).SetParent(parent);
                    break;
            }
            var name = $"n{random.Next(count)}";
            // The name may belong to no child; then both sides are null and the check still
            // counts.
            Assert.Same(parent.Children.FirstOrDefault(c => c.Name == name), parent.FindChild(name));
            Assert.Same(parent.Children.FirstOrDefault(c => c.Name == name), parent.FindChild(name.AsSpan()));
        }
    }

    [Fact]
    public void TheFirstOfSeveralSameNamedChildrenIsFoundAfterRenamesBothWays()
    {
        var parent = new SceneNode("parent");
        var nodes = Enumerable.Range(0, 40).Select(i => new SceneNode($"c{i}", parent)).ToList();

        // Child order decides, not the time of renaming: node 5 beats node 30 until it is renamed,
        // then node 2 takes over because it stands earlier, and its destruction gives the name
        // back to node 30.
        nodes[30].Name = "c5";
        Assert.Same(nodes[5], parent.FindChild("c5"));
        nodes[5].Name = "moved";
        Assert.Same(nodes[30], parent.FindChild("c5"));
        nodes[2].Name = "c5";
        Assert.Same(nodes[2], parent.FindChild("c5"));
        nodes[2].DestroyImmediate();
        Assert.Same(nodes[30], parent.FindChild("c5"));
        Assert.Null(parent.FindChild("c30"));
        // The conditional turns a failed lookup into a null that fails the comparison instead of a
        // null dereference.
        Assert.Equal("parent/moved", parent.Find("moved") is { } found ? $"{found.Parent!.Name}/{found.Name}" : null);
    }
}
