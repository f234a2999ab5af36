using System.Numerics;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>2D directions and clockwise angles in degrees, measured from (1, 0).</summary>
public static class HostHelper
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>The vector rotated clockwise by the degrees.</summary>
    public static Vector2 RotateVector2(Vector2 v, float degrees)
    {
        var radians = degrees / DegreesPerRadian;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos);
    }

    /// <summary>The clockwise angle from one direction to the other, from 0 up to 360; 0 with a zero vector.</summary>
    public static float GetVector2Angle(Vector2 from, Vector2 to)
    {
        var d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (d < 1e-15f)
        {
            return 0;
        }
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / d, -1f, 1f)) * DegreesPerRadian;
        return from.X * to.Y - from.Y * to.X > 0 ? 360 - angle : angle;
    }

    public static float GetVector2Angle(Vector2 v) => GetVector2Angle(Vector2.UnitX, v);

    public static Vector2 GetAngle2Vector2(float angle) => RotateVector2(Vector2.UnitX, angle);

    /// <summary>The turn from the current to the expected angle, folded into [-180, 180].</summary>
    public static float GetDeltaAngle(float currentAngle, float expectedAngle)
    {
        var d = (expectedAngle - currentAngle) % 360;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }

    public static void _TestAngle(float angle)
    {
        var v = GetAngle2Vector2(angle);
        Log.Error(
            "Test Angle Conversion: {0} -> {1} -> {2} ---- {3}",
            angle, v, GetVector2Angle(v), Vector3.Cross(Vector3.UnitX, new Vector3(v, 0)));
    }

    public static void _TestAngles()
    {
        for (var angle = -360; angle <= 360; angle += 45)
        {
            _TestAngle(angle);
        }
    }
}
