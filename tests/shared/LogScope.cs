using Mivo.Host.Prelude;

namespace Mivo.Tests;

/// <summary>Installs a fresh capturing provider for one test and restores the start state after it.</summary>
public sealed class LogScope : IDisposable
{
    public LogScope(bool logDebug = false)
    {
        Log.Reset();
        Provider = new CapturingLogProvider(logDebug);
        Log.Init(Provider);
    }

    public CapturingLogProvider Provider { get; }

    public void Dispose() => Log.Reset();
}
