using System.Globalization;
using System.Numerics;

namespace Mivo.Engine.Tests;

/// <summary>
/// A 400 × 300 screen seen by one on-screen camera at one world unit per pixel, centred on the origin (so
/// screen = world + (200, 150)), already drawn once, so pointer events reach what is built in a test.
/// </summary>
public abstract class UiTest : EngineTest
{
    protected const int ScreenWidth = 400;
    protected const int ScreenHeight = 300;

    protected UiTest()
        : base(new EngineSettings { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight })
    {
        ScreenCamera = new SceneNode("screen camera").AddComponent<Camera>()!;
        ScreenCamera.OnePixelPerUnit = true;
        Runtime.RunFrames(1);
    }

    protected Camera ScreenCamera { get; }

    protected static Vector2 ToScreen(Vector2 world) => world + new Vector2(ScreenWidth / 2f, ScreenHeight / 2f);

    /// <summary>A graphic on a new UI node of the given centre and size.</summary>
    protected static T Add<T>(string name, Vector2 center, Vector2 size, SceneNode? parent = null)
        where T : UiGraphic, new()
    {
        var node = new SceneNode(name, parent, withRectTransform: true);
        var rect = (RectTransform)node.Transform;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return node.AddComponent<T>()!;
    }

    /// <summary>Queues pointer events at world points ("P x,y", "M x,y", "R x,y" for press, move, release) and runs a frame.</summary>
    protected void Pointer(params string[] steps)
    {
        foreach (var step in steps)
        {
            var phase = step[0] switch
            {
                'P' => PointerPhase.Pressed,
                'M' => PointerPhase.Moved,
                'R' => PointerPhase.Released,
                _ => throw new ArgumentException(step),
            };
            var xy = step[1..].Split(',');
            var world = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            Runtime.Input.Enqueue(new PointerEvent(phase, ToScreen(world)));
        }
        Runtime.RunFrames(1);
    }

    /// <summary>A press and release at one world point.</summary>
    protected void Click(float x, float y) => Pointer($"P{x},{y}", $"R{x},{y}");

    /// <summary>An off-screen camera of its own layer mask, one unit per pixel, centred on a world point.</summary>
    protected static RenderTexture Offscreen(int width, int height, Vector2 center, Color background)
    {
        var camera = new SceneNode("offscreen camera").AddComponent<Camera>()!;
        camera.OnePixelPerUnit = true;
        camera.BackgroundColor = background;
        camera.Transform.LocalPosition = new Vector3(center, -10f);
        camera.TargetTexture = new RenderTexture(width, height);
        return camera.TargetTexture;
    }

    protected static Color Pixel(RenderTexture texture, int x, int y) => texture.Pixels[y * texture.Width + x];
}
