using System.Diagnostics.CodeAnalysis;

namespace Mivo.Engine;

/// <summary>The engine's log: a plain and an error line, each optionally with a context object.</summary>
public static class EngineLog
{
    private static IEngineLogSink sink = ConsoleLogSink.Instance;

    /// <summary>The installed sink; setting none restores the console sink.</summary>
    [AllowNull]
    public static IEngineLogSink Sink
    {
        get => sink;
        set => sink = value ?? ConsoleLogSink.Instance;
    }

    public static void Write(string message, object? context = null) => sink.Write(message, context);

    public static void WriteError(string message, object? context = null) => sink.WriteError(message, context);
}
