using System.Diagnostics;
using System.Globalization;

namespace Mivo.Host.Prelude;

/// <summary>The installable log sink: turns a report into one finished line for a subclass.</summary>
/// <remarks>API skeleton; the full behaviour lands with the logging work.</remarks>
public abstract class LogProvider : IMivoLogger
{
    public const int MAX_STACK_TRACK_NUM = 32;
    public const int DEBUG_MAX_STACK_TRACK_NUM = 128;
    public const string TIMESTAMP_FORMAT = "HH:mm:ss.fff";

    private bool _LogDebug;

    protected LogProvider(bool logDebug)
    {
        _LogDebug = logDebug;
    }

    public bool LogDebug => _LogDebug;

    public void SetLogDebug(bool logDebug) => _LogDebug = logDebug;

    public virtual bool AutoFlush => true;

    public virtual void Flush()
    {
    }

    public virtual string GetTickMsg() => string.Empty;

    protected abstract void OnAddLog(DateTime now, object? source, string kind, string log, StackTrace? stackTrace);

    public void AddLog(object? source, string kind, string msg, StackTrace? stackTrace)
    {
        var now = DateTime.UtcNow;
        var time = now.ToString(TIMESTAMP_FORMAT, CultureInfo.InvariantCulture);
        var line = $"{time} {GetTickMsg()}[{kind}] {msg}";
        OnAddLog(now, source, kind, line, stackTrace);
    }

    public void Critical(string? format, params ReadOnlySpan<object?> values)
    {
        var msg = Log.GetMsg(format, values);
        AddLog(this, LoggerConsts.Critical, msg, new StackTrace(1, true));
        throw new MivoException(msg);
    }

    public void Error(string? format, params ReadOnlySpan<object?> values) =>
        AddLog(this, LoggerConsts.Error, Log.GetMsg(format, values), new StackTrace(1, true));

    public void Info(string? format, params ReadOnlySpan<object?> values) =>
        AddLog(this, LoggerConsts.Info, Log.GetMsg(format, values), null);

    public void Debug(string? format, params ReadOnlySpan<object?> values)
    {
        if (_LogDebug)
        {
            AddLog(this, LoggerConsts.Debug, Log.GetMsg(format, values), null);
        }
    }

    public void Custom(string kind, string? format, params ReadOnlySpan<object?> values) =>
        AddLog(this, kind, Log.GetMsg(format, values), null);

    public void ErrorOrDebug(bool isDebug, string? format, params ReadOnlySpan<object?> values)
    {
        if (isDebug && !_LogDebug)
        {
            return;
        }
        AddLog(this, isDebug ? LoggerConsts.Debug : LoggerConsts.Error, Log.GetMsg(format, values), null);
    }
}
