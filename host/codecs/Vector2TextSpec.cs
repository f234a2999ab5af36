/*
 * Supplies only the component order; the base class splits, counts and joins.
 */
using System.Numerics;

namespace Mivo.Host.Platform;

/// <summary>Two-float vectors as "x,y".</summary>
public sealed class Vector2TextSpec() : VectorTextSpec<Vector2>(2)
{
    public override string Encode(Vector2 val) => EncodeValues(val.X, val.Y);

    /// <summary>
    /// "1.5,2" arrives as 1.5 and 2.
    /// </summary>
    protected override Vector2 DecodeValues(float[] values) => new(values[0], values[1]);
}
