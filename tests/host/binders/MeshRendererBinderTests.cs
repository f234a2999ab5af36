/*
 * Checks how MeshRendererBinder publishes a renderer's enabled flag, shader name and colour, and
 * above all when it may touch the material. The constructor gives two renderers the same blue
 * material. A test then binds "shape" and compares SharedMaterial by reference: the same object
 * means nothing was copied, another object means the renderer got its own. The twin shows whether
 * a write leaked through the shared material. Engine changes come into the properties through
 * SyncBinding.
 */
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform.Tests;

public class MeshRendererBinderTests : BinderTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// xUnit builds a new instance per test, so a test may recolour this material without
    /// disturbing the next one.
    /// </summary>
    private readonly Material _Shared = new(Shader.Find(Shader.StandardName)!) { Color = Blue };
    private readonly MeshRenderer _Renderer;
    private readonly MeshRenderer _Twin;

    public MeshRendererBinderTests()
    {
        // Two renderers sharing one material, as copies of one template do.
        _Renderer = Child("shape").AddComponent<MeshRenderer>()!;
        _Renderer.SharedMaterial = _Shared;
        _Twin = Child("twin").AddComponent<MeshRenderer>()!;
        _Twin.SharedMaterial = _Shared;
    }

    [Fact]
    public void TheRendererIsPublishedUnderTheChildsKeyWithoutCopyingItsMaterial()
    {
        var binder = Bind<MeshRendererBinder>("shape");

        Assert.Equal("shape", binder.Key);
        Assert.True(Prop<bool>("shape.enabled").Value);
        Assert.Equal("Standard", Prop<string>("shape.shader_name").Value);
        Assert.Equal(Blue, Prop<Color>("shape.color").Value);
        // Reading the colour for publication must go through the shared material. Reading it
        // through Material could give the renderer a copy of its own.
        Assert.Same(_Shared, _Renderer.SharedMaterial);
    }

    [Fact]
    public void ABinderPlacedOnTheChildShapeIsFoundAndPublishedBeforeTheAddReturns()
    {
        // The node the context will be mirrored onto, made beforehand as a template copy would bring it.
        var shape = SceneNodeHelper.GetOrSpawnByPath(Scope.EnvNode, "lamp/shape")!;
        shape.AddComponent<MeshRenderer>()!.SharedMaterial = _Shared;
        // No context exists for this node yet, so the binder stays unbound until AddContext below
        // mirrors "lamp" onto the node and discovers it.
        var binder = shape.AddComponent<MeshRendererBinder>()!;

        var lamp = Scope.Env.AddContext<Items>("lamp")!;

        Assert.Same(lamp, binder.Context);
        // A binder placed on the node beforehand is persistent, unlike one made by AddBinding, and
        // its key is its path below the context's node.
        Assert.Equal(("shape", true), (binder.Key, binder.Persistent));
        Assert.Equal(Blue, lamp.Properties.GetProperty<Color>("shape.color")!.Value);
        lamp.Properties.GetProperty<Color>("shape.color")!.SetValue(Red);
        Assert.Equal(Red, shape.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void AColourWriteChangesThisRenderersOwnMaterialOnly()
    {
        Bind<MeshRendererBinder>("shape");

        Prop<Color>("shape.color").SetValue(Red);

        Assert.Equal(Red, _Renderer.Material!.Color);
        // The first real colour change splits this renderer from the shared material. Without the
        // split, the blue material and the twin would turn red too.
        Assert.NotSame(_Shared, _Renderer.SharedMaterial);
        Assert.Equal(Blue, _Shared.Color);
        Assert.Same(_Shared, _Twin.SharedMaterial);
    }

    [Fact]
    public void AColourTheMaterialHasAlreadyWritesNothing()
    {
        Bind<MeshRendererBinder>("shape");
        var color = Prop<Color>("shape.color");
        // The property moves away and back while the engine keeps blue: the way back finds blue there.
        _Shared.Color = Red;
        // The property goes from blue to red, so SetValue reports a change, yet the material is
        // red already and nothing needs writing. A write here would have left the renderer with
        // its own material, and the last assertion would fail.
        Assert.True(color.SetValue(Red));
        _Shared.Color = Blue;

        color.SetValue(Blue);

        Assert.Same(_Shared, _Renderer.SharedMaterial);
    }

    [Fact]
    public void ASyncBringsEngineChangesInWithoutWritingThemBack()
    {
        var binder = Bind<MeshRendererBinder>("shape");
        var changes = new List<Color>();
        Prop<Color>("shape.color").AddValueWatcher(binder, p => changes.Add(p.Value), false);
        _Shared.Color = Red;
        _Renderer.Enabled = false;

        binder.SyncBinding();
        // The second sync finds red on both sides and so raises no further change, which is why
        // the list holds a single entry.
        binder.SyncBinding();

        Assert.Equal([Red], changes);
        Assert.False(Prop<bool>("shape.enabled").Value);
        // Had the synced red been written back to the renderer, it would hold a copy by now.
        Assert.Same(_Shared, _Renderer.SharedMaterial);
    }

    [Fact]
    public void TheEnabledFlagIsWrittenThrough()
    {
        Bind<MeshRendererBinder>("shape");

        Prop<bool>("shape.enabled").SetValue(false);

        Assert.False(_Renderer.Enabled);
        Assert.True(_Twin.Enabled);
    }

    [Fact]
    public void TheSameShaderChangesNothingAndAnotherGivesAFreshMaterialReadAtTheNextSync()
    {
        var binder = Bind<MeshRendererBinder>("shape");
        var shaderName = Prop<string>("shape.shader_name");

        shaderName.SetValue("Standard");
        Assert.Same(_Shared, _Renderer.SharedMaterial);

        // Another shader replaces the material, and the blue does not carry over: the fresh one
        // starts white. The colour property keeps its old blue until the next sync reads the new
        // material.
        shaderName.SetValue("Unlit/Color");

        var fresh = _Renderer.SharedMaterial!;
        Assert.Equal(("Unlit/Color", Color.White), (fresh.Shader.Name, fresh.Color));
        Assert.Equal(Blue, Prop<Color>("shape.color").Value);
        binder.SyncBinding();
        Assert.Equal(Color.White, Prop<Color>("shape.color").Value);
        // Reading white in must not count as a colour write, so the sync leaves the fresh material
        // in place.
        Assert.Same(fresh, _Renderer.SharedMaterial);
    }

    [Fact]
    public void AnUnknownShaderIsLoggedAndKeepsTheMaterialThatStillTakesColours()
    {
        using var log = new Mivo.Tests.LogScope();
        var binder = Bind<MeshRendererBinder>("shape");

        Prop<string>("shape.shader_name").SetValue("Nope");

        Assert.Same(_Shared, _Renderer.SharedMaterial);
        var error = Assert.Single(log.Provider.Entries, e => e.Kind == LoggerConsts.Error);
        Assert.Equal(binder.LogPrefix + "Shader Not Found: Nope", error.Message);
        // The failed shader change must not break the binding: a later colour write still finds
        // the old material and applies.
        Prop<Color>("shape.color").SetValue(Red);
        Assert.Equal(Red, _Renderer.Material!.Color);
    }

    [Fact]
    public void WithoutAMaterialTheShaderIsEmptyTheColourBlackAndColourWritesAreIgnored()
    {
        // Removed before Bind, so that setup itself has to cope with a renderer that has no
        // material.
        _Renderer.SharedMaterial = null;
        Bind<MeshRendererBinder>("shape");

        Assert.Equal("", Prop<string>("shape.shader_name").Value);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Prop<Color>("shape.color").Value);
        // There is no material to colour, and the write must not create one.
        Prop<Color>("shape.color").SetValue(Red);
        Assert.Null(_Renderer.SharedMaterial);

        // Unlike a colour, a shader name is enough to build a material from, so this write gives
        // the renderer its first one.
        Prop<string>("shape.shader_name").SetValue("Unlit/Color");
        Assert.Equal("Unlit/Color", _Renderer.SharedMaterial!.Shader.Name);
    }

    [Fact]
    public void ANodeWithoutARendererGetsOneAndClearingRemovesTheProperties()
    {
        var binder = Bind<MeshRendererBinder>("lamp");

        Assert.NotNull(Child("lamp").GetComponent<MeshRenderer>());
        Assert.NotNull(Context.Properties.GetProperty<Color>("lamp.color", true));

        // Clearing withdraws the published properties from the context, as the two lookups below
        // confirm.
        binder.ClearBinding();

        Assert.Null(Context.Properties.GetProperty<Color>("lamp.color", true));
        Assert.Null(Context.Properties.GetProperty<bool>("lamp.enabled", true));
    }

    [Fact]
    public void NewMaterialReportsAnUnknownShaderThroughTheGivenLogger()
    {
        using var log = new Mivo.Tests.LogScope();
        var logger = new TestLogger();

        Assert.Equal("Standard", MeshRendererBinder.NewMaterial(logger, "Standard")!.Shader.Name);
        // An unknown shader gives null and an error on the logger passed in, so callers have to
        // handle a missing material.
        Assert.Null(MeshRendererBinder.NewMaterial(logger, "Legacy/Diffuse"));

        log.Provider.AssertSingle(LoggerConsts.Error, "Shader Not Found: Legacy/Diffuse");
    }
}
