namespace Mivo.Engine;

/// <summary>The flat shapes a mesh renderer draws: a unit disc or a unit square, scaled by the node's world scale.</summary>
public enum MeshShape
{
    Disc,
    Quad,
}
