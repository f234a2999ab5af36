using Mivo.Host.Context;

namespace Mivo.Bench;

/// <summary>Answers a request with the number after it.</summary>
public sealed class NextHandler : IRequestHandler<int, int>
{
    public Response<int, int> DoHandle(IHandler handler, DateTime time, int req) => new(handler, time, req, req + 1);
}
