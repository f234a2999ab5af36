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

    private readonly string[] _keys = Keys.Make("", Lights);
    private EngineRuntime _runtime = null!;
    private Items _grid = null!;
    private Items _floorGrid = null!;
    private SceneNode _floorNode = null!;
    private readonly SceneNode[] _floorNodes = new SceneNode[Lights];

    [GlobalSetup]
    public void Setup()
    {
        HostRegistration.Register();
        AssemblyHelper.AddModule("Mivo.Bench").Register<BenchLightHook>();
        _runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 0, ScreenHeight = 0 });
        _runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
        _runtime.LoadScene(static _ => { });
        Log.Init(new SilentLogProvider());
        _grid = Env.Instance!.AddContext<Items>("grid")!;
        _floorGrid = new Root().AddContext<Items>("grid")!;
        _floorNode = new SceneNode("floor");
        _floorNode.KeepAcrossSceneLoads();
        Mirrored();
        var light = _grid.Add<BenchLight>("check")!;
        if (light.Properties.GetProperty<float>("shape.level") == null || light.GetSceneNode()?.Find("shape") == null)
        {
            throw new InvalidOperationException("A light was not mirrored with its hook and binder.");
        }
        _grid.Remove("check");
        _runtime.Step(0);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(OperationsPerInvoke = Lights)]
    public void Mirrored()
    {
        foreach (var key in _keys)
        {
            _grid.Add<BenchLight>(key);
        }
        foreach (var key in _keys)
        {
            _grid.Remove(key);
        }
        _runtime.Step(0);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Lights)]
    public void HandBuilt()
    {
        for (var i = 0; i < Lights; i++)
        {
            var key = _keys[i];
            _floorGrid.Add<BenchLight>(key);
            var node = _floorNodes[i] = new SceneNode(key, _floorNode);
            node.AddComponent<PlainComponent>();
            node.AddComponent<PlainComponent>();
            var shape = new SceneNode("shape", node);
            shape.AddComponent<PlainComponent>();
            shape.AddComponent<BenchDimmer>();
        }
        for (var i = 0; i < Lights; i++)
        {
            _floorGrid.Remove(_keys[i]);
            _floorNodes[i].Destroy();
        }
        _runtime.Step(0);
    }
}
