using System.Numerics;
using Mivo.Engine;
using Mivo.Engine.Raylib;
using Raylib = Raylib_cs.Raylib;

namespace Mivo.Window.Tests;

/// <summary>Opens a real window (under Xvfb on a machine without a display) and checks what it shows.</summary>
public class WindowScreenshotTests
{
    private const int Width = 450;
    private const int Height = 800;

    private static readonly Color Background = Color.FromBytes(16, 32, 48);
    private static readonly Color Red = Color.FromBytes(230, 20, 20);
    private static readonly Color Green = Color.FromBytes(20, 200, 60);
    private static readonly Color Blue = Color.FromBytes(20, 40, 230);
    private static readonly Color Amber = Color.FromBytes(255, 190, 40);

    [SkippableFact]
    public void TheWindowShowsTheSceneAsTheOffscreenCameraDoes()
    {
        var (shown, copy) = Screenshot(BuildShapes);

        // (x, y) in pixels from the bottom left, as the scene maps them: 80 pixels per unit, centred.
        foreach (var (x, y, expected) in new[] { (105, 640, Red), (345, 160, Green), (225, 400, Background), (10, 790, Background) })
        {
            Assert.Equal(expected, shown[y * Width + x]);
            Assert.Equal(expected, copy[y * Width + x]);
        }
    }

    [SkippableFact]
    public void TheWindowShowsALabelLitWhereItsGlyphsAreAndTheOffscreenCopyMatches()
    {
        TextLabel? label = null;
        var (shown, copy) = Screenshot(() =>
        {
            var copyTexture = BuildLabelCameras();
            label = Label("12:34");
            return copyTexture;
        });

        // At font size 100 a glyph cell is 10 pixels; the centre pixel of each cell is wholly in or out of the ink.
        var cell = TextFont.CellSize * label!.ResolvedFontSize;
        var lit = 0;
        foreach (var character in label.Characters)
        {
            var corner = character.Quad.BottomLeft;
            for (var row = 0; row < TextFont.GlyphRows; row++)
            {
                for (var column = 0; column < character.Glyph.Width; column++)
                {
                    var x = (int)(corner.X + (column + 0.5f) * cell);
                    var y = (int)(corner.Y + (row + 0.5f) * cell);
                    var inked = character.Glyph.IsFilled(column, row);
                    lit += inked ? 1 : 0;
                    Assert.Equal(inked ? Amber : Background, shown[y * Width + x]);
                }
            }
        }
        Assert.True(lit > 40, $"only {lit} cells are lit");
        Assert.Equal(Background, shown[0]);
        Assert.Equal(Background, shown[Height * Width - 1]);
        Assert.Equal(copy, shown);
    }

    /// <summary>
    /// Runs a window of 450 × 800 for three frames on the scene that <paramref name="buildScene"/> makes and
    /// answers its screenshot and the off-screen copy the scene returns, both bottom row first.
    /// </summary>
    private static (Color[] Shown, Color[] Copy) Screenshot(Func<RenderTexture> buildScene)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: DISPLAY is not set. Run the tests under xvfb-run to include the window test.");
        var path = Path.Combine(Path.GetTempPath(), $"mivo-window-{Environment.ProcessId}.png");
        var sink = new CollectingSink();
        EngineLog.Sink = sink;
        try
        {
            using var runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 1, ScreenHeight = 1 });
            using var window = RaylibWindow.Open(new WindowOptions { Frames = 3, ScreenshotPath = path, Title = "Mivo window test" });
            Skip.If(window == null, "No display: the window cannot open. " + string.Join(" ", sink.Errors));
            var copy = buildScene();

            runtime.Run(window!);

            Assert.True(window!.ScreenshotWritten);
            Assert.Equal((Width, Height), (runtime.ScreenWidth, runtime.ScreenHeight));
            Assert.Empty(sink.Errors);
            return (ReadImage(path), ReadBack(copy));
        }
        finally
        {
            EngineLog.Sink = null;
            File.Delete(path);
        }
    }

    private static Color[] ReadImage(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var colors = new Color[Width * Height];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var shown = Raylib.GetImageColor(image, x, Height - 1 - y);
                    colors[y * Width + x] = Color.FromBytes(shown.R, shown.G, shown.B, shown.A);
                }
            }
            return colors;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Color[] ReadBack(RenderTexture texture)
    {
        var cpu = new Texture2D(texture.Width, texture.Height);
        RenderTexture.Active = texture;
        cpu.ReadPixels(0, 0, texture.Width, texture.Height, 0, 0);
        RenderTexture.Active = null;
        return cpu.GetPixels(0, 0, texture.Width, texture.Height);
    }

    /// <summary>
    /// A red disc high on the left, a green square low on the right and a blue disc in the middle on a
    /// layer the cameras leave out. The main camera shows it on screen; a second camera with the same view
    /// draws it into a render texture of the window's size, which is returned.
    /// </summary>
    private static RenderTexture BuildShapes()
    {
        var main = Camera("main camera");
        main.IsMain = true;
        var offscreen = Camera("copy camera");
        offscreen.TargetTexture = new RenderTexture(Width, Height);
        Shape("red disc", new Vector3(-1.5f, 3f, 0), MeshShape.Disc, Red, layer: 0);
        Shape("green square", new Vector3(1.5f, -3f, 0), MeshShape.Quad, Green, layer: 0);
        Shape("hidden blue disc", Vector3.Zero, MeshShape.Disc, Blue, layer: 5);
        return offscreen.TargetTexture;
    }

    /// <summary>
    /// A main camera and a copy camera, both one unit per pixel and blind to the label's layer, and a
    /// depth-only overlay camera on top that draws the label's layer alone, into the screen and into the copy.
    /// </summary>
    private static RenderTexture BuildLabelCameras()
    {
        var main = Camera("main camera");
        main.IsMain = true;
        main.OnePixelPerUnit = true;
        var copy = Camera("copy camera");
        copy.OnePixelPerUnit = true;
        copy.TargetTexture = new RenderTexture(Width, Height);
        foreach (var target in new[] { null, copy.TargetTexture })
        {
            var overlay = Camera(target == null ? "overlay camera" : "copy overlay camera");
            overlay.OnePixelPerUnit = true;
            overlay.Depth = 1f;
            overlay.ClearFlags = CameraClearFlags.DepthOnly;
            overlay.CullingMask = 1 << 5;
            overlay.TargetTexture = target;
        }
        return copy.TargetTexture;
    }

    private static TextLabel Label(string text)
    {
        var node = new SceneNode("label", withRectTransform: true) { Layer = 5 };
        ((RectTransform)node.Transform).SizeDelta = new Vector2(Width, Height);
        var label = node.AddComponent<TextLabel>()!;
        label.Text = text;
        label.FontSize = 100f;
        label.Color = Amber;
        label.HorizontalAlignment = TextHorizontalAlignment.Center;
        label.VerticalAlignment = TextVerticalAlignment.Middle;
        return label;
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
