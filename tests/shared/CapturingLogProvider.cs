using System.Diagnostics;
using Mivo.Host.Prelude;

namespace Mivo.Tests;

/// <summary>A log provider that keeps every line it is given, for exact checks of messages and kinds.</summary>
public sealed class CapturingLogProvider : LogProvider
{
    public CapturingLogProvider(bool logDebug = false)
        : base(logDebug)
    {
    }

    public List<Entry> Entries { get; } = [];

    /// <summary>How often the provider was flushed.</summary>
    public int Flushes { get; private set; }

    public override void Flush() => Flushes++;

    public IEnumerable<string> Messages(string kind) =>
        Entries.Where(e => e.Kind == kind).Select(e => e.Message);

    protected override void OnAddLog(DateTime now, object? source, string kind, string log, StackTrace? stackTrace) =>
        Entries.Add(new Entry(now, source, kind, log, stackTrace));

    /// <summary>One finished line with what came with it.</summary>
    public sealed record Entry(DateTime Now, object? Source, string Kind, string Line, StackTrace? Stack)
    {
        /// <summary>The text after "[KIND] ", without any stack text.</summary>
        public string Message
        {
            get
            {
                var marker = "[" + Kind + "] ";
                var start = Line.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
                var end = Stack == null ? Line.Length : Line.IndexOf('\n', start);
                return Line[start..(end < 0 ? Line.Length : end)];
            }
        }
    }
}
