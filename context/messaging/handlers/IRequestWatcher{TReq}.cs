using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Shown every accepted request before the request handler answers it.</summary>
public interface IRequestWatcher<TReq> : IBlock
{
    void OnRequest(IHandler handler, TReq req);
}
