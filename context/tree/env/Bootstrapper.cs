using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// What the environment's one-time set-up starts from: the log provider, the application's
/// identity and versions, and the plug-ins. The registered subclass of the highest priority is used.
/// </summary>
public abstract class Bootstrapper
{
    /// <summary>A new instance of the registered concrete subclass of the highest priority, the first registered among equals; none without one.</summary>
    public static Bootstrapper? Bootstrap() => AssemblyHelper.CreateTopPriorityInstance<Bootstrapper>();

    public abstract LogProvider? GetLogProvider();

    public abstract string? GetAppId();

    public abstract int GetVersion();

    public abstract int GetSubVersion();

    public abstract List<Plugin>? GetPlugins();
}
