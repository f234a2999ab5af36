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

    private readonly string[] _Keys = new string[Lights];
    private readonly SceneNode[] _Nodes = new SceneNode[Lights];
    private EngineRuntime _Runtime = null!;
    private Items _Grid = null!;
    private SceneNode _GridNode = null!;
    private SceneNode _Template = null!;
    private Items _FloorGrid = null!;
    private SceneNode _FloorNode = null!;
    private Material _Material = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Lights; i++)
        {
            _Keys[i] = $"{i / 85},{i % 85}";
        }
        HostRegistration.Register();
        _Runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 0, ScreenHeight = 0 });
        _Runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
        _Material = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = Color.FromBytes(34, 34, 42) };
        _Runtime.Resources.RegisterTemplate("Templates/" + Template, root =>
        {
            var shape = new SceneNode("shape", root);
            var renderer = shape.AddComponent<MeshRenderer>()!;
            renderer.Shape = MeshShape.Disc;
            renderer.SharedMaterial = _Material;
            shape.AddComponent<MeshRendererBinder>();
        });
        _Runtime.LoadScene(static _ => { });
        Log.Init(new SilentLogProvider());
        _Grid = Env.Instance!.AddContext<Items>("grid")!;
        _GridNode = _Grid.GetSceneNode()!;
        _Template = _Runtime.Resources.LoadTemplate("Templates/" + Template)!;
        _FloorGrid = new Root().AddContext<Items>("grid")!;
        _FloorNode = new SceneNode("floor");
        _FloorNode.KeepAcrossSceneLoads();
        var light = _Grid.DoSpawn<Items>("check", Template, HostEnvConsts.AppSpawnerName);
        if (light?.Properties.GetProperty<Color>("shape.color") == null || light.GetSceneNode()?.Find("shape")?.GetComponent<MeshRenderer>() == null)
        {
            throw new InvalidOperationException("A light was not spawned with its shape and binder.");
        }
        _Grid.Remove("check");
        _Runtime.Step(0);
    }

    [GlobalCleanup]
    public void Cleanup() => _Runtime.Dispose();

    [Benchmark(OperationsPerInvoke = Lights)]
    public void Spawned()
    {
        foreach (var key in _Keys)
        {
            _Grid.DoSpawn<Items>(key, Template, HostEnvConsts.AppSpawnerName);
        }
        foreach (var key in _Keys)
        {
            _Grid.Remove(key);
        }
        _Runtime.Step(0);
    }

    [Benchmark(OperationsPerInvoke = Lights)]
    public void Instantiated()
    {
        for (var i = 0; i < Lights; i++)
        {
            var node = _Nodes[i] = _Runtime.Instantiate(_Template, _GridNode)!;
            node.Name = _Keys[i];
        }
        foreach (var node in _Nodes)
        {
            node.Destroy();
        }
        _Runtime.Step(0);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Lights)]
    public void HandBuilt()
    {
        for (var i = 0; i < Lights; i++)
        {
            var key = _Keys[i];
            _FloorGrid.Add<Items>(key);
            var node = _Nodes[i] = new SceneNode(key, _FloorNode);
            node.AddComponent<PlainComponent>();
            var shape = new SceneNode("shape", node);
            var renderer = shape.AddComponent<MeshRenderer>()!;
            renderer.Shape = MeshShape.Disc;
            renderer.SharedMaterial = _Material;
            shape.AddComponent<PlainComponent>();
        }
        for (var i = 0; i < Lights; i++)
        {
            _FloorGrid.Remove(_Keys[i]);
            _Nodes[i].Destroy();
        }
        _Runtime.Step(0);
    }
}
