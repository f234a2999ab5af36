namespace Mivo.Engine;

/// <summary>The built-in shapes <see cref="Primitives.Create"/> makes.</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
