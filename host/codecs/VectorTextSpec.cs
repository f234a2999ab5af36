using System.Globalization;
using System.Numerics;
using System.Text;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// A codec of a value made of a fixed number of floats, written as the components joined by ","
/// without blanks, brackets or names. Components use the float codec's text in the invariant culture:
/// with a comma as the decimal separator a fraction would add separators and never read back.
/// </summary>
public abstract class VectorTextSpec<T> : TextSpec<T>
{
    public const char ValueSeparator = ',';

    private static readonly FloatTextSpec FloatSpec = new();

    // One builder per codec, reused by every encode: codecs encode on the engine main thread only.
    private readonly StringBuilder _Builder = new();

    protected VectorTextSpec(int dimension) => Dimension = dimension;

    public int Dimension { get; }

    /// <summary>Splits at every "," (empty parts count) and reads each part as a float; throws on a wrong count or part.</summary>
    public override T Decode(string? str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var parts = str.Split(ValueSeparator);
        if (parts.Length != Dimension)
        {
            throw new MivoException("Parse Failed, Dimension Not Matched: <{0}> {1} -> {2}", TypeNames.Full(typeof(T)), Dimension, parts.Length);
        }
        var values = new float[Dimension];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = FloatSpec.Decode(parts[i], CultureInfo.InvariantCulture);
        }
        return DecodeValues(values);
    }

    /// <summary>Builds the value from <see cref="Dimension"/> floats in component order.</summary>
    protected abstract T DecodeValues(float[] values);

    protected string EncodeValues(params ReadOnlySpan<float> values)
    {
        _Builder.Clear();
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                _Builder.Append(ValueSeparator);
            }
            _Builder.Append(FloatSpec.Encode(values[i], CultureInfo.InvariantCulture));
        }
        return _Builder.ToString();
    }
}

/// <summary>Two-float vectors as "x,y".</summary>
public sealed class Vector2TextSpec() : VectorTextSpec<Vector2>(2)
{
    public override string Encode(Vector2 val) => EncodeValues(val.X, val.Y);

    protected override Vector2 DecodeValues(float[] values) => new(values[0], values[1]);
}

/// <summary>Three-float vectors as "x,y,z".</summary>
public sealed class Vector3TextSpec() : VectorTextSpec<Vector3>(3)
{
    public override string Encode(Vector3 val) => EncodeValues(val.X, val.Y, val.Z);

    protected override Vector3 DecodeValues(float[] values) => new(values[0], values[1], values[2]);
}

/// <summary>Four-float vectors as "x,y,z,w".</summary>
public sealed class Vector4TextSpec() : VectorTextSpec<Vector4>(4)
{
    public override string Encode(Vector4 val) => EncodeValues(val.X, val.Y, val.Z, val.W);

    protected override Vector4 DecodeValues(float[] values) => new(values[0], values[1], values[2], values[3]);
}

/// <summary>Colours as "r,g,b,a".</summary>
public sealed class ColorTextSpec() : VectorTextSpec<Color>(4)
{
    public override string Encode(Color val) => EncodeValues(val.r, val.g, val.b, val.a);

    protected override Color DecodeValues(float[] values) => new(values[0], values[1], values[2], values[3]);
}
