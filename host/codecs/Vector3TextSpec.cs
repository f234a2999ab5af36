/*
 * Adapts three-component vectors to the base class's shared parsing and joining.
 */
using System.Numerics;

namespace Mivo.Host.Platform;

/// <summary>Three-float vectors as "x,y,z".</summary>
public sealed class Vector3TextSpec() : VectorTextSpec<Vector3>(3)
{
    /// <summary>
    /// The order must match DecodeValues to round-trip.
    /// </summary>
    public override string Encode(Vector3 val) => EncodeValues(val.X, val.Y, val.Z);

    protected override Vector3 DecodeValues(float[] values) => new(values[0], values[1], values[2]);
}
