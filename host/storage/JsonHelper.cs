using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Reads engine-serialisable records from JSON text, reporting a failure instead of throwing.</summary>
public static class JsonHelper
{
    /// <summary>The record read from the text; none in gives the default silently, a failure is logged and gives the default.</summary>
    public static T? Decode<T>(IMivoLogger logger, string? text)
    {
        if (text == null)
        {
            return default;
        }
        try
        {
            return EngineJson.FromJson<T>(text);
        }
        catch (Exception e)
        {
            logger.Error("JsonHelper.Decode<{0}>() Failed: {1} -> {2}", TypeNames.Full(typeof(T)), text, e.Message);
            return default;
        }
    }
}
