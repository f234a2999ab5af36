using Corvane.Clock;
using Corvane.Lights;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Corvane.Tests;

/// <summary>
/// The whole clock in one test, headless: every process-wide state reset, the registrations, a runtime of the
/// given screen size whose clock stands at the given time, the environment booted by the driver's start hook,
/// the bulb template and the scene built in code. Frames are pumped by hand; everything the engine logs is kept.
/// </summary>
internal sealed class ClockScope : IDisposable
{
    public ClockScope(int width, int height, DateTimeOffset time, bool withTemplate = true, bool withScene = true)
    {
        Reset();
        EngineLog.Sink = Sink;
        ClockRegistration.Register();
        Time = new ManualClock(time);
        Runtime = new EngineRuntime(new EngineSettings { ApplicationId = "corvane-tests", ScreenWidth = width, ScreenHeight = height, Clock = Time });
        Runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
        if (withTemplate)
        {
            ClockScene.RegisterTemplates(Runtime);
        }
        Runtime.LoadScene(_ => Config = withScene ? ClockScene.Build() : null!);
    }

    public EngineRuntime Runtime { get; }

    public ManualClock Time { get; }

    public LogSink Sink { get; } = new();

    public ClockAppConfig Config { get; private set; } = null!;

    public ClockApp App => ClockApp.Instance!;

    public ClockGrid Grid => App.Main!;

    public int Rows => Grid.Rows!.Value;

    public int Cols => Grid.Cols!.Value;

    /// <summary>The booted environment alone, with the bulb template: no clock scene.</summary>
    public static ClockScope WithoutScene() => new(320, 200, ManualClock.At(0, 0), withScene: false);

    public void Frames(int count) => Runtime.RunFrames(count);

    /// <summary>Moves the clock and runs frames until the new minute has been drawn into the lights.</summary>
    public void SetTime(int hour, int minute, int frames = 2)
    {
        Time.Now = ManualClock.At(hour, minute);
        Frames(frames);
    }

    /// <summary>A screen turned or resized, with the frames for the re-layout to be drawn.</summary>
    public void SetScreen(int width, int height, int frames = 2)
    {
        Runtime.SetScreenSize(width, height);
        Frames(frames);
    }

    public ClockLight? Light(int row, int col) => Grid.GetItem(row, col, true);

    /// <summary>Lit lights: those whose colour is not the unlit colour.</summary>
    public LightMask Mask() =>
        new(Rows, Cols, (row, col) => Light(row, col)?.MainColor?.Value is { } color && color != ClockScene.LightOffColor);

    public string Read() => Mask().Read();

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
        BattleIndexes.Reset();
        ClockApp._Reset();
        AssemblyHelper.Reset();
        Log.Reset();
        EngineLog.Sink = null;
        RenderTexture.Active = null;
    }

    public sealed class LogSink : IEngineLogSink
    {
        public List<string> Lines { get; } = [];

        public List<string> Errors { get; } = [];

        public int Count => Lines.Count + Errors.Count;

        public void Write(string message, object? context) => Lines.Add(message);

        public void WriteError(string message, object? context) => Errors.Add(message);
    }
}
