namespace Mivo.Host.Prelude;

/// <summary>The framework exception: thrown for critical reports and ownership violations.</summary>
public class MivoException : Exception
{
    public MivoException(string? format, params ReadOnlySpan<object?> values)
        : base(Log.GetMsg(format, values))
    {
    }

    public MivoException(Exception? innerException, string? format, params ReadOnlySpan<object?> values)
        : base(Log.GetMsg(format, values), innerException)
    {
    }
}
