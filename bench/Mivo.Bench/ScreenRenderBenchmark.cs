using BenchmarkDotNet.Attributes;
using Mivo.Engine;

namespace Mivo.Bench;

/// <summary>
/// One headless frame of the clock's screen (<see cref="LightGridScene"/>) at 450 × 800, drawn on the CPU into the
/// screen texture.
/// </summary>
[MemoryDiagnoser]
public class ScreenRenderBenchmark
{
    private EngineRuntime _Runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _Runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 450, ScreenHeight = 800 });
        LightGridScene.Build();
        _Runtime.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _Runtime.Dispose();

    [Benchmark]
    public void Frame() => _Runtime.Step(EngineSettings.DefaultFixedDeltaTime);
}
