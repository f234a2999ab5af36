using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

/// <summary>
/// A fresh process-wide state for one test that boots the environment: no environment, no
/// subscribers, no provider, the framework's registration and then the given types; all of it
/// is reset again afterwards.
/// </summary>
public sealed class EnvScope : IDisposable
{
    public EnvScope(params Type[] types)
    {
        Reset();
        ContextRegistration.Register();
        var module = AssemblyHelper.AddModule("Mivo.Host.Context.Tests");
        foreach (var type in types)
        {
            module.Register(type);
        }
        Provider = new CapturingLogProvider();
        ProbeBootstrapper.Provider = Provider;
    }

    /// <summary>The provider a <see cref="ProbeBootstrapper"/> installs.</summary>
    public CapturingLogProvider Provider { get; }

    /// <summary>Each captured line as "KIND message", without the prefix of the object that logged it.</summary>
    public List<string> Lines => LogLines.Of(Provider);

    public void Dispose() => Reset();

    private static void Reset()
    {
        Env.Reset();
        AssemblyHelper.Reset();
        Log.Reset();
        EnvJournal.Entries.Clear();
    }
}
