using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>The keys of the top aspects, in the order a context creates them.</summary>
public static class ContextConsts
{
    public const string KeyMapping = "Mapping";
    public const string KeyProperties = "Properties";
    public const string KeyChannels = "Channels";
    public const string KeyHandlers = "Handlers";
    public const string KeyBus = "Bus";
    public const string KeyVars = "Vars";
    public const string KeyUtils = "Utils";
    public const string KeyManners = "Manners";

    /// <summary>The key segments joined with ".".</summary>
    public static string GetAspectKey(params string?[] segments) => DictConsts.Join(segments);
}
