/*
 * Maps colour channels to and from the base codec's float list.
 */
using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Colours as "r,g,b,a".</summary>
public sealed class ColorTextSpec() : VectorTextSpec<Color>(4)
{
    public override string Encode(Color val) => EncodeValues(val.r, val.g, val.b, val.a);

    /// <summary>
    /// Decode guarantees four floats here.
    /// </summary>
    protected override Color DecodeValues(float[] values) => new(values[0], values[1], values[2], values[3]);
}
