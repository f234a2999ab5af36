using System.Numerics;
using static Mivo.Engine.Raylib.Tests.WindowSession;

namespace Mivo.Engine.Raylib.Tests;

/// <summary>Opens a real window (under Xvfb on a machine without a display) and checks what it shows.</summary>
[Collection(WindowCollection.Name)]
public class WindowScreenshotTests
{
    private static readonly Color Red = Color.FromBytes(230, 20, 20);
    private static readonly Color Green = Color.FromBytes(20, 200, 60);
    private static readonly Color Blue = Color.FromBytes(20, 40, 230);
    private static readonly Color Amber = Color.FromBytes(255, 190, 40);

    [SkippableFact]
    public void TheWindowShowsTheSceneAsTheOffscreenCameraDoes()
    {
        RenderTexture? copyTexture = null;
        var shown = Run(() => copyTexture = BuildShapes());
        var copy = ReadBack(copyTexture!);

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
        RenderTexture? copyTexture = null;
        var shown = Run(() =>
        {
            copyTexture = BuildLabelCameras();
            label = Label("12:34");
        });
        var copy = ReadBack(copyTexture!);

        // At font size 100 a glyph cell is 10 pixels; the label's rect is the whole screen.
        var lit = AssertGlyphCells(shown, label!.Characters, label.ResolvedFontSize, Vector2.Zero, Amber, Background);
        Assert.True(lit > 40, $"only {lit} cells are lit");
        Assert.Equal(Background, shown[0]);
        Assert.Equal(Background, shown[Height * Width - 1]);
        Assert.Equal(copy, shown);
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
        Shape("hidden blue disc", Vector3.Zero, MeshShape.Disc, Blue, layer: OverlayLayer);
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
            overlay.CullingMask = 1 << OverlayLayer;
            overlay.TargetTexture = target;
        }
        return copy.TargetTexture;
    }

    private static TextLabel Label(string text)
    {
        var node = new SceneNode("label", withRectTransform: true) { Layer = OverlayLayer };
        ((RectTransform)node.Transform).SizeDelta = new Vector2(Width, Height);
        var label = node.AddComponent<TextLabel>()!;
        label.Text = text;
        label.FontSize = 100f;
        label.Color = Amber;
        label.HorizontalAlignment = TextHorizontalAlignment.Center;
        label.VerticalAlignment = TextVerticalAlignment.Middle;
        return label;
    }

    private static void Shape(string name, Vector3 position, MeshShape shape, Color color, int layer)
    {
        var node = new SceneNode(name) { Layer = layer };
        node.Transform.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>()!;
        renderer.Shape = shape;
        renderer.Material = new Material(Shader.Find(Shader.UnlitColorName)!) { Color = color };
    }
}
