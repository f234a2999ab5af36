namespace Mivo.Engine;

/// <summary>Where the engine's plain and error log lines go; the context object is for sinks that can show it.</summary>
public interface IEngineLogSink
{
    void Write(string message, object? context);

    void WriteError(string message, object? context);
}
