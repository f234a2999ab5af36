using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Registers the context framework's implementation types, the ones it creates by type, finds by
/// base class or looks up by full name, in its own module of the type registry. With the assembly
/// bootstrapper and the console log provider among them, an environment boots without an engine.
/// </summary>
public static class ContextRegistration
{
    public const string ModuleName = "Mivo.Host.Context";

    /// <summary>Fills the module once; calling again changes nothing.</summary>
    public static TypeModule Register()
    {
        var module = AssemblyHelper.AddModule(ModuleName);
        if (module.Entries.Count > 0)
        {
            return module;
        }
        return module
            .Register<Item>()
            .Register<Items>()
            .Register<RootHook>()
            .Register<DebugHook>()
            .Register<Properties>()
            .Register<Channels>()
            .Register<Handlers>()
            .Register<Bus>()
            .Register<Vars>()
            .Register<Utils>()
            .Register<Channel<TickEvt>>()
            .Register<Channel<TimeEvt>>()
            .Register<Tickable>()
            .Register<Timeable>()
            .Register<Extent>()
            .Register<AssemblyBootstrapper>()
            .Register<ConsoleLogProvider>();
    }
}
