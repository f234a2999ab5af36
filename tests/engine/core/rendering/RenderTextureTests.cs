/*
 * Compares CopyToRgba8 with the per-channel byte properties of Color, pixel by pixel and in both
 * row orders, so the bulk conversion must round and clamp exactly as a single colour does.
 */
namespace Mivo.Engine.Tests;

public sealed class RenderTextureTests : EngineTest
{
    // Five pixels a row: four go through the wide path and the fifth through the one-by-one path.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rgba8BytesQuantiseEachChannelInEitherRowOrder(bool topRowFirst)
    {
        // Values below 0, above 1, infinite and not a number are included on purpose. The offsets
        // 3, 7 and 10 below give the four channels of a pixel different values, so swapped
        // channels are noticed.
        float[] values = [0f, 0.5f, 1f, float.NaN, -1f, 2f, 1f / 255f, 0.998f, 0.002f, float.PositiveInfinity, 0.25f, 0.75f];
        var texture = new RenderTexture(5, 2);
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color(values[i % values.Length], values[(i + 3) % values.Length], values[(i + 7) % values.Length], values[(i + 10) % values.Length]);
        }
        var bytes = new byte[5 * 2 * 4];

        Assert.True(texture.CopyToRgba8(bytes, topRowFirst));

        for (var i = 0; i < pixels.Length; i++)
        {
            // With two rows, flipping turns row 0 into 1 and row 1 into 0.
            var row = topRowFirst ? 1 - i / 5 : i / 5;
            var at = (row * 5 + i % 5) * 4;
            var color = pixels[i];
            Assert.Equal([color.R8, color.G8, color.B8, color.A8], bytes[at..(at + 4)]);
        }
        // The copy needs 5 * 2 * 4 = 40 bytes, so 39 is one short: it is refused with one error.
        Assert.False(texture.CopyToRgba8(new byte[39], topRowFirst));
        Assert.Single(Log.Errors);
    }
}
