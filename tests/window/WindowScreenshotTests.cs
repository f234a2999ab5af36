using System.Numerics;
using Mivo.Engine;
using Mivo.Engine.Raylib;
using Raylib = Raylib_cs.Raylib;

namespace Mivo.Window.Tests;

/// <summary>Opens a real window (under Xvfb on a machine without a display) and checks what it shows.</summary>
public class WindowScreenshotTests
{
    private static readonly Color Background = Color.FromBytes(16, 32, 48);
    private static readonly Color Red = Color.FromBytes(230, 20, 20);
    private static readonly Color Green = Color.FromBytes(20, 200, 60);
    private static readonly Color Blue = Color.FromBytes(20, 40, 230);

    [SkippableFact]
    public void TheWindowShowsTheSceneAsTheOffscreenCameraDoes()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: DISPLAY is not set. Run the tests under xvfb-run to include the window test.");
        var screenshot = Path.Combine(Path.GetTempPath(), $"mivo-window-{Environment.ProcessId}.png");
        var sink = new CollectingSink();
        EngineLog.Sink = sink;
        try
        {
            using var runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 1, ScreenHeight = 1 });
            using var window = RaylibWindow.Open(new WindowOptions { Frames = 3, ScreenshotPath = screenshot, Title = "Mivo window test" });
            Skip.If(window == null, "No display: the window cannot open. " + string.Join(" ", sink.Errors));
            var copy = BuildScene();

            runtime.Run(window!);

            Assert.True(window!.ScreenshotWritten);
            Assert.Equal((450, 800), (runtime.ScreenWidth, runtime.ScreenHeight));
            var image = Raylib.LoadImage(screenshot);
            try
            {
                Assert.Equal((450, 800), (image.Width, image.Height));
                // (x, y) in pixels from the bottom left, as the scene maps them: 80 pixels per unit, centred.
                foreach (var (x, y, expected) in new[] { (105, 640, Red), (345, 160, Green), (225, 400, Background), (10, 790, Background) })
                {
                    var shown = Raylib.GetImageColor(image, x, 800 - 1 - y);
                    Assert.Equal(expected, Color.FromBytes(shown.R, shown.G, shown.B, shown.A));
                    Assert.Equal(expected, copy.Pixels[y * 450 + x]);
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            EngineLog.Sink = null;
            File.Delete(screenshot);
        }
    }

    /// <summary>
    /// A red disc high on the left, a green square low on the right and a blue disc in the middle on a
    /// layer the cameras leave out. The main camera shows it on screen; a second camera with the same view
    /// draws it into a render texture of the window's size, which is returned.
    /// </summary>
    private static RenderTexture BuildScene()
    {
        var main = Camera("main camera");
        main.IsMain = true;
        var offscreen = Camera("copy camera");
        offscreen.TargetTexture = new RenderTexture(450, 800);
        Shape("red disc", new Vector3(-1.5f, 3f, 0), MeshShape.Disc, Red, layer: 0);
        Shape("green square", new Vector3(1.5f, -3f, 0), MeshShape.Quad, Green, layer: 0);
        Shape("hidden blue disc", Vector3.Zero, MeshShape.Disc, Blue, layer: 5);
        return offscreen.TargetTexture;
    }

    private static Camera Camera(string name)
    {
        var camera = new SceneNode(name).AddComponent<Camera>()!;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;
        camera.CullingMask = ~(1 << 5);
        return camera;
    }

    private static void Shape(string name, Vector3 position, MeshShape shape, Color color, int layer)
    {
        var node = new SceneNode(name) { Layer = layer };
        node.Transform.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>()!;
        renderer.Shape = shape;
        renderer.Material = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = color };
    }

    private sealed class CollectingSink : IEngineLogSink
    {
        public List<string> Errors { get; } = [];

        public void Write(string message, object? context)
        {
        }

        public void WriteError(string message, object? context) => Errors.Add(message);
    }
}
