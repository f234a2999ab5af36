using System.Runtime.CompilerServices;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A handler's answer to one request: its status, times, the answering uri and any error.</summary>
public abstract class Response
{
    public const int UNKNOWN = -1;
    public const int OK = 200;
    public const int ACCEPTED = 202;
    public const int BAD_REQUEST = 400;
    public const int UNAUTHORIZED = 401;
    public const int NOT_FOUND = 404;
    public const int INTERNAL_ERROR = 500;
    public const int NOT_IMPLEMENTED = 501;

    protected Response(string uri, DateTime requestTime, int statusCode, Exception? error)
    {
        RequestTime = requestTime;
        ResponseTime = DateTime.UtcNow;
        Uri = uri;
        StatusCode = statusCode;
        Error = error;
    }

    public DateTime RequestTime { get; }

    public DateTime ResponseTime { get; }

    public string Uri { get; }

    public int StatusCode { get; }

    public Exception? Error { get; }

    public bool IsOk => StatusCode == OK;

    public bool IsAccepted => StatusCode == ACCEPTED;

    /// <summary>Any status but 200 and 202, so an unknown status is an error.</summary>
    public bool IsError => !IsOk && !IsAccepted;

    public abstract object? GetRequest();

    public abstract object? GetResult();
}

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
