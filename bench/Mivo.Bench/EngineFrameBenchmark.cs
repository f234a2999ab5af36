using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mivo.Engine;

namespace Mivo.Bench;

/// <summary>
/// One headless frame of a clock-sized scene: 5,000 lights, each a node with a "shape" child carrying a
/// mesh renderer, an on-screen main camera (drawn on the CPU into the screen texture, headless too)
/// and an off-screen buffer camera that culls every light. Each frame one component changes 1% of the
/// colours, as the clock's read-back does when the text moves.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int Lights = 5_000;
    private const int ChangesPerFrame = Lights / 100;

    private EngineRuntime _Runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _Runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 720, ScreenHeight = 1280 });
        var main = new SceneNode("main camera").AddComponent<Camera>()!;
        main.IsMain = true;
        var buffer = new SceneNode("buffer camera").AddComponent<Camera>()!;
        buffer.OnePixelPerUnit = true;
        buffer.CullingMask = 1 << 5;
        buffer.TargetTexture = new RenderTexture(48, 104);
        var grid = new SceneNode("grid");
        var renderers = new MeshRenderer[Lights];
        var shader = Shader.Find(Shader.UnlitColorName)!;
        for (var i = 0; i < Lights; i++)
        {
            var light = new SceneNode($"{i / 48},{i % 48}", grid);
            light.Transform.LocalPosition = new Vector3(i % 48 - 23.5f, i / 48 - 52f, 0);
            var shape = new SceneNode("shape", light);
            shape.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
            renderers[i] = shape.AddComponent<MeshRenderer>()!;
            renderers[i].Material = new Material(shader) { Color = Color.Black };
        }
        new SceneNode("painter").AddComponent<Painter>()!.Renderers = renderers;
        _Runtime.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _Runtime.Dispose();

    [Benchmark]
    public void Frame() => _Runtime.Step(EngineSettings.DefaultFixedDeltaTime);

    /// <summary>Sets a new colour on the next <see cref="ChangesPerFrame"/> renderers every frame.</summary>
    private sealed class Painter : Component
    {
        public MeshRenderer[] Renderers = [];
        private int _Next;
        private float _Shade;

        protected override void OnFrame()
        {
            _Shade = _Shade >= 1f ? 0f : _Shade + 0.01f;
            for (var i = 0; i < ChangesPerFrame; i++)
            {
                Renderers[_Next].Material!.Color = new Color(_Shade, 1f - _Shade, 0.5f);
                _Next = (_Next + 1) % Renderers.Length;
            }
        }
    }
}
