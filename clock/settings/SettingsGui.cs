using Corvane.Clock;
using Mivo.Engine;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Corvane.Settings;

/// <summary>
/// The settings panel of the running clock: three colour buttons (the screen background, an unlit light, the
/// clock's plain colour) that open the popup "ColorPicker", a toggle for the rainbow style and a slider for the
/// dot size. It acts on the live cameras, the clock text and the app's configuration; nothing is stored.
/// </summary>
internal sealed class SettingsGui : BaseComp
{
    public const string Popup_ColorPicker = "ColorPicker";

    private const string NoApp = "SettingsGui Not Wired: no ClockApp";
    private const string PickerGuiNotFound = "ColorPickerGui Not Found: {0}";

    /// <summary>The screen background: the main camera's background colour.</summary>
    public Button? BackgroundColor;

    /// <summary>An unlit light: the buffer camera's background colour, the colour of every pixel without text.</summary>
    public Button? LightOffColor;

    /// <summary>The clock's plain colour: the colour of the clock text.</summary>
    public Button? ClockColor;

    public Toggle? RainbowColors;

    public Slider? DotSize;

    /// <summary>Gives each colour button the colour it stands for; nothing without an app.</summary>
    public void SetupColors()
    {
        if (ClockApp.Instance?.Config is not { } config)
        {
            return;
        }
        if (Runtime.MainCamera is { } mainCamera)
        {
            SetColor(BackgroundColor, mainCamera.BackgroundColor);
        }
        if (config.BufferCamera is { } bufferCamera)
        {
            SetColor(LightOffColor, bufferCamera.BackgroundColor);
        }
        if (config.MainText is { } mainText)
        {
            SetColor(ClockColor, mainText.Color);
        }
    }

    /// <summary>Opens the popup "ColorPicker" on the button's normal colour, its picks going to <paramref name="setter"/>.</summary>
    internal void OnClick(Button button, Action<Color> setter)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (Runtime.Ui.Popups.Get(Popup_ColorPicker) is not { } popup)
        {
            return;
        }
        if (popup.GetComponent<ColorPickerGui>() is not { } picker)
        {
            Log.ErrorFrom(this, PickerGuiNotFound, Popup_ColorPicker);
            return;
        }
        picker.Show(popup, button.Colors.NormalColor, setter);
    }

    /// <summary>Paints the button's states in the colour, opaque but for the highlighted (0.9) and pressed (0.8) alphas; its multiplier and fade stay.</summary>
    internal static void SetColor(Button? button, Color color)
    {
        if (button == null)
        {
            return;
        }
        button.Colors = button.Colors with
        {
            NormalColor = WithAlpha(color, 1f),
            HighlightedColor = WithAlpha(color, 0.9f),
            PressedColor = WithAlpha(color, 0.8f),
            SelectedColor = WithAlpha(color, 1f),
            DisabledColor = WithAlpha(color, 1f),
        };
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetupColors();
    }

    /// <summary>Wires the controls to the first app, once; without one the panel stays unwired.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var app = ClockApp.Instance;
        if (app?.Config is not { } config)
        {
            Log.DebugFrom(this, NoApp);
            return;
        }
        WireColor(BackgroundColor, color =>
        {
            if (Runtime.MainCamera is { } mainCamera)
            {
                mainCamera.BackgroundColor = color;
            }
        });
        WireColor(LightOffColor, color =>
        {
            if (config.BufferCamera is { } bufferCamera)
            {
                bufferCamera.BackgroundColor = color;
            }
        });
        WireColor(ClockColor, color =>
        {
            config.IsRainbowColors = false;
            if (RainbowColors != null)
            {
                RainbowColors.IsOn = false;
            }
            if (config.MainText is { } mainText)
            {
                mainText.Color = color;
            }
        });
        if (RainbowColors != null)
        {
            RainbowColors.IsOn = config.IsRainbowColors;
            RainbowColors.ValueChanged.AddListener(on => config.IsRainbowColors = on);
        }
        if (DotSize != null)
        {
            DotSize.Value = config.DotSize;
            DotSize.ValueChanged.AddListener(app.SetDotSize);
        }
    }

    private static Color WithAlpha(Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    /// <summary>A click opens the picker with one setter for all the button's clicks: the target's own, then the button's face.</summary>
    private void WireColor(Button? button, Action<Color> applyToTarget)
    {
        if (button == null)
        {
            return;
        }
        Action<Color> setter = color =>
        {
            applyToTarget(color);
            SetColor(button, color);
        };
        button.Clicked.AddListener(clicked => OnClick(clicked, setter));
    }
}
