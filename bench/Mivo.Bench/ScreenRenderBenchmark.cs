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
    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 450, ScreenHeight = 800 });
        LightGridScene.Build();
        runtime.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.Step(EngineSettings.DefaultFixedDeltaTime);
}
