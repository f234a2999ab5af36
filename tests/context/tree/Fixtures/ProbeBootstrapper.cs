using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

/// <summary>A bootstrapper that outranks the assembly bootstrapper, as an engine build's does.</summary>
[MivoPriority(1)]
public class ProbeBootstrapper : Bootstrapper
{
    /// <summary>The provider the next set-up installs.</summary>
    public static CapturingLogProvider Provider { get; set; } = new();

    public override LogProvider GetLogProvider() => Provider;

    public override string GetAppId() => "probe";

    public override int GetVersion() => 3;

    public override int GetSubVersion() => 7;

    public override List<Plugin> GetPlugins() => AssemblyHelper.CreateInstances<Plugin>(true);
}
