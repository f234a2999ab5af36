using System.Numerics;

namespace Mivo.Engine.Tests;

public class TextRasterizerTests
{
    private const int Width = 8;
    private const int Height = 12;

    // At size 10 with bottom alignment the 'L' box spans (0.5, 0.5) to (5.5, 9.5); shifted by half a unit each
    // cell of the glyph is exactly one pixel.
    private static readonly Matrix3x2 OnPixels = Matrix3x2.CreateTranslation(-0.5f, -0.5f);

    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    private static TextLayout LayoutL(Color color) => new()
    {
        Text = "L",
        Width = Width,
        Height = Height,
        FontSize = 10f,
        VerticalAlignment = TextVerticalAlignment.Bottom,
        Color = color,
    };

    private static Color[] Surface(Color fill) => Enumerable.Repeat(fill, Width * Height).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GlyphCellsLandUprightOnThePixelsTheLayoutGives(bool topRowFirst)
    {
        var layout = LayoutL(Color.White);
        Assert.Equal(new Vector2(0.5f, 0.5f), layout.Characters[0].Quad.BottomLeft);
        var mapping = topRowFirst
            ? OnPixels * Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, Height)
            : OnPixels;
        var pixels = Surface(Color.Black);

        Assert.True(TextRasterizer.Draw(layout, pixels, Width, Height, mapping));

        string[] picture =
        [
            "........",
            "........",
            "........",
            "#.......",
            "#.......",
            "#.......",
            "#.......",
            "#.......",
            "#.......",
            "#####...",
            "........",
            "........",
        ];
        for (var line = 0; line < Height; line++)
        {
            var row = topRowFirst ? line : Height - 1 - line;
            for (var x = 0; x < Width; x++)
            {
                var expected = picture[line][x] == '#' ? Color.White : Color.Black;
                Assert.Equal(expected, pixels[row * Width + x]);
            }
        }
    }

    // Shifted half a pixel to the right, the foot (row 2) covers pixel 0 and pixel 5 by half, and the stem
    // half-covers pixels 0 and 1 above it.
    [Theory]
    [InlineData(1f, 0, 2, 0.5f)]
    [InlineData(1f, 1, 2, 1f)]
    [InlineData(1f, 5, 2, 0.5f)]
    [InlineData(1f, 1, 5, 0.5f)]
    [InlineData(1f, 2, 5, 0f)]
    [InlineData(0.5f, 3, 2, 0.5f)]
    [InlineData(0.5f, 5, 2, 0.25f)]
    public void CoverageTimesAlphaBlendsOverWhatIsThere(float alpha, int x, int y, float weight)
    {
        var layout = LayoutL(new Color(1f, 0f, 0f, alpha));
        var pixels = Surface(Blue);

        TextRasterizer.Draw(layout, pixels, Width, Height, Matrix3x2.CreateTranslation(0f, -0.5f));

        ColorAssert.Near(new Color(weight, 0f, 1f - weight, 1f), pixels[y * Width + x]);
    }

    // Over a clear surface the ink keeps its colour at every coverage, as a shape's edge does; only its alpha
    // falls, so the texture shown over a background later has no dark fringe.
    [Theory]
    [InlineData(0, 2, 0.5f)]
    [InlineData(1, 2, 1f)]
    [InlineData(1, 5, 0.5f)]
    public void OverAClearSurfaceInkKeepsItsColourAndCoverageGoesToAlpha(int x, int y, float alpha)
    {
        var layout = LayoutL(new Color(1f, 0f, 0f, 1f));
        var pixels = Surface(Color.Clear);

        TextRasterizer.Draw(layout, pixels, Width, Height, Matrix3x2.CreateTranslation(0f, -0.5f));

        ColorAssert.Near(new Color(1f, 0f, 0f, alpha), pixels[y * Width + x]);
    }

    [Fact]
    public void VertexColoursAreInterpolatedAcrossTheQuad()
    {
        var layout = LayoutL(Color.White);
        layout.Characters[0].Colors = new VertexColors(new Color(1f, 0f, 0f))
        {
            TopRight = Blue,
            BottomRight = Blue,
        };
        var pixels = Surface(Color.Black);

        TextRasterizer.Draw(layout, pixels, Width, Height, OnPixels);

        // Pixel centres of the foot sit at u = 0.1, 0.3 ... 0.9 across the five-cell box.
        for (var x = 0; x < 5; x++)
        {
            var u = (x + 0.5f) / 5f;
            ColorAssert.Near(new Color(1f - u, 0f, u, 1f), pixels[2 * Width + x]);
        }
    }

    [Fact]
    public void TextBeyondTheSurfaceIsClipped()
    {
        var layout = LayoutL(Color.White);
        layout.FontSize = 40f;
        var pixels = Surface(Color.Black);

        Assert.True(TextRasterizer.Draw(layout, pixels, Width, Height, Matrix3x2.CreateTranslation(-2f, -10f)));

        // At 4 pixels a cell the stem covers columns 0..3 (after the shift) all the way up the surface.
        Assert.Equal(Color.White, pixels[(Height - 1) * Width]);
        Assert.Equal(Color.Black, pixels[(Height - 1) * Width + 4]);
    }

    // The clock text at 30 (3 pixels a cell) in an 85 × 48 surface, centred: its glyphs start at fractional pixels.
    // Smooth drawing leaves part-lit pixels there; crisp drawing moves each glyph to the nearest whole pixel and
    // lights exactly the 3 × 3 pixels of each filled cell, nothing else.
    [Fact]
    public void CrispDrawingLightsWholeCellsOnly()
    {
        const int width = 85;
        const int height = 48;
        var layout = new TextLayout
        {
            Text = "<mspace=0.55em>09</mspace><mspace=0.3em>:</mspace><mspace=0.55em>05</mspace>",
            Width = width,
            Height = height,
            FontSize = 30f,
            HorizontalAlignment = TextHorizontalAlignment.Center,
            VerticalAlignment = TextVerticalAlignment.Middle,
        };
        Assert.NotEqual(MathF.Round(layout.Characters[0].Quad.BottomLeft.X), layout.Characters[0].Quad.BottomLeft.X);
        var smooth = Enumerable.Repeat(Color.Black, width * height).ToArray();
        var crisp = Enumerable.Repeat(Color.Black, width * height).ToArray();

        TextRasterizer.Draw(layout, smooth, width, height, Matrix3x2.Identity);
        Assert.True(TextRasterizer.Draw(layout, crisp, width, height, Matrix3x2.Identity, TextRasterMode.Crisp));

        Assert.Contains(smooth, p => p != Color.Black && p != Color.White);
        var expected = new bool[width * height];
        foreach (var character in layout.Characters)
        {
            var left = (int)MathF.Round(character.Quad.BottomLeft.X);
            var bottom = (int)MathF.Round(character.Quad.BottomLeft.Y);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    expected[y * width + x] |= x >= left && y >= bottom && character.Glyph.IsFilled((x - left) / 3, (y - bottom) / 3);
                }
            }
        }
        Assert.Equal(expected, crisp.Select(p => p == Color.White));
        Assert.All(crisp, p => Assert.True(p == Color.White || p == Color.Black));
    }

    [Theory]
    [InlineData(Width, Height, Width * Height - 1)]
    [InlineData(0, Height, Width * Height)]
    [InlineData(Width, -1, Width * Height)]
    public void ASurfaceOfTheWrongShapeIsRefused(int width, int height, int length)
    {
        var pixels = Enumerable.Repeat(Color.Black, length).ToArray();

        Assert.False(TextRasterizer.Draw(LayoutL(Color.White), pixels, width, height, OnPixels));
        Assert.All(pixels, p => Assert.Equal(Color.Black, p));
    }
}
