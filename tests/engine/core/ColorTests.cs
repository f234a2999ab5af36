/*
 * Checks `Color` equality and the conversion between float components and bytes.
 */
using Mivo.Engine;

namespace Mivo.Engine.Tests;

public class ColorTests
{
    [Fact]
    public void NaNComponentsCompareEqual()
    {
        var a = new Color(float.NaN, 0.5f, 0f, 1f);
        var b = new Color(float.NaN, 0.5f, 0f, 1f);
        // NaN is unequal to itself under the float `==`, so the color operator cannot simply
        // compare components that way. Equal colors must also hash alike.
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a != b);
    }

    /// <summary>
    /// Out-of-range values clamp, NaN becomes 0, and 0.5 gives 0.5 * 255 = 127.5, rounded to 128
    /// where truncation would give 127.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-3f, 0)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    public void ByteConversionClampsAndRounds(float value, byte expected)
    {
        Assert.Equal(expected, new Color(value, value, value, value).R8);
    }

    [Fact]
    public void BytesRoundTrip()
    {
        var c = Color.FromBytes(12, 200, 255, 0);
        Assert.Equal((byte)12, c.R8);
        Assert.Equal((byte)200, c.G8);
        Assert.Equal((byte)255, c.B8);
        Assert.Equal((byte)0, c.A8);
    }
}
