/*
 * Runs the engine for one frame against a fake backend whose surface records drawing calls as
 * strings. The tests build a scene, RunOneFrame hands the backend to Runtime.Run and returns the
 * surface, and the recorded list shows what was drawn and in which order. Cameras with a target
 * texture must not appear in that list, because they draw into their own pixels.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

/// <summary>A backend that offers its own screen surface gets the on-screen cameras' drawing; render textures stay on the CPU.</summary>
public sealed class ScreenSurfaceTests() : EngineTest(new EngineSettings { ScreenWidth = Width, ScreenHeight = Height })
{
    private const int Width = 8;
    private const int Height = 4;

    private static readonly Color Background = Color.FromBytes(0, 0, 120);
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color Green = Color.FromBytes(0, 255, 0);

    [Fact]
    public void OnScreenCamerasDrawOntoTheBackendsSurfaceInDepthOrderAndRenderTexturesOnTheCpu()
    {
        var overlay = Camera("overlay", depth: 1f, layer: 3, target: null);
        // The overlay is created first but has the higher depth, so it must draw last. DepthOnly
        // keeps it from clearing, so only one clear is expected.
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        Camera("main", depth: 0f, layer: 0, target: null);
        var buffer = new RenderTexture(Width, Height);
        Camera("buffer", depth: 0f, layer: 0, buffer);
        Square(new Vector3(-3.5f, -1.5f, 0), Red, layer: 0);
        Square(new Vector3(3.5f, 1.5f, 0), Green, layer: 3);

        var surface = RunOneFrame();

        // The red square has its centre at (-3.5, -1.5), which becomes (0.5, 0.5) on the surface,
        // so it spans <0, 0> to <1, 1>. The green one spans the opposite corner pixel. The
        // off-screen camera also sees the red square but adds no second call.
        Assert.Equal([$"clear {Background}", $"rect <0, 0> <1, 1> {Red}", $"rect <7, 3> <8, 4> {Green}"], surface.Calls);
        // No screen texture is made when the backend supplies a surface.
        Assert.Null(Runtime.ScreenTexture);
        Assert.Equal(Red, buffer.Pixels[0]);
        Assert.Equal(Background, buffer.Pixels[1]);
    }

    [Fact]
    public void WhereNoCameraClearsTheSurfaceIsClearedBlackFirst()
    {
        Camera("main", depth: 0f, layer: 0, target: null).ClearFlags = CameraClearFlags.DepthOnly;
        // The camera does not clear and there is nothing to draw, so the one call must come from
        // the engine itself.
        Assert.Equal([$"clear {Color.Black}"], RunOneFrame().Calls);

        // A new runtime starts with an empty scene, so this second run covers a frame without any
        // camera, which must be cleared just the same.
        Restart(new EngineSettings { ScreenWidth = Width, ScreenHeight = Height });
        Assert.Equal([$"clear {Color.Black}"], RunOneFrame().Calls);
    }

    private RecordingSurface RunOneFrame()
    {
        // A new backend per run gives an empty call list. Run returns because the backend's
        // DrawScreen answers false after the first frame.
        var backend = new SurfaceBackend();
        Runtime.Run(backend);
        Assert.Empty(Log.Errors);
        return backend.Surface;
    }

    private static Camera Camera(string name, float depth, int layer, RenderTexture? target)
    {
        var camera = new SceneNode(name).AddComponent<Camera>()!;
        camera.OnePixelPerUnit = true;
        camera.Depth = depth;
        camera.CullingMask = 1 << layer;
        camera.BackgroundColor = Background;
        camera.TargetTexture = target;
        return camera;
    }

    // The square is one unit wide and cameras show one pixel per unit, so it covers one whole
    // pixel when its centre lies on a half unit.
    private static void Square(Vector3 position, Color color, int layer)
    {
        var node = new SceneNode("square") { Layer = layer };
        node.Transform.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>()!;
        renderer.Shape = MeshShape.Quad;
        renderer.Material = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = color };
    }

    /// <summary>Offers its recording surface and quits after one frame.</summary>
    private sealed class SurfaceBackend : IScreenBackend
    {
        public RecordingSurface Surface { get; } = new();

        public void PollInput(ScreenInput input)
        {
        }

        /// <summary>
        /// Handing out a surface is what moves the on-screen drawing away from the engine's own
        /// screen texture.
        /// </summary>
        public DrawSurface GetScreenSurface(ScreenFrame frame) => Surface;

        /// <summary>
        /// False ends the run loop, and it comes after the frame has been drawn, so one full frame
        /// is recorded.
        /// </summary>
        public bool DrawScreen(ScreenFrame frame) => false;
    }

    private sealed class RecordingSurface : DrawSurface
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The outer class must be named: a bare Width would mean this property and call itself
        /// without end.
        /// </summary>
        public override int Width => ScreenSurfaceTests.Width;

        public override int Height => ScreenSurfaceTests.Height;

        /// <summary>
        /// The colour is formatted through its own ToString, as in the expected strings, so the two
        /// match without spelling out that format.
        /// </summary>
        public override void Clear(Color color) => Calls.Add($"clear {color}");

        public override void FillDisc(Vector2 center, float radius, Color color) => Calls.Add($"disc {center} {radius} {color}");

        public override void FillRect(Vector2 min, Vector2 max, Color color) => Calls.Add($"rect {min} {max} {color}");

        public override void FillRect<TShade>(Vector2 min, Vector2 max, in TShade shade) => Calls.Add($"shaded {min} {max}");

        public override void DrawText(TextLayout text, in Matrix3x2 rectToPixels, TextRasterMode mode) => Calls.Add($"text {text.Text}");
    }
}
