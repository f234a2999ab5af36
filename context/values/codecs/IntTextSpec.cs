using System.Globalization;

namespace Mivo.Host.Context;

/// <summary>Signed 32-bit integers as decimal digits; white space around and a leading sign are allowed, nothing else.</summary>
public sealed class IntTextSpec : NumberTextSpec<int>
{
    public IntTextSpec()
        : base(NumberStyles.Integer, null)
    {
    }
}
