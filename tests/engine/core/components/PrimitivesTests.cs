/*
 * Checks what Primitives.Create builds for six primitive types: a root node named after the type,
 * a flat shape to draw and a collider that keeps the type. The round solids are drawn as discs and
 * the others as quads.
 */
namespace Mivo.Engine.Tests;

public sealed class PrimitivesTests : EngineTest
{
    [Theory]
    [InlineData(PrimitiveType.Sphere, "Sphere", MeshShape.Disc)]
    [InlineData(PrimitiveType.Capsule, "Capsule", MeshShape.Disc)]
    [InlineData(PrimitiveType.Cylinder, "Cylinder", MeshShape.Disc)]
    [InlineData(PrimitiveType.Cube, "Cube", MeshShape.Quad)]
    [InlineData(PrimitiveType.Plane, "Plane", MeshShape.Quad)]
    [InlineData(PrimitiveType.Quad, "Quad", MeshShape.Quad)]
    public void APrimitiveIsATopLevelNodeWithARendererOfItsOwnAndACollider(PrimitiveType type, string name, MeshShape shape)
    {
        var node = Primitives.Create(type);
        var other = Primitives.Create(type);

        Assert.Equal(name, node.Name);
        Assert.Contains(node, Runtime.RootNodes);
        var renderer = node.GetComponent<MeshRenderer>()!;
        Assert.Equal(shape, renderer.Shape);
        Assert.Equal(Color.White, renderer.SharedMaterial!.Color);
        // A second node of the same type is made for this check: with a shared material,
        // recolouring one primitive would recolour the other.
        Assert.NotSame(renderer.SharedMaterial, other.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(type, node.GetComponent<Collider>()!.Shape);
    }
}
