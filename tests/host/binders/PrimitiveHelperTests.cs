/*
 * Checks how PrimitiveHelper builds primitive nodes from dotted keys. CreatePrimitiveNode works
 * from a parent node or a host context and returns the node, while CreatePrimitive returns a
 * binder. Both give null when the path is taken, and the transform binder is added independently
 * of that outcome.
 */
using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

public class PrimitiveHelperTests : BinderTest
{
    [Fact]
    public void AKeyMakesTheMissingParentsAndAPrimitiveWithoutColliderAtRest()
    {
        var root = new SceneNode("root");
        // The parent's scale of 4 shows that the requested 0.5 is set as the local scale, without
        // compensating for the parent.
        root.Transform.LocalScale = new Vector3(4);

        var node = PrimitiveHelper.CreatePrimitiveNode(root, "a.b.c", PrimitiveType.Cube, 0.5f)!;

        Assert.Same(node, SceneNodeHelper.GetByPath(root, "a/b/c"));
        // The first number is 0 when "a/b" holds a single component, so an intermediate node gets
        // no renderer of its own.
        Assert.Equal((0, 1), (SceneNodeHelper.GetByPath(root, "a/b")!.Components.Count - 1, SceneNodeHelper.GetByPath(root, "a")!.ChildCount));
        Assert.Null(node.GetComponent<Collider>());
        Assert.NotNull(node.GetComponent<MeshRenderer>());
        Assert.Equal((Vector3.Zero, Quaternion.Identity, new Vector3(0.5f)), (node.Transform.LocalPosition, node.Transform.LocalRotation, node.Transform.LocalScale));
    }

    [Theory]
    [InlineData("a.b.c", "a/b/c")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ATakenPathOrNoKeyIsRefused(string? key, string? path)
    {
        using var log = new LogScope();
        var root = new SceneNode("root");
        // Occupies "a.b.c" for the first row. It must succeed silently, since the log below may
        // hold one error only.
        PrimitiveHelper.CreatePrimitiveNode(root, "a.b.c", PrimitiveType.Sphere, 1f);

        Assert.Null(PrimitiveHelper.CreatePrimitiveNode(root, key, PrimitiveType.Sphere, 1f));

        Assert.Equal([$"SceneNode already exist: {root} {path}"], log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void TheContextFormsAddTheirBinders()
    {
        var binder = PrimitiveHelper.CreatePrimitive(HostContext, "ball", PrimitiveType.Sphere, 2f, bindTransform: true)!;

        Assert.Same(Child("ball"), binder.Node);
        Assert.Equal(new Vector3(2f), Prop<Vector3>("ball.scale").Value);
        Assert.Equal("Standard", Prop<string>("ball.shader_name").Value);
        Assert.Null(PrimitiveHelper.CreatePrimitiveNode(null, "ball", PrimitiveType.Sphere, 1f, bindTransform: true));
    }

    [Fact]
    public void TheTransformBinderIsAddedEvenWhenTheNodeWasThere()
    {
        Child("taken");

        // The null means no primitive was made, yet the existing node still receives its
        // TransformBinder.
        Assert.Null(PrimitiveHelper.CreatePrimitiveNode(HostContext, "taken", PrimitiveType.Quad, 1f, bindTransform: true));

        Assert.NotNull(Child("taken").GetComponent<TransformBinder>());
        Assert.Null(PrimitiveHelper.CreatePrimitive(HostContext, "taken", PrimitiveType.Quad, 1f, bindTransform: false));
    }
}
