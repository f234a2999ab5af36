using System.Numerics;
using static Mivo.Engine.Raylib.Tests.WindowSession;
using static Raylib_cs.Raylib;

namespace Mivo.Engine.Raylib.Tests;

/// <summary>
/// The window draws its on-screen cameras on the GPU; every camera also has an off-screen twin with the same
/// settings drawing into one render texture of the screen's size on the CPU, so each frame the CPU screen of
/// the same frame is at hand. The window's screenshot is compared with it pixel by pixel.
/// </summary>
/// <remarks>
/// Tolerance: each channel within <see cref="Tolerance"/> steps of 1/255. Both paths compute the same coverage and
/// colour; the GPU rounds each blend into the window's 8-bit pixels where the CPU blends in floats and rounds once,
/// so anti-aliased edges and translucent shapes may land a step apart (one step at most, as measured under Xvfb).
/// A wrong coverage rule shows as far more: one glyph sample is 16 steps.
/// </remarks>
[Collection(WindowCollection.Name)]
public class GpuScreenTests
{
    private const int Tolerance = 2;

    public static TheoryData<string> Scenes => ["empty", "background", "discs", "label", "controls"];

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void TheGpuScreenMatchesTheCpuScreenOfTheSameFrame(string scene)
    {
        var (shown, cpu, width, height) = RunTwinned(Builders[scene], frames: 3);

        AssertMatches(shown, cpu, width, height);
        if (scene == "empty")
        {
            Assert.All(shown, pixel => Assert.Equal(Color.Black, pixel));
        }
    }

    [SkippableFact]
    public void ResizingMinimisingAndRestoringKeepDrawingRight()
    {
        var (shown, cpu, width, height) = RunTwinned(Builders["controls"], frames: 12, (frame, runtime) =>
        {
            switch (frame)
            {
                case 2:
                    SetWindowSize(640, 360);
                    break;
                case 5:
                    MinimizeWindow();
                    break;
                case 7:
                    RestoreWindow();
                    break;
                case 9:
                    SetWindowSize(300, 520);
                    break;
            }
        });

        Assert.Equal((300, 520), (width, height));
        AssertMatches(shown, cpu, width, height);
    }

    [SkippableFact]
    public void ReLayoutsReleaseWhatTheyReplaceAndClosingReleasesEverything()
    {
        SkipWithoutDisplay();
        var sink = new CollectingSink();
        EngineLog.Sink = sink;
        try
        {
            Assert.Equal((0, 0L), (GpuMemory.Objects, GpuMemory.Bytes));
            RelayoutWindow? relayouts = null;
            using (var runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 1, ScreenHeight = 1 }))
            {
                using var display = DisplayLock.Hold();
                using var window = RaylibWindow.Open(new WindowOptions { Title = "Mivo GPU memory test", TargetFps = 0 });
                Skip.If(window == null, "No display: the window cannot open. " + string.Join(" ", sink.Errors));
                var picker = BuildControls();
                var label = UiNode("label", new Vector2(0, 200), new Vector2(400, 100)).AddComponent<TextLabel>()!;
                label.AutoSize = true;
                relayouts = new RelayoutWindow(window!, (RectTransform)picker.Transform, label, new SceneNode("grid"));
                runtime.Run(relayouts);
            }

            Assert.Equal(RelayoutWindow.Cycles, relayouts!.Held.Count);
            Assert.True(relayouts.Held[0].Objects > 0);
            // The first cycle grows everything to its largest; the others must hold exactly as much.
            Assert.All(relayouts.Held, held => Assert.Equal(relayouts.Held[0], held));
            Assert.Equal((0, 0L), (GpuMemory.Objects, GpuMemory.Bytes));
            Assert.Empty(sink.Errors);
        }
        finally
        {
            EngineLog.Sink = null;
        }
    }

    private static readonly Dictionary<string, Action> Builders = new()
    {
        ["empty"] = () => { },
        ["background"] = () => Camera("main camera").IsMain = true,
        ["discs"] = BuildDiscs,
        ["label"] = BuildLabel,
        ["controls"] = () => BuildControls(),
    };

    /// <summary>Discs from under a pixel to large ones on fractional centres, overlapping, some translucent, and quads.</summary>
    private static void BuildDiscs()
    {
        Camera("main camera").IsMain = true;
        var diameters = new[] { 0.004f, 0.02f, 0.05f, 0.13f, 0.4f, 1.1f, 2.5f };
        for (var i = 0; i < diameters.Length; i++)
        {
            var x = -2.4f + 0.7f * i + 0.013f * i;
            Shape($"disc {i}", new Vector3(x, 3.1f + 0.031f * i, 0), diameters[i], MeshShape.Disc, Color.FromBytes(230, (byte)(20 + 30 * i), 20));
            Shape($"translucent disc {i}", new Vector3(x + 0.3f, 1.2f, 0), diameters[i], MeshShape.Disc, new Color(0.1f, 0.8f, 0.3f, 0.55f));
        }
        Shape("under", new Vector3(0.4f, -2f, 0), 2.2f, MeshShape.Disc, Color.FromBytes(255, 190, 40));
        Shape("over", new Vector3(1.1f, -2.3f, 0), 1.7f, MeshShape.Disc, new Color(0.2f, 0.3f, 1f, 0.4f));
        Shape("quad", new Vector3(-1.3f, -3.3f, 0), 1.37f, MeshShape.Quad, new Color(0.9f, 0.9f, 0.9f, 0.7f));
        Shape("small quad", new Vector3(-1.9f, -1.1f, 0), 0.011f, MeshShape.Quad, Color.White);
    }

    /// <summary>A rainbow label with its own spacing, one turned a little, a crisp one and a world text mesh.</summary>
    private static void BuildLabel()
    {
        var main = Camera("main camera");
        main.IsMain = true;
        var overlay = Camera("overlay camera");
        overlay.OnePixelPerUnit = true;
        overlay.Depth = 1f;
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.CullingMask = 1 << OverlayLayer;

        var node = UiNode("label", new Vector2(3.3f, 180.4f), new Vector2(430, 150));
        node.AddComponent<TextLabel>()!.AutoSize = true;
        node.AddComponent<TextLabelAnimator>()!.ShowText("<rainb><mspace=0.55em>12</mspace>:<mspace=0.55em>34</mspace></rainb>");
        var turned = UiNode("turned label", new Vector2(-20.7f, -120.2f), new Vector2(300, 90));
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 17f);
        var label = turned.AddComponent<TextLabel>()!;
        label.Text = "<color=#40C0FFC0>Gp</color>u Qy";
        label.FontSize = 37.3f;
        var crisp = UiNode("crisp label", new Vector2(0.4f, 40.3f), new Vector2(200.5f, 70.2f)).AddComponent<TextLabel>()!;
        crisp.Text = "23:59";
        crisp.AutoSize = true;
        crisp.Crisp = true;
        var world = new SceneNode("text mesh");
        world.Transform.LocalPosition = new Vector3(0.37f, -3.6f, 0);
        var mesh = world.AddComponent<TextMesh>()!;
        mesh.Text = "07:45";
        mesh.CharacterSize = 0.6f;
        mesh.Color = Color.FromBytes(250, 120, 200);
    }

    /// <summary>A translucent panel, a captioned button, a toggle that is on, a slider and a colour picker.</summary>
    private static SceneNode BuildControls()
    {
        var main = Camera("main camera");
        main.IsMain = true;
        var ui = Camera("ui camera");
        ui.OnePixelPerUnit = true;
        ui.Depth = 1f;
        ui.ClearFlags = CameraClearFlags.DepthOnly;
        ui.CullingMask = 1 << OverlayLayer;
        Shape("disc behind", new Vector3(0.2f, 0.5f, 0), 2f, MeshShape.Disc, Color.FromBytes(230, 20, 20));

        UiNode("panel", new Vector2(10.5f, 60.25f), new Vector2(260.3f, 140.6f)).AddComponent<UiImage>()!.Color = new Color(1f, 1f, 1f, 0.35f);
        var button = UiNode("button", new Vector2(0, -150), new Vector2(300, 120)).AddComponent<Button>()!;
        button.Caption = "OK";
        button.CaptionColor = Color.FromBytes(250, 250, 250);
        var toggle = UiNode("toggle", new Vector2(-60.3f, 250.7f), new Vector2(200, 41.5f)).AddComponent<Toggle>()!;
        toggle.Caption = "Sound";
        toggle.IsOn = true;
        var slider = UiNode("slider", new Vector2(0.4f, 320), new Vector2(320.2f, 30)).AddComponent<Slider>()!;
        slider.Value = 0.37f;
        var pickerNode = UiNode("picker", new Vector2(1.3f, -310.6f), new Vector2(220.5f, 110.3f));
        pickerNode.AddComponent<HsvColorPicker>()!.Hsv = new HsvColor(0.61f, 0.7f, 0.8f);
        return pickerNode;
    }

    private static SceneNode UiNode(string name, Vector2 center, Vector2 size)
    {
        var node = new SceneNode(name, withRectTransform: true) { Layer = OverlayLayer };
        var rect = (RectTransform)node.Transform;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return node;
    }

    private static SceneNode Shape(string name, Vector3 position, float diameter, MeshShape shape, Color color)
    {
        var node = new SceneNode(name);
        node.Transform.LocalPosition = position;
        node.Transform.LocalScale = new Vector3(diameter, diameter, 1f);
        var renderer = node.AddComponent<MeshRenderer>()!;
        renderer.Shape = shape;
        renderer.Material = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = color };
        return node;
    }

    private static void AssertMatches(Color[] shown, Color[] cpu, int width, int height)
    {
        var differing = 0;
        var worst = 0;
        var worstAt = (0, 0);
        for (var i = 0; i < shown.Length; i++)
        {
            var difference = Math.Max(
                Math.Max(Math.Abs(shown[i].R8 - cpu[i].R8), Math.Abs(shown[i].G8 - cpu[i].G8)),
                Math.Abs(shown[i].B8 - cpu[i].B8));
            differing += difference > 0 ? 1 : 0;
            if (difference > worst)
            {
                worst = difference;
                worstAt = (i % width, i / width);
            }
        }
        Assert.True(worst <= Tolerance,
            $"{differing} of {width * height} pixels differ, at most by {worst} (at {worstAt}: GPU {shown[worstAt.Item2 * width + worstAt.Item1]}, CPU {cpu[worstAt.Item2 * width + worstAt.Item1]})");
    }

    /// <summary>
    /// Builds the scene, gives every on-screen camera its CPU twin, runs the window <paramref name="frames"/> frames
    /// (<paramref name="everyFrame"/> acting after each of them) and answers the last frame as the window showed
    /// it and as the twins drew it, and its size.
    /// </summary>
    private static (Color[] Shown, Color[] Cpu, int Width, int Height) RunTwinned(
        Action buildScene, int frames, Action<int, EngineRuntime>? everyFrame = null)
    {
        SkipWithoutDisplay();
        var path = Path.Combine(Path.GetTempPath(), $"mivo-gpu-{Environment.ProcessId}.png");
        var sink = new CollectingSink();
        EngineLog.Sink = sink;
        try
        {
            using var display = DisplayLock.Hold();
            using var runtime = new EngineRuntime(new EngineSettings { ScreenWidth = 1, ScreenHeight = 1 });
            using var window = RaylibWindow.Open(new WindowOptions { Frames = frames, ScreenshotPath = path, Title = "Mivo GPU test" });
            Skip.If(window == null, "No display: the window cannot open. " + string.Join(" ", sink.Errors));
            buildScene();
            var twins = new TwinWindow(window!, runtime, everyFrame);

            runtime.Run(twins);

            Assert.True(window!.ScreenshotWritten);
            Assert.Empty(sink.Errors);
            var (width, height) = (runtime.ScreenWidth, runtime.ScreenHeight);
            return (ReadImage(path, width, height), twins.ReadCpuScreen(), width, height);
        }
        finally
        {
            EngineLog.Sink = null;
            File.Delete(path);
        }
    }

    /// <summary>
    /// The window, with an off-screen twin of each on-screen camera drawing the same frame on the CPU into one
    /// render texture that follows the screen's size.
    /// </summary>
    private sealed class TwinWindow : IScreenBackend
    {
        private readonly RaylibWindow _Window;
        private readonly EngineRuntime _Runtime;
        private readonly Action<int, EngineRuntime>? _EveryFrame;
        private readonly List<Camera> _Twins = [];
        private RenderTexture? _CpuScreen;

        public TwinWindow(RaylibWindow window, EngineRuntime runtime, Action<int, EngineRuntime>? everyFrame)
        {
            _Window = window;
            _Runtime = runtime;
            _EveryFrame = everyFrame;
            foreach (var root in runtime.RootNodes.ToArray())
            {
                if (root.GetComponent<Camera>() is { TargetTexture: null } camera)
                {
                    var twin = new SceneNode(camera.Node.Name + " twin").AddComponent<Camera>()!;
                    twin.Transform.LocalPosition = camera.Transform.LocalPosition;
                    (twin.ClearFlags, twin.BackgroundColor, twin.CullingMask, twin.Depth) = (camera.ClearFlags, camera.BackgroundColor, camera.CullingMask, camera.Depth);
                    (twin.OrthographicSize, twin.OnePixelPerUnit) = (camera.OrthographicSize, camera.OnePixelPerUnit);
                    _Twins.Add(twin);
                }
            }
        }

        public void PollInput(ScreenInput input)
        {
            _Window.PollInput(input);
            if (_CpuScreen == null || _CpuScreen.Width != input.ScreenWidth || _CpuScreen.Height != input.ScreenHeight)
            {
                _CpuScreen = new RenderTexture(input.ScreenWidth, input.ScreenHeight);
                // As the CPU screen: opaque black where no camera clears.
                _CpuScreen.Clear(Color.Black);
                foreach (var twin in _Twins)
                {
                    twin.TargetTexture = _CpuScreen;
                }
            }
        }

        public DrawSurface? GetScreenSurface(ScreenFrame frame) => _Window.GetScreenSurface(frame);

        public bool DrawScreen(ScreenFrame frame)
        {
            var more = _Window.DrawScreen(frame);
            _EveryFrame?.Invoke(frame.FrameCount, _Runtime);
            return more;
        }

        /// <summary>The twins' picture, bottom row first, as 8-bit colours over black, as a window shows it.</summary>
        public Color[] ReadCpuScreen()
        {
            var bytes = new byte[_CpuScreen!.Width * _CpuScreen.Height * 4];
            _CpuScreen.CopyToRgba8(bytes, topRowFirst: false);
            var colors = new Color[_CpuScreen.Width * _CpuScreen.Height];
            for (var i = 0; i < colors.Length; i++)
            {
                colors[i] = Color.FromBytes(bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2]);
            }
            return colors;
        }
    }

    /// <summary>
    /// Re-lays the scene out, frame by frame, in every way that changes the window's GPU objects: the window's size,
    /// the number of shapes, the glyphs shown and the colour picker's size, each back and forth within one cycle, and
    /// notes what the window holds at the end of each cycle.
    /// </summary>
    private sealed class RelayoutWindow(RaylibWindow window, RectTransform picker, TextLabel label, SceneNode grid) : IScreenBackend
    {
        public const int Cycles = 4;
        private const int FramesPerCycle = 8;

        public List<(int Objects, long Bytes)> Held { get; } = [];

        public void PollInput(ScreenInput input)
        {
            window.PollInput(input);
            switch ((input.FrameCount - 1) % FramesPerCycle)
            {
                case 0:
                    SetWindowSize(900, 700);
                    break;
                case 1:
                    for (var i = 0; i < 3000; i++)
                    {
                        Shape($"light {i}", new Vector3(i % 60 * 0.1f - 3f, i / 60 * 0.1f - 2.5f, 0), 0.08f, MeshShape.Disc, Color.White).SetParent(grid);
                    }
                    break;
                case 2:
                    label.Text = "ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz 0123456789 @#%&?!";
                    picker.SizeDelta = new Vector2(420, 260);
                    break;
                case 4:
                    SetWindowSize(400, 300);
                    break;
                case 5:
                    foreach (var light in grid.Children.ToArray())
                    {
                        light.Destroy();
                    }
                    label.Text = "12:34";
                    picker.SizeDelta = new Vector2(60, 30);
                    break;
            }
        }

        public DrawSurface? GetScreenSurface(ScreenFrame frame) => window.GetScreenSurface(frame);

        public bool DrawScreen(ScreenFrame frame)
        {
            var more = window.DrawScreen(frame);
            if (frame.FrameCount % FramesPerCycle == 0)
            {
                Held.Add((GpuMemory.Objects, GpuMemory.Bytes));
                if (Held.Count == Cycles)
                {
                    return false;
                }
            }
            return more;
        }
    }
}
