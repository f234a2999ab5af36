using BenchmarkDotNet.Attributes;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// 4,080 lights added to a grid context and removed again, as the clock does on every re-layout: each light
/// is mirrored onto its scene node under "Mivo_Env" with its host context, gets its hook, whose binder on the
/// child "shape" publishes one property, and goes with its nodes at the end of the frame. The floor builds
/// the same objects by hand in the same runtime (the contexts under a root without hooks, their nodes,
/// transforms and three plain components, the child node and its target) with no lookups, hooks or
/// watchers, and destroys them the same way. One operation is one light added and removed.
/// </summary>
[MemoryDiagnoser]
public class HostMirrorBenchmark
{
    private const int Lights = 4_080;

    private readonly string[] _Keys = Keys.Make("", Lights);
    private EngineRuntime _Runtime = null!;
    private Items _Grid = null!;
    private Items _FloorGrid = null!;
    private SceneNode _FloorNode = null!;
    private readonly SceneNode[] _FloorNodes = new SceneNode[Lights];

    [GlobalSetup]
    public void Setup()
    {
        HostRegistration.Register();
        AssemblyHelper.AddModule("Mivo.Bench").Register<BenchLightHook>();
        _Runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 0, ScreenHeight = 0 });
        _Runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
        _Runtime.LoadScene(static _ => { });
        Log.Init(new SilentLogProvider());
        _Grid = Env.Instance!.AddContext<Items>("grid")!;
        _FloorGrid = new Root().AddContext<Items>("grid")!;
        _FloorNode = new SceneNode("floor");
        _FloorNode.KeepAcrossSceneLoads();
        Mirrored();
        var light = _Grid.Add<BenchLight>("check")!;
        if (light.Properties.GetProperty<float>("shape.level") == null || light.GetSceneNode()?.Find("shape") == null)
        {
            throw new InvalidOperationException("A light was not mirrored with its hook and binder.");
        }
        _Grid.Remove("check");
        _Runtime.Step(0);
    }

    [GlobalCleanup]
    public void Cleanup() => _Runtime.Dispose();

    [Benchmark(OperationsPerInvoke = Lights)]
    public void Mirrored()
    {
        foreach (var key in _Keys)
        {
            _Grid.Add<BenchLight>(key);
        }
        foreach (var key in _Keys)
        {
            _Grid.Remove(key);
        }
        _Runtime.Step(0);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Lights)]
    public void HandBuilt()
    {
        for (var i = 0; i < Lights; i++)
        {
            var key = _Keys[i];
            _FloorGrid.Add<BenchLight>(key);
            var node = _FloorNodes[i] = new SceneNode(key, _FloorNode);
            node.AddComponent<PlainComponent>();
            node.AddComponent<PlainComponent>();
            var shape = new SceneNode("shape", node);
            shape.AddComponent<PlainComponent>();
            shape.AddComponent<BenchDimmer>();
        }
        for (var i = 0; i < Lights; i++)
        {
            _FloorGrid.Remove(_Keys[i]);
            _FloorNodes[i].Destroy();
        }
        _Runtime.Step(0);
    }
}
