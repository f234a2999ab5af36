/*
 * Covers what a single SceneNode offers: lookup by name and path, reparenting, transforms, layers
 * and components. Most tests build a tiny tree and compare positions or references with values
 * worked out by hand. Refused operations do not throw: they return false or null or leave the
 * value unchanged, and several tests count the logged errors as well. The last test searches the
 * whole scene through the runtime.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class SceneNodeTests : EngineTest
{
    [Fact]
    public void ChildrenAreFoundByNameAndByPath()
    {
        var root = new SceneNode("root");
        var a = new SceneNode("a", root);
        var b = new SceneNode("b", a);
        var dotted = new SceneNode("a.b", root);

        Assert.Same(b, root.Find("a/b"));
        // An empty path means the node itself.
        Assert.Same(root, root.Find(""));
        Assert.Same(dotted, root.FindChild("a.b"));
        Assert.Null(root.Find("a/missing"));
        // Only Find splits at "/"; FindChild takes the text as one whole name, and a dot has no
        // special meaning in either.
        Assert.Null(root.FindChild("a/b"));
        Assert.Same(root, Runtime.FindRoot("root"));
        Assert.Equal([a, dotted], root.Children);
    }

    /// <summary>
    /// The parent sits at 10 with scale 0.5. Keeping world position 1 needs local (1 - 10) / 0.5 =
    /// -18; keeping local 1 gives world 10 + 1 * 0.5 = 10.5.
    /// </summary>
    [Theory]
    [InlineData(true, -18f, 1f)]
    [InlineData(false, 1f, 10.5f)]
    public void SetParentKeepsTheWorldPositionOrTheLocalValues(bool worldPositionStays, float localX, float worldX)
    {
        var parent = new SceneNode("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var child = new SceneNode("child");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        Assert.True(child.SetParent(parent, worldPositionStays));

        Assert.Same(parent, child.Parent);
        // A node that gains a parent stops being a root.
        Assert.Null(Runtime.FindRoot("child"));
        Assert.Equal(localX, child.Transform.LocalPosition.X, 4);
        Assert.Equal(worldX, child.Transform.Position.X, 4);
    }

    [Fact]
    public void SetParentRefusesCyclesAndTemplateMixing()
    {
        var a = new SceneNode("a");
        var b = new SceneNode("b", a);
        Runtime.Resources.RegisterTemplate("t", root => new SceneNode("part", root));
        var template = Runtime.Resources.LoadTemplate("t")!;

        // Three refusals: a node under its own descendant, a scene node under a template, and a
        // template part moved out to the scene root. Each logs one error and leaves the tree as it
        // was.
        Assert.False(a.SetParent(b));
        Assert.False(a.SetParent(template));
        Assert.False(template.Find("part")!.SetParent(null));
        Assert.Same(a, b.Parent);
        // The loaded template is not listed among the scene's roots.
        Assert.Equal([a], Runtime.RootNodes);
        Assert.Equal(3, Log.Errors.Count);
    }

    /// <summary>
    /// Angles come back in the 0 to 360 range, so 350 must not return as -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 200f)]
    public void EulerAnglesReadBackAsSet(float x, float y, float z)
    {
        var transform = new SceneNode("n").Transform;

        transform.LocalEulerAngles = new Vector3(x, y, z);

        var back = transform.LocalEulerAngles;
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
    }

    [Fact]
    public void EulerAnglesNormaliseAndTurnCounterClockwiseAboutZ()
    {
        var transform = new SceneNode("n").Transform;

        transform.LocalEulerAngles = new Vector3(0, -90, 90);

        Assert.Equal(270f, transform.LocalEulerAngles.Y, 3);
        // A positive turn about Z takes the X axis to the Y axis, so (1, 0, 0) becomes (0, 1, 0).
        var turned = Vector3.Transform(Vector3.UnitX, Transform.FromEulerDegrees(new Vector3(0, 0, 90)));
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
    }

    [Fact]
    public void WorldPositionFollowsRotatedAndScaledParents()
    {
        var parent = new SceneNode("parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneNode("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale applies first, then rotation, then position: (1, 0, 0) becomes (2, 0, 0), then (0,
        // 2, 0), then (5, 2, 0).
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(2f, child.Transform.Position.Y, 4);

        // The setter inverts those steps: subtracting the parent's position gives (0, -4, 0),
        // turning back gives (-4, 0, 0), and halving gives -2.
        child.Transform.Position = new Vector3(5, -4, 0);
        Assert.Equal(-2f, child.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void LayersOutsideZeroToThirtyOneAreRefused()
    {
        var node = new SceneNode("n") { Layer = 31 };

        // 31 is the highest layer accepted; the refused value leaves the old one in place and logs
        // one error.
        node.Layer = 32;

        Assert.Equal(31, node.Layer);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void ComponentsAreFoundByClassBaseClassAndInterfaceInComponentOrder()
    {
        var node = new SceneNode("n");
        var first = node.AddComponent<Probe>()!;
        var second = node.AddComponent<EarlyProbe>()!;
        var renderer = node.AddComponent<MeshRenderer>()!;

        Assert.Same(first, node.GetComponent<Probe>());
        Assert.Same(second, node.GetComponent<EarlyProbe>());
        Assert.Same(renderer, node.GetComponent<Renderer>());
        // The transform is itself a component and comes first, so asking for the base class
        // returns it.
        Assert.Same(node.Transform, node.GetComponent<Component>());
        var probes = new List<Probe>();
        node.GetComponents(probes);
        // An EarlyProbe also counts as a Probe, so both are listed in the order they were added.
        Assert.Equal([first, second], probes);
        var renderers = new List<Component>();
        node.GetComponents(typeof(Renderer), renderers);
        Assert.Equal([renderer], renderers);
        // A node takes no additional Transform, and a type that is not a component is refused the
        // same way.
        Assert.Null(node.AddComponent(typeof(Transform)));
        Assert.Null(node.AddComponent(typeof(string)));
    }

    [Fact]
    public void RectTransformsKeepAnchoredPositionAsLocalXAndY()
    {
        var node = new SceneNode("ui", withRectTransform: true);
        var rect = Assert.IsType<RectTransform>(node.Transform);

        rect.AnchoredPosition = new Vector2(3, 4);
        rect.SizeDelta = new Vector2(48, 85);

        Assert.Equal(new Vector3(3, 4, 0), rect.LocalPosition);
        Assert.Equal(new Vector2(48, 85), rect.SizeDelta);
    }

    [Fact]
    public void SceneComponentsAreFoundInSceneOrderWithoutDyingNodesOrTemplates()
    {
        // Loading the template creates a Probe that the scene search below must leave out.
        Runtime.Resources.RegisterTemplate("Templates/probe", root => root.AddComponent<Probe>());
        Assert.NotNull(Runtime.Resources.LoadTemplate("Templates/probe"));
        var a = new SceneNode("a");
        var late = new SceneNode("late").AddComponent<Probe>()!;
        var deep = new SceneNode("deep", new SceneNode("mid", a)).AddComponent<EarlyProbe>()!;
        var top = a.AddComponent<Probe>()!;
        var dying = new SceneNode("dying");
        dying.AddComponent<Probe>();
        dying.Destroy();
        var inactive = new SceneNode("inactive");
        inactive.SetActive(false);
        var sleeping = inactive.AddComponent<Probe>()!;

        var found = new List<Probe>();
        Runtime.FindComponents(found);

        // Scene order is depth first over the roots: "a", then "deep" beneath it, then "late",
        // although "late" got its component first. Inactive nodes are included, dying ones are
        // not.
        Assert.Equal([top, deep, late, sleeping], found);
        Assert.Null(Runtime.FindRoot("dying"));
        // The old "dying" node still awaits the end of a frame, yet a new root may take its name
        // and is the one found.
        var reborn = new SceneNode("dying");
        Assert.Same(reborn, Runtime.FindRoot("dying"));
    }
}
