using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Mivo.Host.Prelude;

/// <summary>
/// The level calls of a framework object, each line led by the object's prefix. In debug mode
/// the object logs its debug lines whatever the global switch, and every line carries a stack.
/// </summary>
public abstract class MivoLogger : IMivoLogger
{
    public bool LogDebug => DebugMode || Log.LogDebug;

    public virtual bool DebugMode => false;

    public virtual string LogPrefix => $"[{TypeNames.Short(GetType())}] ";

    /// <summary>Logs the prefixed message and throws it without the prefix.</summary>
    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Critical(string? format, params ReadOnlySpan<object?> values)
    {
        var msg = Log.GetMsg(format, values);
        Log.AddLogWithStackTrace(this, LoggerConsts.Critical, LogPrefix + msg);
        throw new MivoException(msg);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Error(string? format, params ReadOnlySpan<object?> values) =>
        Log.AddLogWithStackTrace(this, LoggerConsts.Error, LogPrefix, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Info(string? format, params ReadOnlySpan<object?> values) =>
        Custom(LoggerConsts.Info, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Debug(string? format, params ReadOnlySpan<object?> values)
    {
        if (DebugMode)
        {
            Log.AddLogWithStackTrace(this, LoggerConsts.Debug, LogPrefix, format, values);
        }
        else if (Log.LogDebug)
        {
            Log.AddLog(this, LoggerConsts.Debug, LogPrefix, format, values);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Custom(string kind, string? format, params ReadOnlySpan<object?> values)
    {
        if (DebugMode)
        {
            Log.AddLogWithStackTrace(this, kind, LogPrefix, format, values);
        }
        else
        {
            Log.AddLog(this, kind, LogPrefix, format, values);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void ErrorOrDebug(bool isDebug, string? format, params ReadOnlySpan<object?> values)
    {
        if (isDebug)
        {
            Debug(format, values);
        }
        else
        {
            Error(format, values);
        }
    }
}
