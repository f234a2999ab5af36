using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Shown every answer the request handler gives.</summary>
public interface IResponseWatcher<TReq, TRes> : IBlock
{
    void OnResponse(IHandler handler, Response<TReq, TRes> response);
}
