using Corvane.Lights;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Corvane.Clock;

/// <summary>The clock's entries in the type registry, after the engine binding layer's: the bulb hook.</summary>
public static class ClockRegistration
{
    public const string ModuleName = "Corvane";

    /// <summary>Fills the module once; calling again changes nothing.</summary>
    public static TypeModule Register()
    {
        HostRegistration.Register();
        var module = AssemblyHelper.AddModule(ModuleName);
        return module.Entries.Count > 0 ? module : module.Register<BulbHook>();
    }
}
