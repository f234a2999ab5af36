using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>The request side of a handler: its checkers and request watchers, held weakly.</summary>
public interface IHandler<TReq> : IHandler
{
    /// <summary>False for no checker or one listed already.</summary>
    bool AddRequestChecker(IRequestChecker<TReq>? checker);

    bool RemoveRequestChecker(IRequestChecker<TReq>? checker);

    /// <summary>The block checker when it was added, else none.</summary>
    BlockRequestChecker<TReq>? AddRequestChecker(IBlockOwner? owner, Func<IHandler, TReq, bool>? block);

    bool AddRequestWatcher(IRequestWatcher<TReq>? watcher);

    bool RemoveRequestWatcher(IRequestWatcher<TReq>? watcher);

    BlockRequestWatcher<TReq>? AddRequestWatcher(IBlockOwner? owner, Action<IHandler, TReq>? block);
}
