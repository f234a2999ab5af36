using System.Diagnostics.CodeAnalysis;

namespace Mivo.Engine;

/// <summary>The engine's log: a plain and an error line, each optionally with a context object.</summary>
public static class EngineLog
{
    private static IEngineLogSink _Sink = ConsoleLogSink.Instance;

    /// <summary>The installed sink; setting none restores the console sink.</summary>
    [AllowNull]
    public static IEngineLogSink Sink
    {
        get => _Sink;
        set => _Sink = value ?? ConsoleLogSink.Instance;
    }

    public static void Write(string message, object? context = null) => _Sink.Write(message, context);

    public static void WriteError(string message, object? context = null) => _Sink.WriteError(message, context);
}

/// <summary>Where the engine's plain and error log lines go; the context object is for sinks that can show it.</summary>
public interface IEngineLogSink
{
    void Write(string message, object? context);

    void WriteError(string message, object? context);
}

/// <summary>The desktop sink: plain lines to standard output, error lines to standard error.</summary>
internal sealed class ConsoleLogSink : IEngineLogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(string message, object? context) => Console.Out.WriteLine(message);

    public void WriteError(string message, object? context) => Console.Error.WriteLine(message);
}
