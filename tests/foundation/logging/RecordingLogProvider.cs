using System.Diagnostics;

namespace Mivo.Host.Prelude.Tests;

/// <summary>A provider that records its lines and flushes as one sequence of events, in order.</summary>
internal sealed class RecordingLogProvider : LogProvider
{
    public RecordingLogProvider(bool logDebug = false, string tickMsg = "")
        : base(logDebug)
    {
        TickMsg = tickMsg;
    }

    public string TickMsg { get; }

    public List<string> Events { get; } = [];

    public List<(DateTime Now, string Line)> Lines { get; } = [];

    public override void Flush() => Events.Add("flush");

    public override string GetTickMsg() => TickMsg;

    protected override void OnAddLog(DateTime now, object? source, string kind, string log, StackTrace? stackTrace)
    {
        Events.Add(kind);
        Lines.Add((now, log));
    }
}
