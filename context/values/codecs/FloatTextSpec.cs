using System.Globalization;

namespace Mivo.Host.Context;

/// <summary>Single-precision numbers written with at most 7 significant digits.</summary>
public sealed class FloatTextSpec : NumberTextSpec<float>
{
    public FloatTextSpec()
        : base(NumberStyles.Float | NumberStyles.AllowThousands, "G7")
    {
    }
}
