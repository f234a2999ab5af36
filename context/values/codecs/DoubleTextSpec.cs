using System.Globalization;

namespace Mivo.Host.Context;

/// <summary>Double-precision numbers written with at most 15 significant digits.</summary>
public sealed class DoubleTextSpec : NumberTextSpec<double>
{
    public DoubleTextSpec()
        : base(NumberStyles.Float | NumberStyles.AllowThousands, "G15")
    {
    }
}
