using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A request handler made of a callback; the handler holds it strongly.</summary>
public class BlockRequestHandler<TReq, TRes> : IRequestHandler<TReq, TRes>
{
    private readonly Func<IHandler, DateTime, TReq, Response<TReq, TRes>?> _Block;

    public BlockRequestHandler(Func<IHandler, DateTime, TReq, Response<TReq, TRes>?> block)
    {
        _Block = block;
    }

    public Response<TReq, TRes>? DoHandle(IHandler handler, DateTime time, TReq req) => _Block(handler, time, req);

    public override string ToString() => TypeNames.Short(GetType());
}
