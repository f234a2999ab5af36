using System.Globalization;

namespace Mivo.Host.Context;

/// <summary>Signed 64-bit integers as decimal digits; white space around and a leading sign are allowed, nothing else.</summary>
public sealed class LongTextSpec : NumberTextSpec<long>
{
    public LongTextSpec()
        : base(NumberStyles.Integer, null)
    {
    }
}
