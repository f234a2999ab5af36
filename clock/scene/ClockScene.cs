using System.Numerics;
using Corvane.Lights;
using Corvane.Settings;
using Mivo.Engine;
using Mivo.Host.Platform;

namespace Corvane.Clock;

/// <summary>
/// The clock's scene, built in code: the main camera that shows the bulbs, the buffer camera that draws the clock
/// text one pixel a light into the lights' texture, the label with its animator (the "tick" effect registered),
/// the <see cref="ClockAppConfig"/>, the <see cref="ClockAppStub"/> on the node "ClockApp", and the settings UI. The
/// bulb template is a packaged resource of the spawner "app".
/// </summary>
public static class ClockScene
{
    /// <summary>The layer of the clock text: only the buffer camera sees it, and the main camera leaves it out.</summary>
    public const int TextLayer = 8;

    public const string MainCameraName = "Main Camera";
    public const string BufferCameraName = "Buffer Camera";
    public const string ClockTextName = "Clock Text";
    public const string ConfigName = "ClockAppConfig";
    public const string StubName = "ClockApp";

    /// <summary>The resource path of the bulb template: the spawner "app" keeps its templates under "Templates/".</summary>
    public const string BulbTemplatePath = "Templates/bulb";

    /// <summary>The window behind the lights.</summary>
    public static readonly Color ScreenBackground = Color.Black;

    /// <summary>An unlit light: the buffer camera's background and the bulb template's own colour, so a light never lit looks unlit too.</summary>
    public static readonly Color LightOffColor = Color.FromBytes(34, 34, 42);

    /// <summary>The digits in the plain style.</summary>
    public static readonly Color ClockColor = Color.FromBytes(255, 176, 32);

    /// <summary>Registers the bulb template: a node whose child "shape" draws a disc of the unlit colour and publishes its colour.</summary>
    public static bool RegisterTemplates(EngineRuntime runtime) =>
        runtime.Resources.RegisterTemplate(BulbTemplatePath, static root =>
        {
            var shape = new SceneNode(BulbConsts.KeyShape, root);
            var renderer = shape.AddComponent<MeshRenderer>()!;
            renderer.Shape = MeshShape.Disc;
            renderer.SharedMaterial = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = LightOffColor };
            shape.AddComponent<MeshRendererBinder>();
        });

    /// <summary>Builds the scene into the running runtime and answers its configuration.</summary>
    public static ClockAppConfig Build()
    {
        var config = BuildDisplay();
        new SceneNode(StubName).AddComponent<ClockAppStub>()!.Config = config;
        // The settings UI comes after the stub, so the app exists by the panel's first frame.
        SettingsScene.Build();
        return config;
    }

    /// <summary>What any clock root shows the time with: the two cameras, the label with its animator and the configuration; no stub.</summary>
    internal static ClockAppConfig BuildDisplay()
    {
        var mainCamera = new SceneNode(MainCameraName).AddComponent<Camera>()!;
        mainCamera.IsMain = true;
        mainCamera.BackgroundColor = ScreenBackground;
        mainCamera.CullingMask = ~(1 << TextLayer);
        mainCamera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        var bufferCamera = new SceneNode(BufferCameraName).AddComponent<Camera>()!;
        bufferCamera.OnePixelPerUnit = true;
        bufferCamera.BackgroundColor = LightOffColor;
        bufferCamera.CullingMask = 1 << TextLayer;
        bufferCamera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        var textNode = new SceneNode(ClockTextName, withRectTransform: true) { Layer = TextLayer };
        var label = textNode.AddComponent<TextLabel>()!;
        label.Crisp = true;
        label.AutoSize = true;
        label.HorizontalAlignment = TextHorizontalAlignment.Center;
        label.VerticalAlignment = TextVerticalAlignment.Middle;
        label.Color = ClockColor;
        var animator = textNode.AddComponent<TextLabelAnimator>()!;
        animator.RegisterEffect(TickBehavior.Tag, static () => new TickBehavior());

        var config = new SceneNode(ConfigName).AddComponent<ClockAppConfig>()!;
        config.BufferCamera = bufferCamera;
        config.MainText = label;
        config.MainTextAnimator = animator;
        return config;
    }
}
