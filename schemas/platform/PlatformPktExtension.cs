using System.Numerics;

namespace Mivo.Host.Platform;

/// <summary>Conversions between the schema's vector records and the engine's vectors.</summary>
public static class PlatformPktExtension
{
    public static Vector2 ToVector(this Vec2T vec) => new(vec.X, vec.Y);

    public static Vector3 ToVector(this Vec3T vec) => new(vec.X, vec.Y, vec.Z);

    public static Vector4 ToVector(this Vec4T vec) => new(vec.X, vec.Y, vec.Z, vec.W);

    /// <summary>The stored vector, or zero when the table holds none.</summary>
    public static Vector2 ToVector(this Vec2? vec) => vec is { } v ? new Vector2(v.X, v.Y) : Vector2.Zero;

    /// <summary>The stored vector, or zero when the table holds none.</summary>
    public static Vector3 ToVector(this Vec3? vec) => vec is { } v ? new Vector3(v.X, v.Y, v.Z) : Vector3.Zero;

    /// <summary>The stored vector, or zero when the table holds none.</summary>
    public static Vector4 ToVector(this Vec4? vec) => vec is { } v ? new Vector4(v.X, v.Y, v.Z, v.W) : Vector4.Zero;

    /// <summary>Copies the vector into the existing object, which others holding it then see.</summary>
    public static void FromVector(this Vec2T vec, Vector2 value)
    {
        vec.X = value.X;
        vec.Y = value.Y;
    }

    /// <summary>Copies the vector into the existing object, which others holding it then see.</summary>
    public static void FromVector(this Vec3T vec, Vector3 value)
    {
        vec.X = value.X;
        vec.Y = value.Y;
        vec.Z = value.Z;
    }

    /// <summary>Copies the vector into the existing object, which others holding it then see.</summary>
    public static void FromVector(this Vec4T vec, Vector4 value)
    {
        vec.X = value.X;
        vec.Y = value.Y;
        vec.Z = value.Z;
        vec.W = value.W;
    }

    public static Vec2T ToVecT(this Vector2 value) => new() { X = value.X, Y = value.Y };

    public static Vec3T ToVecT(this Vector3 value) => new() { X = value.X, Y = value.Y, Z = value.Z };

    public static Vec4T ToVecT(this Vector4 value) => new() { X = value.X, Y = value.Y, Z = value.Z, W = value.W };
}
