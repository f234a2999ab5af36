namespace Mivo.Engine;

/// <summary>
/// Makes the built-in primitive shapes: a new top-level node named after the shape (such as "Sphere"), with a
/// <see cref="MeshRenderer"/> of its own white standard material and a unit <see cref="Collider"/> of the same shape.
/// The flat renderer draws the round shapes (sphere, capsule, cylinder) as a disc and the others as a square.
/// </summary>
public static class Primitives
{
    public static SceneNode Create(PrimitiveType type)
    {
        var node = new SceneNode(type.ToString());
        var renderer = node.AddComponent<MeshRenderer>()!;
        renderer.Shape = type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder ? MeshShape.Disc : MeshShape.Quad;
        renderer.Material = new Material(Shader.Find(Shader.StandardName)!);
        var collider = node.AddComponent<Collider>()!;
        collider.Shape = type;
        return node;
    }
}
