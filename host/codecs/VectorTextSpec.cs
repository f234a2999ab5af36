using System.Globalization;
using System.Text;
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
