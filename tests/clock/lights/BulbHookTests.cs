/*
 * Checks how BulbHook carries a light's MainColor to the material of its shape. The hook is on the
 * light's node as soon as a Bulb is added, but has no ShapeColor until the "shape" child has its
 * binder, which AddShape supplies. From then on each new colour goes from MainColor through
 * ShapeColor to the renderer, until ClearBinding cuts the link. Grey is the material's starting
 * colour, so a renderer that is still grey proves nothing was copied.
 */
using Corvane.Lights;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Tests;

namespace Corvane.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class BulbHookTests
{
    private static readonly Color Grey = Color.FromBytes(40, 40, 40);
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color Green = Color.FromBytes(0, 255, 0);

    [Fact]
    public void TheHookWaitsForTheShapeAndThenCopiesEveryNewColour()
    {
        using var scope = ClockScope.WithoutScene();
        var light = Env.Instance!.AddContext<Bulb>("lamp")!;
        var hook = light.GetHostContext()!.Node.GetComponent<BulbHook>()!;
        Assert.Null(hook.ShapeColor);

        light.MainColor!.SetValue(Red);
        var renderer = AddShape(light);

        Assert.NotNull(hook.ShapeColor);
        // Red was set before the shape existed and is not caught up on binding; only the next
        // change, to green, reaches the material.
        Assert.Equal(Grey, renderer.SharedMaterial!.Color);
        light.MainColor.SetValue(Green);
        Assert.Equal(Green, renderer.SharedMaterial!.Color);
        Assert.Equal(Green, hook.ShapeColor!.Value);
    }

    // A light whose colour stays the default black shows the template's own colour.
    [Fact]
    public void TheDefaultBlackIsNeverCopied()
    {
        using var scope = ClockScope.WithoutScene();
        var light = Env.Instance!.AddContext<Bulb>("lamp")!;
        var renderer = AddShape(light);

        // MainColor already holds black, so this is no change and the material keeps its grey.
        light.MainColor!.SetValue(Color.Black);

        Assert.Equal(Grey, renderer.SharedMaterial!.Color);
    }

    [Fact]
    public void ALightWithoutTheBulbMarkerGetsNoHook()
    {
        using var scope = ClockScope.WithoutScene();
        var light = Env.Instance!.AddContext<PlainLight>("lamp")!;

        // The host context shows the light was attached to a node, so the missing hook is due to
        // its type and not to a failed set-up.
        Assert.NotNull(light.GetHostContext());
        Assert.Null(light.GetHostContext()!.Node.GetComponent<BulbHook>());
    }

    [Fact]
    public void AClearedHookNoLongerDrivesTheRendererAndASecondSetUpCopiesOnce()
    {
        using var scope = ClockScope.WithoutScene();
        var light = Env.Instance!.AddContext<Bulb>("lamp")!;
        var renderer = AddShape(light);
        var hook = light.GetHostContext()!.Node.GetComponent<BulbHook>()!;

        // Clearing drops ShapeColor too, so the watcher below has to be added to the property that
        // the second set-up provides.
        hook.ClearBinding();
        light.MainColor!.SetValue(Red);
        Assert.Equal(Grey, renderer.SharedMaterial!.Color);
        Assert.Null(hook.ShapeColor);

        Assert.True(hook.SetupBinding(light));
        var writes = 0;
        hook.ShapeColor!.AddValueWatcher(hook, _ => writes++, false);
        light.MainColor.SetValue(Green);
        // One new colour must give one write, although the hook has been set up twice.
        Assert.Equal((Green, 1), (renderer.SharedMaterial!.Color, writes));
    }

    /// <summary>The "shape" child of the light's node, with a grey disc and its binder, as the bulb template has.</summary>
    private static MeshRenderer AddShape(IContext light)
    {
        var hostContext = light.GetHostContext()!;
        var shape = new SceneNode(BulbConsts.KeyShape, hostContext.Node);
        var renderer = shape.AddComponent<MeshRenderer>()!;
        // Each renderer gets a material of its own, so a colour copied in one test cannot show up
        // in another.
        renderer.SharedMaterial = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = Grey };
        // The hook is already waiting on the node; adding this binder under the shape's key is
        // what lets it bind.
        Assert.NotNull(hostContext.AddBinding<MeshRendererBinder>(BulbConsts.KeyShape));
        return renderer;
    }

    private sealed class PlainLight(IDictContext? owner, string key) : BaseLight<IDictContext>(owner, key);
}
