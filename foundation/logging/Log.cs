using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Mivo.Host.Prelude;

/// <summary>
/// The static logging facade: one installed provider, an optional profiler and the
/// global debug switch.
/// </summary>
/// <remarks>
/// Where an operation has a form with a prefix, the form without one is preferred by overload
/// resolution, so every text after the format is taken as a value; the prefix forms are
/// reached by passing the values as a span.
/// </remarks>
public static class Log
{
    private const string RawValuesSeparator = " | ";

    private static LogProvider? _Provider;

    /// <summary>The global debug switch; only <see cref="Init"/> changes it.</summary>
    public static bool LogDebug { get; private set; }

    public static IProfiler? Profiler { get; private set; }

    /// <summary>The installed provider; a console provider stands in until one is installed.</summary>
    public static LogProvider Provider => _Provider ??= new ConsoleLogProvider(LogDebug);

    /// <summary>
    /// Installs a provider and takes over its debug switch. A replaced provider says goodbye
    /// and is flushed, and the new one names its predecessor. Always answers true.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool Init(LogProvider? provider)
    {
        if (provider == null || ReferenceEquals(provider, _Provider))
        {
            return true;
        }
        var previous = _Provider;
        if (previous != null)
        {
            previous.Error("Finish Logging: {0}", provider);
            previous.Flush();
            provider.Info("Previous Logging: {0}", previous);
        }
        _Provider = provider;
        LogDebug = provider.LogDebug;
        return true;
    }

    public static void Flush() => Provider.Flush();

    /// <summary>Back to the start state: no provider, no profiler, debug off. Tests only.</summary>
    internal static void Reset()
    {
        _Provider = null;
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

    /// <summary>
    /// The profiler when one is installed and it opened the sample, else none; the caller ends
    /// the sample on the returned object and skips every sample step when it got none.
    /// </summary>
    public static IProfiler? BeginSample(string key) =>
        Profiler != null && Profiler.BeginSample(key) ? Profiler : null;

    /// <summary>
    /// The format filled with the values; without values the format is used unchanged, braces
    /// included. A format whose placeholders do not fit the values never throws: the raw format
    /// is followed by " | " and the values joined by ", "; so is an absent format, whose values would
    /// otherwise be lost.
    /// </summary>
    [OverloadResolutionPriority(1)]
    public static string GetMsg(string? format, params ReadOnlySpan<object?> values)
    {
        if (values.IsEmpty)
        {
            return format ?? string.Empty;
        }
        if (format == null)
        {
            return GetRawMsg(string.Empty, values);
        }
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, values);
        }
        catch (FormatException)
        {
            return GetRawMsg(format, values);
        }
    }

    public static string GetMsg(string? prefix, string? format, params ReadOnlySpan<object?> values)
    {
        var msg = GetMsg(format, values);
        return string.IsNullOrEmpty(prefix) ? msg : string.Concat(prefix, msg);
    }

    private static string GetRawMsg(string format, ReadOnlySpan<object?> values)
    {
        var builder = new StringBuilder(format).Append(RawValuesSeparator);
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                builder.Append(", ");
            }
            builder.Append(Convert.ToString(values[i], CultureInfo.CurrentCulture));
        }
        return builder.ToString();
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Critical(string? format, params ReadOnlySpan<object?> values)
    {
        var msg = GetMsg(format, values);
        AddLogWithStackTrace(null, LoggerConsts.Critical, msg);
        throw new MivoException(msg);
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void CriticalFrom(object? source, string? format, params ReadOnlySpan<object?> values)
    {
        var msg = GetMsg(format, values);
        AddLogWithStackTrace(source, LoggerConsts.Critical, msg);
        Flush();
        throw new MivoException(msg);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(string? format, params ReadOnlySpan<object?> values) =>
        AddLogWithStackTrace(null, LoggerConsts.Error, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void ErrorFrom(object? source, string? format, params ReadOnlySpan<object?> values) =>
        AddLogWithStackTrace(source, LoggerConsts.Error, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(string? format, params ReadOnlySpan<object?> values) =>
        AddLog(null, LoggerConsts.Info, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void InfoFrom(object? source, string? format, params ReadOnlySpan<object?> values) =>
        AddLog(source, LoggerConsts.Info, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Debug(string? format, params ReadOnlySpan<object?> values)
    {
        if (LogDebug)
        {
            AddLog(null, LoggerConsts.Debug, format, values);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void DebugFrom(object? source, string? format, params ReadOnlySpan<object?> values)
    {
        if (LogDebug)
        {
            AddLog(source, LoggerConsts.Debug, format, values);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void ErrorOrDebug(bool isDebug, string? format, params ReadOnlySpan<object?> values) =>
        ErrorOrDebugFrom(null, isDebug, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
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

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Custom(string kind, string? format, params ReadOnlySpan<object?> values) =>
        AddLog(null, kind, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void CustomFrom(object? source, string kind, string? format, params ReadOnlySpan<object?> values) =>
        AddLog(source, kind, format, values);

    [OverloadResolutionPriority(1)]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void AddLog(object? source, string kind, string? format, params ReadOnlySpan<object?> values) =>
        Provider.AddLog(source, kind, GetMsg(format, values), null);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void AddLog(object? source, string kind, string? prefix, string? format, params ReadOnlySpan<object?> values) =>
        Provider.AddLog(source, kind, GetMsg(prefix, format, values), null);

    [OverloadResolutionPriority(1)]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void AddLogWithStackTrace(object? source, string kind, string? format, params ReadOnlySpan<object?> values) =>
        Provider.AddLog(source, kind, GetMsg(format, values), CallerStack.Capture());

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void AddLogWithStackTrace(object? source, string kind, string? prefix, string? format, params ReadOnlySpan<object?> values) =>
        Provider.AddLog(source, kind, GetMsg(prefix, format, values), CallerStack.Capture());
}
