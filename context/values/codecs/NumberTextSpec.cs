using System.Globalization;
using System.Numerics;

namespace Mivo.Host.Context;

/// <summary>
/// A number codec in the conventions of the process's current locale. The overloads that take a format provider
/// let a composite codec write its parts in a culture whose decimal separator cannot clash with its own.
/// </summary>
public abstract class NumberTextSpec<T> : TextSpec<T>
    where T : INumber<T>
{
    private readonly NumberStyles _Styles;
    private readonly string? _Format;

    protected NumberTextSpec(NumberStyles styles, string? format)
    {
        _Styles = styles;
        _Format = format;
    }

    /// <summary>An absent text is zero; any other text must be a number in the provider's conventions.</summary>
    public T Decode(string? str, IFormatProvider provider) => str == null ? T.Zero : T.Parse(str, _Styles, provider);

    public string Encode(T val, IFormatProvider provider) => val.ToString(_Format, provider);

    public override T Decode(string? str) => Decode(str, CultureInfo.CurrentCulture);

    public override string Encode(T val) => Encode(val, CultureInfo.CurrentCulture);
}

/// <summary>Signed 32-bit integers as decimal digits; white space around and a leading sign are allowed, nothing else.</summary>
public sealed class IntTextSpec : NumberTextSpec<int>
{
    public IntTextSpec()
        : base(NumberStyles.Integer, null)
    {
    }
}

/// <summary>Signed 64-bit integers as decimal digits; white space around and a leading sign are allowed, nothing else.</summary>
public sealed class LongTextSpec : NumberTextSpec<long>
{
    public LongTextSpec()
        : base(NumberStyles.Integer, null)
    {
    }
}

/// <summary>Single-precision numbers written with at most 7 significant digits.</summary>
public sealed class FloatTextSpec : NumberTextSpec<float>
{
    public FloatTextSpec()
        : base(NumberStyles.Float | NumberStyles.AllowThousands, "G7")
    {
    }
}

/// <summary>Double-precision numbers written with at most 15 significant digits.</summary>
public sealed class DoubleTextSpec : NumberTextSpec<double>
{
    public DoubleTextSpec()
        : base(NumberStyles.Float | NumberStyles.AllowThousands, "G15")
    {
    }
}
