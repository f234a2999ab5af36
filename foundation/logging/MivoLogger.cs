namespace Mivo.Host.Prelude;

/// <summary>The level calls of a framework object, with its own prefix and debug mode.</summary>
/// <remarks>API skeleton; the full behaviour lands with the logging work.</remarks>
public abstract class MivoLogger : IMivoLogger
{
    public bool LogDebug => DebugMode || Log.LogDebug;

    public virtual bool DebugMode => false;

    public virtual string LogPrefix => $"[{TypeNames.Short(GetType())}] ";

    public void Critical(string? format, params ReadOnlySpan<object?> values)
    {
        var msg = Log.GetMsg(format, values);
        Log.AddLogWithStackTrace(this, LoggerConsts.Critical, LogPrefix + msg);
        throw new MivoException(msg);
    }

    public void Error(string? format, params ReadOnlySpan<object?> values) =>
        Log.AddLogWithStackTrace(this, LoggerConsts.Error, LogPrefix + Log.GetMsg(format, values));

    public void Info(string? format, params ReadOnlySpan<object?> values) =>
        Custom(LoggerConsts.Info, format, values);

    public void Debug(string? format, params ReadOnlySpan<object?> values)
    {
        if (DebugMode)
        {
            Log.AddLogWithStackTrace(this, LoggerConsts.Debug, LogPrefix + Log.GetMsg(format, values));
        }
        else if (Log.LogDebug)
        {
            Log.AddLog(this, LoggerConsts.Debug, LogPrefix + Log.GetMsg(format, values));
        }
    }

    public void Custom(string kind, string? format, params ReadOnlySpan<object?> values)
    {
        var text = LogPrefix + Log.GetMsg(format, values);
        if (DebugMode)
        {
            Log.AddLogWithStackTrace(this, kind, text);
        }
        else
        {
            Log.AddLog(this, kind, text);
        }
    }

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
