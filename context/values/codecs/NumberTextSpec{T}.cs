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
    private readonly NumberStyles _styles;
    private readonly string? _format;

    protected NumberTextSpec(NumberStyles styles, string? format)
    {
        _styles = styles;
        _format = format;
    }

    /// <summary>An absent text is zero; any other text must be a number in the provider's conventions.</summary>
    public T Decode(string? str, IFormatProvider provider) => str == null ? T.Zero : T.Parse(str, _styles, provider);

    public string Encode(T val, IFormatProvider provider) => val.ToString(_format, provider);

    public override T Decode(string? str) => Decode(str, CultureInfo.CurrentCulture);

    public override string Encode(T val) => Encode(val, CultureInfo.CurrentCulture);
}
