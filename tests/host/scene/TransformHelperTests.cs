/*
 * Checks the component visits over a transform tree and the lookups that start from a transform.
 * FilterComponents and FilterComponentsSafe take a filter that is asked per transform and a
 * callback that receives each component found. Both visit a parent before its children, and they
 * differ when the callback changes the tree. SelfComponentsSafe stays on the one node, and
 * GetParentComponent searches upwards.
 */
using Mivo.Engine;

namespace Mivo.Host.Platform.Tests;

public sealed class TransformHelperTests : HostTest
{
    [Fact]
    public void TheVisitIsPreOrderInComponentOrderAndARefusedNodeSkipsItsSubtree()
    {
        var root = new SceneNode("root");
        var first = root.AddComponent<AwakeProbe>()!;
        var second = root.AddComponent<AwakeProbe>()!;
        var left = new SceneNode("left", root);
        var deep = new SceneNode("deep", left).AddComponent<AwakeProbe>()!;
        var skipped = new SceneNode("skipped", root);
        // The probe sits below the refused node, so it would show up if a refusal skipped only the
        // node itself and not its subtree.
        new SceneNode("below", skipped).AddComponent<AwakeProbe>();
        var right = new SceneNode("right", root).AddComponent<AwakeProbe>()!;

        var seen = new List<AwakeProbe>();
        TransformHelper.FilterComponents<AwakeProbe>(root.Transform, t => t.Node.Name != "skipped", seen.Add);
        var safe = new List<AwakeProbe>();
        TransformHelper.FilterComponentsSafe<AwakeProbe>(root.Transform, t => t.Node.Name != "skipped", safe.Add);

        // Both probes on the root come first, in the order they were added; deep precedes right
        // because the left branch is finished before the next child is visited.
        Assert.Equal([first, second, deep, right], seen);
        Assert.Equal(seen, safe);
    }

    /// <summary>
    /// The callback on "a" detaches "b" while the root's children are being walked. The safe visit
    /// still reaches b, whereas the plain one follows the changed tree and misses it.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "root", "a", "b" })]
    [InlineData(false, new[] { "root", "a" })]
    public void OnlyTheSafeVisitStillSeesAChildMovedAwayDuringTheWalk(bool safe, string[] expected)
    {
        var root = new SceneNode("root");
        root.AddComponent<AwakeProbe>();
        new SceneNode("a", root).AddComponent<AwakeProbe>();
        var b = new SceneNode("b", root);
        b.AddComponent<AwakeProbe>();

        var names = new List<string>();
        Action<AwakeProbe> callback = p =>
        {
            names.Add(p.Node.Name);
            if (p.Node.Name == "a")
            {
                // Makes b a root of its own in the middle of the walk.
                b.SetParent(null);
            }
        };
        if (safe)
        {
            TransformHelper.FilterComponentsSafe(root.Transform, _ => true, callback);
        }
        else
        {
            TransformHelper.FilterComponents(root.Transform, _ => true, callback);
        }

        Assert.Equal(expected, names);
    }

    [Fact]
    public void TheSelfVisitStaysOnTheNode()
    {
        var root = new SceneNode("root");
        root.AddComponent<AwakeProbe>();
        // This child also has a probe, which would appear in the list if the visit went down.
        new SceneNode("a", root).AddComponent<AwakeProbe>();

        var own = new List<string>();
        TransformHelper.SelfComponentsSafe<AwakeProbe>(root.Transform, p => own.Add(p.Node.Name));

        Assert.Equal(["root"], own);
    }

    [Fact]
    public void ParentComponentsPathsAndChildrenAreFoundFromATransform()
    {
        var root = new SceneNode("root");
        var probe = root.AddComponent<AwakeProbe>()!;
        var leaf = new SceneNode("leaf", new SceneNode("mid", root));

        // Neither leaf nor mid has a probe, so the search has to climb two levels to reach the
        // root's.
        Assert.Same(probe, TransformHelper.GetParentComponent<AwakeProbe>(leaf.Transform));
        // With no such component on the whole way up, the search ends in null.
        Assert.Null(TransformHelper.GetParentComponent<ThingComp>(leaf.Transform));
        Assert.Equal("root/mid/leaf", TransformHelper.GetPath(leaf.Transform));
        Assert.Equal("", TransformHelper.GetPath(null));
        Assert.Same(leaf.Transform, TransformHelper.GetChild(root.Transform, "mid/leaf"));
        Assert.Null(TransformHelper.GetChild(null, "mid"));
    }
}
