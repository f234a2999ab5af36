/*
 * Checks the wiring between the settings panel's controls and the running clock: three colour
 * buttons that share one picker, the rainbow toggle and the dot size slider. Tests open the panel
 * through SettingsScope, which lets the first frame wire it, then change a control and read the
 * camera, configuration or lights it should reach. Control changes arrive at once, while the clock
 * text and light colours are read only after further frames. ButtonOf and TargetColor pair each
 * Target with its button and with the colour that button edits.
 */
using Corvane.Clock;
using Corvane.Settings;
using Mivo.Engine;
using Mivo.Host.Platform;
using Mivo.Tests;

namespace Corvane.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SettingsGuiTests
{
    /// <summary>
    /// Names the three colours the panel edits. A new member needs its own arm in ButtonOf and
    /// TargetColor, whose last arms would otherwise treat it as the clock.
    /// </summary>
    public enum Target
    {
        Background,
        LightOff,
        Clock,
    }

    /// <summary>
    /// The alpha of 0.5 separates the two expectations: the target keeps it, while the button shows
    /// the colour opaque.
    /// </summary>
    private static readonly Color Picked = new(0.2f, 0.6f, 0.3f, 0.5f);

    [Theory]
    [InlineData(Target.Background)]
    [InlineData(Target.LightOff)]
    [InlineData(Target.Clock)]
    public void EachColourButtonOpensThePickerOnItsColourAndEachPickReachesItsTargetAtOnce(Target target)
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        var button = ButtonOf(scope.Gui, target);
        var before = TargetColor(scope, target);
        Assert.Equal(Opaque(before), button.Colors.NormalColor);

        button.Click();

        Assert.True(scope.Popup.IsShown);
        // The picker starts from the opaque colour on the button, not from the target's own alpha.
        Assert.Equal(button.Colors.NormalColor, scope.Picker.ColorPicker!.CurrentColor);
        scope.Picker.ColorPicker.Pick(Picked);
        Assert.Equal(Picked, TargetColor(scope, target));
        Assert.Equal(Opaque(Picked), button.Colors.NormalColor);
        // A second pick without reopening shows that the picker keeps forwarding. White also
        // serves as a marker: the loop below finds it in neither of the other targets.
        scope.Picker.ColorPicker.Pick(Color.White);
        Assert.Equal(Color.White, TargetColor(scope, target));
        foreach (var other in Enum.GetValues<Target>().Where(other => other != target))
        {
            Assert.NotEqual(Color.White, TargetColor(scope, other));
        }
    }

    [Fact]
    public void ThePickedColourReachesTheLightsAndTheScreen()
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        var lightOff = Color.FromBytes(0, 40, 120);
        var clock = Color.FromBytes(250, 60, 10);

        scope.Gui.LightOffColor!.Click();
        scope.Picker.ColorPicker!.Pick(lightOff);
        scope.Gui.ClockColor!.Click();
        scope.Picker.ColorPicker.Pick(clock);
        // The picks change the configuration at once, but the lights need frames to redraw with
        // the new colours.
        scope.Clock.Frames(2);

        var colours = scope.Lights().Select(light => light.MainColor!.Value).ToList();
        // The digits in the clock colour, the rest unlit in the new colour; only the blinking colon is a blend.
        Assert.True(colours.Count(colour => colour == clock) > 40);
        // More than half of the lights must hold the new unlit colour, and the check below allows
        // none to keep the scene's default.
        Assert.True(colours.Count(colour => colour == lightOff) > colours.Count / 2);
        Assert.DoesNotContain(ClockScene.LightOffColor, colours);
    }

    [Fact]
    public void PickingTheClockColourTurnsTheRainbowOffAndTheToggleBringsItBackKeepingTheColour()
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        var toggle = scope.Gui.RainbowColors!;
        Assert.True(toggle.IsOn);
        // Records each change the toggle announces. The final [false, true] proves one notice for
        // the pick and one for switching back, with no repeats.
        var styles = new List<bool>();
        toggle.ValueChanged.AddListener(styles.Add);
        var clock = Color.FromBytes(40, 220, 90);

        scope.Gui.ClockColor!.Click();
        scope.Picker.ColorPicker!.Pick(clock);

        Assert.False(scope.Config.IsRainbowColors);
        Assert.False(toggle.IsOn);
        scope.Clock.Frames(1);
        // The hour and minute come from the manual clock, which SettingsScope sets to 12:34, so
        // the text depends only on the style.
        Assert.Equal(string.Format(ClockAppConfig.Style_Normal, "12", "34"), scope.Clock.App.Clock.ClockTextWithStyle!.Value);

        toggle.IsOn = true;
        scope.Clock.Frames(1);

        Assert.True(scope.Config.IsRainbowColors);
        Assert.Equal(string.Format(ClockAppConfig.Style_RainbowColors, "12", "34"), scope.Clock.App.Clock.ClockTextWithStyle!.Value);
        // Turning the rainbow on again must not discard the picked colour, which is still there
        // for the normal style.
        Assert.Equal(clock, scope.Config.MainText!.Color);
        Assert.Equal([false, true], styles);
    }

    [Fact]
    public void APickerOpenedAgainForwardsToTheNewestButtonOnly()
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        var background = scope.Runtime.MainCamera!.BackgroundColor;
        var red = new Color(1f, 0f, 0f);

        scope.Gui.BackgroundColor!.Click();
        // The picker is opened a second time without closing it first, so the background button's
        // listener has to be replaced. If it stayed, the red pick would change the camera too and
        // the listener count would be 2.
        scope.Gui.ClockColor!.Click();
        scope.Picker.ColorPicker!.Pick(red);

        Assert.Equal(red, scope.Config.MainText!.Color);
        Assert.Equal(background, scope.Runtime.MainCamera.BackgroundColor);
        Assert.Equal(1, scope.Picker.ColorPicker.ValueChanged.ListenerCount);
    }

    /// <summary>
    /// The cases show the app's limits: 0.4 passes unchanged, 1.5 comes down to 1.0 and 0.0 goes up
    /// to 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1.0f)]
    [InlineData(0.0f, 0.1f)]
    public void TheSliderSetsTheDotSizeOfEveryLightClampedByTheApp(float value, float scale)
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        var slider = scope.Gui.DotSize!;
        Assert.Equal((SettingsScene.DotSizeMin, SettingsScene.DotSizeMax, ClockAppConfig.DotSize_Default), (slider.MinValue, slider.MaxValue, slider.Value));
        // A scene may give the slider a wider range than the app takes.
        slider.SetRange(0f, 2f);

        slider.Value = value;

        // No frame runs between setting the slider and these checks, so the size must reach the
        // configuration and the lights within the assignment.
        Assert.Equal(scale, scope.Config.DotSize);
        Assert.All(scope.Lights(), light => Assert.Equal(scale, light.GetHostContext()!.Node.Transform.LocalScale.X));
    }

    // The panel takes the configuration's style and dot size before it listens, so its wiring rescales no light.
    [Fact]
    public void WiringTakesTheStyleAndDotSizeWithoutSendingThem()
    {
        using var scope = new SettingsScope();
        // Taken before the configuration changes. Setting DotSize there does not rescale the
        // lights by itself, so a slider that announced its new value during wiring would show up
        // as lights at 0.5.
        var scale = scope.Lights()[0].GetHostContext()!.Node.Transform.LocalScale.X;
        scope.Config.DotSize = 0.5f;
        scope.Config.IsRainbowColors = false;

        scope.OpenPanel();

        Assert.Equal((0.5f, false), (scope.Gui.DotSize!.Value, scope.Gui.RainbowColors!.IsOn));
        Assert.All(scope.Lights(), light => Assert.Equal(scale, light.GetHostContext()!.Node.Transform.LocalScale.X));
        Assert.False(scope.Config.IsRainbowColors);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    public void AButtonShowsItsColourOpaqueButForItsHighlightedAndPressedStates(float alpha, float multiplier)
    {
        using var scope = new SettingsScope();
        var button = scope.Gui.BackgroundColor!;
        // These two values have nothing to do with the colour and must survive SetColor, which is
        // called here directly without opening the panel.
        button.Colors = button.Colors with { ColorMultiplier = multiplier, FadeDuration = 0.3f };

        SettingsGui.SetColor(button, new Color(0.1f, 0.2f, 0.3f, alpha));

        var colors = button.Colors;
        // In order: normal, highlighted, pressed, selected and disabled. An input alpha of 0.5
        // gives the same list as 1, so the given alpha is ignored.
        Assert.Equal(
            [1f, 0.9f, 0.8f, 1f, 1f],
            new[] { colors.NormalColor, colors.HighlightedColor, colors.PressedColor, colors.SelectedColor, colors.DisabledColor }.Select(c => c.a));
        Assert.All(new[] { colors.NormalColor, colors.PressedColor, colors.DisabledColor }, c => Assert.Equal((0.1f, 0.2f, 0.3f), (c.r, c.g, c.b)));
        Assert.Equal((multiplier, 0.3f), (colors.ColorMultiplier, colors.FadeDuration));
    }

    [Fact]
    public void ThePanelReadsTheColoursAgainEachTimeItIsShown()
    {
        using var scope = new SettingsScope();
        scope.OpenPanel();
        scope.Tap(scope.Flow.ClosePanel!);
        var background = Color.FromBytes(90, 10, 10);
        // Changed while the panel is closed, so the button can only learn of it when the panel is
        // shown again.
        scope.Runtime.MainCamera!.BackgroundColor = background;

        scope.OpenPanel();

        Assert.Equal(background, scope.Gui.BackgroundColor!.Colors.NormalColor);
    }

    /// <summary>
    /// Drops the alpha through the three-channel constructor: Picked, (0.2, 0.6, 0.3, 0.5), is
    /// expected on its button as (0.2, 0.6, 0.3).
    /// </summary>
    private static Color Opaque(Color color) => new(color.r, color.g, color.b);

    private static Button ButtonOf(SettingsGui gui, Target target) => target switch
    {
        Target.Background => gui.BackgroundColor!,
        Target.LightOff => gui.LightOffColor!,
        _ => gui.ClockColor!,
    };

    /// <summary>
    /// Reads the colour where the clock uses it, not from the button. The unlit colour is the
    /// background of the buffer camera, while the visible background belongs to the main camera.
    /// </summary>
    private static Color TargetColor(SettingsScope scope, Target target) => target switch
    {
        Target.Background => scope.Runtime.MainCamera!.BackgroundColor,
        Target.LightOff => scope.Config.BufferCamera!.BackgroundColor,
        _ => scope.Config.MainText!.Color,
    };
}
