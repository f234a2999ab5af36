using System.Numerics;
using Corvane.Clock;
using Mivo.Engine;
using Mivo.Engine.Raylib;
using Mivo.Host.Platform;
using Mivo.Tests;
using Mivo.Engine.Raylib.Tests;
using Raylib = Raylib_cs.Raylib;

namespace Corvane.Tests;

/// <summary>
/// The clock with its settings in a real window (under Xvfb on a machine without a display), driven with the X
/// server's own pointer: every click is a press and a release at once, so both fall inside one frame.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SettingsWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int FrameLimit = 600;

    [SkippableFact]
    public void ClicksOpenThePanelAndThePickerAndThePickedClockColourLightsTheDigits()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: DISPLAY is not set. Run the tests under xvfb-run to include the window test.");
        using var pointer = XTestPointer.Open(out var problem);
        Skip.If(pointer == null, $"The pointer cannot be driven: {problem}.");
        pointer!.MoveTo(0, 0);
        var path = Path.Combine(Path.GetTempPath(), $"corvane-settings-{Environment.ProcessId}.png");
        using var scope = new SettingsScope(Width, Height);
        var original = scope.Config.MainText!.Color;
        var script = new Script(scope, pointer);
        try
        {
            using (var window = RaylibWindow.Open(new WindowOptions { Width = Width, Height = Height, Frames = FrameLimit, ScreenshotPath = path, Title = "Corvane settings test" }))
            {
                Skip.If(window == null, "No window: " + string.Join(" ", scope.Clock.Sink.Errors));
                scope.Runtime.Run(new ScriptedWindow(window!, script.Advance));
                Assert.True(window!.ScreenshotWritten);
            }

            Assert.Equal(Script.Step.Done, script.Reached);
            Assert.NotEqual(original, script.Picked);
            Assert.False(script.RainbowToggleOn);
            AssertLightsShow(script.Lights, path, script.Picked);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The screenshot at each light's centre shows the light's colour: the digits lit in the picked colour, the rest
    /// unlit, as the lights held them in the last frame.
    /// </summary>
    private static void AssertLightsShow(List<(Vector2 At, Color Colour)> lights, string path, Color picked)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var (lit, unlit) = (0, 0);
            foreach (var (at, colour) in lights)
            {
                var isLit = Near(colour, picked);
                if (!isLit && colour != ClockScene.LightOffColor)
                {
                    continue; // The blinking colon.
                }
                var shown = Raylib.GetImageColor(image, (int)at.X, Height - 1 - (int)at.Y);
                Assert.True(Near(Color.FromBytes(shown.R, shown.G, shown.B), colour), $"light at {at}: {shown.R},{shown.G},{shown.B}, expected {colour}");
                lit += isLit ? 1 : 0;
                unlit += isLit ? 0 : 1;
            }
            Assert.True(lit > 40, $"only {lit} lights show the picked colour");
            Assert.True(unlit > lit, $"only {unlit} lights are unlit");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R8 - b.R8) <= 2 && Math.Abs(a.G8 - b.G8) <= 2 && Math.Abs(a.B8 - b.B8) <= 2;

    /// <summary>
    /// One click per step, each once the frames show what the one before did: anywhere to open the panel, the clock
    /// colour's button to open the picker, the top right of the picker's square, the picker's close button and the
    /// panel's; a few frames more, and done.
    /// </summary>
    private sealed class Script(SettingsScope scope, XTestPointer pointer)
    {
        private int _Waited;

        public enum Step
        {
            Start,
            OpenPanel,
            OpenPicker,
            Pick,
            ClosePicker,
            ClosePanel,
            Settle,
            Done,
        }

        public Step Reached { get; private set; }

        /// <summary>The clock text's colour in the last frame.</summary>
        public Color Picked { get; private set; }

        public bool RainbowToggleOn { get; private set; } = true;

        /// <summary>Each light's centre on the screen and its colour, in the last frame.</summary>
        public List<(Vector2 At, Color Colour)> Lights { get; } = [];

        public bool Advance()
        {
            var picker = scope.Picker.ColorPicker!;
            switch (Reached)
            {
                case Step.Start when ++_Waited > 3:
                    Click(new Vector2(-600f, 320f));
                    Reached = Step.OpenPanel;
                    break;
                case Step.OpenPanel when scope.Panel.ActiveSelf:
                    Click(SettingsScope.ScreenOffset(scope.Gui.ClockColor!));
                    Reached = Step.OpenPicker;
                    break;
                case Step.OpenPicker when scope.Popup.IsShown && !scope.Popup.IsAppearing:
                    var size = ((RectTransform)picker.Transform).SizeDelta;
                    Click(SettingsScope.ScreenOffset(picker) + new Vector2((HsvColorPicker.SquareWidth - 0.5f - 0.02f) * size.X, 0.45f * size.Y));
                    Reached = Step.Pick;
                    break;
                case Step.Pick when !scope.Config.IsRainbowColors:
                    Click(SettingsScope.ScreenOffset(scope.Flow.ClosePicker!));
                    Reached = Step.ClosePicker;
                    break;
                case Step.ClosePicker when !scope.Popup.IsShown:
                    Click(SettingsScope.ScreenOffset(scope.Flow.ClosePanel!));
                    Reached = Step.ClosePanel;
                    break;
                case Step.ClosePanel when !scope.Panel.ActiveSelf:
                    _Waited = 0;
                    Reached = Step.Settle;
                    break;
                case Step.Settle when ++_Waited > 5:
                    Record();
                    Reached = Step.Done;
                    break;
            }
            return Reached == Step.Done;
        }

        private void Record()
        {
            Picked = scope.Config.MainText!.Color;
            RainbowToggleOn = scope.Gui.RainbowColors!.IsOn || scope.Config.IsRainbowColors;
            var view = scope.Runtime.MainCamera!.GetViewMapping(Width, Height);
            foreach (var light in scope.Lights())
            {
                Lights.Add((view.WorldToPixel(light.GetHostContext()!.Node.Transform.Position), light.MainColor!.Value));
            }
        }

        /// <summary>
        /// Moves the X pointer to a point given in pixels from the window's middle and clicks there at once, the window
        /// first raised over any other (a window test of another process may have opened over it).
        /// </summary>
        private void Click(Vector2 fromMiddle)
        {
            Raylib.SetWindowFocused();
            var origin = Raylib.GetWindowPosition();
            pointer.MoveTo((int)(origin.X + Width / 2f + fromMiddle.X), (int)(origin.Y + Height / 2f - fromMiddle.Y));
            pointer.Press();
            pointer.Release();
        }
    }

    /// <summary>The window, running <paramref name="advance"/> after each frame drawn and quitting when it answers true.</summary>
    private sealed class ScriptedWindow(RaylibWindow window, Func<bool> advance) : IScreenBackend
    {
        public void PollInput(ScreenInput input) => window.PollInput(input);

        public DrawSurface? GetScreenSurface(ScreenFrame frame) => window.GetScreenSurface(frame);

        public bool DrawScreen(ScreenFrame frame)
        {
            var isDone = advance();
            return window.DrawScreen(frame with { IsLast = frame.IsLast || isDone }) && !isDone;
        }
    }
}
