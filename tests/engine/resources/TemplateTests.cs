/*
 * Checks how templates and text are registered, loaded and refused by path, and what an instance
 * copies from its prototype. The constructor registers a builder for one template, and xUnit
 * constructs the class anew for each test case, so each case begins with that registration. The
 * template tests load the prototype, copy it with Instantiate, then read Probe.Journal for
 * lifecycle callbacks and Designed for the copied fields.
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
            // Set here so that a null on the copy proves the field was skipped, not merely left
            // unset.
            designed.Shape = shape;
            designed.Renderer = renderer;
        });
    }

    [Fact]
    public void ThePrototypeStaysOutOfTheSceneAndGetsNoCallbacks()
    {
        var prototype = Runtime.Resources.LoadTemplate("Templates/bulb")!;
        // Running a frame gives callbacks a chance to fire, so the empty journal below means
        // something.
        Runtime.RunFrames(1);

        Assert.True(prototype.IsTemplate);
        Assert.True(prototype.Find("shape")!.IsTemplate);
        // The builder sets no name on the root; the expected one is the last segment of the path.
        Assert.Equal("bulb", prototype.Name);
        Assert.Empty(Runtime.RootNodes);
        Assert.Empty(Probe.Journal);
        Assert.Same(prototype, Runtime.Resources.LoadTemplate("Templates/bulb"));
    }

    [Fact]
    public void InstantiateMakesIndependentCopiesWithTheirDesignerFields()
    {
        var prototype = Runtime.Resources.LoadTemplate("Templates/bulb")!;

        var first = Runtime.Instantiate(prototype)!;
        // Read before the second copy adds its entries; no frame has run, so both callbacks come
        // from Instantiate itself.
        Assert.Equal(["bulb:created", "bulb:enabled"], Probe.Journal);
        var second = Runtime.Instantiate(prototype)!;

        Assert.Equal([first, second], Runtime.RootNodes);
        var designed = first.GetComponent<Designed>()!;
        Assert.Equal("bulb", designed.Label);
        Assert.Equal(7, designed.Hidden);
        Assert.Null(designed.Scratch);
        // References into the prototype's tree must point at the matching nodes of the copy, or
        // editing one instance would change the prototype.
        Assert.Same(first.Find("shape"), designed.Shape);
        Assert.Same(first.Find("shape")!.GetComponent<MeshRenderer>(), designed.Renderer);
        Assert.Equal(3, first.Find("shape")!.Layer);
        Assert.Equal(new Vector3(0.75f, 0.75f, 0.75f), first.Find("shape")!.Transform.LocalScale);

        designed.Label = "changed";
        first.Find("shape")!.Transform.LocalScale = Vector3.One;
        // Written through Material, the white must stay with this copy: the other copy and the
        // prototype still show 0.2 grey through SharedMaterial.
        designed.Renderer!.Material!.Color = Color.White;

        var other = second.GetComponent<Designed>()!;
        Assert.Equal("bulb", other.Label);
        Assert.Equal(new Vector3(0.75f, 0.75f, 0.75f), second.Find("shape")!.Transform.LocalScale);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), other.Renderer!.SharedMaterial!.Color);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), prototype.Find("shape")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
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
        Assert.False(Runtime.Resources.RegisterTemplate(path, _ => { }));
        Assert.Null(Runtime.Resources.LoadTemplate(path));
        Assert.False(Runtime.Resources.RegisterText(path, "x"));
        Assert.Null(Runtime.Resources.LoadText(path));

        // Two registrations and two loads, each refused with one logged error, make four.
        Assert.Equal(4, Log.Errors.Count);
        Assert.All(Log.Errors, e => Assert.Contains("Refused: the path", e));
    }

    [Fact]
    public void TextAssetsLoadByPathAndCannotBeChangedByCallers()
    {
        Assert.True(Runtime.Resources.RegisterText("data/levels", "{\"a\":1}"));
        Assert.False(Runtime.Resources.RegisterText("data/levels", "again"));

        var asset = Runtime.Resources.LoadText("data/levels")!;
        // Overwrites the opening brace in the returned array; the text loaded afterwards must
        // still begin with it.
        asset.GetBytes()[0] = (byte)'X';

        Assert.Equal("levels", asset.Name);
        Assert.Equal("{\"a\":1}", Runtime.Resources.LoadText("data/levels")!.Text);
        Assert.Null(Runtime.Resources.LoadText("data/missing"));
    }

    /// <summary>Designer state of every kind: public, marked private, not serialised, and references inside the tree.</summary>
    private sealed class Designed : Component
    {
        public string? Label;

        [NonSerialized]
        public string? Scratch;

        public SceneNode? Shape;

        public MeshRenderer? Renderer;

        /// <summary>
        /// The attribute brings a private field into the copy, which is how 7 reaches the instance.
        /// </summary>
        [DesignerField]
        private int hidden;

        public int Hidden => hidden;

        public void SetHidden(int value) => hidden = value;
    }
}
