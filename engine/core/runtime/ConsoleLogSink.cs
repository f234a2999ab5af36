namespace Mivo.Engine;

/// <summary>The desktop sink: plain lines to standard output, error lines to standard error.</summary>
internal sealed class ConsoleLogSink : IEngineLogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(string message, object? context) => Console.Out.WriteLine(message);

    public void WriteError(string message, object? context) => Console.Error.WriteLine(message);
}
