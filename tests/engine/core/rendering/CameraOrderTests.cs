/*
 * Checks how several cameras combine into one picture and when the screen texture is made,
 * replaced or dropped. The helpers give a camera a single layer to see and place unit squares on
 * chosen layers, so each pixel tells which camera drew it. The tests set up the scene, run whole
 * frames and then read pixels from the screen texture or from a render texture, where index 0 is
 * the bottom-left pixel. The last test adds a component that reads between the off-screen and the
 * on-screen drawing.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class CameraOrderTests() : EngineTest(new EngineSettings { ScreenWidth = Width, ScreenHeight = Height })
{
    private const int Width = 8;
    private const int Height = 4;

    private static readonly Color MainBackground = Color.FromBytes(0, 0, 120);
    private static readonly Color OverlayBackground = Color.FromBytes(90, 90, 90);
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color Green = Color.FromBytes(0, 255, 0);

    // The overlay is made first, but its higher depth draws it after the main camera: kept clear of its
    // background it draws over the main picture; clearing, it hides it.
    [Theory]
    [InlineData(false, CameraClearFlags.DepthOnly)]
    [InlineData(false, CameraClearFlags.SolidColor)]
    [InlineData(true, CameraClearFlags.DepthOnly)]
    [InlineData(true, CameraClearFlags.SolidColor)]
    public void CamerasDrawInDepthOrderAndAnOverlayKeepsWhatIsUnderIt(bool offscreen, CameraClearFlags overlayFlags)
    {
        // A null target sends both cameras to the screen, so the same expectations cover both
        // kinds of target.
        var target = offscreen ? new RenderTexture(Width, Height) : null;
        var overlay = Camera("overlay", depth: 1f, layer: 3, OverlayBackground, target);
        overlay.ClearFlags = overlayFlags;
        Camera("main", depth: 0f, layer: 0, MainBackground, target);
        // With 8 by 4 pixels centred on the origin, the position (-3.5, -1.5) lands at (0.5, 0.5),
        // the middle of pixel 0. The green square lands likewise in the last pixel, (7, 3).
        Square("red", new Vector3(-3.5f, -1.5f, 0), Red, layer: 0);
        Square("green", new Vector3(3.5f, 1.5f, 0), Green, layer: 3);

        Runtime.RunFrames(1);

        var pixels = (target ?? Runtime.ScreenTexture)!.Pixels;
        var under = overlayFlags == CameraClearFlags.DepthOnly;
        Assert.Equal(under ? Red : OverlayBackground, pixels[0]);
        // Index Width + 1 is pixel (1, 1), which no square touches, so it shows which background
        // survived.
        Assert.Equal(under ? MainBackground : OverlayBackground, pixels[Width + 1]);
        Assert.Equal(Green, pixels[(Height - 1) * Width + Width - 1]);
    }

    [Fact]
    public void WhereNoCameraClearsTheScreenIsBlackNotTheLastFrame()
    {
        var camera = Camera("main", depth: 0f, layer: 0, MainBackground, target: null);
        var square = Square("red", new Vector3(-3.5f, -1.5f, 0), Red, layer: 0);
        Runtime.RunFrames(1);
        Assert.Equal(MainBackground, Runtime.ScreenTexture!.Pixels[1]);

        camera.ClearFlags = CameraClearFlags.DepthOnly;
        // The square moves from pixel 0 to pixel 1. Without a clear before the frame, pixel 0
        // would still be red and pixel 2 would keep the blue background.
        square.Transform.LocalPosition = new Vector3(-2.5f, -1.5f, 0);
        Runtime.RunFrames(1);

        Assert.Equal([Color.Black, Red, Color.Black], Runtime.ScreenTexture!.Pixels[..3].ToArray());
        camera.Node.SetActive(false);
        Runtime.RunFrames(1);
        // With its only camera inactive the runtime still provides a screen texture, and the red
        // of the previous frame is gone from it.
        Assert.Equal(Color.Black, Runtime.ScreenTexture!.Pixels[1]);
    }

    [Fact]
    public void TheScreenTextureFollowsTheScreenSize()
    {
        Runtime.RunFrames(1);
        var first = Runtime.ScreenTexture!;
        Assert.Equal((Width, Height), (first.Width, first.Height));

        Runtime.RunFrames(1);
        // The texture is kept while the size is unchanged. A new one on every frame would fail
        // here although its size is right.
        Assert.Same(first, Runtime.ScreenTexture);

        Runtime.SetScreenSize(3, 5);
        Runtime.RunFrames(1);
        Assert.Equal((3, 5), (Runtime.ScreenTexture!.Width, Runtime.ScreenTexture.Height));

        // A screen with no width is a valid state: the texture becomes null and no error is
        // logged.
        Runtime.SetScreenSize(0, 5);
        Runtime.RunFrames(1);
        Assert.Null(Runtime.ScreenTexture);
        Assert.Empty(Log.Errors);
    }

    // The buffer camera sees the red square on layer 3; the reader copies what it drew into the colour of a
    // square that only the screen camera sees, and the screen shows that colour in the same frame.
    [Fact]
    public void AReadBackOnceTheOffscreenCamerasHaveDrawnSeesThisFrameAndTheScreenShowsWhatItChanged()
    {
        var buffer = Camera("buffer", depth: 0f, layer: 3, MainBackground, new RenderTexture(Width, Height));
        Camera("main", depth: 0f, layer: 0, OverlayBackground, target: null);
        Square("red", new Vector3(-3.5f, -1.5f, 0), Red, layer: 3);
        // Both squares cover pixel 0 but on different layers, so the buffer camera sees only the
        // red one and the screen camera only this one, which starts green.
        var shown = Square("shown", new Vector3(-3.5f, -1.5f, 0), Green, layer: 0).GetComponent<MeshRenderer>()!;
        var reader = new SceneNode("reader").AddComponent<AfterDrawReader>()!;
        reader.Texture = buffer.TargetTexture;
        reader.Target = shown.Material;

        Runtime.RunFrames(1);

        Assert.Equal([Red], reader.Seen);
        // Red here proves the order within one frame: the buffer is drawn, the reader copies its
        // colour, and only then is the screen drawn. Any other order would leave the square green.
        Assert.Equal(Red, Runtime.ScreenTexture!.Pixels[0]);
        reader.Enabled = false;
        Runtime.RunFrames(1);
        // The count stays at one because a disabled component gets no OnOffscreenDrawn callback.
        Assert.Single(reader.Seen);
    }

    private static Camera Camera(string name, float depth, int layer, Color background, RenderTexture? target)
    {
        var camera = new SceneNode(name).AddComponent<Camera>()!;
        camera.OnePixelPerUnit = true;
        camera.Depth = depth;
        // The mask has one bit per layer, so layer 3 gives 8 and the camera sees nothing on other
        // layers.
        camera.CullingMask = 1 << layer;
        camera.BackgroundColor = background;
        camera.TargetTexture = target;
        return camera;
    }

    private static SceneNode Square(string name, Vector3 position, Color color, int layer)
    {
        var node = new SceneNode(name) { Layer = layer };
        node.Transform.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>()!;
        renderer.Shape = MeshShape.Quad;
        renderer.Material = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = color };
        return node;
    }

    private sealed class AfterDrawReader : Component
    {
        public RenderTexture? Texture;

        public Material? Target;

        public List<Color> Seen { get; } = [];

        /// <summary>
        /// Runs after the off-screen cameras and before the on-screen ones, so a material changed
        /// here affects the screen in the same frame. Texture and Target must be set before the
        /// first frame.
        /// </summary>
        protected internal override void OnOffscreenDrawn()
        {
            var color = Texture!.Pixels[0];
            Seen.Add(color);
            Target!.Color = color;
        }
    }
}
