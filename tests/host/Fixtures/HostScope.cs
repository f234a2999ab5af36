using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform.Tests;

/// <summary>
/// A fresh process for one test on the headless engine: every process-wide state reset, the framework's and
/// the engine layer's registration and then the given types, a runtime pumped by hand with the driver's start
/// hook, and the engine log captured. Everything is reset again afterwards.
/// </summary>
public sealed class HostScope : IDisposable
{
    public const string TestModule = "Mivo.Host.Platform.Tests";

    public HostScope(params Type[] types)
        : this(new EngineSettings { ApplicationId = "host-tests", Version = "2.5.1", ScreenWidth = 320, ScreenHeight = 200 }, types)
    {
    }

    public HostScope(EngineSettings settings, params Type[] types)
    {
        Reset();
        EngineLog.Sink = Sink;
        HostRegistration.Register();
        var module = AssemblyHelper.AddModule(TestModule);
        foreach (var type in types)
        {
            module.Register(type);
        }
        Runtime = new EngineRuntime(settings);
        Runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
    }

    public CapturingEngineSink Sink { get; } = new();

    public EngineRuntime Runtime { get; }

    public Env Env => Env.Instance!;

    public HostEnv HostEnv => HostEnv.Instance!;

    public SceneNode EnvNode => HostEnv.Instance!.Node;

    /// <summary>Runs the start hook (the environment boots) without running a frame.</summary>
    public HostScope Boot()
    {
        Runtime.LoadScene(static _ => { });
        return this;
    }

    /// <summary>The node at the "/"-path below "Mivo_Env", found as a lookup would find it.</summary>
    public SceneNode? NodeAt(string path) => EnvNode.Find(path);

    public void Frame() => Runtime.Step(Runtime.FixedDeltaTime);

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
        TargetBindingRegistry.Reset();
        AssemblyHelper.Reset();
        Log.Reset();
        EngineLog.Sink = null;
    }
}
