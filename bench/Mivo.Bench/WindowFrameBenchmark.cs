using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Mivo.Engine;
using Mivo.Engine.Raylib;

namespace Mivo.Bench;

/// <summary>
/// The clock's screen (<see cref="LightGridScene"/>) in a real window, its on-screen camera drawn on the CPU (the
/// screen texture uploaded each frame) beside the GPU path, at 1920 × 1080 and 3840 × 2160. One invocation opens
/// the window, runs 100 frames to settle and measures 600 without a frame-rate cap; the columns give CPU time per
/// frame. Beside them, the floor of the GPU path: the same window with one camera and nothing to draw, i.e. what
/// clearing and presenting a frame costs the GL driver. Needs a display: run it under <c>xvfb-run -s "-screen 0 3840x2160x24"</c>.
/// </summary>
[Config(typeof(WindowJob))]
public class WindowFrameBenchmark
{
    private const int WarmFrames = 100;
    private const int MeasuredFrames = 600;

    [Params("1920x1080", "3840x2160")]
    public string Size { get; set; } = "";

    [GlobalSetup(Target = nameof(Cpu))]
    public void SetupCpu() => FrameCpuColumn.Clear(FrameCpuColumn.CaseName(nameof(Cpu), Size));

    [GlobalSetup(Target = nameof(Gpu))]
    public void SetupGpu() => FrameCpuColumn.Clear(FrameCpuColumn.CaseName(nameof(Gpu), Size));

    [GlobalSetup(Target = nameof(GpuEmpty))]
    public void SetupGpuEmpty() => FrameCpuColumn.Clear(FrameCpuColumn.CaseName(nameof(GpuEmpty), Size));

    [Benchmark(Baseline = true)]
    public void Cpu() => RunWindow(nameof(Cpu), drawOnCpu: true);

    [Benchmark]
    public void Gpu() => RunWindow(nameof(Gpu), drawOnCpu: false);

    [Benchmark]
    public void GpuEmpty() => RunWindow(nameof(GpuEmpty), drawOnCpu: false, lights: false);

    private void RunWindow(string method, bool drawOnCpu, bool lights = true)
    {
        var parts = Size.Split('x');
        var (width, height) = (int.Parse(parts[0]), int.Parse(parts[1]));
        using var runtime = new EngineRuntime(new EngineSettings { ScreenWidth = width, ScreenHeight = height });
        using var window = RaylibWindow.Open(new WindowOptions { Width = width, Height = height, TargetFps = 0, DrawOnCpu = drawOnCpu, Title = "Mivo bench" })
            ?? throw new InvalidOperationException("No window: run the window benchmark under xvfb-run.");
        if (lights)
        {
            LightGridScene.Build();
        }
        else
        {
            new SceneNode("main camera").AddComponent<Camera>();
        }
        var meter = new FrameMeter(window, WarmFrames, MeasuredFrames);
        runtime.Run(meter);
        FrameCpuColumn.Record(FrameCpuColumn.CaseName(method, Size), meter.ProcessMsPerFrame, meter.EngineMsPerFrame);
    }

    /// <summary>
    /// One launch; each invocation is a whole window run, measured once per iteration. It replaces the suite's short
    /// job, whose many invocations would each open a window.
    /// </summary>
    private sealed class WindowJob : ManualConfig
    {
        public WindowJob()
        {
            Add(DefaultConfig.Instance);
            UnionRule = ConfigUnionRule.AlwaysUseLocal;
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(0)
                .WithIterationCount(3).WithInvocationCount(1).WithUnrollFactor(1).WithId("Window"));
            AddColumn(new FrameCpuColumn(FrameCpuColumn.Share.Process), new FrameCpuColumn(FrameCpuColumn.Share.Engine));
        }
    }
}
