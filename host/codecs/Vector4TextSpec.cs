/*
 * Adapts four-component vectors to the base codec, which handles separators and culture.
 */
using System.Numerics;

namespace Mivo.Host.Platform;

/// <summary>Four-float vectors as "x,y,z,w".</summary>
public sealed class Vector4TextSpec() : VectorTextSpec<Vector4>(4)
{
    public override string Encode(Vector4 val) => EncodeValues(val.X, val.Y, val.Z, val.W);

    /// <summary>
    /// Text "1,2,3" throws in Decode before reaching here.
    /// </summary>
    protected override Vector4 DecodeValues(float[] values) => new(values[0], values[1], values[2], values[3]);
}
