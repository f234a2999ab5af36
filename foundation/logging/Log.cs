using System.Diagnostics;
using System.Globalization;

namespace Mivo.Host.Prelude;

/// <summary>
/// The static logging facade: one installed provider, an optional profiler and the
/// global debug switch.
/// </summary>
/// <remarks>API skeleton; the full behaviour lands with the logging work.</remarks>
public static class Log
{
    private static LogProvider? _provider;

    public static bool LogDebug { get; private set; }

    public static IProfiler? Profiler { get; private set; }

    public static LogProvider Provider => _provider ??= new ConsoleLogProvider(LogDebug);

    public static bool Init(LogProvider? provider)
    {
        if (provider == null || ReferenceEquals(provider, _provider))
        {
            return true;
        }
        _provider = provider;
        LogDebug = provider.LogDebug;
        return true;
    }

    public static void Flush() => Provider.Flush();

    /// <summary>Back to the start state: no provider, no profiler, debug off. Tests only.</summary>
    internal static void Reset()
    {
        _provider = null;
        Profiler = null;
        LogDebug = false;
    }

    public static void SetProfiler(IProfiler? profiler) => Profiler = profiler;

    public static IProfiler? ResetProfiler()
    {
        var old = Profiler;
        Profiler = null;
        return old;
    }

    public static IProfiler? BeginSample(string key) =>
        Profiler != null && Profiler.BeginSample(key) ? Profiler : null;

    public static string GetMsg(string? format, params ReadOnlySpan<object?> values)
    {
        if (values.Length == 0)
        {
            return format ?? string.Empty;
        }
        return string.Format(CultureInfo.CurrentCulture, format ?? string.Empty, values);
    }

    public static string GetMsg(string? prefix, string? format, params ReadOnlySpan<object?> values)
    {
        var msg = GetMsg(format, values);
        return string.IsNullOrEmpty(prefix) ? msg : prefix + msg;
    }

    public static void Critical(string? format, params ReadOnlySpan<object?> values)
    {
        var msg = GetMsg(format, values);
        AddLogWithStackTrace(null, LoggerConsts.Critical, msg);
        throw new MivoException(msg);
    }

    public static void CriticalFrom(object? source, string? format, params ReadOnlySpan<object?> values)
    {
        var msg = GetMsg(format, values);
        AddLogWithStackTrace(source, LoggerConsts.Critical, msg);
        Flush();
        throw new MivoException(msg);
    }

    public static void Error(string? format, params ReadOnlySpan<object?> values) =>
        AddLogWithStackTrace(null, LoggerConsts.Error, format, values);

    public static void ErrorFrom(object? source, string? format, params ReadOnlySpan<object?> values) =>
        AddLogWithStackTrace(source, LoggerConsts.Error, format, values);

    public static void Info(string? format, params ReadOnlySpan<object?> values) =>
        AddLog(null, LoggerConsts.Info, format, values);

    public static void InfoFrom(object? source, string? format, params ReadOnlySpan<object?> values) =>
        AddLog(source, LoggerConsts.Info, format, values);

    public static void Debug(string? format, params ReadOnlySpan<object?> values)
    {
        if (LogDebug)
        {
            AddLog(null, LoggerConsts.Debug, format, values);
        }
    }

    public static void DebugFrom(object? source, string? format, params ReadOnlySpan<object?> values)
    {
        if (LogDebug)
        {
            AddLog(source, LoggerConsts.Debug, format, values);
        }
    }

    public static void ErrorOrDebug(bool isDebug, string? format, params ReadOnlySpan<object?> values)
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

    public static void ErrorOrDebugFrom(object? source, bool isDebug, string? format, params ReadOnlySpan<object?> values)
    {
        if (isDebug)
        {
            DebugFrom(source, format, values);
        }
        else
        {
            ErrorFrom(source, format, values);
        }
    }

    public static void Custom(string kind, string? format, params ReadOnlySpan<object?> values) =>
        AddLog(null, kind, format, values);

    public static void CustomFrom(object? source, string kind, string? format, params ReadOnlySpan<object?> values) =>
        AddLog(source, kind, format, values);

    public static void AddLog(object? source, string kind, string? format, params ReadOnlySpan<object?> values) =>
        Provider.AddLog(source, kind, GetMsg(format, values), null);

    public static void AddLogWithStackTrace(object? source, string kind, string? format, params ReadOnlySpan<object?> values) =>
        Provider.AddLog(source, kind, GetMsg(format, values), new StackTrace(1, true));
}
