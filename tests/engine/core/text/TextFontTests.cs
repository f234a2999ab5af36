/*
 * Checks the characters of the default font and the format of glyph strings, in which rows of
 * marks run from top to bottom.
 */
namespace Mivo.Engine.Tests;

public class TextFontTests
{
    [Fact]
    public void DefaultFontHasEveryCharacterTheClockAndSettingsNeed()
    {
        const string required = "0123456789: ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz.,-+%/()!?'\"#";
        var missing = required.Where(c => !TextFont.Default.Contains(c));
        Assert.Empty(missing);
        Assert.True(TextFont.Default.GetGlyph(' ').IsBlank);
        Assert.Same(TextFont.Default.Missing, TextFont.Default.GetGlyph('é'));
    }

    [Fact]
    public void RowsCountFromTheBottomWithSevenRowsStandingOnTheBaseline()
    {
        var descender = new Glyph('x', "#.. ... ... ... ... ... ... ... ..#");
        Assert.True(descender.IsFilled(0, 8));
        Assert.True(descender.IsFilled(2, 0));
        Assert.False(descender.IsFilled(2, 8));

        // Seven rows are lifted onto the baseline, so the first is row 8 and the last is row 2.
        // Column 2 lies beyond the glyph and reads as empty. The advance is two columns plus one
        // blank at 0.1 em a cell.
        var standing = new Glyph('y', "#. .. .. .. .. .. .#");
        Assert.True(standing.IsFilled(0, 8));
        Assert.True(standing.IsFilled(1, TextFont.RowsBelowBaseline));
        Assert.False(standing.IsFilled(1, 0));
        Assert.False(standing.IsFilled(2, 2));
        Assert.Equal(0.3f, standing.Advance, 5);
    }

    /// <summary>
    /// These have too few rows, rows of unequal width, or a mark other than # and the dot.
    /// </summary>
    [Theory]
    [InlineData("# #")]
    [InlineData("## # ## ## ## ## ##")]
    [InlineData("#x .. .. .. .. .. ..")]
    [InlineData("######## # # # # # #")]
    public void MalformedGlyphDataIsRejected(string rows)
    {
        Assert.Throws<ArgumentException>(() => new Glyph('z', rows));
    }
}
