using System.Numerics;
using Corvane.Clock;
using Corvane.Settings;
using Mivo.Engine;
using Mivo.Host.Platform;

namespace Corvane.Tests;

/// <summary>
/// The whole clock headless, with its settings UI: the panel, the popup's picker and the flow as the scene built
/// them, and pointer events at screen pixels given from the middle of the screen (the UI camera shows one unit a
/// pixel, centred).
/// </summary>
internal sealed class SettingsScope : IDisposable
{
    public SettingsScope(int width = 1280, int height = 720)
    {
        Clock = new ClockScope(width, height, ManualClock.At(12, 34));
        var guis = new List<SettingsGui>();
        Runtime.FindComponents(guis);
        Gui = Assert.Single(guis);
        Flow = Gui.Runtime.RootNodes.Select(node => node.GetComponent<SettingsFlow>()).Single(flow => flow != null)!;
        Picker = Flow.Picker!.GetComponent<ColorPickerGui>()!;
        Clock.Frames(3);
        _StartErrors = Clock.Sink.Errors.Count;
    }

    private readonly int _StartErrors;

    public ClockScope Clock { get; }

    public EngineRuntime Runtime => Clock.Runtime;

    public ClockAppConfig Config => Clock.Config;

    public SettingsGui Gui { get; }

    public SettingsFlow Flow { get; }

    public ColorPickerGui Picker { get; }

    public UiPopup Popup => Flow.Picker!;

    public SceneNode Panel => Flow.Panel!;

    /// <summary>A tap at a point (pixels from the screen's middle), delivered in the next frame.</summary>
    public void Tap(Vector2 fromMiddle)
    {
        var at = fromMiddle + new Vector2(Runtime.ScreenWidth / 2f, Runtime.ScreenHeight / 2f);
        Runtime.Input.Enqueue(new PointerEvent(PointerPhase.Pressed, at));
        Runtime.Input.Enqueue(new PointerEvent(PointerPhase.Released, at));
        Clock.Frames(1);
    }

    /// <summary>A tap in the middle of a UI graphic.</summary>
    public void Tap(UiGraphic graphic) => Tap(ScreenOffset(graphic));

    /// <summary>Where a graphic's middle is, in pixels from the screen's middle.</summary>
    public static Vector2 ScreenOffset(UiGraphic graphic)
    {
        var world = graphic.Transform.WorldMatrix;
        return new Vector2(world.M41, world.M42);
    }

    /// <summary>Opens the panel with a tap on nothing in particular, so its first frame wires it.</summary>
    public void OpenPanel()
    {
        Tap(new Vector2(-600f, 340f));
        Assert.True(Panel.ActiveSelf);
    }

    /// <summary>The error lines since the clock started, but the re-layout's own line.</summary>
    public string NewErrors() =>
        string.Join("\n", Clock.Sink.Errors.Skip(_StartErrors).Where(line => !line.Contains("SetScreenSize: ", StringComparison.Ordinal)));

    public List<ClockLight> Lights()
    {
        var lights = new List<ClockLight>();
        Clock.Grid.ForEachItem((_, _, light) =>
        {
            if (light != null)
            {
                lights.Add(light);
            }
        });
        return lights;
    }

    public void Dispose() => Clock.Dispose();
}
