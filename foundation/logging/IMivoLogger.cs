/*
 * Lets callers log by level whether MivoLogger or LogProvider builds the line.
 */
namespace Mivo.Host.Prelude;

/// <summary>The level calls shared by loggers, log providers and engine components.</summary>
public interface IMivoLogger
{
    bool LogDebug { get; }

    /// <summary>
    /// Both MivoLogger and LogProvider throw a MivoException after logging, so the call does not
    /// return.
    /// </summary>
    void Critical(string? format, params ReadOnlySpan<object?> values);

    void Error(string? format, params ReadOnlySpan<object?> values);

    void Info(string? format, params ReadOnlySpan<object?> values);

    void Debug(string? format, params ReadOnlySpan<object?> values);

    void Custom(string kind, string? format, params ReadOnlySpan<object?> values);

    void ErrorOrDebug(bool isDebug, string? format, params ReadOnlySpan<object?> values);
}
