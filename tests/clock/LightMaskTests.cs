using Mivo.Engine;

namespace Corvane.Tests;

public class LightMaskTests
{
    // The reader's own check: glyphs drawn straight from the font table at two scales read back; the same picture
    // upside down or mirrored does not read as the time.
    [Theory]
    [InlineData("09:05", 1, false, false, "09:05")]
    [InlineData("23:59", 3, false, false, "23:59")]
    [InlineData("09:06", 1, true, false, "")]
    [InlineData("09:06", 2, false, true, "")]
    public void TheFontTableDrawnUprightReadsBackAndAFlipDoesNot(string text, int scale, bool flipRows, bool flipCols, string expected)
    {
        const int rows = 40;
        const int cols = 120;
        var lit = new bool[rows, cols];
        var left = 2;
        foreach (var character in text)
        {
            var glyph = TextFont.Default.GetGlyph(character);
            for (var row = 0; row < TextFont.GlyphRows * scale; row++)
            {
                for (var col = 0; col < glyph.Width * scale; col++)
                {
                    lit[row + 3, left + col] = glyph.IsFilled(col / scale, row / scale);
                }
            }
            left += (glyph.Width + 1) * scale;
        }

        var mask = new LightMask(rows, cols, (row, col) => lit[flipRows ? rows - 1 - row : row, flipCols ? cols - 1 - col : col]);

        var read = mask.Read();
        if (expected.Length > 0)
        {
            Assert.Equal(expected, read);
        }
        else
        {
            Assert.NotEqual(text, read);
        }
    }
}
