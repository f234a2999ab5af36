using BenchmarkDotNet.Attributes;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// 4,080 lights spawned under a grid context and removed again, as the clock lays out a 48 × 85 grid: each light
/// is the "spawn" request of the spawner "app" for a small bulb template (a root node and its child "shape" with a
/// mesh renderer and its binder), so it is a copy of the template, mirrored as a context with its host context and
/// binder, and goes with its nodes at the end of the frame. <see cref="Instantiated"/> is the engine's share: the
/// same template copied under the grid's node and destroyed. The floor builds the same nodes by hand in the same
/// runtime (the contexts under a root without hooks, their nodes and transforms, the child "shape" with its mesh
/// renderer and a plain component for the binder, one for the host context) and destroys them the same way.
/// One operation is one light spawned and removed.
/// </summary>
[MemoryDiagnoser]
public class SpawnBenchmark
{
    private const int Lights = 4_080;
    private const string Template = "bench_bulb";

    private readonly string[] _keys = new string[Lights];
    private readonly SceneNode[] _nodes = new SceneNode[Lights];
    private EngineRuntime _runtime = null!;
    private Items _grid = null!;
    private SceneNode _gridNode = null!;
    private SceneNode _template = null!;
    private Items _floorGrid = null!;
    private SceneNode _floorNode = null!;
    private Material _material = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Lights; i++)
        {
            _keys[i] = $"{i / 85},{i % 85}";
        }
        HostRegistration.Register();
        _runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 0, ScreenHeight = 0 });
        _runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
        _material = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = Color.FromBytes(34, 34, 42) };
        _runtime.Resources.RegisterTemplate("Templates/" + Template, root =>
        {
            var shape = new SceneNode("shape", root);
            var renderer = shape.AddComponent<MeshRenderer>()!;
            renderer.Shape = MeshShape.Disc;
            renderer.SharedMaterial = _material;
            shape.AddComponent<MeshRendererBinder>();
        });
        _runtime.LoadScene(static _ => { });
        Log.Init(new SilentLogProvider());
        _grid = Env.Instance!.AddContext<Items>("grid")!;
        _gridNode = _grid.GetSceneNode()!;
        _template = _runtime.Resources.LoadTemplate("Templates/" + Template)!;
        _floorGrid = new Root().AddContext<Items>("grid")!;
        _floorNode = new SceneNode("floor");
        _floorNode.KeepAcrossSceneLoads();
        var light = _grid.DoSpawn<Items>("check", Template, HostEnvConsts.AppSpawnerName);
        if (light?.Properties.GetProperty<Color>("shape.color") == null || light.GetSceneNode()?.Find("shape")?.GetComponent<MeshRenderer>() == null)
        {
            throw new InvalidOperationException("A light was not spawned with its shape and binder.");
        }
        _grid.Remove("check");
        _runtime.Step(0);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(OperationsPerInvoke = Lights)]
    public void Spawned()
    {
        foreach (var key in _keys)
        {
            _grid.DoSpawn<Items>(key, Template, HostEnvConsts.AppSpawnerName);
        }
        foreach (var key in _keys)
        {
            _grid.Remove(key);
        }
        _runtime.Step(0);
    }

    [Benchmark(OperationsPerInvoke = Lights)]
    public void Instantiated()
    {
        for (var i = 0; i < Lights; i++)
        {
            var node = _nodes[i] = _runtime.Instantiate(_template, _gridNode)!;
            node.Name = _keys[i];
        }
        foreach (var node in _nodes)
        {
            node.Destroy();
        }
        _runtime.Step(0);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Lights)]
    public void HandBuilt()
    {
        for (var i = 0; i < Lights; i++)
        {
            var key = _keys[i];
            _floorGrid.Add<Items>(key);
            var node = _nodes[i] = new SceneNode(key, _floorNode);
            node.AddComponent<PlainComponent>();
            var shape = new SceneNode("shape", node);
            var renderer = shape.AddComponent<MeshRenderer>()!;
            renderer.Shape = MeshShape.Disc;
            renderer.SharedMaterial = _material;
            shape.AddComponent<PlainComponent>();
        }
        for (var i = 0; i < Lights; i++)
        {
            _floorGrid.Remove(_keys[i]);
            _nodes[i].Destroy();
        }
        _runtime.Step(0);
    }
}
