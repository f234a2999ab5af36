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
