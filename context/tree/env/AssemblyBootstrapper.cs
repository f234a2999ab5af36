using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The bootstrapper without an engine (tests, tools): the registry's log provider of the highest
/// priority and every registered plug-in. Any engine build's own bootstrapper outranks it.
/// </summary>
[MivoPriority(0)]
public class AssemblyBootstrapper : Bootstrapper
{
    public const string NoAppId = "N/A";

    public override LogProvider? GetLogProvider() => AssemblyHelper.CreateTopPriorityInstance<LogProvider>();

    public override string GetAppId() => NoAppId;

    public override int GetVersion() => 0;

    public override int GetSubVersion() => 0;

    /// <summary>One of each registered concrete plug-in, in descending priority, then descending full type name.</summary>
    public override List<Plugin> GetPlugins() => AssemblyHelper.CreateInstances<Plugin>(true);
}
