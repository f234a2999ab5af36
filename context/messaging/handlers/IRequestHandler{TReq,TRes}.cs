namespace Mivo.Host.Context;

/// <summary>The work behind a handler: answers a request taken at the given time.</summary>
public interface IRequestHandler<TReq, TRes>
{
    Response<TReq, TRes>? DoHandle(IHandler handler, DateTime time, TReq req);
}
