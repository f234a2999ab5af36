/*
 * Checks how JsonHelper writes and decodes JSON: a record survives a round trip, unreadable text
 * gives the default and one logged error, and null text gives the default with an empty log. The
 * log checks read what a LogScope gathers, so the scope is opened before the call under test.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public class JsonHelperTests
{
    private readonly TestLogger _Logger = new();

    public sealed class Level : IMivoJson
    {
        public string Name = "";
        public int[] Rows = [];

        public float Scale { get; set; }
    }

    [Fact]
    public void ARecordHeldAsTheMarkerRoundTripsWithItsOwnMembers()
    {
        // The static type here is the marker interface, so the round trip passes only if ToJson
        // writes the members of the runtime type, its fields as well as its property.
        IMivoJson record = new Level { Name = "zwölf", Rows = [1, 2], Scale = 0.5f };

        var compact = record.ToJson(prettyPrint: false);
        var pretty = record.ToJson(prettyPrint: true);
        var back = JsonHelper.Decode<Level>(_Logger, pretty)!;

        Assert.DoesNotContain('\n', compact);
        Assert.Contains('\n', pretty);
        Assert.Equal(("zwölf", 0.5f), (back.Name, back.Scale));
        Assert.Equal([1, 2], back.Rows);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    public void UnreadableTextGivesTheDefaultAfterOneError(string text)
    {
        using var log = new LogScope();

        Assert.Null(JsonHelper.Decode<Level>(_Logger, text));

        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(LoggerConsts.Error, entry.Kind);
        Assert.StartsWith($"JsonHelper.Decode<{TypeNames.Full(typeof(Level))}>() Failed: {text} -> ", entry.Text);
    }

    [Fact]
    public void NoTextGivesTheDefaultSilently()
    {
        // With debug logging on, the empty log below rules out debug lines too.
        using var log = new LogScope(logDebug: true);

        Assert.Null(JsonHelper.Decode<Level>(_Logger, null));
        Assert.Equal(0, JsonHelper.Decode<int>(_Logger, null));
        Assert.Empty(log.Provider.Entries);
    }
}
