using System.Numerics;
using static Raylib_cs.Raylib;

namespace Mivo.Engine.Raylib.Tests;

/// <summary>
/// Opens a real window (under Xvfb on a machine without a display) on a scene and reads back what it showed.
/// Pixels are addressed (x, y) from the bottom left, as the engine draws them.
/// </summary>
internal static class WindowSession
{
    public const int Width = 450;
    public const int Height = 800;

    /// <summary>The layer that overlay and UI cameras draw alone and the main camera leaves out.</summary>
    public const int OverlayLayer = 5;

    public static readonly Color Background = Color.FromBytes(16, 32, 48);

    /// <summary>
    /// Runs a window of 450 × 800 on a new runtime with the scene that <paramref name="buildScene"/> makes, until
    /// the window quits after <paramref name="frames"/> frames or the runtime is asked to quit sooner, and answers
    /// the screenshot of the last frame, bottom row first. <paramref name="drive"/> may wrap the window, to act
    /// between frames. Skipped, with the reason, where no window can open.
    /// </summary>
    public static Color[] Run(Action buildScene, int frames = 3, Func<RaylibWindow, IScreenBackend>? drive = null)
    {
        SkipWithoutDisplay();
        var path = Path.Combine(Path.GetTempPath(), $"mivo-window-{Environment.ProcessId}.png");
        var sink = new CollectingSink();
        EngineLog.Sink = sink;
        try
        {
            using var display = DisplayLock.Hold();
            using var runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 1, ScreenHeight = 1 });
            using var window = RaylibWindow.Open(new WindowOptions { Frames = frames, ScreenshotPath = path, Title = "Mivo window test" });
            Skip.If(window == null, "No display: the window cannot open. " + string.Join(" ", sink.Errors));
            buildScene();

            runtime.Run(drive?.Invoke(window!) ?? window!);

            Assert.True(window!.ScreenshotWritten);
            Assert.Equal((Width, Height), (runtime.ScreenWidth, runtime.ScreenHeight));
            Assert.Empty(sink.Errors);
            return ReadImage(path);
        }
        finally
        {
            EngineLog.Sink = null;
            File.Delete(path);
        }
    }

    public static void SkipWithoutDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: DISPLAY is not set. Run the tests under xvfb-run to include the window test.");

    /// <summary>A camera at the origin showing five units above and below, on the background, blind to the overlay layer.</summary>
    public static Camera Camera(string name)
    {
        var camera = new SceneNode(name).AddComponent<Camera>()!;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;
        camera.CullingMask = ~(1 << OverlayLayer);
        return camera;
    }

    /// <summary>
    /// Checks the centre pixel of every glyph cell of laid-out text whose rect has its bottom-left corner at
    /// <paramref name="rectOrigin"/> on screen: <paramref name="ink"/> on filled cells, <paramref name="paper"/>
    /// on the others. With cells of a few pixels that pixel lies wholly in or out of the ink. Answers how many
    /// cells are lit.
    /// </summary>
    public static int AssertGlyphCells(Color[] shown, ReadOnlySpan<TextCharacter> characters, float fontSize, Vector2 rectOrigin, Color ink, Color paper)
    {
        var cell = TextFont.CellSize * fontSize;
        var lit = 0;
        foreach (ref readonly var character in characters)
        {
            var corner = rectOrigin + character.Quad.BottomLeft;
            for (var row = 0; row < TextFont.GlyphRows; row++)
            {
                for (var column = 0; column < character.Glyph.Width; column++)
                {
                    var x = (int)(corner.X + (column + 0.5f) * cell);
                    var y = (int)(corner.Y + (row + 0.5f) * cell);
                    var inked = character.Glyph.IsFilled(column, row);
                    lit += inked ? 1 : 0;
                    Assert.True((inked ? ink : paper) == shown[y * Width + x],
                        $"'{character.Character}' cell ({column}, {row}) at ({x}, {y}): {shown[y * Width + x]}, expected {(inked ? ink : paper)}");
                }
            }
        }
        return lit;
    }

    /// <summary>A PNG of the window's size, bottom row first.</summary>
    public static Color[] ReadImage(string path) => ReadImage(path, Width, Height);

    /// <summary>A PNG of <paramref name="width"/> × <paramref name="height"/> pixels, bottom row first.</summary>
    public static Color[] ReadImage(string path, int width, int height)
    {
        var image = LoadImage(path);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            var colors = new Color[width * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var shown = GetImageColor(image, x, height - 1 - y);
                    colors[y * width + x] = Color.FromBytes(shown.R, shown.G, shown.B, shown.A);
                }
            }
            return colors;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    internal sealed class CollectingSink : IEngineLogSink
    {
        public List<string> Errors { get; } = [];

        public void Write(string message, object? context)
        {
        }

        public void WriteError(string message, object? context) => Errors.Add(message);
    }
}
