using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// Registers the engine binding layer's implementation types, after the context framework's: the engine
/// bootstrapper and log provider, which outrank the framework's, and the engine plug-in. Hook classes of
/// the application are registered by the application, in its own module.
/// </summary>
public static class HostRegistration
{
    public const string ModuleName = "Mivo.Host.Platform";

    /// <summary>Fills the module once (the context framework's first); calling again changes nothing.</summary>
    public static TypeModule Register()
    {
        ContextRegistration.Register();
        var module = AssemblyHelper.AddModule(ModuleName);
        if (module.Entries.Count > 0)
        {
            return module;
        }
        return module
            .Register<HostBootstrapper>()
            .Register<HostLogProvider>()
            .Register<HostPlugin>();
    }
}
