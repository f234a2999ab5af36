/*
 * Tests TextLabel as a scene component: how its rect and settings decide the layout, how cameras
 * draw it, and how it is copied. The Label helper makes a node with a rect of a given size, and a
 * test then changes settings and reads the layout back, which follows the change without a frame
 * being run. Tests of the drawn picture run a frame and compare the pixels of a buffer camera with
 * the cells of the glyphs.
 */
using System.Numerics;

namespace Mivo.Engine.Tests;

public sealed class TextLabelTests : EngineTest
{
    private const string ClockText = "<mspace=0.55em>09</mspace><mspace=0.3em>:</mspace><mspace=0.55em>05</mspace>";

    private static readonly Color Background = Color.FromBytes(10, 20, 30);
    private static readonly Color Ink = Color.FromBytes(250, 200, 40);

    // The clock's rects: the 2.5 em line fits the width of a portrait grid and the line box the height of a
    // landscape one; each glyph sits centred in its fixed advance and the digits' middle on the rect's middle.
    [Theory]
    [InlineData(48f, 85f, 19.2f)]
    [InlineData(106f, 48f, 40f)]
    public void TheRectTransformSizesAnAutoSizedCentredLineWithFixedAdvances(float width, float height, float size)
    {
        var label = Label(new Vector2(width, height), ClockText);
        label.AutoSize = true;
        label.HorizontalAlignment = TextHorizontalAlignment.Center;
        label.VerticalAlignment = TextVerticalAlignment.Middle;

        Assert.Equal(size, label.ResolvedFontSize, 1e-3f);
        Assert.Equal(2.5f * size, label.LineWidth, 1e-3f);
        var characters = label.Characters;
        Assert.Equal("09:05", string.Concat(characters.ToArray().Select(c => c.Character)));
        // Half of the space the line leaves free: at size 40 the line is 100 wide in a rect of
        // 106, so the first slot starts at 3; at 19.2 it fills all 48 units and starts at 0.
        var slotStart = (width - label.LineWidth) / 2f;
        float[] slots = [0.55f, 0.55f, 0.3f, 0.55f, 0.55f];
        for (var i = 0; i < slots.Length; i++)
        {
            var quad = characters[i].Quad;
            Assert.Equal(slotStart + slots[i] * size / 2f, (quad.BottomLeft.X + quad.BottomRight.X) / 2f, 1e-3f);
            // A quad reaches two rows under the baseline, so the baseline lies above its bottom
            // edge: 2 × 0.1 × 40 = 8 units at size 40.
            var baseline = quad.BottomLeft.Y + TextFont.RowsBelowBaseline * TextFont.CellSize * size;
            Assert.Equal(height / 2f, baseline + TextFont.CapHeight * size / 2f, 1e-3f);
            slotStart += slots[i] * size;
        }
    }

    [Fact]
    public void ChangingTheRectOrASettingLaysTheLabelOutAgain()
    {
        var label = Label(new Vector2(48f, 85f), ClockText);
        label.AutoSize = true;
        Assert.Equal(19.2f, label.ResolvedFontSize, 1e-3f);

        ((RectTransform)label.Transform).SizeDelta = new Vector2(25f, 85f);
        // The line is 2.5 em wide, so a width of 25 gives 25 / 2.5 = 10. Reading the size right
        // after the change shows that no frame is needed.
        Assert.Equal(10f, label.ResolvedFontSize, 1e-3f);

        // With auto size off, FontSize counts again; left on, the fitted size would hide the value
        // set on the next line.
        label.AutoSize = false;
        label.FontSize = 4f;
        label.Text = "<b>1</b>";
        Assert.Equal(4f, label.ResolvedFontSize);
        Assert.Equal('1', Assert.Single(label.Characters.ToArray()).Character);
    }

    // At font size 10 a glyph cell is one unit, and the buffer camera shows one unit per pixel; the rect is
    // placed half a pixel off so that every cell covers exactly one pixel.
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0f, 0f, 2, 1)]
    [InlineData(-30f, 12.5f, 1, 2)]
    public void AnOffscreenCameraDrawsTheLabelUprightWhereTheLayoutPutsIt(float cameraX, float cameraY, int shiftX, int shiftY)
    {
        var camera = BufferCamera(8, 12, Background);
        camera.Transform.LocalPosition = new Vector3(cameraX, cameraY, -10);
        var label = Label(new Vector2(8f, 12f), "L");
        label.FontSize = 10f;
        label.VerticalAlignment = TextVerticalAlignment.Bottom;
        label.Color = Ink;
        // The label moves along with the camera, so the picture depends on the shift alone and the
        // third case must look as if both stood near the origin.
        label.Transform.LocalPosition = new Vector3(cameraX + shiftX - 0.5f, cameraY + shiftY - 0.5f, 0);

        Runtime.RunFrames(1);

        var pixels = camera.TargetTexture!.Pixels;
        var character = label.Characters[0];
        // In the layout the L starts half a unit in from the left and the bottom, which the
        // half-unit offset of the label cancels. The subtraction therefore gives whole numbers,
        // and the cast cuts nothing off.
        var glyphLeft = (int)(character.Quad.BottomLeft.X - 0.5f) + shiftX;
        var glyphBottom = (int)(character.Quad.BottomLeft.Y - 0.5f) + shiftY;
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Pixels outside the glyph give columns or rows beyond its grid, even negative
                // ones, and these read as empty. The loops can so check the background of the
                // whole picture too. Pixel rows count from the bottom, as glyph rows do.
                var inked = character.Glyph.IsFilled(x - glyphLeft, y - glyphBottom);
                Assert.Equal(inked ? Ink : Background, pixels[y * 8 + x]);
            }
        }
        // The foot of the L is its bottom row and reaches right; the stem stands on its left end.
        var footY = glyphBottom + TextFont.RowsBelowBaseline;
        Assert.Equal(Ink, pixels[footY * 8 + glyphLeft + 4]);
        // Six rows above the foot is the top row of a capital, seven rows tall. Drawn upside down,
        // the foot would be found here instead.
        Assert.Equal(Background, pixels[(footY + 6) * 8 + glyphLeft + 4]);
        Assert.Equal(Ink, pixels[(footY + 6) * 8 + glyphLeft]);
    }

    // A crisp auto-sized label seen one unit per pixel: the largest whole-cell size, and no pixel between the
    // text's colour and the background's; the same label drawn smooth blends its glyph edges.
    [Theory]
    [InlineData(85, 48, 30f)]
    [InlineData(48, 85, 10f)]
    public void ACrispLabelDrawsWholeCellsAtTheLargestWholeCellSize(int width, int height, float size)
    {
        var camera = BufferCamera(width, height, Background);
        var label = Label(new Vector2(width, height), ClockText);
        label.AutoSize = true;
        label.HorizontalAlignment = TextHorizontalAlignment.Center;
        label.VerticalAlignment = TextVerticalAlignment.Middle;
        label.Color = Ink;

        Runtime.RunFrames(1);
        // The smooth drawing comes first and must contain blended pixels; without that, the later
        // check for none would prove nothing about the Crisp setting.
        Assert.Contains(camera.TargetTexture!.Pixels.ToArray(), p => p != Ink && p != Background);

        label.Crisp = true;
        Runtime.RunFrames(1);

        Assert.Equal(size, label.ResolvedFontSize, 1e-4f);
        var pixels = camera.TargetTexture.Pixels.ToArray();
        Assert.All(pixels, p => Assert.True(p == Ink || p == Background, $"{p} is a blend"));
        // A cell is size / 10 pixels wide and high, so it covers 30 × 30 / 100 = 9 pixels at size
        // 30 and 1 at size 10. The exact total also shows that no glyph overlaps another or is cut
        // off at the edge.
        Assert.Equal(label.Characters.ToArray().Sum(c => CountFilled(c.Glyph)) * (int)(size * size / 100f), pixels.Count(p => p == Ink));
    }

    /// <summary>
    /// Counts the inked cells over all rows, those under the baseline included, so that descenders
    /// would be counted as well.
    /// </summary>
    private static int CountFilled(Glyph glyph)
    {
        var count = 0;
        for (var row = 0; row < TextFont.GlyphRows; row++)
        {
            for (var column = 0; column < glyph.Width; column++)
            {
                count += glyph.IsFilled(column, row) ? 1 : 0;
            }
        }
        return count;
    }

    [Fact]
    public void ACopyKeepsTheSettingsAndItsAnimatorAnimatesTheCopy()
    {
        var label = Label(new Vector2(40f, 20f), "12");
        label.Color = Ink;
        label.AutoSize = true;
        label.HorizontalAlignment = TextHorizontalAlignment.Right;
        var original = label.Node.AddComponent<TextLabelAnimator>()!;
        original.SizeAmplitude = 2f;

        // Instantiate copies the node with both components, so the settings must be in place
        // before this call.
        var copy = Runtime.Instantiate(label.Node)!;
        var copiedLabel = copy.GetComponent<TextLabel>()!;
        var copiedAnimator = copy.GetComponent<TextLabelAnimator>()!;
        copiedAnimator.ShowText("<rainb>34");

        Assert.Equal((Ink, true, TextHorizontalAlignment.Right), (copiedLabel.Color, copiedLabel.AutoSize, copiedLabel.HorizontalAlignment));
        Assert.Equal(2f, copiedAnimator.SizeAmplitude);
        // The copied animator has to point at the label beside it. Were it still tied to the first
        // label, the "34" shown above would have replaced the "12" there.
        Assert.Same(copiedLabel, copiedAnimator.Label);
        Assert.Equal("34", copiedLabel.Text);
        Assert.Equal("12", label.Text);
        // The height limits both labels, 20 / 1.2 or about 16.67, so the different digits don't
        // change the size.
        Assert.Equal(label.ResolvedFontSize, copiedLabel.ResolvedFontSize);
    }

    /// <summary>
    /// Sets nothing but the rect and the text, so a test that depends on another setting has to set
    /// it itself.
    /// </summary>
    private static TextLabel Label(Vector2 size, string text)
    {
        var node = new SceneNode("label", withRectTransform: true);
        ((RectTransform)node.Transform).SizeDelta = size;
        var label = node.AddComponent<TextLabel>()!;
        label.Text = text;
        return label;
    }
}
