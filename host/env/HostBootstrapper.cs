using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The bootstrapper of an engine build: the application's identity and version from the running engine,
/// <see cref="HostLogProvider"/> as the log sink, and every registered plug-in. It outranks the framework's
/// assembly bootstrapper.
/// </summary>
[MivoPriority(1)]
public class HostBootstrapper : Bootstrapper
{
    private const char VersionSeparator = '.';

    public override LogProvider GetLogProvider() => new HostLogProvider(false);

    public override string? GetAppId() => EngineRuntime.Current?.ApplicationId;

    public override int GetVersion() => DecodeVersionPart(0);

    public override int GetSubVersion() => DecodeVersionPart(1);

    /// <summary>One of each registered concrete plug-in, in descending priority, then descending full type name.</summary>
    public override List<Plugin> GetPlugins() => AssemblyHelper.CreateInstances<Plugin>(true);

    /// <summary>A part of the version text as an integer; 0 when the part is missing or not a number.</summary>
    internal static int DecodeVersionPart(string? version, int index)
    {
        var parts = (version ?? string.Empty).Split(VersionSeparator);
        return index < parts.Length ? TextSpec.Int.Decode(parts[index], 0) : 0;
    }

    private static int DecodeVersionPart(int index) => DecodeVersionPart(EngineRuntime.Current?.Version, index);
}
