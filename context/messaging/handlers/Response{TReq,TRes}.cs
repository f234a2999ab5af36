using System.Runtime.CompilerServices;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A typed answer. The result form answers 200 when there is a result (any value of a value type
/// counts) and 202 when there is none; the error forms keep their status, except that 200 and
/// 202 become -1, and leave the result empty.
/// </summary>
public class Response<TReq, TRes> : Response
{
    public Response(string uri, DateTime requestTime, TReq request, TRes result)
        : base(uri, requestTime, result is null ? ACCEPTED : OK, null)
    {
        Request = request;
        Result = result;
    }

    public Response(IHandler handler, DateTime requestTime, TReq request, TRes result)
        : this(handler.Uri, requestTime, request, result)
    {
    }

    /// <summary>Preferred for an absent error, which could otherwise also be read as a format.</summary>
    [OverloadResolutionPriority(1)]
    public Response(string uri, DateTime requestTime, TReq request, int statusCode, Exception? error)
        : base(uri, requestTime, ErrorStatus(statusCode), error)
    {
        Request = request;
    }

    [OverloadResolutionPriority(1)]
    public Response(IHandler handler, DateTime requestTime, TReq request, int statusCode, Exception? error)
        : this(handler.Uri, requestTime, request, statusCode, error)
    {
    }

    /// <summary>The error is a new framework exception whose message is the format filled as log lines are.</summary>
    public Response(string uri, DateTime requestTime, TReq request, int statusCode, string? format, params ReadOnlySpan<object?> values)
        : this(uri, requestTime, request, statusCode, new MivoException(format, values))
    {
    }

    public Response(IHandler handler, DateTime requestTime, TReq request, int statusCode, string? format, params ReadOnlySpan<object?> values)
        : this(handler.Uri, requestTime, request, statusCode, new MivoException(format, values))
    {
    }

    public TReq Request { get; }

    public TRes? Result { get; }

    public override object? GetRequest() => Request;

    public override object? GetResult() => Result;

    private static int ErrorStatus(int statusCode) => statusCode is OK or ACCEPTED ? UNKNOWN : statusCode;
}
