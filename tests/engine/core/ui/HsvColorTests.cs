/*
 * Checks the conversion between RGB and HSV in both directions, with hue as a fraction of the full
 * circle, and how hues outside 0 to 1 are wrapped.
 */
namespace Mivo.Engine.Tests;

public sealed class HsvColorTests
{
    /// <summary>
    /// The columns are r, g, b, then h, s, v. For (0.2, 0.4, 0.3) the largest part is 0.4 and the
    /// spread 0.2, so s is 0.5 and h is (2 + 0.1 / 0.2) / 6 = 150/360. Greys have no hue and give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f / 6, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 2f / 6, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 3f / 6, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 4f / 6, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6, 1f, 1f)]
    [InlineData(1f, 0.5f, 0f, 1f / 12, 1f, 1f)]
    [InlineData(0.2f, 0.4f, 0.3f, 150f / 360, 0.5f, 0.4f)]
    [InlineData(0.6f, 0.3f, 0.45f, 330f / 360, 0.5f, 0.6f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 1f)]
    public void RgbAndHsvConvertBothWays(float r, float g, float b, float h, float s, float v)
    {
        var rgb = new Color(r, g, b, 0.5f);

        var hsv = HsvColor.FromColor(rgb);
        var back = new HsvColor(h, s, v, 0.5f).ToColor();

        Assert.Equal(h, hsv.H, 1e-5f);
        Assert.Equal(s, hsv.S, 1e-5f);
        Assert.Equal(v, hsv.V, 1e-5f);
        Assert.Equal(0.5f, hsv.A);
        ColorAssert.Near(rgb, back, 1e-5f);
        ColorAssert.Near(rgb, hsv.ToColor(), 1e-5f);
    }

    /// <summary>
    /// -1e-9 is the awkward row: adding 1 to it rounds to exactly 1 in a float, which must still
    /// come out red. NaN counts as hue 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(7f / 6, 1f, 1f, 0f)]
    [InlineData(-1f / 6, 1f, 0f, 1f)]
    [InlineData(-1e-9f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void TheHueWrapsRoundTheCircle(float hue, float r, float g, float b) =>
        ColorAssert.Near(new Color(r, g, b), new HsvColor(hue, 1f, 1f).ToColor(), 1e-5f);
}
