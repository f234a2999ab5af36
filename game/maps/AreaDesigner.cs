using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A scene component that encodes one area: its key is its node's name, its centre and offset its node's local position.</summary>
internal class AreaDesigner : BaseComp
{
    public AreaExtraData Kind;

    public Vector2 Size;

    public float Angle;

    public float Radius;

    public float InnerRadius;

    public float FromAngle;

    public float ToAngle;

    public bool HasRadius => Kind is AreaExtraData.Circle or AreaExtraData.Pie;

    /// <summary>The area in the map's plane: the local position's two axes of the plane as the centre, the third as the offset.</summary>
    public AreaConfigT Encode(MapAxes axes)
    {
        var pos = Transform.LocalPosition;
        var (center, offset) = axes switch
        {
            MapAxes.XY => (new Vector2(pos.X, pos.Y), pos.Z),
            MapAxes.XZ => (new Vector2(pos.X, pos.Z), pos.Y),
            _ => (new Vector2(pos.X, 0f), 0f),
        };
        return new AreaConfigT
        {
            Key = Node.Name,
            Center = center.ToVecT(),
            Offset = offset,
            Data = EncodeData(),
        };
    }

    /// <summary>The kind's data record; a spline has no designer fields yet and is encoded empty, with an error line.</summary>
    public AreaExtraDataUnion EncodeData() => new()
    {
        Type = Kind,
        Value = Kind switch
        {
            AreaExtraData.Rect => new RectAreaDataT { Size = Size.ToVecT(), Angle = Angle },
            AreaExtraData.Circle => new CircleAreaDataT { Radius = Radius },
            AreaExtraData.Pie => new PieAreaDataT { Radius = Radius, InnerRadius = InnerRadius, FromAngle = FromAngle, ToAngle = ToAngle },
            AreaExtraData.Spline => NotImplementedSpline(),
            _ => null,
        },
    };

    /// <summary>Destroys every other component of the designer's own node but its transform, each with an error line.</summary>
    public void ResetArea() =>
        TransformHelper.SelfComponentsSafe<Component>(Transform, component =>
        {
            if (component != this && component is not Mivo.Engine.Transform)
            {
                Log.Error("Destroying {0}", component);
                CompHelper.Destroy(component);
            }
        });

    private static SplineAreaDataT NotImplementedSpline()
    {
        Log.Error("Not Implemented");
        return new SplineAreaDataT();
    }
}
