using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A channel of events of one type, seen without its event type.</summary>
public interface IChannel : IAspect, IInDictElement
{
    Type EventType { get; }

    /// <summary>The latest accepted event with its time; none before the first.</summary>
    EventLog? GetLast();

    /// <summary>Entries of the checker list, dead ones included.</summary>
    int EventCheckerCount { get; }

    /// <summary>Entries of the watcher list, dead ones included.</summary>
    int EventWatcherCount { get; }
}
