using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Marks a record that <see cref="JsonExtension.ToJson"/> writes as JSON.</summary>
public interface IMivoJson
{
}

public static class JsonExtension
{
    /// <summary>The JSON text of the record's own type, so a record held as <see cref="IMivoJson"/> keeps its members.</summary>
    public static string ToJson(this IMivoJson record, bool prettyPrint) => EngineJson.ToJson<object>(record, prettyPrint);
}
