/*
 * Prints the lines that LogProvider.AddLog builds; Log.Provider creates one of these when no
 * provider is installed.
 */
using System.Diagnostics;

namespace Mivo.Host.Prelude;

/// <summary>Writes each finished line to standard output.</summary>
[MivoPriority(0)]
public class ConsoleLogProvider : LogProvider
{
    public ConsoleLogProvider()
        : this(false)
    {
    }

    public ConsoleLogProvider(bool logDebug)
        : base(logDebug)
    {
    }

    /// <summary>
    /// The line already holds the time, kind and stack text, so the other arguments go unused.
    /// </summary>
    protected override void OnAddLog(DateTime now, object? source, string kind, string log, StackTrace? stackTrace) =>
        Console.Out.WriteLine(log);

    public override string ToString() => $"[<{TypeNames.Full(GetType())}>{(LogDebug ? "(Debug)" : string.Empty)}]";
}
