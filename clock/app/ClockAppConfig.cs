using Corvane.Lights;
using Mivo.Engine;
using Mivo.Host.Platform;

namespace Corvane.Clock;

/// <summary>
/// The clock's settings, a component placed in the scene: the light template, the dot size, the buffer camera
/// that draws the text into the lights' texture (its background is the unlit colour), the label and its animator,
/// the style and the grid options. The clock starts in the rainbow style whatever the scene held.
/// </summary>
public sealed class ClockAppConfig : BaseComp
{
    public const string Style_RainbowColors = "<rainb><mspace=0.55em>{0}</mspace><mspace=0.3em>:</mspace><mspace=0.55em>{1}</mspace>";
    public const string Style_Normal = "<mspace=0.55em>{0}</mspace><tick f=0.5 a=-0.6><mspace=0.3em>:</mspace></tick><mspace=0.55em>{1}</mspace>";
    public const float DotSize_Min = 0.1f;
    public const float DotSize_Max = 1.0f;
    public const float DotSize_Default = 0.75f;

    public string LightTemplate = "bulb";

    [DesignerField]
    private float _DotSize = DotSize_Default;

    public Camera? BufferCamera;

    public TextLabel? MainText;

    public TextLabelAnimator? MainTextAnimator;

    public string ClockStyleFormat = Style_RainbowColors;

    /// <summary>Not held by the scene: made with the clock's values when the component is created.</summary>
    [NonSerialized]
    public GridOptions? GridOptions;

    /// <summary>The scale of each light, held to [<see cref="DotSize_Min"/>, <see cref="DotSize_Max"/>].</summary>
    public float DotSize
    {
        get => _DotSize;
        set => _DotSize = Math.Clamp(value, DotSize_Min, DotSize_Max);
    }

    /// <summary>Whether the style is exactly the rainbow style; setting it picks the rainbow or the plain style.</summary>
    public bool IsRainbowColors
    {
        get => string.Equals(ClockStyleFormat, Style_RainbowColors, StringComparison.Ordinal);
        set => ClockStyleFormat = value ? Style_RainbowColors : Style_Normal;
    }

    /// <summary>The clock's grid options: by the shorter side, 16 pixels a light, 24 to 48 in steps of 8.</summary>
    public static GridOptions CreateGridOptions() => new() { Mode = GridMode.ByMin, Size = 16, Step = 8, Min = 24, Max = 48 };

    protected override void OnAwake()
    {
        base.OnAwake();
        GridOptions ??= CreateGridOptions();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        ClockStyleFormat = Style_RainbowColors;
    }
}
