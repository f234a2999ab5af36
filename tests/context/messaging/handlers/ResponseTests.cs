/*
 * Checks how a response works out its status from the way it is constructed, and that it stamps
 * its own time. A table of responses, one for each form of result or error, runs through one
 * theory that compares the status, the flags derived from it and the error text.
 */
namespace Mivo.Host.Context.Tests;

public class ResponseTests
{
    /// <summary>
    /// A fixed time in the past, so it cannot be mixed up with the response time taken at
    /// construction.
    /// </summary>
    private static readonly DateTime RequestTime = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    /// <summary>
    /// Without an error form, a null result means accepted and any other value means OK, even
    /// false. The error form cannot claim success: OK or ACCEPTED passed there becomes UNKNOWN. The
    /// message is formatted only when arguments are given, so "at {0}" stays as it is alone but
    /// becomes "at 3" with 3.
    /// </summary>
    public static TheoryData<Response, int, string?> Responses => new()
    {
        { new Response<None, None?>("u", RequestTime, None.Value, null), Response.ACCEPTED, null },
        { new Response<None, None>("u", RequestTime, None.Value, None.Value), Response.OK, null },
        { new Response<None, bool>("u", RequestTime, None.Value, false), Response.OK, null },
        { new Response<None, None>("u", RequestTime, None.Value, Response.OK, (Exception?)null), Response.UNKNOWN, null },
        { new Response<None, None>("u", RequestTime, None.Value, Response.ACCEPTED, "busy"), Response.UNKNOWN, "busy" },
        { new Response<None, None>("u", RequestTime, None.Value, Response.NOT_FOUND, (Exception?)null), Response.NOT_FOUND, null },
        { new Response<None, None>("u", RequestTime, None.Value, Response.INTERNAL_ERROR, "at {0}"), Response.INTERNAL_ERROR, "at {0}" },
        { new Response<None, None>("u", RequestTime, None.Value, Response.NOT_IMPLEMENTED, "at {0}", 3), Response.NOT_IMPLEMENTED, "at 3" },
    };

    [Theory]
    [MemberData(nameof(Responses))]
    public void TheStatusFollowsTheResultOrTheErrorForm(Response response, int status, string? error)
    {
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(status == Response.OK, response.IsOk);
        Assert.Equal(status == Response.ACCEPTED, response.IsAccepted);
        // Accepted counts as neither OK nor an error, so exactly one of the three flags holds.
        Assert.Equal(status is not (Response.OK or Response.ACCEPTED), response.IsError);
        Assert.Equal(error, response.Error?.Message);
        Assert.Equal("u", response.Uri);
        Assert.Equal(RequestTime, response.RequestTime);
        Assert.Same(None.Value, response.GetRequest());
        if (response.IsError)
        {
            Assert.Null(response.GetResult());
        }
    }

    [Fact]
    public void TheResponseTimeIsTakenAtConstruction()
    {
        // Read just before construction, to bound the response time from below.
        var before = DateTime.UtcNow;

        var response = new Response<None, bool>("u", RequestTime, None.Value, true);

        Assert.InRange(response.ResponseTime, before, DateTime.UtcNow);
        Assert.Equal(true, response.GetResult());
    }
}
