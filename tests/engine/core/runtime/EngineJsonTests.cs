/*
 * Checks that EngineJson carries public fields, including a Vector3, through text and back, and
 * that malformed text throws JsonException.
 */
using System.Numerics;
using System.Text.Json;

namespace Mivo.Engine.Tests;

public class EngineJsonTests
{
    [Fact]
    public void RecordsRoundTripWithTheirPublicFields()
    {
        var record = new Saved { Name = "grid", Size = new Vector3(1, 2, 3) };

        var pretty = EngineJson.ToJson(record, pretty: true);
        var back = EngineJson.FromJson<Saved>(EngineJson.ToJson(record))!;

        // A line break is expected of the pretty text; the round trip above uses the default form.
        Assert.Contains('\n', pretty);
        Assert.Equal("grid", back.Name);
        Assert.Equal(new Vector3(1, 2, 3), back.Size);
        Assert.Throws<JsonException>(() => EngineJson.FromJson<Saved>("{ not json"));
    }

    public sealed class Saved
    {
        public string? Name;
        public Vector3 Size;
    }
}
