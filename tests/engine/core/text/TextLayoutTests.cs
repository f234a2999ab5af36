/*
 * Checks TextLayout on its own, without a scene: parsing of tags, placing of glyphs, fitting of
 * the font size and rounding to whole cells. The Layout helper gives a small layout with known
 * settings, a test changes what it needs, and reading a result such as Characters reflects those
 * changes. Most expected positions come from three measures: a cell is 0.1 em, a line box is 1.2
 * em high, and the clock text is 2.5 em wide.
 */
namespace Mivo.Engine.Tests;

public class TextLayoutTests
{
    private const string ClockText = "<mspace=0.55em>09</mspace><mspace=0.3em>:</mspace><mspace=0.55em>05</mspace>";

    /// <summary>
    /// At size 10 the line box is exactly the default height of 12, and bottom alignment puts the
    /// baseline at 2.5.
    /// </summary>
    private static TextLayout Layout(string text, float width = 20f, float height = 12f) => new()
    {
        Text = text,
        Width = width,
        Height = height,
        FontSize = 10f,
        VerticalAlignment = TextVerticalAlignment.Bottom,
    };

    // At size 10 a cell is one unit: 'I' is 3 wide, '1' 5 wide, '.' 2 wide; without mspace each advances one cell more.
    [Theory]
    [InlineData("<mspace=0.5em>I1</mspace>.", new[] { 1f, 5f, 10.5f })]
    [InlineData("<mspace=0.5em>I<mspace=2>I</mspace>I</mspace>I", new[] { 1f, 6f, 11f, 15.5f })]
    [InlineData("<mspace=1em>I<mspace=0em>I</mspace>I", new[] { 3.5f, 8.5f, 13.5f })]
    [InlineData("</mspace>II", new[] { 0.5f, 4.5f })]
    public void MspaceFixesTheAdvanceAndCentresTheGlyphInIt(string text, float[] lefts)
    {
        var characters = Layout(text).Characters;
        Assert.Equal(lefts.Length, characters.Length);
        for (var i = 0; i < lefts.Length; i++)
        {
            Assert.Equal(lefts[i], characters[i].Quad.BottomLeft.X, 4);
            Assert.Equal(characters[i].Glyph.Width, characters[i].Quad.BottomRight.X - characters[i].Quad.BottomLeft.X, 4);
        }
    }

    /// <summary>
    /// The line is 5 + 5 + 3 = 13 wide in a rect of 20, which leaves 7 units: none of them, half or
    /// all go before the line.
    /// </summary>
    [Theory]
    [InlineData(TextHorizontalAlignment.Left, 0f)]
    [InlineData(TextHorizontalAlignment.Center, 3.5f)]
    [InlineData(TextHorizontalAlignment.Right, 7f)]
    public void HorizontalAlignmentPlacesTheLine(TextHorizontalAlignment alignment, float start)
    {
        var layout = Layout("<mspace=0.5em>I1</mspace>.");
        layout.HorizontalAlignment = alignment;
        Assert.Equal(13f, layout.LineWidth, 4);
        Assert.Equal(start + 1f, layout.Characters[0].Quad.BottomLeft.X, 4);
        Assert.Equal(start + 12.5f, layout.Characters[2].Quad.BottomRight.X, 4);
    }

    /// <summary>
    /// The line box is 12 units high, 9.5 above the baseline and 2.5 below. For the middle, digits
    /// 7 units tall put the baseline 3.5 under the centre of the rect.
    /// </summary>
    [Theory]
    [InlineData(TextVerticalAlignment.Top, 40f - 9.5f)]
    [InlineData(TextVerticalAlignment.Middle, 20f - 3.5f)]
    [InlineData(TextVerticalAlignment.Bottom, 2.5f)]
    public void VerticalAlignmentPlacesTheBaselineAndMiddleCentresTheDigits(TextVerticalAlignment alignment, float baseline)
    {
        var layout = Layout("8", height: 40f);
        layout.VerticalAlignment = alignment;
        var quad = layout.Characters[0].Quad;
        Assert.Equal(baseline, layout.Baseline, 4);
        // The quad covers all nine rows of the glyph grid, two under the baseline and seven above,
        // even though the 8 has no descender.
        Assert.Equal(baseline - 2f, quad.BottomLeft.Y, 4);
        Assert.Equal(baseline + 7f, quad.TopLeft.Y, 4);
    }

    /// <summary>
    /// The tighter side decides: 48 / 2.5 = 19.2 for the narrow rect, and 48 / 1.2 = 40 for the
    /// wide one, where the width alone would allow 42.4. The result is then held between the two
    /// bounds, so an empty rect still gets the minimum size.
    /// </summary>
    [Theory]
    [InlineData(48f, 85f, 19.2f)]
    [InlineData(106f, 48f, 40f)]
    [InlineData(5000f, 5000f, TextLayout.DefaultAutoSizeMax)]
    [InlineData(1f, 1f, TextLayout.DefaultAutoSizeMin)]
    [InlineData(0f, 0f, TextLayout.DefaultAutoSizeMin)]
    public void AutoSizeIsTheLargestSizeAtWhichTheLineFits(float width, float height, float size)
    {
        var layout = Layout(ClockText, width, height);
        layout.AutoSize = true;
        layout.HorizontalAlignment = TextHorizontalAlignment.Center;
        layout.VerticalAlignment = TextVerticalAlignment.Middle;

        Assert.Equal(size, layout.ResolvedFontSize, 1e-3f);
        Assert.Equal(2.5f * size, layout.LineWidth, 1e-3f);
        var characters = layout.Characters;
        // Negative when the line at its minimum size is wider than the rect; the line then sticks
        // out equally on both sides, and the checks below still hold.
        var slotStart = (width - layout.LineWidth) / 2f;
        var slots = new[] { 0.55f, 0.55f, 0.3f, 0.55f, 0.55f };
        for (var i = 0; i < slots.Length; i++)
        {
            var quad = characters[i].Quad;
            Assert.Equal(slotStart + slots[i] * size / 2f, (quad.BottomLeft.X + quad.BottomRight.X) / 2f, 1e-3f);
            slotStart += slots[i] * size;
        }
        var digitMiddle = layout.Baseline + TextFont.CapHeight * size / 2f;
        Assert.Equal(height / 2f, digitMiddle, 1e-3f);
    }

    // The clock's rects: 85 × 48 fits 34 (3.4 units a cell), 48 × 85 fits 19.2; 106 × 48 and 50 × 100 fit a whole
    // size exactly (the sum of the advances is 2.5 em only up to float error); in a rect too small for one unit a
    // cell (24 wide fits 9.6) the fitted size stays, rather than cut the line off; the upper bound comes first.
    [Theory]
    [InlineData(85f, 48f, TextLayout.DefaultAutoSizeMax, 30f)]
    [InlineData(48f, 85f, TextLayout.DefaultAutoSizeMax, 10f)]
    [InlineData(106f, 48f, TextLayout.DefaultAutoSizeMax, 40f)]
    [InlineData(50f, 100f, TextLayout.DefaultAutoSizeMax, 20f)]
    [InlineData(24f, 24f, TextLayout.DefaultAutoSizeMax, 9.6f)]
    [InlineData(850f, 480f, 35f, 30f)]
    public void WholeCellsRoundTheFitDownToWholeUnitsACell(float width, float height, float max, float size)
    {
        var layout = Layout(ClockText, width, height);
        layout.AutoSize = true;
        // In the last case the rect alone would fit 340. The bound cuts that to 35, and 3.5 units
        // a cell round down to 3, hence 30; rounding first and bounding afterwards would end at
        // 35, which is not whole.
        layout.AutoSizeMax = max;
        layout.WholeCells = true;

        Assert.Equal(size, layout.ResolvedFontSize, 1e-4f);
        var zero = layout.Characters[0].Quad;
        // The zero is five cells wide, so at size 30 it measures 5 × 3 = 15 units.
        Assert.Equal(5 * size * TextFont.CellSize, zero.BottomRight.X - zero.BottomLeft.X, 1e-4f);
    }

    // The fixed advances put glyphs half a cell off the grid. In whole cells every box and the baseline stand on
    // whole units and each glyph moves away from the line's middle: at one unit a cell (48 wide) the four digits
    // and the colon, 22 cells of ink in a 25-cell line, still keep a gap of one between neighbours, and the line
    // sits in the middle with equal margins; at three units a cell (85 wide) every gap is at least two.
    [Theory]
    [InlineData(48f, 85f, 1, 11, 11)]
    [InlineData(85f, 48f, 2, 5, 5)]
    public void WholeCellsPutGlyphsOnWholeUnitsWithGapsAndCentred(float width, float height, int minGap, int leftMargin, int rightMargin)
    {
        var layout = Layout(ClockText, width, height);
        layout.AutoSize = true;
        layout.HorizontalAlignment = TextHorizontalAlignment.Center;
        layout.VerticalAlignment = TextVerticalAlignment.Middle;
        layout.WholeCells = true;

        var quads = layout.Characters.ToArray().Select(c => c.Quad).ToArray();

        // Compares with the rounded value without a tolerance, because even a small fraction would
        // put the edge off the grid.
        Assert.All(quads, q => Assert.True(q.BottomLeft.X == MathF.Round(q.BottomLeft.X) && q.BottomLeft.Y == MathF.Round(q.BottomLeft.Y), $"{q.BottomLeft}"));
        Assert.Equal(layout.Baseline, MathF.Round(layout.Baseline));
        for (var i = 1; i < quads.Length; i++)
        {
            // At 48 wide, 22 cells of ink and four gaps of 1 take 26 units, which leaves 11 on
            // either side. At 85 wide the ink takes 66 of the 75 units between the margins, so 9
            // units are shared by four gaps of 2 or 3.
            Assert.InRange(quads[i].BottomLeft.X - quads[i - 1].BottomRight.X, minGap, 3);
        }
        Assert.Equal(leftMargin, quads[0].BottomLeft.X);
        Assert.Equal(rightMargin, width - quads[^1].BottomRight.X);
        var digitMiddle = layout.Baseline + TextFont.CapHeight * layout.ResolvedFontSize / 2f;
        // Rounding the baseline can move the digits by half a unit: at size 30 they are 21 units
        // tall, and in a height of 48 the exact baseline would be 24 - 10.5 = 13.5.
        Assert.InRange(digitMiddle, height / 2f - 0.5f, height / 2f + 0.5f);
    }

    /// <summary>
    /// A tag needs a name straight after the bracket or slash and a closing bracket, so "1 &lt; 2
    /// &gt; 0", "&lt;&gt;" and "a&lt;b" are drawn as they stand, as is a name with a dot. In
    /// "&lt;&lt;b&gt;x" the first bracket is drawn and the second opens a tag.
    /// </summary>
    [Theory]
    [InlineData("<b>A</b><unknown x=1>B", "AB")]
    [InlineData("a<b", "a<b")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<>x</>", "<>x</>")]
    [InlineData("<<b>x", "<x")]
    [InlineData("<a.b>", "<a.b>")]
    [InlineData("<color=\"#FF0000\" extra>r", "r")]
    public void TagsAreNeverDrawnAndOtherAngleBracketsAre(string text, string drawn)
    {
        var characters = Layout(text).Characters.ToArray();
        Assert.Equal(drawn, new string(characters.Select(c => c.Character).ToArray()));
        // The index counts drawn characters without gaps, so tags take up no index.
        Assert.Equal(Enumerable.Range(0, drawn.Length), characters.Select(c => c.Index));
    }

    [Fact]
    public void ColorTagsNestAndAnUnparsableOneStillPairs()
    {
        var layout = Layout("A<color=#FF8000>B<color=#00FF0080>C</color><color=red>D</color>E</color>F");
        layout.Color = Color.FromBytes(10, 20, 30);
        var orange = Color.FromBytes(255, 128, 0);
        // D keeps orange because "red" can't be parsed, and E is still orange because the closing
        // tag after D belongs to that failed tag. If it didn't, E would already fall back to the
        // layout's colour.
        Color[] expected = [layout.Color, orange, Color.FromBytes(0, 255, 0, 128), orange, orange, layout.Color];

        var characters = layout.Characters;
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], characters[i].Color);
            Assert.Equal(expected[i], characters[i].Colors.TopRight);
        }
    }

    [Fact]
    public void ChangingASettingLaysTheTextOutAgain()
    {
        var layout = Layout("I");
        Assert.Equal(0.5f, layout.Characters[0].Quad.BottomLeft.X, 4);
        // Writes straight into the laid out character, as an effect would; the next layout must
        // bring white back.
        layout.Characters[0].Colors = default;

        layout.Width = 40f;
        layout.HorizontalAlignment = TextHorizontalAlignment.Right;
        Assert.Equal(36.5f, layout.Characters[0].Quad.BottomLeft.X, 4);
        Assert.Equal(Color.White, layout.Characters[0].Colors.BottomLeft);

        layout.Text = "II";
        Assert.Equal(2, layout.Characters.Length);
    }
}
