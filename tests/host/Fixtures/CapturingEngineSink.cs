using Mivo.Engine;

namespace Mivo.Host.Platform.Tests;

/// <summary>An engine log sink that keeps every line, plain or error, with its context object.</summary>
public sealed class CapturingEngineSink : IEngineLogSink
{
    public List<(bool IsError, string Message, object? Context)> Entries { get; } = [];

    /// <summary>Each line's first row from its kind on ("[KIND] text"), or the whole row of a line without a kind.</summary>
    public List<string> Lines() => Entries.Select(e => Strip(e.Message)).ToList();

    public List<string> Errors() => Entries.Where(e => e.IsError).Select(e => Strip(e.Message)).ToList();

    public void Write(string message, object? context) => Entries.Add((false, message, context));

    public void WriteError(string message, object? context) => Entries.Add((true, message, context));

    private static string Strip(string message)
    {
        var end = message.IndexOf('\n');
        var row = end < 0 ? message : message[..end];
        var kind = row.IndexOf('[');
        return kind < 0 ? row : row[kind..];
    }
}
