/*
 * Checks a single camera's picture: orientation, world-to-pixel mapping, culling, disc edges,
 * read-back timing and the choice of the main camera. Most tests put unit squares in front of an
 * off-screen camera of one pixel per unit, run frames and copy the render texture into an array
 * through ReadBack. That array starts with the bottom row, so pixel (x, y) is at y * width + x.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class CameraTests : EngineTest
{
    private static readonly Color Background = Color.FromBytes(10, 20, 30);
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color Green = Color.FromBytes(0, 255, 0);

    [Fact]
    public void AnAsymmetricPictureReadsBackUprightBottomRowFirst()
    {
        var texture = BufferCamera(8, 4, Background).TargetTexture!;
        Square("top-left", new Vector3(-3.5f, 1.5f, 0), Red);
        Square("bottom-right", new Vector3(3.5f, -1.5f, 0), Green);

        Runtime.RunFrames(1);

        var colors = ReadBack(texture);
        // The bottom-right square at (3.5, -1.5) lands at pixel (7, 0), index 7. The top-left one
        // lands at (0, 3), index 24. Having two colours in opposite corners exposes a flip in
        // either direction.
        Assert.Equal(Green, colors[7]);
        Assert.Equal(Red, colors[3 * 8]);
        Assert.Equal(Background, colors[0]);
        Assert.Equal(Background, colors[3 * 8 + 7]);
        // Each square fills exactly one of the 32 pixels, with no blended neighbours.
        Assert.Equal(32 - 2, colors.Count(c => c == Background));
    }

    /// <summary>
    /// The orthographic size is half the visible height: size 2 shows 4 units on 8 pixels, so 2
    /// pixels per unit, and world (1, 1) maps to 4 + 1 * 2 = 6 on both axes. With the camera at x 1
    /// the same point is in the middle, at x 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 1f, 1f, 6f, 6f)]
    [InlineData(2f, 1f, 0f, 1f, 1f, 4f, 6f)]
    [InlineData(1f, 0f, 0f, 0.5f, -0.5f, 6f, 2f)]
    [InlineData(4f, 0f, 2f, 0f, 2f, 4f, 4f)]
    public void OrthographicSizeAndPositionMapTheWorldOntoPixels(
        float orthographicSize, float cameraX, float cameraY, float worldX, float worldY, float pixelX, float pixelY)
    {
        var camera = new SceneNode("camera").AddComponent<Camera>()!;
        camera.OrthographicSize = orthographicSize;
        camera.Transform.LocalPosition = new Vector3(cameraX, cameraY, -10);

        var pixel = camera.GetViewMapping(8, 8).WorldToPixel(new Vector3(worldX, worldY, 0));

        Assert.Equal(new Vector2(pixelX, pixelY), pixel);
    }

    [Fact]
    public void CamerasDrawOnlyActiveEnabledRenderersOnTheirCulledLayers()
    {
        var camera = BufferCamera(4, 4, Background);
        camera.CullingMask = 1 << 3;
        var texture = camera.TargetTexture!;
        // The four squares fill the four pixels of the bottom row from left to right, so each rule
        // that hides a square is tied to one pixel.
        Square("seen", new Vector3(-1.5f, -1.5f, 0), Red, layer: 3);
        Square("other layer", new Vector3(-0.5f, -1.5f, 0), Red, layer: 0);
        Square("inactive", new Vector3(0.5f, -1.5f, 0), Red, layer: 3).SetActive(false);
        Square("disabled", new Vector3(1.5f, -1.5f, 0), Red, layer: 3).GetComponent<MeshRenderer>()!.Enabled = false;

        Runtime.RunFrames(1);

        var bottomRow = ReadBack(texture)[..4];
        Assert.Equal([Red, Background, Background, Background], bottomRow);
    }

    [Fact]
    public void DiscsAreAntiAliasedByCoverage()
    {
        var texture = BufferCamera(5, 5, Background).TargetTexture!;
        var disc = new SceneNode("disc");
        // Scale 4 is the diameter. Around the centre (2.5, 2.5) the disc reaches from 0.5 to 4.5,
        // so the outermost pixel of the middle row is only partly covered.
        disc.Transform.LocalScale = new Vector3(4, 4, 1);
        disc.AddComponent<MeshRenderer>()!.Material = new Material(Shader.Find(Shader.StandardName)!) { Color = Color.White };

        Runtime.RunFrames(1);

        var colors = ReadBack(texture);
        Assert.Equal(Color.White, colors[2 * 5 + 2]);
        Assert.Equal(Background, colors[0]);
        var edge = colors[2 * 5 + 0].r;
        // The bounds exclude both plain background and full white, so a hard edge fails on either
        // side.
        Assert.InRange(edge, Background.r + 0.1f, 0.9f);
    }

    [Fact]
    public void ANewTargetStartsAsTheBackgroundAndAReadBackInAFrameSeesThePreviousFrame()
    {
        var camera = BufferCamera(2, 2, Background);
        var reader = new SceneNode("reader").AddComponent<Reader>()!;
        reader.Texture = camera.TargetTexture;
        var square = Square("square", Vector3.Zero, Red);
        // Scaled to 2 by 2 units, the square covers the whole target, so the pixel that is read
        // must be red once the camera has drawn.
        square.Transform.LocalScale = new Vector3(2, 2, 1);

        Runtime.RunFrames(2);

        // Frame callbacks come before drawing: in frame 1 the reader finds the cleared background,
        // and in frame 2 the red drawn in frame 1.
        Assert.Equal([Background, Red], reader.Seen);
    }

    [Fact]
    public void TheMainCameraIsTheFirstActiveOneMarkedMain()
    {
        new SceneNode("plain").AddComponent<Camera>();
        var off = new SceneNode("off");
        off.AddComponent<Camera>()!.IsMain = true;
        off.SetActive(false);
        var main = new SceneNode("main").AddComponent<Camera>()!;
        main.IsMain = true;

        // Both earlier cameras are skipped for different reasons: "plain" is active but not
        // marked, "off" is marked but inactive.
        Assert.Same(main, Runtime.MainCamera);
    }

    private SceneNode Square(string name, Vector3 position, Color color, int layer = 0)
    {
        var node = new SceneNode(name) { Layer = layer };
        node.Transform.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>()!;
        renderer.Shape = MeshShape.Quad;
        renderer.Material = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = color };
        return node;
    }

    private static Color[] ReadBack(RenderTexture texture)
    {
        var cpu = new Texture2D(texture.Width, texture.Height);
        // ReadPixels reads from the active render texture, which is global state, so the earlier
        // one is put back for callers that run inside a frame.
        var previous = RenderTexture.Active;
        RenderTexture.Active = texture;
        cpu.ReadPixels(0, 0, texture.Width, texture.Height, 0, 0);
        RenderTexture.Active = previous;
        return cpu.GetPixels(0, 0, texture.Width, texture.Height);
    }

    /// <summary>Reads the middle of a texture in every frame callback, as the clock's light operator does.</summary>
    private sealed class Reader : Component
    {
        public RenderTexture? Texture;

        public List<Color> Seen { get; } = [];

        /// <summary>
        /// Index 0 is the bottom-left pixel of the texture.
        /// </summary>
        protected internal override void OnFrame() => Seen.Add(ReadBack(Texture!)[0]);
    }
}
