using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Asked before a handler takes a request; false refuses it.</summary>
public interface IRequestChecker<TReq> : IBlock
{
    bool IsValidRequest(IHandler handler, TReq req);
}
