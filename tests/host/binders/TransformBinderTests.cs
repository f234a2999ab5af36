/*
 * Checks the binders that publish a node's transform: TransformBinder for local position, rotation
 * and scale, AngleBinder for the Y angle as a float, and IntAngleBinder for it as a whole number.
 * Property writes go straight to the node, while engine changes wait for SyncBinding. Angles are
 * compared after rounding, because they pass through a quaternion and come back slightly off.
 */
using System.Numerics;
using Mivo.Engine;

namespace Mivo.Host.Platform.Tests;

public class TransformBinderTests : BinderTest
{
    [Fact]
    public void PositionRotationAndScaleAreLocalBothWays()
    {
        var node = Child("arm");
        node.Transform.LocalPosition = new Vector3(1, 2, 3);
        var binder = Bind<TransformBinder>("arm");
        Assert.Equal(new Vector3(1, 2, 3), Prop<Vector3>("arm.position").Value);
        Assert.Equal(Vector3.One, Prop<Vector3>("arm.scale").Value);

        Prop<Vector3>("arm.position").SetValue(new Vector3(4, 5, 6));
        Prop<Vector3>("arm.scale").SetValue(new Vector3(2));
        // Rotation changes on the engine's side while position and scale were written through
        // properties, so one sync must bring in the first and leave the others as written.
        node.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        binder.SyncBinding();

        Assert.Equal((new Vector3(4, 5, 6), new Vector3(2)), (node.Transform.LocalPosition, node.Transform.LocalScale));
        Assert.Equal(45f, Prop<Vector3>("arm.rotation").Value.Z, 3);
    }

    [Fact]
    public void ARotationTheEngineReadsBackOtherwiseSettlesWithoutAnotherWrite()
    {
        var node = Child("arm");
        var binder = Bind<TransformBinder>("arm");
        var rotation = Prop<Vector3>("arm.rotation");

        // The engine reports -90 degrees as 270. The first sync moves the property to 270, and
        // that change must not be written to the node again, or the stored quaternion could drift.
        rotation.SetValue(new Vector3(0, 0, -90));
        var stored = node.Transform.LocalRotation;
        binder.SyncBinding();
        binder.SyncBinding();

        Assert.Equal(270f, rotation.Value.Z, 3);
        Assert.Equal(stored, node.Transform.LocalRotation);
    }

    [Fact]
    public void AnAngleWriteKeepsTheOtherAxes()
    {
        var node = Child("dial");
        node.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        Bind<AngleBinder>("dial");
        Assert.Equal(20f, Prop<float>("dial.angle").Value, 3);

        // Only Y may change: (10, 20, 30) becomes (10, 90, 30).
        Prop<float>("dial.angle").SetValue(90f);

        var euler = node.Transform.LocalEulerAngles;
        Assert.Equal((10f, 90f, 30f), (MathF.Round(euler.X, 3), MathF.Round(euler.Y, 3), MathF.Round(euler.Z, 3)));
    }

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 gives 2 but 3.5 gives 4, while 89.6 simply rounds
    /// to 90.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(89.6f, 90)]
    [InlineData(0f, 0)]
    public void TheWholeAngleRoundsHalvesToEven(float degrees, int expected)
    {
        Child("dial").Transform.LocalEulerAngles = new Vector3(0, degrees, 0);

        Bind<IntAngleBinder>("dial");

        Assert.Equal(expected, Prop<int>("dial.angle").Value);
    }

    [Fact]
    public void AWholeAngleWriteKeepsTheOtherAxesAndSetsTheExactAngle()
    {
        var node = Child("dial");
        node.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        var binder = Bind<IntAngleBinder>("dial");
        Prop<int>("dial.angle").SetValue(45);
        // Moves the node while the property still holds 45, so writing 90 below is a real change.
        // As 89.6 also rounds to 90, comparing whole angles would skip the write and leave the
        // node at 89.6.
        AngleBinder.SetAngleY(node.Transform, 89.6f);

        Prop<int>("dial.angle").SetValue(90);
        binder.SyncBinding();

        var euler = node.Transform.LocalEulerAngles;
        Assert.Equal((10f, 90f, 30f), (MathF.Round(euler.X, 3), MathF.Round(euler.Y, 3), MathF.Round(euler.Z, 3)));
    }

    [Fact]
    public void ABinderOnTheContextsOwnNodeUsesTheBareFragments()
    {
        HostContext.Node.Transform.LocalScale = new Vector3(3);

        // With a null key the binder sits on the context's own node, and its property is "scale"
        // without a prefix.
        Bind<TransformBinder>(null);

        Assert.Equal(new Vector3(3), Prop<Vector3>("scale").Value);
    }
}
