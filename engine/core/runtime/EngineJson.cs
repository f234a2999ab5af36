using System.Text.Json;

namespace Mivo.Engine;

/// <summary>
/// JSON of engine-serialisable records: public fields and properties, compact or indented.
/// Malformed text fails with <see cref="JsonException"/>; callers that must not fail catch it.
/// </summary>
public static class EngineJson
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true };

    public static string ToJson<T>(T value, bool pretty = false) =>
        JsonSerializer.Serialize(value, pretty ? Indented : Compact);

    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Compact);
}
