using BenchmarkDotNet.Attributes;
using Corvane.Clock;
using Mivo.Engine;
using Mivo.Host.Platform;

namespace Mivo.Bench;

/// <summary>
/// The clock at 1280 × 720 (48 × 85 = 4,080 lights), headless, in both styles. <see cref="EmptyFrame"/> is the
/// floor: a frame of the same runtime with nothing in the scene. <see cref="SteadyPipeline"/> is one frame with the
/// time unchanged and the on-screen cameras off: the tick, the text, the buffer render, the read-back, the lights, the
/// bulbs and the renderers' colours; <see cref="SteadyFrame"/> adds the screen drawing (on the CPU, as headless
/// runs draw; the window draws it on the GPU). <see cref="MinuteChange"/> moves the clock a minute before the
/// frame; <see cref="Turn"/> turns the screen (1280 × 720 ↔ 720 × 1280) and runs the frame that lays everything
/// out again; both with the on-screen cameras off, as the pipeline is.
/// </summary>
[MemoryDiagnoser]
public class ClockFrameBenchmark
{
    private EngineRuntime _Runtime = null!;
    private StepClock _Clock = null!;
    private bool _Portrait;

    [Params(true, false)]
    public bool Rainbow { get; set; }

    [GlobalSetup(Targets = [nameof(EmptyFrame)])]
    public void SetupEmpty()
    {
        _Runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 1280, ScreenHeight = 720 });
        _Runtime.RunFrames(2);
    }

    [GlobalSetup(Targets = [nameof(SteadyPipeline), nameof(MinuteChange), nameof(Turn)])]
    public void SetupPipeline()
    {
        SetupClock();
        // Every on-screen camera off (the main camera and the settings screen's): the pipeline draws nothing on screen.
        var cameras = new List<Camera>();
        _Runtime.FindComponents(cameras);
        foreach (var camera in cameras)
        {
            camera.Enabled = camera.TargetTexture != null;
        }
        _Runtime.RunFrames(2);
    }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupClock()
    {
        _Clock = new StepClock();
        _Runtime = new EngineRuntime(new EngineSettings { ApplicationId = "corvane-bench", ScreenWidth = 1280, ScreenHeight = 720, Clock = _Clock });
        ClockRegistration.Register();
        _Runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
        ClockScene.RegisterTemplates(_Runtime);
        ClockAppConfig? config = null;
        var before = GC.GetTotalMemory(true);
        _Runtime.LoadScene(_ => config = ClockScene.Build());
        _Runtime.RunFrames(3);
        var lights = ClockApp.Instance!.Main!.Count;
        Console.WriteLine($"// Lights: {lights}, retained bytes per light: {(GC.GetTotalMemory(true) - before) / lights}");
        config!.IsRainbowColors = Rainbow;
        _Runtime.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _Runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _Runtime.Step(EngineSettings.DefaultFixedDeltaTime);

    [Benchmark]
    public void SteadyPipeline() => _Runtime.Step(EngineSettings.DefaultFixedDeltaTime);

    [Benchmark]
    public void SteadyFrame() => _Runtime.Step(EngineSettings.DefaultFixedDeltaTime);

    [Benchmark]
    public void MinuteChange()
    {
        _Clock.Advance(TimeSpan.FromMinutes(1));
        _Runtime.Step(EngineSettings.DefaultFixedDeltaTime);
    }

    [Benchmark]
    public void Turn()
    {
        _Portrait = !_Portrait;
        _Runtime.SetScreenSize(_Portrait ? 720 : 1280, _Portrait ? 1280 : 720);
        _Runtime.Step(EngineSettings.DefaultFixedDeltaTime);
    }

    /// <summary>Local time that moves only when told, so a steady frame keeps its minute.</summary>
    private sealed class StepClock : TimeProvider
    {
        private DateTimeOffset _Now = new(2026, 12, 26, 9, 5, 0, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => _Now;

        public void Advance(TimeSpan by) => _Now += by;
    }
}
