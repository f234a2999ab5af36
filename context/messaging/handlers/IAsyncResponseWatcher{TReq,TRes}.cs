using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Shown every answer delivered later, after an accepted (202) response.</summary>
public interface IAsyncResponseWatcher<TReq, TRes> : IBlock
{
    void OnAsyncResponse(IHandler handler, Response<TReq, TRes> response);
}
