using System.Numerics;
using Corvane.Clock;
using Mivo.Engine;

namespace Corvane.Settings;

/// <summary>
/// The settings part of the clock's scene, built in code: a screen-space UI camera over the lights, the touch
/// handler, the flow, and the panel (hidden until a tap) with its colour buttons, rainbow toggle, dot-size slider
/// and close button; over the panel, the popup "ColorPicker" with the picker and its own close button. Sizes are in
/// screen pixels about the screen's middle.
/// </summary>
internal static class SettingsScene
{
    /// <summary>The layer of the settings UI: only the UI camera sees it.</summary>
    public const int UiLayer = 5;

    public const string UiCameraName = "UI Camera";
    public const string FlowName = "Settings Flow";
    public const string PanelName = "Settings";

    // The slider spans the dot sizes the configuration accepts.
    public const float DotSizeMin = ClockAppConfig.DotSize_Min;
    public const float DotSizeMax = ClockAppConfig.DotSize_Max;

    public static readonly Vector2 PanelSize = new(420, 430);

    private const float RowHeight = 44f;
    private const float SwatchRim = 2f;
    private static readonly Vector2 SwatchSize = new(120f, RowHeight);
    private static readonly Color RimColor = Color.FromBytes(150, 150, 160);
    private static readonly Color PanelColor = Color.FromBytes(30, 30, 36);
    private static readonly Color ControlColor = Color.FromBytes(70, 70, 84);
    private static readonly Color Ink = Color.FromBytes(235, 235, 235);

    /// <summary>Builds the settings UI into the running runtime, keeping the main camera off its layer; call it after the clock's stub is placed.</summary>
    public static SettingsUi Build()
    {
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        if (runtime.MainCamera is { } mainCamera)
        {
            mainCamera.CullingMask &= ~(1 << UiLayer);
        }
        var uiCamera = new SceneNode(UiCameraName).AddComponent<Camera>()!;
        uiCamera.OnePixelPerUnit = true;
        uiCamera.Depth = 1f;
        uiCamera.ClearFlags = CameraClearFlags.DepthOnly;
        uiCamera.CullingMask = 1 << UiLayer;
        uiCamera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        var flowNode = new SceneNode(FlowName);
        flowNode.AddComponent<GridTouchHandler>();
        var flow = flowNode.AddComponent<SettingsFlow>()!;

        var panel = UiNode(PanelName, null, Vector2.Zero, PanelSize);
        panel.SetActive(false);
        panel.AddComponent<UiImage>()!.Color = PanelColor;
        var gui = panel.AddComponent<SettingsGui>()!;
        gui.BackgroundColor = ColorRow(panel, "Background", 165f);
        gui.LightOffColor = ColorRow(panel, "Light off", 105f);
        gui.ClockColor = ColorRow(panel, "Clock colour", 45f);

        var toggle = UiNode("Rainbow", panel, new Vector2(0f, -15f), new Vector2(380f, RowHeight)).AddComponent<Toggle>()!;
        toggle.Caption = "Rainbow";
        toggle.CaptionColor = Ink;
        gui.RainbowColors = toggle;

        Label(panel, "Dot size", -75f);
        var slider = UiNode("Dot Size", panel, new Vector2(115f, -75f), new Vector2(150f, 30f)).AddComponent<Slider>()!;
        slider.SetRange(DotSizeMin, DotSizeMax);
        gui.DotSize = slider;

        flow.Panel = panel;
        flow.ClosePanel = CloseButton(panel);

        var popupNode = UiNode(SettingsGui.Popup_ColorPicker, panel, Vector2.Zero, PanelSize);
        popupNode.SetActive(false);
        popupNode.AddComponent<UiImage>()!.Color = PanelColor;
        flow.Picker = popupNode.AddComponent<UiPopup>()!;
        var pickerGui = popupNode.AddComponent<ColorPickerGui>()!;
        var box = UiNode("Color Box", popupNode, new Vector2(0f, 45f), new Vector2(380f, 300f));
        pickerGui.ColorBox = box;
        pickerGui.ColorPicker = box.AddComponent<HsvColorPicker>()!;
        flow.ClosePicker = CloseButton(popupNode);
        return new SettingsUi(gui, pickerGui, flow);
    }

    private static SceneNode UiNode(string name, SceneNode? parent, Vector2 center, Vector2 size)
    {
        var node = new SceneNode(name, parent, withRectTransform: true) { Layer = UiLayer };
        var rect = (RectTransform)node.Transform;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return node;
    }

    private static void Label(SceneNode panel, string text, float y)
    {
        var label = UiNode(text, panel, new Vector2(-75f, y), new Vector2(230f, RowHeight)).AddComponent<TextLabel>()!;
        label.Text = text;
        label.AutoSize = true;
        label.HorizontalAlignment = TextHorizontalAlignment.Left;
        label.VerticalAlignment = TextVerticalAlignment.Middle;
        label.Color = Ink;
    }

    /// <summary>
    /// A caption at the left and a swatch button at the right, which shows its colour as its face, in a rim that
    /// keeps a colour close to the panel's visible.
    /// </summary>
    private static Button ColorRow(SceneNode panel, string caption, float y)
    {
        Label(panel, caption, y);
        var center = new Vector2(130f, y);
        var rim = UiNode(caption + " Rim", panel, center, SwatchSize + new Vector2(2f * SwatchRim)).AddComponent<UiImage>()!;
        rim.Color = RimColor;
        rim.ReceivesPointer = false;
        return UiNode(caption + " Button", panel, center, SwatchSize).AddComponent<Button>()!;
    }

    private static Button CloseButton(SceneNode parent)
    {
        var button = UiNode("Close", parent, new Vector2(0f, -165f), new Vector2(380f, 50f)).AddComponent<Button>()!;
        button.Color = ControlColor;
        button.Caption = "Close";
        button.CaptionColor = Ink;
        return button;
    }
}

/// <summary>The settings UI as built: the panel, the picker popup's content and the flow.</summary>
internal sealed record SettingsUi(SettingsGui Gui, ColorPickerGui Picker, SettingsFlow Flow);
