using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Tests;

/// <summary>
/// A fresh process for one test on the headless engine with the environment booted by its driver
/// and a runtime pumped by hand; the game layer's counters start again. Everything is reset
/// again afterwards.
/// </summary>
public sealed class EngineScope : IDisposable
{
    public EngineScope()
    {
        Reset();
        EngineLog.Sink = Sink;
        HostRegistration.Register();
        Runtime = new EngineRuntime(new EngineSettings { ApplicationId = "game-tests", Version = "1.0.0", ScreenWidth = 320, ScreenHeight = 200 });
        Runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
        Runtime.LoadScene(static _ => { });
    }

    public SinkLines Sink { get; } = new();

    public EngineRuntime Runtime { get; }

    public Env Env => Env.Instance!;

    /// <summary>One frame of exactly one fixed step.</summary>
    public void Step() => Runtime.Step(Runtime.FixedDeltaTime);

    public void Dispose()
    {
        Runtime.Quit();
        Reset();
    }

    private static void Reset()
    {
        Env.Reset();
        HostEnv._Reset();
        HostHooks._Reset();
        HostContextStub._Reset();
        AssemblyHelper.Reset();
        Log.Reset();
        EngineLog.Sink = null;
        BattleIndexes.Reset();
        Trigger.ResetIds();
        CharacterParamCaches.Reset();
    }

    /// <summary>The engine log's error lines, from their kind on.</summary>
    public sealed class SinkLines : IEngineLogSink
    {
        public List<string> Errors { get; } = [];

        public void Write(string message, object? context)
        {
        }

        public void WriteError(string message, object? context)
        {
            var end = message.IndexOf('\n');
            Errors.Add(end < 0 ? message : message[..end]);
        }
    }
}
