using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Mivo.Host.Prelude;

/// <summary>
/// The installable log sink: turns a report into one finished line and hands it to a subclass.
/// </summary>
/// <remarks>
/// One text buffer serves every stack text and byte dump of a provider, so a provider builds
/// one line at a time (logging runs on the main thread only).
/// </remarks>
public abstract class LogProvider : IMivoLogger
{
    public const int MAX_STACK_TRACK_NUM = 32;
    public const int DEBUG_MAX_STACK_TRACK_NUM = 128;
    public const string TIMESTAMP_FORMAT = "HH:mm:ss.fff";

    private const string StackPrefix = "\t";
    private const int BytesPerRow = 32;
    private const string HexDigits = "0123456789ABCDEF";

    private readonly StringBuilder _StackBuilder = new(1024);
    private bool _LogDebug;

    protected LogProvider(bool logDebug)
    {
        _LogDebug = logDebug;
    }

    /// <summary>The provider's own debug switch; the global one does not follow it.</summary>
    public bool LogDebug => _LogDebug;

    public void SetLogDebug(bool logDebug) => _LogDebug = logDebug;

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Critical(string? format, params ReadOnlySpan<object?> values)
    {
        var msg = Log.GetMsg(format, values);
        AddLog(this, LoggerConsts.Critical, msg, CallerStack.Capture());
        throw new MivoException(msg);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Error(string? format, params ReadOnlySpan<object?> values) =>
        AddLog(this, LoggerConsts.Error, Log.GetMsg(format, values), CallerStack.Capture());

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Info(string? format, params ReadOnlySpan<object?> values) =>
        AddLog(this, LoggerConsts.Info, Log.GetMsg(format, values), null);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Debug(string? format, params ReadOnlySpan<object?> values)
    {
        if (_LogDebug)
        {
            AddLog(this, LoggerConsts.Debug, Log.GetMsg(format, values), null);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Custom(string kind, string? format, params ReadOnlySpan<object?> values) =>
        AddLog(this, kind, Log.GetMsg(format, values), null);

    /// <summary>An error or, with the provider's debug switch on, a debug line; never with a stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void ErrorOrDebug(bool isDebug, string? format, params ReadOnlySpan<object?> values)
    {
        if (isDebug && !_LogDebug)
        {
            return;
        }
        AddLog(this, isDebug ? LoggerConsts.Debug : LoggerConsts.Error, Log.GetMsg(format, values), null);
    }

    /// <summary>Receives the finished line with the instant written into it and the captured stack.</summary>
    protected abstract void OnAddLog(DateTime now, object? source, string kind, string log, StackTrace? stackTrace);

    /// <summary>Read by nothing in the framework; a provider may say whether it flushes itself.</summary>
    public virtual bool AutoFlush => true;

    public virtual void Flush()
    {
    }

    /// <summary>The tick text written between the time and the kind of every line.</summary>
    public virtual string GetTickMsg() => string.Empty;

    /// <summary>Builds "time tick[kind] msg", with "\n" and the stack text when a stack is given.</summary>
    public void AddLog(object? source, string kind, string msg, StackTrace? stackTrace)
    {
        var now = DateTime.UtcNow;
        var line = new DefaultInterpolatedStringHandler(4, 5, CultureInfo.InvariantCulture);
        line.AppendFormatted(now, TIMESTAMP_FORMAT);
        line.AppendLiteral(" ");
        line.AppendFormatted(GetTickMsg());
        line.AppendLiteral("[");
        line.AppendFormatted(kind);
        line.AppendLiteral("] ");
        line.AppendFormatted(msg);
        if (stackTrace != null)
        {
            line.AppendLiteral("\n");
            line.AppendFormatted(FormatStackTrace(stackTrace, StackPrefix, _LogDebug ? DEBUG_MAX_STACK_TRACK_NUM : MAX_STACK_TRACK_NUM));
        }
        OnAddLog(now, source, kind, line.ToStringAndClear(), stackTrace);
    }

    /// <summary>
    /// One text line per frame, innermost first, at most <paramref name="max"/> frames:
    /// prefix, file name, "&lt;line&gt;", tab, namespace "." class, tab, method "()".
    /// </summary>
    public string FormatStackTrace(StackTrace? stackTrace, string? prefix, int max)
    {
        _StackBuilder.Clear();
        var count = Math.Min(stackTrace?.FrameCount ?? 0, max);
        for (var i = 0; i < count; i++)
        {
            if (stackTrace!.GetFrame(i) is { } frame)
            {
                AppendFrame(frame, prefix);
            }
        }
        return _StackBuilder.ToString();
    }

    private void AppendFrame(StackFrame frame, string? prefix)
    {
        _StackBuilder.Append(prefix)
            .Append(Path.GetFileName(frame.GetFileName()))
            .Append('<')
            .Append(frame.GetFileLineNumber())
            .Append(">\t");
        var method = frame.GetMethod();
        if (method == null)
        {
            return;
        }
        if (method.DeclaringType is { } type)
        {
            _StackBuilder.Append(type.Namespace).Append('.').Append(TypeNames.Short(type)).Append('\t');
        }
        _StackBuilder.Append(method.Name).Append("()\n");
    }

    /// <summary>
    /// A hex dump of the bytes from <paramref name="startIndex"/> up to, not including, the end
    /// index <paramref name="size"/>: 32 bytes a row, each row led by a tab. Indexes outside the
    /// data are clamped to it.
    /// </summary>
    public string FormatBytes(ReadOnlySpan<byte> data, int startIndex, int size, string? prefix)
    {
        _StackBuilder.Clear();
        if (!string.IsNullOrEmpty(prefix))
        {
            _StackBuilder.Append(prefix).Append('\n');
        }
        var start = Math.Max(startIndex, 0);
        var end = Math.Min(size, data.Length);
        for (var i = start; i < end; i++)
        {
            var count = i - start;
            if (count % BytesPerRow == 0)
            {
                _StackBuilder.Append('\t');
            }
            _StackBuilder.Append(HexDigits[data[i] >> 4])
                .Append(HexDigits[data[i] & 0xF])
                .Append(count % BytesPerRow == BytesPerRow - 1 ? '\n' : ' ');
        }
        return _StackBuilder.ToString();
    }
}
