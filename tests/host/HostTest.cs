using Mivo.Engine;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

/// <summary>A fresh headless engine runtime and fresh framework and engine logs per test, undone afterwards.</summary>
[Collection(GlobalStateCollection.Name)]
public abstract class HostTest : IDisposable
{
    private readonly LogScope _LogScope;

    protected HostTest(bool logDebug = false)
    {
        _LogScope = new LogScope(logDebug);
        EngineLog.Sink = EngineLines;
        Runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 640, ScreenHeight = 480 });
    }

    protected EngineRuntime Runtime { get; }

    /// <summary>The framework log of this test.</summary>
    protected CapturingLogProvider Logs => _LogScope.Provider;

    /// <summary>The engine's own log of this test.</summary>
    protected CapturingEngineSink EngineLines { get; } = new();

    public virtual void Dispose()
    {
        Runtime.Dispose();
        EngineLog.Sink = null;
        _LogScope.Dispose();
        GC.SuppressFinalize(this);
    }
}
