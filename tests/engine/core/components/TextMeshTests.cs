/*
 * Draws "88" with a camera of one pixel per unit and measures the box around the coloured pixels.
 * The centre of that box, not the glyph shapes, is compared with the node's position, so the test
 * does not depend on font details.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class TextMeshTests : EngineTest
{
    [Fact]
    public void TheTextIsDrawnInItsColourCentredOnItsNode()
    {
        var camera = new SceneNode("camera").AddComponent<Camera>()!;
        camera.OnePixelPerUnit = true;
        camera.TargetTexture = new RenderTexture(40, 20);
        var mesh = new SceneNode("text").AddComponent<TextMesh>()!;
        mesh.Transform.LocalPosition = new Vector3(5, 0, 0);
        mesh.Text = "88";
        mesh.CharacterSize = 10f;
        mesh.Color = Color.FromBytes(255, 0, 0);

        Runtime.RunFrames(1);

        var lit = new List<(int X, int Y)>();
        var pixels = camera.TargetTexture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            // Any red counts as text, so the test relies on the camera's default background having
            // none.
            if (pixels[i].r > 0f)
            {
                lit.Add((i % 40, i / 40));
                Assert.Equal(0f, pixels[i].g);
            }
        }
        Assert.NotEmpty(lit);
        // The node sits at pixel x 25 (the view is centred on x 0) and y 10.
        Assert.Equal(25f, (lit.Min(p => p.X) + lit.Max(p => p.X) + 1) / 2f, 0.5f);
        // One is added because pixel n covers the span from n to n + 1: rows 5 to 14 would give (5
        // + 14 + 1) / 2 = 10.
        Assert.Equal(10f, (lit.Min(p => p.Y) + lit.Max(p => p.Y) + 1) / 2f, 1f);
    }
}
