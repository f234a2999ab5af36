using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A handler of requests of one kind, seen without its request and result types.</summary>
public interface IHandler : ISetupAspect, IInDictElement
{
    Type RequestType { get; }

    Type ResultType { get; }

    /// <summary>The latest answer of the request handler; none before the first.</summary>
    Response? GetLast();

    int RequestCheckerCount { get; }

    int RequestWatcherCount { get; }

    int ResponseWatcherCount { get; }

    int AsyncResponseWatcherCount { get; }

    /// <summary>True once a request handler is set.</summary>
    bool IsValid { get; }
}
