/*
 * Checks how templates are registered, loaded and copied, and how resource paths and text assets
 * are guarded. The constructor registers a "bulb" template whose build callback fills the root
 * with components, a child node and designer fields that point to that child. LoadTemplate gives
 * the prototype, which stays outside the scene, and Runtime.Instantiate turns it into live nodes.
 * The nested components hold fields of different kinds, so the tests can tell copied values,
 * redirected references and skipped fields apart.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class TemplateTests : EngineTest
{
    public TemplateTests()
    {
        Runtime.Resources.RegisterTemplate("Templates/bulb", root =>
        {
            root.AddComponent<Probe>();
            var designed = root.AddComponent<Designed>()!;
            var shape = new SceneNode("shape", root) { Layer = 3 };
            shape.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
            var renderer = shape.AddComponent<MeshRenderer>()!;
            renderer.SharedMaterial = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = new Color(0.2f, 0.2f, 0.2f) };
            designed.Label = "bulb";
            designed.SetHidden(7);
            designed.Scratch = "not copied";
            // These two references point inside the template's own tree, so a copy must have them
            // redirected to its own child.
            designed.Shape = shape;
            designed.Renderer = renderer;
        });
    }

    [Fact]
    public void ThePrototypeStaysOutOfTheSceneAndGetsNoCallbacks()
    {
        var prototype = Runtime.Resources.LoadTemplate("Templates/bulb")!;
        Runtime.RunFrames(1);

        Assert.True(prototype.IsTemplate);
        Assert.True(prototype.Find("shape")!.IsTemplate);
        Assert.Equal("bulb", prototype.Name);
        Assert.Empty(Runtime.RootNodes);
        // The template root carries a Probe, so any callback sent to the prototype would show
        // here, even after a full frame.
        Assert.Empty(Probe.Journal);
        // A second load returns the same object, so a change to the prototype would reach later
        // copies.
        Assert.Same(prototype, Runtime.Resources.LoadTemplate("Templates/bulb"));
    }

    [Fact]
    public void InstantiateMakesIndependentCopiesWithTheirDesignerFields()
    {
        var prototype = Runtime.Resources.LoadTemplate("Templates/bulb")!;

        var first = Runtime.Instantiate(prototype)!;
        // Both callbacks arrive inside Instantiate, before any frame. The list has no further
        // entries, so building the prototype sent none.
        Assert.Equal(["bulb:created", "bulb:enabled"], Probe.Journal);
        var second = Runtime.Instantiate(prototype)!;

        Assert.Equal([first, second], Runtime.RootNodes);
        var designed = first.GetComponent<Designed>()!;
        Assert.Equal("bulb", designed.Label);
        Assert.Equal(7, designed.Hidden);
        Assert.Null(designed.Scratch);
        // The field must lead to this copy's child. A plain copy of the reference would still
        // point into the prototype.
        Assert.Same(first.Find("shape"), designed.Shape);
        Assert.Same(first.Find("shape")!.GetComponent<MeshRenderer>(), designed.Renderer);
        Assert.Equal(3, first.Find("shape")!.Layer);
        Assert.Equal(new Vector3(0.75f, 0.75f, 0.75f), first.Find("shape")!.Transform.LocalScale);

        designed.Label = "changed";
        first.Find("shape")!.Transform.LocalScale = Vector3.One;
        // Writing through Material must affect this renderer alone. The checks below read
        // SharedMaterial on the second copy and on the prototype, and both keep the dark colour.
        designed.Renderer!.Material!.Color = Color.White;

        var other = second.GetComponent<Designed>()!;
        Assert.Equal("bulb", other.Label);
        Assert.Equal(new Vector3(0.75f, 0.75f, 0.75f), second.Find("shape")!.Transform.LocalScale);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), other.Renderer!.SharedMaterial!.Color);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), prototype.Find("shape")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void CopiedReferencesPointIntoTheCopyWhateverTheFieldTypeAndOtherReferencesAreShared()
    {
        var outside = new SceneNode("outside");
        var original = new SceneNode("lamp");
        var marked = new SceneNode("mark", original).AddComponent<Marked>()!;
        var gone = original.AddComponent<Marked>()!;
        var linked = original.AddComponent<Linked>()!;
        linked.Any = marked;
        linked.Mark = marked;
        linked.Self = original;
        linked.Place = original.Transform;
        linked.Outside = outside;
        linked.Gone = gone;
        linked.Offset = new Vector3(1, 2, 3);
        linked.Text = "kept";
        // Destroyed before copying, the component is no longer part of the tree, while the field
        // still refers to it. It thus has no counterpart in the copy, and the reference is passed
        // on as it is, like the one to the outside node.
        gone.DestroyImmediate();

        var copy = Runtime.Instantiate(original)!;

        var copied = copy.GetComponent<Linked>()!;
        var copiedMark = copy.Find("mark")!.GetComponent<Marked>();
        // The same component is held as object and as an interface. Redirecting goes by the value
        // in the field, not by the declared type.
        Assert.Same(copiedMark, copied.Any);
        Assert.Same(copiedMark, copied.Mark);
        Assert.Same(copy, copied.Self);
        Assert.Same(copy.Transform, copied.Place);
        Assert.Same(outside, copied.Outside);
        Assert.Same(gone, copied.Gone);
        Assert.Equal(new Vector3(1, 2, 3), copied.Offset);
        Assert.Equal("kept", copied.Text);
        // GetComponent looks at the node itself and not at its children: the copy's child does
        // have a Marked component.
        Assert.Null(copy.GetComponent<Marked>());
    }

    [Theory]
    [InlineData("")]
    [InlineData("/Templates/bulb")]
    [InlineData("\\Templates\\bulb")]
    [InlineData("C:/Templates/bulb")]
    [InlineData("../bulb")]
    [InlineData("Templates/../../bulb")]
    [InlineData("Templates\\..\\bulb")]
    public void PathsOutsideTheResourceRootAreRefused(string path)
    {
        // Registering is refused as well as loading, so a bad path cannot enter the store. Four
        // calls with one error each give the count below, for backslashes and drive letters too.
        Assert.False(Runtime.Resources.RegisterTemplate(path, _ => { }));
        Assert.Null(Runtime.Resources.LoadTemplate(path));
        Assert.False(Runtime.Resources.RegisterText(path, "x"));
        Assert.Null(Runtime.Resources.LoadText(path));

        Assert.Equal(4, Log.Errors.Count);
        Assert.All(Log.Errors, e => Assert.Contains("Refused: the path", e));
    }

    [Fact]
    public void TextAssetsLoadByPathAndCannotBeChangedByCallers()
    {
        Assert.True(Runtime.Resources.RegisterText("data/levels", "{\"a\":1}"));
        // The first registration wins: the second call returns false, and the text read below is
        // still the first one.
        Assert.False(Runtime.Resources.RegisterText("data/levels", "again"));

        var asset = Runtime.Resources.LoadText("data/levels")!;
        // GetBytes must return a fresh array, otherwise this write would turn the text into one
        // starting with X.
        asset.GetBytes()[0] = (byte)'X';

        // The asset's name is the last segment of its path.
        Assert.Equal("levels", asset.Name);
        Assert.Equal("{\"a\":1}", Runtime.Resources.LoadText("data/levels")!.Text);
        Assert.Null(Runtime.Resources.LoadText("data/missing"));
    }

    private interface IMark;

    private sealed class Marked : Component, IMark;

    /// <summary>References held in fields of every kind that can or cannot hold a node or a component.</summary>
    private sealed class Linked : Component
    {
        public object? Any;

        public IMark? Mark;

        public SceneNode? Self;

        /// <summary>
        /// Holds a Transform in the test, which shows that a node's transform is redirected like
        /// other components.
        /// </summary>
        public Component? Place;

        public SceneNode? Outside;

        public Marked? Gone;

        public Vector3 Offset;

        public string? Text;
    }

    /// <summary>Designer state of every kind: public, marked private, not serialised, and references inside the tree.</summary>
    private sealed class Designed : Component
    {
        public string? Label;

        /// <summary>
        /// This attribute keeps a public field out of copies, so the field is null in an instance
        /// although the template set it.
        /// </summary>
        [NonSerialized]
        public string? Scratch;

        public SceneNode? Shape;

        public MeshRenderer? Renderer;

        /// <summary>
        /// Private fields need this attribute to be copied. The test expects the 7 set by the
        /// template in each instance it reads.
        /// </summary>
        [DesignerField]
        private int _Hidden;

        public int Hidden => _Hidden;

        public void SetHidden(int value) => _Hidden = value;
    }
}
