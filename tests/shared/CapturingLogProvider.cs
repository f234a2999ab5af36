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

    /// <summary>Each line as "KIND text", in order.</summary>
    public List<string> Lines() => Entries.Select(e => $"{e.Kind} {e.Text}").ToList();

    /// <summary>The texts of the lines of one kind, in order.</summary>
    public List<string> Texts(string kind) => Entries.Where(e => e.Kind == kind).Select(e => e.Text).ToList();

    /// <summary>Exactly one line was logged, of the kind and with the text.</summary>
    public void AssertSingle(string kind, string text)
    {
        var entry = Assert.Single(Entries);
        Assert.Equal((kind, text), (entry.Kind, entry.Text));
    }

    // The prefix is read now: it names the source's revision and place, which may change before a test reads the line.
    protected override void OnAddLog(DateTime now, object? source, string kind, string log, StackTrace? stackTrace) =>
        Entries.Add(new Entry(now, source, kind, log, stackTrace, (source as MivoLogger)?.LogPrefix ?? string.Empty));

    /// <summary>One finished line with what came with it, and the source's log prefix at the time of the call.</summary>
    public sealed record Entry(DateTime Now, object? Source, string Kind, string Line, StackTrace? Stack, string SourcePrefix)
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

        /// <summary>The message without the source's prefix; the whole message when the source logged without it.</summary>
        public string Text =>
            Message.StartsWith(SourcePrefix, StringComparison.Ordinal) ? Message[SourcePrefix.Length..] : Message;
    }
}
